/*
 * Runs a level's countdown and fills two small displays, the boss bar and an enemy card. Starting
 * the countdown resets its state and launches a routine that takes one from timeCount each second,
 * refreshes the label and calls gameLose at zero. Stopping it leaves timeCount as it stands,
 * because GameResult reads that value through Timer.ins as the time left. The boss bar needs
 * onSetup before updateUI, since the HP given first is the divisor for each later fill.
 */
using System.Globalization;
using Engine;

/// <summary>The level's countdown: 180 seconds, short-time colour and music at 30, the time-out banner at 15, defeat at 0.</summary>
public sealed class Timer : Component
{
    public const int timeStart = Arena.TimeStart;
    public const int ShortTime = 30, BannerTime = 15;

    /// <summary>The blow each enemy takes every second of the tutorial's last 15 seconds.</summary>
    public const int TutorialFinisher = 100000;

    public static Timer? ins;

    public int timeCount = timeStart;
    public Color lengthTime = Theme.Text, shortTime = Theme.Ruby;
    /// <summary>
    /// True means the change is still to come: tick clears each flag when it acts, so colour and
    /// banner change once per countdown.
    /// </summary>
    public bool setColor, imgTimeOutActive;
    public Text? txtTime;
    public int minute, seconds;
    public SpriteAnimator? _animator;
    public GameManager? _gamemanager;
    public GameObject? timeOut;

    Routine? _tick;

    // Each label made once and kept: a tick in steady play allocates nothing.
    static readonly string?[] Labels = new string?[timeStart * 4];

    GameManager? gm => _gamemanager ?? GameManager.instance;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so a newer Timer that woke first
        // stays registered.
        if (ins == this) ins = null;
    }

    /// <summary>The countdown is running.</summary>
    public bool IsRunning => _tick != null && !_tick.IsDone;

    public void startTimeCountDown() => startTimeCountDown(timeStart);

    public void startTimeCountDown(int secondsLeft)
    {
        timeCount = secondsLeft;
        setColor = imgTimeOutActive = true;
        timeOut?.SetActive(false);
        if (txtTime != null) txtTime.Color = lengthTime;
        _animator?.Stop();
        showTime();
        // The old routine must stop first, or two would run and take two seconds off per second.
        StopRoutine(_tick);
        _tick = StartRoutine(tick());
    }

    public void endTimeCountDown()
    {
        _animator?.Stop();
        StopRoutine(_tick);
        _tick = null;
    }

    public int getTimeRemaining() => timeCount;

    IEnumerator<Wait> tick()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            timeCount--;
            if (timeCount <= ShortTime)
            {
                if (setColor)
                {
                    setColor = false;
                    if (txtTime != null) txtTime.Color = shortTime;
                    if (_animator != null && _animator.HasState("pulse")) _animator.Play("pulse");
                    gm?.soundBgHeroDyingOutControl();
                }
                if (timeCount <= BannerTime && imgTimeOutActive)
                {
                    imgTimeOutActive = false;
                    timeOut?.SetActive(true);
                }
            }
            showTime();
            var g = gm;
            if (g != null && !g.tutorialDone)
            {
                // Above 15 nothing more is due. From 15 down the loop runs backwards and rechecks
                // its index, as a hit may shrink the list.
                if (timeCount > BannerTime) continue;
                // The tutorial cannot be lost: its last seconds clear the field.
                for (var i = g.enemiesPlaying.Count - 1; i >= 0; i--)
                    if (i < g.enemiesPlaying.Count) g.enemiesPlaying[i].hit(TutorialFinisher);
            }
            if (timeCount <= 0)
            {
                // Cleared before gameLose, so IsRunning is already false there and a countdown
                // started inside that call keeps its handle.
                _tick = null;
                gm?.gameLose();
                yield break;
            }
        }
    }

    void showTime()
    {
        // Starting from 0 makes the first tick -1; the clamp shows 0 and keeps TimeText's index
        // valid. 125 gives minute 2, seconds 5.
        var t = Math.Max(timeCount, 0);
        minute = t / 60;
        seconds = t % 60;
        if (txtTime != null) txtTime.Value = TimeText(t);
    }

    /// <summary>"2: 5": minutes, ": ", seconds, no leading zeros.</summary>
    public static string TimeText(int t)
    {
        // Times beyond the cache are formatted afresh on each call; t must not be negative, as it
        // indexes the array.
        if (t >= Labels.Length) return GameResult.numToTime(t);
        return Labels[t] ??= GameResult.numToTime(t);
    }
}

/// <summary>The boss bar: the boss's name, picture and a fill of its HP.</summary>
public sealed class BossInfo : Component
{
    public static BossInfo? instance;

    public Text? txtName;
    public Image? imgAvatar, imgHP;
    public int fullHP;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void onSetup(string nameBoss, int HP, Sprite? avatar)
    {
        fullHP = HP;
        if (txtName != null) txtName.Value = string.IsNullOrEmpty(nameBoss) ? "BOSS" : nameBoss;
        if (imgAvatar != null && avatar != null) imgAvatar.Sprite = avatar;
        if (imgHP != null) imgHP.FillAmount = 1f;
    }

    public void updateUI(int HP)
    {
        // The cast avoids integer division: 50 of 200 fills 0.25, not 0. A full HP of zero shows
        // an empty bar.
        if (imgHP != null) imgHP.FillAmount = fullHP > 0 ? (float)HP / fullHP : 0f;
    }
}

/// <summary>A diagnostic card with an enemy's figures.</summary>
public sealed class EnemyInfo : Component
{
    public Text? txtName, txtAtt, txtDef, txtHP;

    public void onShow(string name, int level, int att, int def, int hp)
    {
        // Levels count from zero, so level 4 reads "lv 5".
        if (txtName != null) txtName.Value = name + " :lv " + (level + 1);
        if (txtAtt != null) txtAtt.Value = "Att = " + att;
        if (txtDef != null) txtDef.Value = "Def = " + def;
        if (txtHP != null) txtHP.Value = "HP = " + hp;
    }
}
