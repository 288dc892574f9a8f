using System.Numerics;
using Engine;

/// <summary>The game's palette: one place for the colours every screen shares.</summary>
public static class Theme
{
    public static readonly Color Night = new(14, 20, 36);
    public static readonly Color NightHigh = new(28, 40, 68);
    /// <summary>Every panel is opaque: nothing behind a panel shows through it.</summary>
    public static readonly Color Panel = new(22, 30, 52);
    public static readonly Color PanelEdge = new(74, 98, 150);
    public static readonly Color Storm = new(59, 167, 255);
    public static readonly Color StormDeep = new(28, 92, 170);
    public static readonly Color Gold = new(255, 200, 61);
    public static readonly Color Ruby = new(255, 61, 110);
    public static readonly Color Energy = new(92, 224, 122);
    public static readonly Color Skip = new(181, 123, 255);
    public static readonly Color Text = new(236, 242, 255);
    public static readonly Color TextDim = new(150, 166, 200);

    /// <summary>The cover behind every popup: the screen behind stays readable as a place, not as text.</summary>
    public static readonly Color Dim = new(4, 8, 16, 200);

    /// <summary>A control that cannot be used now: grey face, grey caption.</summary>
    public static readonly Color Disabled = new(70, 78, 96);
    public static readonly Color DisabledText = new(128, 136, 152);

    /// <summary>The frame of what is selected (the keys' focus, the open tab, the picked slot).</summary>
    public static readonly Color Selected = new(255, 226, 120);

    /// <summary>Something waiting to be taken (a reward ready to claim).</summary>
    public static readonly Color Claimable = new(64, 200, 110);

    /// <summary>Something not reached yet: dark face and a padlock.</summary>
    public static readonly Color Locked = new(40, 46, 62);

    // Text sizes: page titles, popup titles, labels, figures, small print.
    public const float TitleSize = 44f, PopupTitleSize = 32f, LabelSize = 22f, FigureSize = 26f, SmallSize = 16f;

    // Spacing on the 1280x720 screen: between pieces of a panel, panel padding, between panels.
    public const float Gap = 10f, Pad = 16f, PanelGap = 20f;
}

/// <summary>Small builders for UI objects, so screens read as layout rather than plumbing.</summary>
public static class UiKit
{
    /// <summary>How a balance label follows its balance; the game says so once at start (a counter named after the balance).</summary>
    public static Action<Text> FollowBalance { get; set; } = _ => { };

