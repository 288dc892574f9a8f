using System.Numerics;
using Engine;

/// <summary>
/// One of the hero's attack boxes: a trigger whose tag tells an enemy which damage figure to take.
/// Each showing is a fresh contact. Its own content may end the hit early (<see cref="hitWindow"/>),
/// hide the object (<see cref="lifetime"/>), or renew the contact every <see cref="pulse"/> seconds so
/// a lasting box (the tornado) keeps hitting. Its picture fades and grows over <see cref="visualTime"/>.
/// </summary>
public sealed class HeroBox : Component
{
    public Collider? box;

    /// <summary>Seconds the box hits after it shows; 0 for as long as it shows.</summary>
    public float hitWindow;

    /// <summary>Seconds until the object hides itself; 0 leaves that to its owner.</summary>
    public float lifetime;

    /// <summary>Seconds between renewed contacts while it hits; 0 for one contact per showing.</summary>
    public float pulse;

    /// <summary>The picture: its renderers fade out and its node grows over <see cref="visualTime"/> (0: steady).</summary>
    public Transform? visual;
    public Renderable[] visuals = Array.Empty<Renderable>();
    public float visualTime;
    public float growFrom = 1f, growTo = 1f;

    float _age, _nextPulse;

    protected override void OnEnable()
    {
        _age = 0f;
        _nextPulse = pulse;
        if (box != null) box.Enabled = true;
        Draw();
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (box != null && box.Enabled)
        {
            if (hitWindow > 0f && _age >= hitWindow) box.Enabled = false;
            else if (pulse > 0f && _age >= _nextPulse)
            {
                // Off and on again: enemies still inside are touched anew at the next physics step.
                box.Enabled = false;
                box.Enabled = true;
                _nextPulse += pulse;
            }
        }
        Draw();
        if (lifetime > 0f && _age >= lifetime) GameObject.SetActive(false);
    }

    void Draw()
    {
        if (visual == null) return;
        var u = visualTime > 0f ? Math.Clamp(_age / visualTime, 0f, 1f) : 0f;
        var s = growFrom + (growTo - growFrom) * (1f - (1f - u) * (1f - u));
        visual.LocalScale = new Vector3(s, s, 1f);
        if (visualTime <= 0f) return;
        var a = 1f - u * u;
        for (var i = 0; i < visuals.Length; i++) visuals[i].Color = Color.White.WithAlpha(a);
    }
}
