using Engine;

/// <summary>An enemy body's animation controller: its timeline events switch the attack boxes and hand control back.</summary>
public partial class EnemiesAnimationSkelo : Component
{
    public const string animationDone = "done", boxEnable = "box_enable", boxDisable = "box_disable", control = "control",
        skillEnable = "skill_enable", skillDisable = "skill_disable", start = "start";

    public string idle = "idle", move = "move", attack = "attack", die = "die", skill = "skill", skill2 = "skill2", skill3 = "skill3", hit = "hit";
    public GameObject? boxFake, boxFakeSkill;
    public Enemies? parrent;
    public SkeletonAnimation? skeletonAnimation;
}
