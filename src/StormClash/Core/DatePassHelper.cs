using System.Globalization;
using Engine;
using Engine.Services;

/// <summary>
/// The one place the game reads the clock. Moments are stored as text under string keys; the helpers
/// answer whether a key's day has passed, how long since a stored moment, and how seconds read as a
/// clock. The patterns put the month first.
/// </summary>
public sealed class DatePassHelper : Component
{
    public enum DateFormat
    {
        ddMMyyyy = 0,
        ddMMyyyyhhmmss = 1,
        hhmmss = 2,
    }

    public static DatePassHelper? ins;

    public static readonly IReadOnlyDictionary<DateFormat, string> DateFormatString = new Dictionary<DateFormat, string>
    {
        [DateFormat.ddMMyyyy] = "MM/dd/yyyy",
        [DateFormat.ddMMyyyyhhmmss] = "MM/dd/yyyy HH:mm:ss",
        [DateFormat.hhmmss] = "HH:mm:ss",
    };

    static readonly SystemClock Machine = new();

    /// <summary>Local time now, from the world's clock (settable in tests).</summary>
    public static DateTime Now => (World.Current?.Clock ?? Machine).Now;

    protected override void Awake() => ins = this;

    protected override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public static string getNowString(DateFormat format) => Now.ToString(DateFormatString[format], CultureInfo.InvariantCulture);

    public static string getDateStringFromPref(string code) => PlayerPrefs.GetString(code, "");

    public static void saveNowToPref(string code, DateFormat format) => PlayerPrefs.SetString(code, getNowString(format));

    /// <summary>Stores the moment <paramref name="adjustSec"/> seconds ago, carrying part of a running interval over.</summary>
    public static void saveNowToPref(string code, DateFormat format, int adjustSec) =>
        PlayerPrefs.SetString(code, Now.AddSeconds(-adjustSec).ToString(DateFormatString[format], CultureInfo.InvariantCulture));

    public static bool comparePrefWithNow(string code, DateFormat format) => getDateStringFromPref(code) == getNowString(format);

    /// <summary>The stored moment; the current time when the text does not read (logged).</summary>
    public static DateTime getDateTimeFromPref(string code, DateFormat format)
    {
        var text = getDateStringFromPref(code);
        if (DateTime.TryParseExact(text, DateFormatString[format], CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)) return when;
        Log.Error($"String '{text}' under {code} was not recognized as a valid DateTime ({DateFormatString[format]}).");
        return Now;
    }

    /// <summary>
    /// Runs <paramref name="onTrue"/> when nothing is stored or now lies after the stored moment (for the
    /// date-only format: a later calendar day), else <paramref name="onFalse"/>. A stored moment ahead of
    /// now (the clock was set back) grants nothing, and with <paramref name="overWriteDate"/> now is stored,
    /// so the next real day grants again and a clock that once ran far ahead locks no one out.
    /// </summary>
    public static void processIfNewDay(string code, DateFormat format, Action? onTrue, Action? onFalse, bool overWriteDate)
    {
        var stored = getDateStringFromPref(code);
        var now = getNowString(format);
        if (stored != "" && stored == now)
        {
            onFalse?.Invoke();
            return;
        }
        if (stored != "" && DateTime.TryParseExact(stored, DateFormatString[format], CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)
            && !isAfter(Now, when, format))
        {
            Log.Info($"The clock is before the stored {code} ({stored}); nothing new today.");
            onFalse?.Invoke();
            if (overWriteDate) saveNowToPref(code, format);
            return;
        }
        onTrue?.Invoke();
        if (overWriteDate) saveNowToPref(code, format);
    }

    /// <summary>Whether <paramref name="now"/> lies after <paramref name="stored"/> at the format's precision.</summary>
    static bool isAfter(DateTime now, DateTime stored, DateFormat format) => format switch
    {
        DateFormat.ddMMyyyy => now.Date > stored.Date,
        DateFormat.hhmmss => now.TimeOfDay.Ticks / TimeSpan.TicksPerSecond > stored.TimeOfDay.Ticks / TimeSpan.TicksPerSecond,
        _ => now.Ticks / TimeSpan.TicksPerSecond > stored.Ticks / TimeSpan.TicksPerSecond,
    };

