using Engine;

/// <summary>One action's controls in the saved document, by name ("Jump": ["Key.Up"], ["Pad.South"]).</summary>
[Serializable]
public sealed class ControlRow
{
    public string action = "";
    public List<string> keyboard = new();
    public List<string> pad = new();
}

/// <summary>
/// The player's control bindings, one document in the save. Actions missing from it, or whose controls
/// this version does not know, keep their defaults; a document that does not read is set aside as every
/// model's is and the defaults come back.
/// </summary>
[Serializable]
public sealed class ControlsData : DataModel
{
    public List<ControlRow> rows = new();

    public override string GetStoreKey() => "ControlsData";

    public override void initFirstTime() => rows = new List<ControlRow>();

    public override void loadFromFireBase() { }

    /// <summary>Copies the bindings into the document.</summary>
    public void Capture(InputBindings bindings)
    {
        rows = new List<ControlRow>();
        for (var i = 0; i < (int)InputAction.Count; i++)
        {
            var a = (InputAction)i;
            var row = new ControlRow { action = a.ToString() };
            foreach (var b in bindings.Get(a, InputDevice.Keyboard)) row.keyboard.Add(b.ToString());
            foreach (var b in bindings.Get(a, InputDevice.Pad)) row.pad.Add(b.ToString());
            rows.Add(row);
        }
    }

    /// <summary>Applies the document to <paramref name="bindings"/>; returns how many entries it had to skip.</summary>
    public int ApplyTo(InputBindings bindings)
    {
        var skipped = 0;
        foreach (var row in rows)
        {
            if (row == null || !Enum.TryParse<InputAction>(row.action, out var a) || !Enum.IsDefined(a) || a == InputAction.Count)
            {
                skipped++;
                continue;
            }
            skipped += Apply(bindings, a, InputDevice.Keyboard, row.keyboard);
            skipped += Apply(bindings, a, InputDevice.Pad, row.pad);
        }
        return skipped;
    }

    static int Apply(InputBindings bindings, InputAction a, InputDevice d, List<string>? names)
    {
        if (names == null) return 1;
        var list = new List<Binding>();
        var skipped = 0;
        foreach (var n in names)
        {
            if (Binding.TryParse(n, out var b) && b.Device == d && !InputBindings.Reserved(b)) list.Add(b);
            else skipped++;
        }
        // Nothing usable left: the default stays rather than an action with no control.
        if (list.Count > 0) bindings.Set(a, d, list);
        return skipped;
    }
}

/// <summary>Loads the bindings at start and stores them whenever they change.</summary>
public static class ControlsStore
{
    /// <summary>Reads the stored bindings into the world's input and saves every later change.</summary>
    public static ControlsData Attach(World world)
    {
        var data = new ControlsData();
        data.loadFromPref();
        var bindings = new InputBindings();
        var skipped = data.ApplyTo(bindings);
        if (skipped > 0) Log.Warn($"{skipped} saved control binding(s) were not understood; those controls keep their defaults.");
        world.Input.Bindings = bindings;
        bindings.Changed += () =>
        {
            data.Capture(bindings);
            data.save();
        };
        return data;
    }
}
