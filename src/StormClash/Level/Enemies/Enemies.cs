using Engine;

/// <summary>
/// An enemy of the arena: enters through a door, walks near the hero, attacks within its band, reacts
/// to blows and pays out when it dies. Bosses and special kinds derive from it.
/// </summary>
public partial class Enemies : Person
{
    public string code = "";
    public bool isBoss;
    public Hero? hero;
    public GameManager? _gamemanager;
    public float distanceMax, distanceMin;
    public EnemiesAnimationSkelo? _animations;
    public float posFllow;
    public float timeDistance;
    public bool canGetHit;
    public GameObject? attEffect;
    public float timeDelayEffect, timeDestroyEffect;
    public float distanceWithHero;
    public SpriteAnimator? _animatorHit;
    public bool addRigibodyWhenDie;
    public float posYBefore;
    public GameObject? hitEffectParticle;
    public AudioSource? _audio;
    public AudioClip? audioAttack, audioDie;
    public ListSkill _listSkill = new();
    public EnemyDefine? _enemyDefine;
    public Sprite? avatar;
    public bool hadItem;
    public int materialCodeDrop, materialNumDrop;
    public int damageBefore;

    public override void hit(int _damage) { }

    public override void die() { }
}

/// <summary>Reaction switches of an enemy kind.</summary>
[Serializable]
public sealed class ListSkill
{
    public bool avoidSkill;
    public bool hadFightsback;
}
