using System.Numerics;
using Engine;

/// <summary>
/// Floating damage numbers: a ring of pre-made digit displays, white for ordinary hits and red for
/// critical ones. Each number takes the display at the front, which then goes to the back, so a quick
/// run of hits shows side by side and nothing is made per hit.
/// </summary>
public partial class ScoreEffect : Component
{
    public List<GameObject> txts = new();
    public GameObject? txtSave;

    /// <summary>A number in white digits.</summary>
    public void showEffect(int num) => Show(num, critical: false);

    /// <summary>A number in red digits.</summary>
    public void showEffectOneHit(int num) => Show(num, critical: true);

    void Show(int num, bool critical)
    {
        var n = txts.Count;
        if (n == 0 || !PlaySettings.DamageNumbers) return;
        var display = txts[0];
        display.GetComponent<DigitDisplay>()?.Show(num, critical);
        txtSave = display;
        for (var i = 0; i < n - 1; i++) txts[i] = txts[i + 1];
        txts[n - 1] = display;
    }

    /// <summary>
    /// A ring of <paramref name="count"/> displays over <paramref name="parent"/>, numbers starting
    /// <paramref name="height"/> units above it (slightly apart, so a run of hits does not stack).
    /// </summary>
    public static ScoreEffect Create(Transform parent, string name = "ScoreEffect", float height = 2.4f, int count = 6)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var effect = go.AddComponent<ScoreEffect>();
        for (var i = 0; i < count; i++)
        {
            var d = new GameObject("Digits" + i, go.Transform);
            // Alternate left and right of the centre.
            var side = (i % 2 == 0 ? 1 : -1) * (0.12f + 0.1f * (i / 2));
            d.Transform.LocalPosition = new Vector3(side, 0.08f * (i % 3), 0f);
            d.SetActive(false);
            var numbers = d.AddComponent<FloatingNumbers>();
            numbers.Capacity = 1;
            numbers.Jitter = 0f;
            numbers.Offset = Vector2.Zero;
            d.AddComponent<DigitDisplay>();
            effect.txts.Add(d);
        }
        return effect;
    }
}

/// <summary>
/// One digit display: shows a non-negative number (at most 99999) with one digit per picture, pops,
/// rises, fades, and hides its object again when done.
/// </summary>
public sealed class DigitDisplay : Component
{
    public const int MaxValue = 99999;

    /// <summary>The number shown last (clamped to 0..99999).</summary>
    public int value;

    /// <summary>The last number was red (a critical hit).</summary>
    public bool isRed;

    float _age;
    FloatingNumbers? _numbers;

    public void Show(int number, bool red)
    {
        value = Math.Clamp(number, 0, MaxValue);
        isRed = red;
        _age = 0f;
        GameObject.SetActive(true);
        _numbers ??= GetComponent<FloatingNumbers>();
        _numbers?.Show(value, red);
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= (_numbers?.Lifetime ?? 0.9f)) GameObject.SetActive(false);
    }
}
