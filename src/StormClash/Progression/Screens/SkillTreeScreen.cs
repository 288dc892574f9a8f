/*
 * Builds the skill tree screen once in code and hands back the SkillTreeManager that runs it.
 * Build first makes an inactive root, then fills the manager's fields with the tree's slots, the
 * details box and the popups, and activates the root last. BuildTree reads the skill definitions
 * through DataHolder, gives each skill a column and a row, then creates the connector lines and
 * the nodes. Presses travel from a node's button through its slot to the manager, which writes
 * into the texts, pips and buttons made here.
 */
using System.Numerics;
using Engine;

/// <summary>Lays out the skill tree screen: the tree (scrolled sideways), the chosen skill's details below.</summary>
public static class SkillTreeScreen
{
    // The tree fills the width, each leaf a row of its own; names sit right of their node and the lines
    // run from the end of a name to the next node, so no line crosses a name.
    const float ViewX = 640, ViewY = 337, ViewW = 1240, ViewH = 414;
    /// <summary>
    /// RowStep enters the layout as a cap of 1.5 × 36 = 54 units between rows. NameRoom is both the
    /// width of a name label and the gap a line skips, so the two stay matched.
    /// </summary>
    const float NodeSize = 32, RowStep = 36, NameRoom = 150, Margin = 36;
    /// <summary>
    /// Positions are centres: the tree ends at 337 + 207 = 544 and the details begin at 634 − 78 =
    /// 556, which leaves a gap of 12.
    /// </summary>
    const float DetailsY = 634, DetailsH = 156;

    /// <summary>Builds the screen under <paramref name="parent"/>, shown, and returns its controller.</summary>
    public static SkillTreeManager Build(Transform parent)
    {
        var root = ItemScreenKit.Screen(parent, "SkillTree");
        // The root stays inactive while it is filled, because the manager's OnEnable runs Open,
        // which initialises every entry of skillSlots and hides restoreBtn; both must exist by
        // then.
        root.SetActive(false);
        var stm = root.AddComponent<SkillTreeManager>();

        var view = UiKit.Panel(root.Transform, "TreeView", ViewX, ViewY, ViewW, ViewH, new Color(10, 16, 30, 220), radius: 16, outline: Theme.PanelEdge);
        view.RaycastTarget = true;
        view.GameObject.AddComponent<RectMask>();
        var content = UiKit.Node(view.Transform, "TreeContent");
        // The whole tree fits the view: nothing to scroll.
        var limit = content.AddComponent<LimitScrollSkill>();
        // With both limits at 0, LimitScrollSkill sets X back to 0 on each update, so a shift made
        // by DragScroll does not last. A tree wider than the view would need a real range here.
        limit.minX = limit.maxX = 0;
        view.GameObject.AddComponent<DragScroll>().content = content.Transform;
        stm.skillSlots = BuildTree(content.Transform, stm);

        BuildDetails(root.Transform, stm);
        stm.skillLineWarning = SkillLineWarning(root.Transform, stm);
        stm.notEnoughtGold = ItemScreenKit.Notice(root.Transform, "NotEnoughGold", "Not enough gold!");
        stm.notEnoughtRuby = ItemScreenKit.Notice(root.Transform, "NotEnoughRuby", "Not enough rubies!");
        root.SetActive(true);
        return stm;
    }

