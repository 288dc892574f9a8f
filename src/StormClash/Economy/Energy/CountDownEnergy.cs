using Engine;

/// <summary>
/// The energy countdown on an energy counter: while it is shown, energy below 100 regains 10 every 300
/// seconds, and the label counts down to the next step. The last step's moment is stored, so the
/// countdown carries on across screens and restarts.
/// </summary>
public sealed class CountDownEnergy : Component
{
    public const string RestoreKey = "ENERGY-RESTORE";
    public const int Threshold = 100;
    public const int Step = 10;
    public const int Period = 300;

    public Text? countDownText;

    Routine? _routine;

    protected override void OnEnable() => checkEnergy();

    protected override void OnDisable() => _routine = null;

    /// <summary>
    /// Grants the step when a whole period has passed since the last one (at most one step, however long
    /// it was), then counts down to the next step; at 100 or more nothing runs and the label hides.
    /// </summary>
    public void checkEnergy()
    {
        StopRoutine(_routine);
        _routine = null;
        var player = DataHolder.Instance.playerData;
        while (true)
        {
            if (player.energy >= Threshold)
            {
                countDownText?.GameObject.SetActive(false);
                return;
            }
            countDownText?.GameObject.SetActive(true);
            var a = DatePassHelper.getSecPassed(RestoreKey);
            // Never stored, or stored ahead of now (the clock was set back): the period starts now.
            if (a < 0)
            {
                DatePassHelper.saveNowToPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
                a = 0;
            }
            if (a < Period)
            {
                _routine = StartRoutine(countDownCor(countDownText, Period - a, checkEnergy));
                return;
            }
            DatePassHelper.saveNowToPref(RestoreKey, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
            player.addEnergy(Step);
        }
    }

    /// <summary>Shows <paramref name="start"/> seconds as a clock on the label, then each lower second down to 0, then finishes.</summary>
    public IEnumerator<Wait> countDownCor(Text? label, int start, Action? onFinish)
    {
        var t = start;
        if (label != null) label.Value = DatePassHelper.splitSecondToString(t);
        while (t > 0)
        {
            yield return Wait.Seconds(1f);
            t--;
            if (label != null) label.Value = DatePassHelper.splitSecondToString(t);
        }
        // The finish action may start the next countdown; this one is over.
        _routine = null;
        onFinish?.Invoke();
    }
}
