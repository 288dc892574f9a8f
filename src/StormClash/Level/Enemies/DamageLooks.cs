using Engine;

/// <summary>
/// How damage numbers look, so a glance tells the two apart: what the hero deals rises white (gold when
/// critical) over the enemy; what he takes is larger and red over his head.
/// </summary>
public static class DamageLooks
{
    public static readonly Color Dealt = Color.White, DealtCritical = new(255, 214, 64);
    public static readonly Color Taken = new(255, 84, 70), TakenCritical = new(255, 30, 40), TakenEdge = new(70, 0, 8, 235);
    public const float DealtSize = 34f, TakenSize = 46f;

    public static void PaintDealt(ScoreEffect? numbers) => paint(numbers, Dealt, DealtCritical, null, DealtSize);

    public static void PaintTaken(ScoreEffect? numbers) => paint(numbers, Taken, TakenCritical, TakenEdge, TakenSize);

    static void paint(ScoreEffect? numbers, Color normal, Color critical, Color? edge, float size)
    {
        if (numbers == null) return;
        foreach (var d in numbers.txts)
        {
            if (d.GetComponent<FloatingNumbers>() is not { } f) continue;
            f.NormalColor = normal;
            f.CriticalColor = critical;
            if (edge is { } e) f.EdgeColor = e;
            f.FontSize = size;
        }
    }
}
