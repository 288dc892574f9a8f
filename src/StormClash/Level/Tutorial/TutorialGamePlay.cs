using Engine;

/// <summary>
/// The fight tutorial of a new player's first level: tap by tap it points at each control, then asks
/// whether the player is ready and starts the countdown. Clearing turn 1 ends it for good.
/// </summary>
public sealed class TutorialGamePlay : Component
{
    public const string FirstGamePlayKey = "theFirstGamePlay";
    public const string ReadyText = "Are you ready?";
    public const int Raised = 10, Lowered = 0;

    public static readonly (string state, string text)[] Steps =
    {
        ("tutorialGP", "Firstly  I will guide you how to fight agaiast."),
        ("ttgp1", "You can use it to move, just drag left or right."),
        ("ttgp2", "The attack button to hit the enemy."),
        ("ttgp3", "The jump button to attack the enemy on air."),
        ("ttgp4", "These skills buttons with powerful attacks."),
        ("ttgp5", "You can summon the storm to support."),
        ("ttgp6", "The special skill, It make you increase: 30% attack, 30% defense within 15 minutes."),
        ("ttgp7", "Let's go ahead to defeat all enemy."),
    };

    public Text? txtContent;
    public SpriteAnimator? _animator;
    public Canvas? joystick, btnAtt, btnJump, btnSkill1, btnSkill2, btnSkill3, btnStorm, Surge;
    public int count;
    public GameObject? handGamePlay;

    /// <summary>The tutorial layer that <see cref="ready"/> hides (the controller's tutorial group).</summary>
    public GameObject? layer;

    protected override void Start()
    {
        count = 0;
        handGamePlay?.SetActive(false);
        tutorial();
    }

    /// <summary>The confirm action (Enter, Space, the pad's A by default) goes on as a tap does; it is taken, so the hero does not jump.</summary>
    protected override void Update()
    {
        if (count >= Steps.Length) return;
        var input = World.Input;
        if (!input.Pressed(InputAction.Confirm)) return;
        input.UseAction(InputAction.Confirm);
        touchToContinue();
    }

    /// <summary>Shows the current step.</summary>
    public void tutorial()
    {
        if (count < Steps.Length)
        {
            var (state, text) = Steps[count];
            if (_animator != null && _animator.HasState(state)) _animator.Play(state);
            if (txtContent != null) txtContent.Value = text;
        }
        showKeys();
        switch (count)
        {
            case 1: raise(joystick); break;
            case 2: lower(joystick); raise(btnAtt); break;
            case 3: lower(btnAtt); raise(btnJump); break;
            case 4: lower(btnJump); raise(btnSkill1); raise(btnSkill2); raise(btnSkill3); break;
            case 5: lower(btnSkill1); lower(btnSkill2); lower(btnSkill3); raise(btnStorm); break;
            case 6: lower(btnStorm); raise(Surge); break;
            case 7: lower(Surge); break;
            case 8: NotificationPopup.instance?.onShow(ReadyText, ready); break;
        }
    }

    /// <summary>The controls of each step, shown under its text: the keys, or the pad's buttons while the pad is in hand.</summary>
    public static InputAction[] KeysOf(int step) => step switch
    {
        1 => new[] { InputAction.MoveLeft, InputAction.MoveRight },
        2 => new[] { InputAction.Attack },
        3 => new[] { InputAction.Jump },
        4 => new[] { InputAction.Skill1, InputAction.Skill2, InputAction.Skill3 },
        5 => new[] { InputAction.Pet },
        6 => new[] { InputAction.Surge },
        _ => Array.Empty<InputAction>(),
    };

    /// <summary>The tags under the text (made on first use).</summary>
    public readonly List<PromptTag> keyTags = new();

    void showKeys()
    {
        if (txtContent == null) return;
        var keys = KeysOf(count);
        while (keyTags.Count < keys.Length)
        {
            // Just under the speech box, clear of its own lines.
            var box = txtContent.Transform.Parent!;
            var y = box.GameObject.GetComponent<Widget>() is { } w ? w.Size.Y / 2f + 28f : txtContent.Transform.LocalPosition.Y + txtContent.Size.Y / 2f + 28f;
            var tag = Prompts.Tag(box, "KeyHint" + keyTags.Count, InputAction.Jump, 0, y, 34f);
            keyTags.Add(tag);
        }
        const float gap = 96f;
        var x0 = txtContent.Transform.LocalPosition.X - gap * (keys.Length - 1) / 2f;
        for (var i = 0; i < keyTags.Count; i++)
        {
            var tag = keyTags[i];
            tag.GameObject.SetActive(i < keys.Length);
            if (i >= keys.Length) continue;
            tag.action = keys[i];
            tag.Transform.LocalPosition = tag.Transform.LocalPosition with { X = x0 + gap * i };
            tag.Refresh(force: true);
        }
    }

    /// <summary>The player tapped: the next step (nothing after the last).</summary>
    public void touchToContinue()
    {
        if (count >= Steps.Length) return;
        count++;
        tutorial();
    }

    /// <summary>Straight to the question.</summary>
    public void skip()
    {
        lower(joystick); lower(btnAtt); lower(btnJump); lower(btnSkill1); lower(btnSkill2); lower(btnSkill3); lower(btnStorm); lower(Surge);
        count = Steps.Length;
        tutorial();
    }

    public void ready()
    {
        (layer ?? GameObject).SetActive(false);
        handGamePlay?.SetActive(true);
        Timer.ins?.startTimeCountDown();
    }

    static void raise(Canvas? c)
    {
        if (c != null) { c.OverrideSorting = true; c.SortingOrder = Raised; }
    }

    static void lower(Canvas? c)
    {
        if (c != null) c.SortingOrder = Lowered;
    }
}
