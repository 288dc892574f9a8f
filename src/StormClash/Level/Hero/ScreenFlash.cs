using System.Numerics;
using Engine;

/// <summary>
/// The screen flash of a hit taken (<c>bgHitEffect</c>): red glowing edges that fade out in a moment and
/// hide their object; each showing starts it afresh. The centre stays clear, so the fight stays readable.
/// </summary>
public sealed class ScreenFlash : Component
{
    public float duration = 0.35f;
    public float strength = 0.55f;
    public Image[] edges = Array.Empty<Image>();

    float _age;

    protected override void OnEnable()
    {
        _age = 0f;
        Paint();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= duration) { GameObject.SetActive(false); return; }
        Paint();
    }

    void Paint()
    {
        var u = Math.Clamp(_age / duration, 0f, 1f);
        var a = strength * (1f - u) * (1f - u);
        for (var i = 0; i < edges.Length; i++)
        {
            var c = edges[i].Color;
            // Bands nearer the edge are stronger.
            edges[i].Color = c.WithAlpha(a * (1f - (i % Bands) / (float)Bands));
        }
    }

    const int Bands = 5;

    /// <summary>A canvas over the world view with the flash, hidden until a hit shows it.</summary>
    public static GameObject Create(string name = "HeroHitFlash", int sortingOrder = 5)
    {
        var canvas = UiKit.Canvas(name, sortingOrder);
        canvas.SetActive(false);
        var flash = canvas.AddComponent<ScreenFlash>();
        var size = UiSystem.ReferenceSize;
        var red = new Color(230, 30, 40);
        var list = new List<Image>();
        const float band = 14f;
        // Four edges, each in soft steps toward the centre.
        for (var side = 0; side < 4; side++)
            for (var i = 0; i < Bands; i++)
            {
                var d = band * i + band / 2f;
                var img = side switch
                {
                    0 => UiKit.Panel(canvas.Transform, "Top" + i, size.X / 2, d, size.X, band, red),
                    1 => UiKit.Panel(canvas.Transform, "Bottom" + i, size.X / 2, size.Y - d, size.X, band, red),
                    2 => UiKit.Panel(canvas.Transform, "Left" + i, d, size.Y / 2, band, size.Y, red),
                    _ => UiKit.Panel(canvas.Transform, "Right" + i, size.X - d, size.Y / 2, band, size.Y, red),
                };
                list.Add(img);
            }
        flash.edges = list.ToArray();
        return canvas;
    }
}