    /// <summary>Columns by distance from the first skill; each leaf takes a row and a parent sits between its children.</summary>
    static SkillSlotUI[] BuildTree(Transform content, SkillTreeManager stm)
    {
        var define = DataHolder.Instance.skillDefine;
        var all = new List<Skill>();
        all.AddRange(define.skillActives);
        all.AddRange(define.skillPassives);
        var byCode = new Dictionary<string, Skill>();
        // The first definition of a code wins, and actives come before passives.
        foreach (var s in all) byCode.TryAdd(s.code, s);
        var opened = new HashSet<string>();
        foreach (var s in all) foreach (var n in s.nextSkill) opened.Add(n);

        var place = new Dictionary<string, (int depth, float row)>();
        var leaves = 0;
        // Walks depth first and returns the row given to the skill. The entry is written before
        // the children are visited, so a loop in nextSkill ends instead of recursing forever. A
        // skill reached from two parents keeps the place the first visit gave it.
        float Place(Skill s, int depth)
        {
            place[s.code] = (depth, 0);
            var rows = new List<float>();
            foreach (var n in s.nextSkill)
                if (byCode.TryGetValue(n, out var next) && !place.ContainsKey(n)) rows.Add(Place(next, depth + 1));
            // Leaves take rows 0, 1, 2 in visiting order, and a parent takes the mean of the
            // children placed under it. If A opens B and C, and B opens D and E, then D = 0, E =
            // 1, B = 0.5, C = 2 and A = 1.25.
            var row = rows.Count == 0 ? leaves++ : rows.Average();
            place[s.code] = (depth, row);
            return row;
        }
        // Skills that no other skill opens are the roots, so they are placed first, in column 0.
        foreach (var s in all) if (!opened.Contains(s.code) && !place.ContainsKey(s.code)) Place(s, 0);
        // Skills still unplaced are reachable only through a loop; each one starts again in column
        // 0, so At finds a place for every code.
        foreach (var s in all) if (!place.ContainsKey(s.code)) Place(s, 0);

        var maxDepth = place.Values.Max(p => p.depth);
        // Up to 7 leaves use the full 54 units; 8 leaves give 390 / 8 = 48.75. The floor of 1 here
        // and below avoids dividing by zero.
        var rowStep = Math.Min(RowStep * 1.5f, (ViewH - 24) / Math.Max(1, leaves));
        var columnStep = (ViewW - 2 * Margin - NodeSize - NameRoom) / Math.Max(1, maxDepth);
        // Converts a place to a position measured from the view's centre. Column 0 lies at −620 +
        // 36 + 16 = −568, and rows are centred on 0, so three leaves at step 54 land on −54, 0 and
        // 54.
        Vector2 At(string code)
        {
            var (d, r) = place[code];
            return new Vector2(-ViewW / 2 + Margin + NodeSize / 2 + d * columnStep, (r - (leaves - 1) / 2f) * rowStep);
        }

        // Lines first, so the nodes draw over them.
        var lines = new Dictionary<string, List<SkillSlotUI.SkillLine>>();
        foreach (var s in byCode.Values)
        {
            var list = new List<SkillSlotUI.SkillLine>();
            foreach (var n in s.nextSkill)
            {
                // A follow-up code with no definition has no place, so At would throw for it.
                if (!byCode.ContainsKey(n)) continue;
                var go = UiKit.Node(content, "Line-" + s.code + "-" + n);
                var line = go.AddComponent<UiLine>();
                // Starts 16 + 150 + 6 = 172 right of the node's centre, exactly where its name
                // label ends.
                line.from = At(s.code) + new Vector2(NodeSize / 2 + NameRoom + 6, 0);
                line.to = At(n) - new Vector2(NodeSize / 2, 0);
                line.Color = SkillSlotUI.LineDark;
                list.Add(new SkillSlotUI.SkillLine { code = n, line = line });
            }
            lines[s.code] = list;
        }

        var slots = new List<SkillSlotUI>();
        foreach (var s in byCode.Values)
        {
            var p = At(s.code);
            var node = UiKit.Node(content, "Skill-" + s.code, p.X, p.Y);
            var ring = UiKit.Panel(node.Transform, "Selected", 0, 0, NodeSize + 12, NodeSize + 12, Color.Clear, outline: Theme.Gold, outlineWidth: 3);
            ring.Circle = true;
            // Hidden until the manager's onClick selects the slot whose code matches.
            ring.GameObject.SetActive(false);
            var icon = UiKit.Icon(node.Transform, "Icon", SkillArt.Of(s).Name, 0, 0, NodeSize);
            icon.Sprite = SkillArt.Of(s);
            icon.RaycastTarget = true;
            // The slot has no save until Open calls init, and its onClick ignores presses before
            // that.
            var slot = node.AddComponent<SkillSlotUI>();
            slot.code = s.code;
            slot.icon = icon;
            slot.selected = ring.GameObject;
            slot.lines = lines[s.code].ToArray();
            var button = icon.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(slot.onClick);
            var nameTxt = UiKit.Label(node.Transform, "Name", s.name, NodeSize / 2 + 6 + NameRoom / 2, -7, NameRoom, 19, 16, Theme.Text, TextAnchor.MiddleLeft, shadow: 1f);
            nameTxt.MinFitScale = 0.75f;
            slot.levelTxt = UiKit.Label(node.Transform, "Level", "", NodeSize / 2 + 6 + NameRoom / 2, 10, NameRoom, 15, 13, Theme.TextDim, TextAnchor.MiddleLeft, shadow: 0f);
            slots.Add(slot);
        }
        return slots.ToArray();
    }

