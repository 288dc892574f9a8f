using System.Numerics;
using Engine;

/// <summary>Base of the hero and of every enemy: the fighting figures and the damage numbers shown.</summary>
public abstract class Person : Component
{
    public string _name = "";
    public int damage;
    public int defend;
    public int HP;
    public int EXP;
    public float speed;
    public int level;
    public bool isDie;

    /// <summary>The turn that mirrors the body (facing left for the hero, right for an enemy).</summary>
    public Vector3 vectorMoveRotion = new(0, 180, 0);

    public ScoreEffect? hitEffect;
    public ScoreEffect? oneHitEffect;
    public int damageHit;
    public int rdOneHit;

    public abstract void hit(int _damage);

    /// <summary>
    /// What a blow of <paramref name="strength"/> costs against <paramref name="defence"/>: the difference,
    /// at least 1; a critical blow counts half again its strength (truncated) before the defence.
    /// </summary>
    public static int BlowDamage(int strength, int defence, bool critical)
    {
        var s = critical ? strength * 3L / 2 : strength;
        var cost = s - defence;
        return cost <= 1 ? 1 : (int)Math.Min(cost, int.MaxValue);
    }
    public abstract void die();
}
