using Engine;

/// <summary>
/// The hero's portrait for the screens that show it without the fight's art at hand (the hero page): the
/// game says once how it is drawn, a box of <c>w</c> by <c>h</c> centred at (<c>x</c>, <c>y</c>).
/// </summary>
public static class HeroPicture
{
    public static Action<Transform, string, float, float, float, float> Draw { get; set; } = (_, _, _, _, _, _) => { };
}
