using System.Numerics;

namespace Engine;

/// <summary>
/// Plays named <see cref="SpriteAnimation"/> states on an object: hurt flashes, coin spins, camera shakes,
/// popups opening and closing. The current values (<see cref="Offset"/>, <see cref="Scale"/>,
/// <see cref="Rotation"/>, <see cref="Alpha"/>, <see cref="Tint"/>, <see cref="Flash"/>, <see cref="Frame"/>)
/// are read by the renderables and the camera on the same object; with <see cref="DriveTransform"/> they
/// are written to the transform instead (UI objects), and alpha to a <see cref="CanvasGroup"/> there.
/// Events and state ends fire synchronously in the frame the state's clock passes them, on every loop.
/// </summary>
public sealed class SpriteAnimator : Component, IAnimated
{
    readonly Dictionary<string, SpriteAnimation> _states = new();
    SpriteAnimation? _state;
    double _clock;
    int _generation;
    bool _playing;
    Vector2 _appliedOffset;
    float _appliedRotation;
    bool _drivingScale;

    int IAnimated.AnimationSlot { get; set; } = -1;

    /// <summary>State played when the animator goes live with nothing playing.</summary>
    public string? DefaultState;

    /// <summary>Speed of the clock.</summary>
    public float Speed = 1f;

    /// <summary>Runs on real time, so it plays while the game is paused (popups).</summary>
    public bool UseUnscaledTime;

    /// <summary>Writes offset, turn and scale to the transform (and alpha to a canvas group) instead of leaving them to renderers.</summary>
    public bool DriveTransform;

    /// <summary>Scale of the transform at rest, taken when the animator wakes (used with <see cref="DriveTransform"/>).</summary>
    public Vector3 RestScale = Vector3.One;

    public Vector2 Offset { get { Due(); return _offset; } }
    public Vector2 Scale { get { Due(); return _scale; } }
    public float Rotation { get { Due(); return _rotation; } }
    public float Alpha { get { Due(); return _alpha; } }
    public Color Tint { get { Due(); return _tint; } }

    /// <summary>The flash colour; its alpha is how far the drawing is pushed towards it.</summary>
    public Color Flash { get { Due(); return _flash; } }

    /// <summary>The sprite name of the current frame, or null.</summary>
    public string? Frame { get { Due(); return _frame; } }

    Vector2 _offset, _scale = Vector2.One;
    float _rotation, _alpha = 1f;
    Color _tint = Color.White, _flash = Color.Clear;
    string? _frame;

    // A frame's values wait until something reads them (a renderer): the headless host, which draws nothing,
    // never samples them. Only the clock and the state decide them, and both change only with a new sample.
    bool _sampleDue;

    void Due()
    {
        if (_sampleDue) SampleValues();
    }

    /// <summary>Name of the state playing or last played, or null.</summary>
    public string? CurrentState => _state?.Name;

    public bool IsPlaying => _playing;

    /// <summary>Seconds into the current play (wrapped for a loop).</summary>
    public float CurrentTime => _state == null ? 0f : StateTime(_state);

    /// <summary>Progress through the current play, 0..1.</summary>
    public float NormalizedTime => _state == null || _state.Duration <= 0f ? 0f : CurrentTime / _state.Duration;

    float StateTime(SpriteAnimation s)
    {
        double d = s.Duration;
        if (d <= 0) return 0f;
        return (float)(s.Loop ? _clock % d : Math.Min(_clock, d));
    }

    /// <summary>A timeline event of the playing state: its name and data.</summary>
    public event Action<string, EventData>? Event;

    /// <summary>A play of a state ended (each loop of a looping one); the state's name.</summary>
    public event Action<string>? StateEnd;

    /// <summary>The states by name.</summary>
    public IReadOnlyDictionary<string, SpriteAnimation> States => _states;

    public SpriteAnimator AddState(SpriteAnimation state)
    {
        _states[state.Name] = state;
        return this;
    }

