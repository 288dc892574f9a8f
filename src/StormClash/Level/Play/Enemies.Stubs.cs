using Engine;

// stand-in until the enemies engineer's Enemies operations land
public partial class Enemies
{
    public void resetObjStart()
    {
        if (_enemyDefine != null)
        {
            HP = _enemyDefine.hp; damage = _enemyDefine.damage; defend = _enemyDefine.defense;
            speed = _enemyDefine.speed; EXP = _enemyDefine.exp;
        }
        isDie = false;
        canGetHit = true;
    }

    public void resetObj() { canGetHit = true; }
    public void triggerHero() => hero?.hit(damage);
    public void superSkillHero(float posX) { }
    public void stopAudio() => _audio?.Stop();
    public void setVolumeSound(float _volume) { if (_audio != null) _audio.volume = _volume; }
}

// stand-in until the enemies engineer's templates land
public static class EnemyTemplates
{
    public static Enemies Create(string code)
    {
        var go = new GameObject(code);
        go.AddComponent<ShapeRenderer>().Add(Shape.Box(0.9f, 1.4f, 0.2f).At(0, 0.7f).Filled(new Color(200, 70, 70)));
        var e = go.AddComponent<Enemies>();
        e.code = code;
        e.posYBefore = Arena.GroundTop;
        e.distanceMin = 0.5f;
        e.distanceMax = 1.8f;
        return e;
    }
}

// stand-in until the enemies engineer's pickups land
public partial class GameManager
{
    public List<RubyEat> _rubies = new();
}

// stand-in until the enemies engineer's pickups land
public class RubyEat : Component
{
    public bool canEat;
    public void OnReady(float x) { canEat = true; }
}

// stand-in until the enemies engineer's result rows land
public class MaterialItemsEat : Component
{
    public Text? txt;
    public void show(int index, int amount) { if (txt != null) txt.text = "+" + amount; }
}

// stand-in until the enemies engineer's result rows land
public class ItemEat : Component
{
    public void onShow(string itemCode) { }
}
