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
    public abstract void die();
}
