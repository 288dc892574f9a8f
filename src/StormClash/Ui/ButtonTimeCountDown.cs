using System.Globalization;
using Engine;

/// <summary>
/// A cooldown dial on a skill button: ready (empty dial, empty label) until used; using it sets
/// <see cref="timeCount"/> to 0, and the dial then drains over <see cref="time"/> seconds of game time.
/// </summary>
public sealed class ButtonTimeCountDown : Component
{
    public float timeCount;
    public float time;
    public Image? img;
    public float ratio;
    public Text? txt;
    public float timeShow;
    public bool isActive;

    protected override void Start()
    {
        timeCount = time;
        ratio = 0f;
        if (img != null) img.FillAmount = 0f;
        if (txt != null) txt.Value = "";
        PrepareLabels(time);
    }

    /// <summary>The button may act: it is active and its dial is empty.</summary>
    public bool IsReady => isActive && ratio == 0f;

    /// <summary>Begins the cooldown (the button was used).</summary>
    public void Use() => timeCount = 0f;

    protected override void Update()
    {
        if (timeCount >= time) return;
        timeCount += Time.DeltaTime;
        // A dial without a length is ready at once.
        var remaining = time > 0 ? time - timeCount : 0f;
        ratio = time > 0 ? remaining / time : 0f;
        if (remaining != timeShow)
        {
            timeShow = remaining;
            if (txt != null) txt.Value = Tenths(remaining);
        }
        if (ratio > 1f) ratio = 1f;
        // The frame that reaches the end leaves the dial exactly empty and the label clear.
        if (ratio <= 0f)
        {
            ratio = 0f;
            if (txt != null) txt.Value = "";
        }
        if (img != null) img.FillAmount = ratio;
    }

    // The label changes a few times a second but is set every frame: its texts are made once and kept.
    const int KeptTenths = 6000;
    static readonly string?[] Labels = new string?[KeptTenths];

    /// <summary>Makes the labels of a dial of this many seconds now, so the fight itself makes none.</summary>
    public static void PrepareLabels(float seconds)
    {
        var last = Math.Min((int)Math.Ceiling((double)seconds * 10.0), KeptTenths - 1);
        for (var i = 0; i <= last; i++) Labels[i] ??= (i / 10.0).ToString("F1", CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds to one decimal ("2.5"), the same text from one frame to the next.</summary>
    public static string Tenths(float seconds)
    {
        var tenths = Math.Round((double)seconds * 10.0, MidpointRounding.AwayFromZero);
        if (tenths < 0 || tenths >= KeptTenths) return seconds.ToString("F1", CultureInfo.InvariantCulture);
        var i = (int)tenths;
        return Labels[i] ??= (i / 10.0).ToString("F1", CultureInfo.InvariantCulture);
    }
}
