using Engine;

/// <summary>An enemy body's animation controller: its timeline events switch the attack boxes and hand control back.</summary>
public partial class EnemiesAnimationSkelo : Component
{
    public const string animationDone = "done", boxEnable = "box_enable", boxDisable = "box_disable", control = "control",
        skillEnable = "skill_enable", skillDisable = "skill_disable", start = "start";

    public string idle = "idle", move = "move", attack = "attack", die = "die", skill = "skill", skill2 = "skill2", skill3 = "skill3", hit = "hit";
    public GameObject? boxFake, boxFakeSkill;
    public Enemies? parrent;
    public SkeletonAnimation? skeletonAnimation;

    /// <summary>The warnings and bursts of the skills, when the kind has any.</summary>
    public EnemySkillFx? skillFx;

    /// <summary>Ground covered by one loop of the walk, in units: the walk plays faster or slower to match the enemy's pace.</summary>
    public float moveStride = 1f;

    Action<string, EventData>? _onEvent;
    AnimationState? _subscribed;

    protected override void Awake() => setup();

    /// <summary>Takes the body of its own object and listens to its events (once; again if the body got new data).</summary>
    public void setup()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        var state = skeletonAnimation?.AnimationState;
        if (state == null || ReferenceEquals(state, _subscribed)) return;
        _onEvent ??= onEvent;
        if (_subscribed != null) _subscribed.Event -= _onEvent;
        state.Event += _onEvent;
        _subscribed = state;
    }

    /// <summary>Plays <paramref name="isName"/> on track 0, replacing what plays; a name the body lacks is skipped.</summary>
    public TrackEntry? playAnimation(string isName, bool isLoop)
    {
        setup();
        var state = skeletonAnimation?.AnimationState;
        if (state == null) return null;
        if (state.Data.FindAnimation(isName) == null)
        {
            Log.Warn($"Enemy body '{state.Data.Name}' has no animation '{isName}'.");
            return null;
        }
        return state.SetAnimation(0, isName, isLoop);
    }

    /// <summary>The walk, paced so the feet keep up with <paramref name="secondsPerUnit"/>.</summary>
    public void PlayMove(float secondsPerUnit)
    {
        var entry = playAnimation(move, true);
        if (entry == null || secondsPerUnit <= 0f || moveStride <= 0f) return;
        var loop = entry.Animation.Duration;
        if (loop <= 0f) return;
        entry.TimeScale = Math.Clamp(loop / (moveStride * secondsPerUnit), 0.4f, 2.5f);
    }

    void onEvent(string name, EventData e)
    {
        var owner = parrent;
        switch (name)
        {
            case animationDone:
                if (owner != null && owner.isDie) return;
                playAnimation(idle, true);
                if (owner != null) owner.canGetHit = true;
                break;
            case boxEnable:
                if (owner != null && owner.isDie) return;
                boxFake?.SetActive(true);
                break;
            case boxDisable:
                boxFake?.SetActive(false);
                break;
            case control:
                owner?.control();
                break;
            case skillEnable:
                if (owner != null && owner.isDie) return;
                boxFakeSkill?.SetActive(true);
                break;
            case skillDisable:
                boxFakeSkill?.SetActive(false);
                break;
            case EnemyMoves.MarkEvent:
                if (owner != null && owner.isDie) return;
                skillFx?.show(e.String);
                break;
        }
    }
}
