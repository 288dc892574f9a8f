/// <summary>Base stats and growth of every enemy kind.</summary>
[Serializable]
public class EnemiesDefine : DataModel
{
    public const string RemoteMember = "enemies-define";

    public List<EnemyDefine> list = new();

    public override void initFirstTime() { }

    public override void loadFromFireBase() => FirebaseDB.Instance?.getData(RemoteMember, loadFromJson, null);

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
    public float getFactor(int level) => MathF.Pow(increase, level);

    public int getExp(int level)
    {
        float value = getFactor(level) * exp;
        return (int)value;
    }
}
