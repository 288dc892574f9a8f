using Engine;

/// <summary>
/// The names of the skills' pictures: one drawn picture per known skill, else a badge for active or
/// passive skills. The pictures themselves are drawn with the items' (ItemArt).
/// </summary>
public static class SkillArt
{
    public const string Active = "skill_active", Passive = "skill_passive";

    public static string SpriteOf(string code) => "skill_" + code;

    /// <summary>The skill's own icon, else its drawn picture, else the badge of its kind.</summary>
    public static Sprite Of(Skill? skill) => skill?.icon
        ?? new Sprite(skill != null && SpriteLibrary.Has(SpriteOf(skill.code)) ? SpriteOf(skill.code) : skill is SkillPassive ? Passive : Active);
}
