using Engine;

/// <summary>
/// The free-key timers of the Silver, Golden and Diamond chests: each kind's timer starts when its free
/// opening is used (or when first seen) and gives a free key after its period, counted from the stored
/// start, so it runs on while the game is closed.
/// </summary>
public sealed class ChestCountDown : Component
{
    public static readonly int[] Periods = { 600, 28800, 86400 };
    public const string FreeAfter = "Free after: ";

    public Text?[] countDowns = new Text?[Periods.Length];
    public bool[] counting = new bool[Periods.Length];
    public ChestManager? chestManager;

    public static string TimerKey(int kind) => "COUNTDOWN-KEY" + (kind + 1);

    static Inventory Bag => DataHolder.Instance.inventory;

    static int KeysHeld(int kind) => Bag.getAllAttrByCode(ChestManager.KeyCodes[kind]);

    // Hiding the screen stops the countdowns; the next check starts them again.
    protected override void OnDisable() => Array.Clear(counting);

    public void checkTime()
    {
        ChestManager.EnsureFreeKeys();
        var freed = false;
        for (var kind = 0; kind < Periods.Length; kind++)
        {
            if (KeysHeld(kind) > 0) continue;
            if (kind == (int)ChestType.SILVER && Bag.freeKey[kind] == 1) continue;
            var key = TimerKey(kind);
            var passed = DatePassHelper.getSecPassed(key);
            // Nothing stored, or a start in the future (the clock was set back): the timer starts now.
            if (passed < 0)
            {
                DatePassHelper.saveNowToPref(key, DatePassHelper.DateFormat.ddMMyyyyhhmmss);
                passed = 0;
            }
            if (passed > Periods[kind])
            {
                freed |= Bag.freeKey[kind] != 1;
                Bag.addFreeKey(kind, 1);
                SetLabel(kind, "");
            }
            else if (!counting[kind] && GameObject.ActiveInHierarchy)
            {
                StartRoutine(countDown(kind, Periods[kind] - passed));
            }
        }
        // A free key found here shows its button at once.
        if (freed) chestManager?.setUI();
    }

    IEnumerator<Wait> countDown(int kind, int start)
    {
        counting[kind] = true;
        var c = start;
        while (true)
        {
            if (KeysHeld(kind) == 0) SetLabel(kind, FreeAfter + DatePassHelper.splitSecondToString(c));
            if (c <= 0) break;
            yield return Wait.Seconds(1f);
            c--;
        }
        Bag.addFreeKey(kind, 1);
        counting[kind] = false;
        chestManager?.setUI();
        Notifiers.RefreshTreasureBadge();
    }

    void SetLabel(int kind, string text)
    {
        var label = kind < countDowns.Length ? countDowns[kind] : null;
        if (label != null) label.Value = text;
    }
}
