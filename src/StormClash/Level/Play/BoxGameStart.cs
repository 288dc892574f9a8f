using Engine;

/// <summary>The start box: the hero touching it begins the next turn.</summary>
public sealed class BoxGameStart : Component
{
    public const string BoxName = "boxGameStart";

    public GameManager? _gameManager;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (other.Tag != "hero" || Name != BoxName) return;
        (_gameManager ?? GameManager.instance)?.startGame();
    }
}

/// <summary>An enemy's attack or skill box: touching the hero hurts it, and a skill box also pushes it away.</summary>
public sealed class BoxTriggerEvent : Component
{
    public Enemies? parrent;
    public bool is_Skill;

    /// <summary>A blow along the ground: a hero in the air is missed.</summary>
    public bool groundOnly;

    protected override void OnTriggerEnter2D(Collider other)
    {
        if (parrent == null || other.Tag != "hero") return;
        if (groundOnly && Hero.jumping) return;
        parrent.triggerHero();
        if (is_Skill) parrent.superSkillHero(Transform.Position.X);
    }
}
