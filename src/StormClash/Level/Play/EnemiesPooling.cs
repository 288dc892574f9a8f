using Engine;

/// <summary>Idle enemy instances of any kind, kept across scene loads and reused by later levels.</summary>
public sealed partial class EnemiesPooling : Component
{
    public static EnemiesPooling? instance;

    public List<Enemies> listEnemy = new();
}