    /// <summary>
    /// The chosen skill's details: a row of its picture with level and pips, its name over its description
    /// (taking the room left), and the learn buttons or what learning needs; Restore in the top-right corner.
    /// </summary>
    static void BuildDetails(Transform root, SkillTreeManager stm)
    {
        var box = UiKit.Panel(root, "Details", 640, DetailsY, 1240, DetailsH, Theme.Panel, radius: 16, outline: Theme.PanelEdge);
        var row = box.GameObject.AddComponent<StackLayout>();
        row.Size = box.Size;
        row.Padding = new Padding(24, 8);
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var panel = box.Transform;

        var badge = LayoutKit.Column(panel, "Badge", spacing: 6).Transform;
        stm.icon = UiKit.Icon(badge, "Icon", SkillArt.Active, 0, 0, 72);
        stm.levelTxt = LayoutKit.Label(badge, "Level", "", 140, 18, Theme.TextDim);
        var pipRow = LayoutKit.RowAt(badge, "Pips", spacing: 6).Transform;
        var pips = new List<GameObject>();
        for (var i = 0; i < Skill.MaxLevel; i++)
        {
            var track = UiKit.Panel(pipRow, "PipSlot" + i, 0, 0, 18, 10, new Color(40, 52, 80), radius: 4);
            // Only the inner bar goes into levelPips, so the dark track stays visible when the
            // manager hides a pip. At level 3, pips 0 to 2 show.
            pips.Add(UiKit.Panel(track.Transform, "Pip", 0, 0, 18, 10, Theme.Storm, radius: 4).GameObject);
        }
        stm.levelPips = pips.ToArray();

        var about = LayoutKit.Column(panel, "About", spacing: 6, align: TextAnchor.MiddleLeft);
        ItemScreenKit.Flex(about);
        stm.nameTxt = UiKit.Label(about.Transform, "Name", "", 0, 0, 560, 34, 26, Theme.Gold, TextAnchor.MiddleLeft);
        var des = UiKit.Label(about.Transform, "Description", "", 0, 0, 560, 76, 18, Theme.Text, TextAnchor.UpperLeft);
        des.MinFitScale = 0.8f;
        des.Wrap = true;
        stm.desTxt = des;

        // The buttons, or in their place what learning needs.
        var learn = LayoutKit.Column(panel, "Learn", spacing: 6).Transform;
        LayoutKit.Label(learn, "UpgradeTitle", "Learn / Upgrade", 230, 17, Theme.TextDim);
        // The 0 or 1 passed here is kept in the manager's type, so a purchase confirmed later in
        // the warning still pays with the currency pressed.
        stm.upgradeGoldBtn = UiKit.Button(learn, "UpgradeGold", "", 0, 0, 230, 50, new Color(150, 110, 20), () => stm.callUpgardeSkill(0), 24);
        UiKit.Icon(stm.upgradeGoldBtn.Transform, "GoldIcon", "icon_gold", -80, 0, 34);
        stm.goldTxt = UiKit.Caption(stm.upgradeGoldBtn);
        stm.upgradeRubyBtn = UiKit.Button(learn, "UpgradeRuby", "", 0, 0, 230, 50, new Color(150, 30, 70), () => stm.callUpgardeSkill(1), 24);
        UiKit.Icon(stm.upgradeRubyBtn.Transform, "RubyIcon", "icon_ruby", -80, 0, 34);
        stm.rubyTxt = UiKit.Caption(stm.upgradeRubyBtn);
        var require = UiKit.Label(learn, "Requirement", "", 0, 0, 300, 104, 20, Theme.Ruby);
        require.Wrap = true;
        stm.requireTxt = require;
        // Room kept for Restore, which sits in the corner above.
        LayoutKit.Space(panel, "RestoreRoom", 110, 10);

        stm.restoreBtn = UiKit.Button(panel, "Restore", "Restore", 0, 0, 110, 40, Theme.StormDeep, stm.restore, 18);
        var corner = stm.restoreBtn.GameObject.AddComponent<Anchor>();
        // Point and pivot are both the top-right corner, so the offset moves the button 10 units
        // inwards from each edge.
        corner.Point = corner.Pivot = new Vector2(1, 0);
        corner.Offset = new Vector2(-10, 10);
        row.Rebuild();
    }

    /// <summary>
    /// Returns the popup's root rather than its inner panel, since the manager shows and hides the
    /// whole popup through skillLineWarning.
    /// </summary>
    static GameObject SkillLineWarning(Transform root, SkillTreeManager stm)
    {
        var panel = ItemScreenKit.Popup(root, "SkillLineWarning", 620, 300, "Choose this line?");
        var warn = UiKit.Label(panel, "Message", "Learning this skill closes the other skills of its line for good.", 0, -20, 560, 100, 24);
        warn.Wrap = true;
        // Cancel first, so the keys start on the choice that closes nothing for good.
        var rootObj = ItemScreenKit.RootOf(panel);
        UiKit.Button(panel, "Cancel", "Cancel", -110, 90, 180, 56, ItemScreenKit.Cancel, () => rootObj.SetActive(false));
        // Needs no closing step of its own: upgradeSkill hides skillLineWarning before it pays.
        UiKit.Button(panel, "Confirm", "Learn", 110, 90, 180, 56, ItemScreenKit.Confirm, stm.upgradeSkill);
        return rootObj;
    }
}
