/// <summary>Base stats and growth of every enemy kind.</summary>
[Serializable]
public class EnemiesDefine : DataModel
{
    public const string RemoteMember = "enemies-define";

    public List<EnemyDefine> list = new();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);

    protected override void Check(ModelCheck c)
    {
        foreach (var e in list)
        {
            e.hp = c.Clamp(e.hp, 1, int.MaxValue, $"{e._name}.hp");
            e.damage = c.Clamp(e.damage, 0, int.MaxValue, $"{e._name}.damage");
            e.defense = c.Clamp(e.defense, 0, int.MaxValue, $"{e._name}.defense");
            e.exp = c.Clamp(e.exp, 0, int.MaxValue, $"{e._name}.exp");
            e.speed = c.Clamp(e.speed, 0f, 100f, $"{e._name}.speed");
            e.increase = c.Clamp(e.increase, 0.5f, 2f, $"{e._name}.increase");
        }
    }

    public EnemyDefine? getEnemies(string name) => list.Find(e => e._name == name);
}

/// <summary>One enemy kind at level 0, and its growth factor per enemy level.</summary>
[Serializable]
public class EnemyDefine
{
    public string _name = "";
    public int hp;
    public int damage;
    public int defense;
    public int exp;
    public float speed;
    public float increase = 1f;

    /// <summary>The factor an enemy of <paramref name="level"/> scales its stats by: increase^level in single precision.</summary>
    public float GetFactor(int level) => MathF.Pow(increase, level);

    public int getExp(int level)
    {
        float value = GetFactor(level) * exp;
        return (int)value;
    }
}
