using Engine;

/// <summary>One node of the skill tree: its icon (grey while it cannot be learned) and its lines to the skills it opens.</summary>
public sealed class SkillSlotUI : Component
{
    public static readonly Color Grey = Color.FromFloats(0.3f, 0.3f, 0.3f);
    public static readonly Color LineLit = Theme.Storm, LineDark = new(58, 70, 96);

    public string code = "";
    public Image? icon;
    public Text? levelTxt;
    public GameObject? selected;
    /// <summary>The connector towards each skill this one opens.</summary>
    public SkillLine[] lines = Array.Empty<SkillLine>();

    public SkillSave? save;
    SkillTreeManager? _stm;
    bool _selectedOnce;

    /// <summary>A line from this node to the skill <see cref="code"/> it opens.</summary>
    [Serializable]
    public sealed class SkillLine
    {
        public string code = "";
        public UiLine? line;
    }

    /// <summary>Takes the node's record; the normal attack always opens the skills after it.</summary>
    public void init(SkillTreeManager stm)
    {
        _stm = stm;
        save = DataHolder.Instance.skillData.getASkill(code);
        if (code == SkillData.NormalAttack) save?.unlockNextSkill();
        setUI();
    }

    protected override void Start()
    {
        // The normal attack is the skill shown when the tree first opens.
        if (code != SkillData.NormalAttack || _selectedOnce || _stm == null || save == null) return;
        _selectedOnce = true;
        _stm.onClick(save);
    }

    public void setUI()
    {
        if (save == null) return;
        if (icon != null) icon.Color = save.canUpgrade() ? Color.White : Grey;
        if (levelTxt != null) levelTxt.Value = save.level > 0 ? save.level + "/10" : "";
        var skills = DataHolder.Instance.skillData;
        foreach (var l in lines)
        {
            if (l.line == null) continue;
            var lit = save.level > 0 && skills.isLearedSkill(l.code);
            l.line.Color = lit ? LineLit : LineDark;
        }
    }

    public void SetSelected(bool on) => selected?.SetActive(on);

    /// <summary>The node was pressed.</summary>
    public void onClick()
    {
        if (_stm != null && save != null) _stm.onClick(save);
    }
}
