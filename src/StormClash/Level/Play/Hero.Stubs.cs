/*
 * Supplies the hero's movement state, its action gate and a body assembled in code, along with the
 * component that holds the hero's info widgets. The movement calls only record intent: arrow is
 * -1, 0 or 1 and isMove says whether a direction is wanted. HeroPrefab.Create leaves heroCanAttack
 * alone; heroStart sets it, and checkAction refuses until it is set.
 */
using Engine;

// stand-in until the hero engineer's Hero operations land
public partial class Hero
{
    public void moveLeft() { arrow = -1; isMove = true; }
    public void moveRight() { arrow = 1; isMove = true; }
    public void idle() { arrow = 0; isMove = false; }
    public void jump() { }
    public void attack() { }
    public void skill_rotation() { }
    public void skill_2() { }
    public void skill_3() { }
    public void Surge() { }
    /// <summary>
    /// An action needs all three at once: the game not paused, heroCanAttack set and the hero not
    /// dead.
    /// </summary>
    public bool checkAction() => !GameSave.gamePasue && heroCanAttack && !isDie;
    public void heroStart() { heroCanAttack = true; }
    public void win() { }
    public void updateUIHero() { }
    public void setVolumeSound(float _volume) { if (_audio != null) _audio.volume = _volume; }
}

// stand-in until the hero engineer's prefab builder lands
public static class HeroPrefab
{
    public static Hero Create(Transform? parent = null)
    {
        var go = new GameObject("Hero", parent) { tag = "hero" };
        go.AddComponent<ShapeRenderer>().Add(Shape.Capsule(0.8f, 1.8f).At(0, 0.9f).Filled(new Color(80, 160, 255)));
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new System.Numerics.Vector2(0.8f, 1.8f);
        // Half the 1.8 height, so the box spans 0 to 1.8 and the object's origin sits at the feet,
        // like the capsule.
        box.offset = new System.Numerics.Vector2(0, 0.9f);
        var hero = go.AddComponent<Hero>();
        hero.HP = hero.HpBefore = 1000;
        hero.canMove = true;
        return hero;
    }
}

// stand-in until the hero engineer's UIHeroInfo lands
public partial class UIHeroInfo : Component
{
    public static UIHeroInfo? ins;
    public int HP;
    public Image? imgHP, imgEXP;
    public Text? txtHP, txtEXP, txtLevel, txtCombo;
    public float HPPercent, EXPPercent;
    public SpriteAnimator? _comboCount;
    public int count, comboMax;

    protected override void Awake() { ins = this; comboMax = 0; }
}
