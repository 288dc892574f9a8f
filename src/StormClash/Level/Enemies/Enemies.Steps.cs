using Engine;

/// <summary>
/// What the special kinds share: timed steps of their specials, the body's draw order and the release
/// of their skill boxes and missiles.
/// </summary>
/// <remarks>
/// A step is a number the kind gives meaning to, due at a time on the game clock; a few may wait at once.
/// A step that comes due once the fight has moved on (the enemy died or was put away, the level ended or
/// its scene is gone) is dropped: a dash strike, a box or an aim must never land on a hero after that.
/// Sounds are not steps: they go through the delayed sounds and may still play.
/// </remarks>
public partial class Enemies
{
    const int StepSlots = 8;
    readonly int[] _stepId = new int[StepSlots];
    readonly double[] _stepAt = { double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, double.NaN };

    /// <summary>Draw order of the body when nothing special holds it (a boss over the grunts, under the hero).</summary>
    public int defaultDrawOrder = 1;

    /// <summary>The body's draw order: above the hero's body (10) draws in front of him.</summary>
    public int DrawOrder
    {
        get => _animations?.skeletonAnimation?.SortingOrder ?? defaultDrawOrder;
        set
        {
            if (_animations?.skeletonAnimation is { } body) body.SortingOrder = value;
        }
    }

    /// <summary>The fight this enemy is part of still goes on: alive, on the field, the level running in a live scene.</summary>
    public bool FightGoesOn =>
        !isDie && !GameSave.endGame && GameObject.ActiveInHierarchy && (_gamemanager == null || !_gamemanager.IsDestroyed);

    /// <summary>Runs <see cref="OnStep"/>(<paramref name="step"/>) after <paramref name="seconds"/>, if the fight still goes on then.</summary>
    protected void After(float seconds, int step)
    {
        var slot = 0;
        for (var i = 0; i < StepSlots; i++)
        {
            if (double.IsNaN(_stepAt[i])) { slot = i; break; }
            if (_stepAt[i] < _stepAt[slot]) slot = i;
        }
        _stepId[slot] = step;
        _stepAt[slot] = Time.Time + seconds;
    }

    /// <summary>Whether a step of that number waits.</summary>
    public bool StepPending(int step)
    {
        for (var i = 0; i < StepSlots; i++)
            if (!double.IsNaN(_stepAt[i]) && _stepId[i] == step) return true;
        return false;
    }

    /// <summary>A timed step of the kind came due while the fight goes on.</summary>
    protected virtual void OnStep(int step) { }

    void runSteps(double now)
    {
        for (var i = 0; i < StepSlots; i++)
        {
            var at = _stepAt[i];
            if (double.IsNaN(at) || now < at) continue;
            _stepAt[i] = double.NaN;
            if (FightGoesOn) OnStep(_stepId[i]);
            else OnStepDropped(_stepId[i]);
        }
    }

    /// <summary>A step came due after the fight moved on: only tidying (hiding a box) belongs here.</summary>
    protected virtual void OnStepDropped(int step) { }

    void clearSteps() => Array.Fill(_stepAt, double.NaN);

    /// <summary>Hides what this enemy's specials put out on the field (boxes, missiles); the kinds add theirs.</summary>
    protected virtual void ReleaseSpecials()
    {
        _animations?.boxFakeSkill?.SetActive(false);
    }

    /// <summary>Plays <paramref name="name"/> once on the body.</summary>
    protected void PlayOnce(string name) => _animations?.playAnimation(name, false);

    /// <summary>Turns the body towards <paramref name="x"/>.</summary>
    protected void FaceTowards(float x) => Face(Transform.Position.X <= x);

    protected float HeroX => hero != null ? hero.Transform.Position.X : Transform.Position.X;

    /// <summary>Shakes the camera after a delay.</summary>
    protected void ShakeCamera(float delay, string state) => _gamemanager?.playCamAnimation(delay, state);

    /// <summary>Damage of a special: a share of the activation damage, truncated.</summary>
    protected int Share(float f) => (int)(damageBefore * f);
}