    public SpriteAnimator AddStates(IEnumerable<SpriteAnimation> list)
    {
        foreach (var s in list) AddState(s);
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a state from its start (again, if it is already playing).</summary>
    /// <exception cref="ArgumentException">No state has that name.</exception>
    public void Play(string state)
    {
        if (!_states.TryGetValue(state, out var s))
            throw new ArgumentException($"Animator on '{Name}' has no state '{state}'.", nameof(state));
        _state = s;
        _clock = 0;
        _playing = true;
        _generation++;
        Sample();
    }

    /// <summary>Stops and returns every value to rest.</summary>
    public void Stop()
    {
        _playing = false;
        _state = null;
        _generation++;
        Rest();
    }

    protected override void Awake()
    {
        RestScale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        AnimationSystem.For(World).Add(this);
        Link(this);
        if (_state == null && DefaultState != null && _states.ContainsKey(DefaultState)) Play(DefaultState);
    }

    protected override void OnDisable()
    {
        AnimationSystem.For(World).Remove(this);
        Link(null);
    }

    void Link(SpriteAnimator? to)
    {
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderable r && (to != null || r.Animator == this)) r.Animator = to;
            else if (comps[i] is Camera2D c && (to != null || c.Animator == this)) c.Animator = to;
        }
    }

    void IAnimated.Advance(GameTime clock)
    {
        if (!_playing || _state == null) return;
        var dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        if (dt <= 0f) return;
        var s = _state;
        var gen = _generation;
        double d = s.Duration;
        var a = _clock;
        var b = a + dt;
        if (s.Loop && d > 0)
        {
            // Every loop the clock passes: its events, then its end. Start one loop early, since the end
            // of a loop can sit exactly on a.
            var k0 = Math.Max(0L, (long)Math.Floor(a / d) - 1);
            for (var k = k0; k - k0 < AnimationState.MaxLoopsPerUpdate; k++)
            {
                var start = k * d;
                if (start >= b) break;
                if (!FireEvents(s, start, a, b, gen)) return;
                var end = start + d;
                if (end >= a && end < b)
                {
                    StateEnd?.Invoke(s.Name);
                    if (gen != _generation) return;
                }
            }
            _clock = b;
            SampleWhenRead();
            return;
        }
        if (!FireEvents(s, 0, a, b, gen)) return;
        if (d >= a && d < b)
        {
            _clock = d;
            Sample();
            _playing = false;
            StateEnd?.Invoke(s.Name);
            if (gen != _generation) return;
            if (s.Next != null && _states.ContainsKey(s.Next)) Play(s.Next);
            else if (!s.HoldAtEnd) Rest();
            return;
        }
        _clock = b;
        SampleWhenRead();
    }

    /// <summary>Fires events at loopStart + t within [a, b); false when a handler changed the state.</summary>
    bool FireEvents(SpriteAnimation s, double loopStart, double a, double b, int gen)
    {
        var events = s.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = loopStart + events[i].Time;
            if (t < a || t >= b) continue;
            Event?.Invoke(events[i].Name, events[i]);
            if (gen != _generation) return false;
        }
        return true;
    }

    void Sample()
    {
        SampleValues();
        if (DriveTransform) Drive(_state!.HasScale, _state.HasAlpha);
    }

    /// <summary>Samples now when the values drive the transform, else when first read.</summary>
    void SampleWhenRead()
    {
        if (DriveTransform) Sample();
        else _sampleDue = true;
    }

    void SampleValues()
    {
        _sampleDue = false;
        var s = _state!;
        var t = StateTime(s);
        _offset = s.OffsetAt(t);
        _scale = new Vector2(s.Sample(SpriteChannel.ScaleX, t, 1f), s.Sample(SpriteChannel.ScaleY, t, 1f));
        _rotation = s.Sample(SpriteChannel.Rotation, t, 0f);
        _alpha = s.Sample(SpriteChannel.Alpha, t, 1f);
        _tint = s.TintKeys?.SampleColor(t) ?? Color.White;
        _flash = s.FlashKeys?.SampleColor(t) ?? Color.Clear;
        _frame = s.Frames.Count > 0 ? s.FrameAt(t) : null;
    }

    void Rest()
    {
        _sampleDue = false;
        _offset = Vector2.Zero;
        _scale = Vector2.One;
        _rotation = 0f;
        _alpha = 1f;
        _tint = Color.White;
        _flash = Color.Clear;
        _frame = null;
        if (DriveTransform) Drive(false, false);
    }

    void Drive(bool scale, bool alpha)
    {
        var t = Transform;
        var d = Offset - _appliedOffset;
        if (d != Vector2.Zero) t.LocalPosition += new Vector3(d, 0f);
        _appliedOffset = Offset;
        if (Rotation != _appliedRotation) t.LocalRotationZ += Rotation - _appliedRotation;
        _appliedRotation = Rotation;
        // Scale is written only while a state keys it (and once more to restore), so other code may scale too.
        if (scale || _drivingScale) t.LocalScale = new Vector3(RestScale.X * Scale.X, RestScale.Y * Scale.Y, RestScale.Z);
        _drivingScale = scale;
        if (alpha && GetComponent<CanvasGroup>() is { } g) g.Alpha = Alpha;
    }
}
