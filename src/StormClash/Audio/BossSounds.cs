using Engine;

/// <summary>
/// Names of the bosses', special enemies' and pet's sounds (blasts, beams, dashes, the bolt's hum and
/// burst, the pet's call and beam); the sound catalogue makes them.
/// </summary>
public static class BossSounds
{
    public const string Hurt = "BossHurt", Hurt2 = "BossHurt2", Blast = "BossBlast", DashStrike = "BossDashStrike",
        FrostBurst = "FrostBurst", FrostLaser = "FrostLaser", FrostCircle = "FrostCircle",
        SpearSpin = "SpearSpin", SpearLightning = "SpearLightning", SpearCharge = "SpearCharge",
        StoneImpact = "StoneImpact", ShieldCharge = "ShieldCharge", MarshSpit = "MarshSpit",
        BoltLoop = "BoltLoop", BoltImpact = "BoltImpact", PetCall = "PetCall", PetBeam = "PetBeam";

    /// <summary>Every clip the specials and the pet play.</summary>
    public static readonly string[] All =
    {
        Hurt, Hurt2, Blast, DashStrike, FrostBurst, FrostLaser, FrostCircle, SpearSpin, SpearLightning, SpearCharge,
        StoneImpact, ShieldCharge, MarshSpit, BoltLoop, BoltImpact, PetCall, PetBeam,
    };

    /// <summary>The clip of that name, from the sound catalogue.</summary>
    public static AudioClip Get(string name) => SoundCatalogue.Get(name);
}
