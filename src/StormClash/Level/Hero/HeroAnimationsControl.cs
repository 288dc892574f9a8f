using Engine;

/// <summary>The hero body's animation controller: plays the actions and turns timeline events into hero calls.</summary>
public partial class HeroAnimationsControl : Component
{
    public const string animationDone = "done", idlePlaying = "start", enableBox = "box_enable", disableBox = "box_disable",
        rotationStart = "rotation_start", rotationEnd = "rotation_end", strBoxLand = "box_land", strCanMove = "can_move",
        strCantMove = "cant_move", instance = "instance", comboLoop = "is_loop";

    public SkeletonAnimation? state;
    public string idle = "idle", move = "move", punch1 = "punch1", punch2 = "punch2", punch3 = "punch3", punchCombo = "punchCombo",
        skill1 = "skill1", skill2 = "skill2", skill3 = "skill3", skill4 = "skill4", surge = "surge", jump = "jump", hit = "hit",
        start = "start", sortRotation = "sortRotation", longRotation = "longRotation", dead = "dead";
    public GameObject? boxFake, boxLand, boxRotation;
    public GameManager? _gameManager;
    public Hero? hero;
}