    /// <summary>
    /// Whole days since the stored date; stores today and gives 0 when nothing is stored, or when the
    /// stored date lies ahead (the clock was set back), so that setting the clock back grants nothing.
    /// </summary>
    public static int getDayPassed(string code)
    {
        if (getDateStringFromPref(code) == "")
        {
            saveNowToPref(code, DateFormat.ddMMyyyy);
            return 0;
        }
        var days = (int)(Now - getDateTimeFromPref(code, DateFormat.ddMMyyyy)).TotalDays;
        if (Now.Date >= getDateTimeFromPref(code, DateFormat.ddMMyyyy).Date) return days;
        saveNowToPref(code, DateFormat.ddMMyyyy);
        return 0;
    }

    public static int getHourPassed(string code) => (int)Elapsed(code).TotalHours;

    public static int getMinutePassed(string code) => (int)Elapsed(code).TotalMinutes;

    // A moment stored ahead of now (the clock was set back) restarts from now: no hour is granted early.
    static TimeSpan Elapsed(string code)
    {
        if (getDateStringFromPref(code) != "" && Now - getDateTimeFromPref(code, DateFormat.ddMMyyyyhhmmss) is { Ticks: >= 0 } passed)
            return passed;
        saveNowToPref(code, DateFormat.ddMMyyyyhhmmss);
        return TimeSpan.Zero;
    }

    /// <summary>Seconds since the stored moment (negative when it lies ahead); -1 when nothing is stored.</summary>
    public static int getSecPassed(string code)
    {
        if (getDateStringFromPref(code) == "") return -1;
        return (int)(Now - getDateTimeFromPref(code, DateFormat.ddMMyyyyhhmmss)).TotalSeconds;
    }

    /// <summary>"mm:ss" below an hour, else "hh:mm:ss", each part with a leading zero when it has one digit.</summary>
    public static string splitSecondToString(int value)
    {
        var h = value / 3600;
        var m = value % 3600 / 60;
        var s = value % 60;
        var hs = (value < 36000 ? "0" : "") + h.ToString(CultureInfo.InvariantCulture);
        var ms = (value % 3600 < 600 ? "0" : "") + m.ToString(CultureInfo.InvariantCulture);
        var ss = (s < 10 ? "0" : "") + s.ToString(CultureInfo.InvariantCulture);
        return value < 3600 ? ms + ":" + ss : hs + ":" + ms + ":" + ss;
    }

    /// <summary>
    /// Counts down once a second of game time from <paramref name="start"/> to <paramref name="end"/>,
    /// reporting each new value, then finishes. A start below the end finishes at once.
    /// </summary>
    public IEnumerator<Wait> countDownSec(int start, int end, Action<int>? onUpdate, Action? onFinish)
    {
        var t = start;
        while (t > end)
        {
            yield return Wait.Seconds(1f);
            t -= 1;
            onUpdate?.Invoke(t);
        }
        onFinish?.Invoke();
    }

    /// <summary>Begins a countdown on the live helper, creating one named "DatePassHelper" when none exists.</summary>
    public static Routine startCountDownSec(int start, int end, Action<int>? onUpdate, Action? onFinish)
    {
        var helper = ins != null && !ins.IsDestroyed && ins.GameObject.ActiveInHierarchy
            ? ins
            : GameObject.FindObjectOfType<DatePassHelper>() ?? new GameObject("DatePassHelper").AddComponent<DatePassHelper>();
        return helper.callCountDownSec(start, end, onUpdate, onFinish);
    }

    public Routine callCountDownSec(int start, int end, Action<int>? onUpdate, Action? onFinish) =>
        StartRoutine(countDownSec(start, end, onUpdate, onFinish));
}