    /// <summary>A root canvas covering the reference screen; children are placed from its top-left corner.</summary>
    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        if (parent != null) c.OverrideSorting = true;
        return go;
    }

    /// <summary>An empty holder placed at a point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, float x = 0, float y = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>A filled (optionally rounded, outlined) rectangle centred at (x, y).</summary>
    public static Image Panel(Transform parent, string name, float x, float y, float w, float h, Color color, float radius = 0, Color? outline = null, float outlineWidth = 2f)
    {
        var go = Node(parent, name, x, y);
        var img = go.AddComponent<Image>();
        img.Size = new Vector2(w, h);
        img.Color = color;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        if (outline is { } o) { img.OutlineColor = o; img.OutlineWidth = outlineWidth; }
        return img;
    }

    /// <summary>A picture from the sprite library, centred at (x, y).</summary>
    public static Image Icon(Transform parent, string name, string sprite, float x, float y, float size, Color? tint = null)
    {
        var img = Panel(parent, name, x, y, size, size, tint ?? Color.White);
        img.Sprite = new Sprite(sprite);
        return img;
    }

    /// <summary>A text label whose box is centred at (x, y).</summary>
    public static Text Label(Transform parent, string name, string text, float x, float y, float w, float h, float fontSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, float shadow = 2f)
    {
        var go = Node(parent, name, x, y);
        var t = go.AddComponent<Text>();
        t.Size = new Vector2(w, h);
        t.Value = text;
        t.FontSize = fontSize;
        t.Color = color ?? Theme.Text;
        t.Alignment = align;
        t.ShadowOffset = shadow;
        return t;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Transform parent, string name, string caption, float x, float y, float w, float h, Color color, Action? onClick = null, float fontSize = 28f)
    {
        var img = Panel(parent, name, x, y, w, h, color, radius: h * 0.3f, outline: color.Lerp(Color.White, 0.35f), outlineWidth: 3f);
        img.RaycastTarget = true;
        var b = img.GameObject.AddComponent<Button>();
        b.TargetGraphic = img;
        if (onClick != null) b.OnClick.AddListener(onClick);
        Label(img.Transform, "Caption", caption, 0, 0, w - 16, h, fontSize);
        return b;
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Text Caption(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    /// <summary>
    /// A full-screen shade that takes the pointer, so nothing behind it is pressed; centred at (x, y),
    /// the middle of the screen unless given.
    /// </summary>
    public static Image Cover(Transform parent, string name, Color color, float? x = null, float? y = null)
    {
        var size = UiSystem.ReferenceSize;
        var cover = Panel(parent, name, x ?? size.X / 2, y ?? size.Y / 2, size.X, size.Y, color);
        cover.RaycastTarget = true;
        return cover;
    }

    /// <summary>The panel of a popup or message, centred at (x, y): rounded, outlined, taking the pointer.</summary>
    public static Image Window(Transform parent, string name, float x, float y, float w, float h, Color? color = null, float radius = 24, Color? outline = null)
    {
        var panel = Panel(parent, name, x, y, w, h, (color ?? Theme.Panel).WithAlpha(1f), radius, outline ?? Theme.PanelEdge, 3f);
        panel.RaycastTarget = true;
        return panel;
    }

    /// <summary>A message window centred at (x, y): the message and an OK button, whose action the caller adds.</summary>
    public static Image MessageBox(Transform parent, string name, float x, float y, Color okColor, out Text message, out Button ok, Color? color = null)
    {
        var box = Window(parent, name, x, y, 600, 250, color, radius: 20, outline: Theme.Storm);
        message = Label(box.Transform, "Message", "", 0, -35, 540, 120, 26);
        ok = Button(box.Transform, "Ok", "OK", 0, 75, 180, 56, okColor);
        return box;
    }

    /// <summary>A progress bar: a rounded track and a horizontally filled bar inside it.</summary>
    public static Image Bar(Transform parent, string name, float x, float y, float w, float h, Color fill, Color? track = null)
    {
        var back = Panel(parent, name, x, y, w, h, track ?? new Color(8, 12, 24, 220), radius: h / 2f, outline: Theme.PanelEdge, outlineWidth: 2f);
        var bar = Panel(back.Transform, "Fill", 0, 0, w - 6, h - 6, fill, radius: (h - 6) / 2f);
        bar.FillMethod = ImageFill.Horizontal;
        bar.FillAmount = 0f;
        return bar;
    }

    /// <summary>A full-screen backdrop: night sky bands and a soft horizon glow.</summary>
    public static void Backdrop(Transform parent)
    {
        var size = UiSystem.ReferenceSize;
        const int bands = 12;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var h = size.Y / bands;
            Panel(parent, "Sky" + i, size.X / 2, h * i + h / 2, size.X, h + 1, Theme.Night.Lerp(Theme.NightHigh, t));
        }
        // A storm glow rising from the bottom edge, in soft steps.
        const int glow = 10;
        for (var i = 0; i < glow; i++)
        {
            var h = 16f;
            Panel(parent, "Glow" + i, size.X / 2, size.Y - h * i - h / 2, size.X, h + 1, Theme.StormDeep.WithAlpha(0.32f * (1f - i / (float)glow)));
        }
    }

    /// <summary>
    /// A balance chip: a dark rounded strip with the balance's picture at its left and its number, the
    /// label returned (named <paramref name="name"/>), which the caller keeps on the balance.
    /// </summary>
    public static Text BalanceChip(Transform parent, string name, string chipName, string icon, float x, float y, float w, float h,
        Color accent, float iconSize, float fontSize, string text = "0")
    {
        var chip = Panel(parent, chipName, x, y, w, h, new Color(8, 12, 24, 200), radius: h / 2, outline: accent.WithAlpha(0.8f));
        Icon(chip.Transform, name + "Icon", icon, -w / 2 + 26, 0, iconSize);
        return Label(chip.Transform, name, text, 16, 0, w - 50, h - 6, fontSize);
    }
}
