using System.Numerics;
using Engine;

/// <summary>
/// The storm falcon summoned by "SUMMON": it flies in, then sweeps the arena from door to door twice with
/// its beam, hurting every enemy its box passes (the figure of the skill, without the hero's attack), and
/// leaves. Its body turns inside a carrier that the level controller places and shows.
/// </summary>
public sealed class PetAnimation : Component
{
    public string attack = "attack", fly = "fly";
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The flash where it swoops down to sweep; it hides itself at its end.</summary>
    public SkeloAnimChoose? burst;
    public GameObject? effect, boxFake;
    public GameManager? _gameManager;
    public Vector3 left, right;
    public GameObject? bem, bem1;
    public AudioSource? _audioPet, _audioLaser;

    public const string animationDone = "done", SkillCode = "SUMMON", BoxTag = "Pet";
    public const float SweepTime = 5f, SweepWait = 5.1f, LaserAfter = 0.3f, DoorOut = 5f, SweepY = 1.08f;

    /// <summary>Doors of turn 1, for a pet without a level controller (a bare test arena).</summary>
    const float FallbackLeft = -5.5f, FallbackRight = 22.5f;

    Action<string, EventData>? _onEvent;
    bool _callPending;
    int _runsToStart;
    double _laserAt = double.NaN;

    /// <summary>Runs under way (a second use while one runs starts another on the same pet).</summary>
    public int Runs { get; private set; }

    protected override void Awake()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation?.AnimationState is { } state)
        {
            _onEvent = onEvent;
            state.Event += _onEvent;
        }
        if (DataHolder.HasInstance) GameSave.damagePet = DataHolder.Instance.skillData.getDamageAskill(SkillCode);
    }

    protected override void OnEnable() => _callPending = true;

    protected override void OnDisable()
    {
        _runsToStart = 0;
        _laserAt = double.NaN;
    }

    protected override void Update()
    {
        for (; _runsToStart > 0; _runsToStart--) StartRoutine(run());
        if (!double.IsNaN(_laserAt) && Time.Time >= _laserAt)
        {
            _laserAt = double.NaN;
            play(_audioLaser);
        }
        if (!_callPending) return;
        // One frame after showing, as the carrier lands where it starts.
        _callPending = false;
        play(_audioPet);
    }

    void play(AudioSource? source)
    {
        if (source == null || GameConfig.soundVolume <= 0f) return;
        source.Volume = GameConfig.soundVolume;
        source.Play();
    }

    Transform carrier => Transform.Parent ?? Transform;

    /// <summary>The arrival: plays <see cref="fly"/> once; its "done" starts the sweeps.</summary>
    public void playAnimationAttack() => skeletonAnimation?.AnimationState?.SetAnimation(0, fly, false);

    void onEvent(string name, EventData e)
    {
        if (name != animationDone) return;
        effect?.SetActive(true);
        boxFake?.SetActive(true);
        skeletonAnimation?.AnimationState?.SetAnimation(0, attack, true);
        var dl = _gameManager?.doorLeft != null ? _gameManager.doorLeft.Transform.Position.X : FallbackLeft;
        var dr = _gameManager?.doorRight != null ? _gameManager.doorRight.Transform.Position.X : FallbackRight;
        left = new Vector3(dl - DoorOut, SweepY, 0f);
        right = new Vector3(dr + DoorOut, SweepY, 0f);
        // Started from the frame's updates, not from inside the animation pass that reports the event.
        _runsToStart++;
    }

    IEnumerator<Wait> run()
    {
        Runs++;
        try
        {
            _laserAt = Time.Time + LaserAfter;
            var c = carrier;
            c.Position = right;
            Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            if (burst != null)
            {
                burst.GameObject.SetActive(true);
                burst.playAnimation(false);
            }
            c.MoveTo(left, SweepTime, Ease.Linear);
            bem1?.SetActive(true);
            bem?.SetActive(false);
            yield return Wait.Seconds(SweepWait);

            Transform.LocalEulerAngles = Vector3.Zero;
            bem1?.SetActive(false);
            bem?.SetActive(true);
            c.MoveTo(right, SweepTime, Ease.Linear);
            yield return Wait.Seconds(SweepWait);

            effect?.SetActive(false);
            boxFake?.SetActive(false);
            // The run ends by stopping the fight's movers: the pet's and the enemies', not the hero's or the screen's.
            FightTweens.Stop(_gameManager, c);
            bem1?.SetActive(false);
            bem?.SetActive(false);
            _audioPet?.Stop();
            _audioLaser?.Stop();
            c.GameObject.SetActive(false);
        }
        finally
        {
            Runs--;
        }
    }

}

/// <summary>Stopping the tweens of the fight: the enemies' walks and pushes, and the pet's flight.</summary>
public static class FightTweens
{
    public static void Stop(GameManager? gm, Transform? pet = null)
    {
        if (pet != null) Tweens.Kill(pet);
        if (gm == null) return;
        var list = gm.enemiesPlaying;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } e && !e.IsDestroyed) Tweens.Kill(e.Transform);
        if (gm._petAnim?.Transform.Parent is { } carrier) Tweens.Kill(carrier);
    }
}
