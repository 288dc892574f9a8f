using System.Text;
using Engine;

/// <summary>One step of a menu tutorial: what it says, the control it points at and where its parts sit.</summary>
[Serializable]
public sealed class TutorialStep
{
    /// <summary>The message; {Confirm}, {Back} and {name} are filled in when shown.</summary>
    public string content = "";

    /// <summary>The home bar page that holds the control; empty for the home screen itself.</summary>
    public string page = "";

    /// <summary>The control's path under the page (or the home screen).</summary>
    public string control = "";

    /// <summary>The message box's centre on the 1280x720 screen.</summary>
    public float[] messagePos = { 640, 360 };

    /// <summary>Added to where the finger would point by itself.</summary>
    public float[] fingerPos = { 0, 0 };

    /// <summary>Where Skip sits on the screen for this step.</summary>
    public float[] skilPos = { 1180, 130 };

    /// <summary>Size of the message box and its text.</summary>
    public float scale = 1f;
}

/// <summary>The steps of every menu tutorial (content file Definitions/TutorialSteps.json).</summary>
[Serializable]
public sealed class TutorialSteps
{
    public const string File = "Definitions/TutorialSteps.json";

    /// <summary>Longest message a step may carry, so it fits its box.</summary>
    public const int MaxLength = 120;

    public TutorialStep[] starterSteps = Array.Empty<TutorialStep>();
    public TutorialStep[] upgradeSteps = Array.Empty<TutorialStep>();
    public TutorialStep[] skillSteps = Array.Empty<TutorialStep>();
    public TutorialStep[] shopSteps = Array.Empty<TutorialStep>();
    public TutorialStep[] accessoriSteps = Array.Empty<TutorialStep>();
    public TutorialStep[] missionVidGiftSteps = Array.Empty<TutorialStep>();

    static TutorialSteps? _current;

    public static TutorialSteps Current
    {
        get => _current ??= Content.LoadOrNew<TutorialSteps>(File);
        set => _current = value;
    }

    public TutorialStep[] StepsOf(TutorialManager.Type type) => type switch
    {
        TutorialManager.Type.START => starterSteps,
        TutorialManager.Type.UPGRADE => upgradeSteps,
        TutorialManager.Type.SKILL => skillSteps,
        TutorialManager.Type.ACESSORIES => accessoriSteps,
        TutorialManager.Type.SHOP_EVENT => shopSteps,
        TutorialManager.Type.MISSION_VIDGIFT => missionVidGiftSteps,
        _ => Array.Empty<TutorialStep>(),
    };

    /// <summary>Every kind's steps under the name its field has in the file.</summary>
    public IEnumerable<(string field, TutorialStep[] steps)> All()
    {
        yield return (nameof(starterSteps), starterSteps);
        yield return (nameof(shopSteps), shopSteps);
        yield return (nameof(upgradeSteps), upgradeSteps);
        yield return (nameof(skillSteps), skillSteps);
        yield return (nameof(accessoriSteps), accessoriSteps);
        yield return (nameof(missionVidGiftSteps), missionVidGiftSteps);
    }

    /// <summary>
    /// The {placeholders} of a message as (start, length of the whole "{...}"), in order. A scan of its own rather
    /// than a pattern: the boot's content check runs this, and the pattern library is otherwise never loaded.
    /// </summary>
    static IEnumerable<(int start, int length)> Placeholders(string text)
    {
        for (var open = text.IndexOf('{'); open >= 0; open = text.IndexOf('{', open))
        {
            var close = text.IndexOf('}', open + 1);
            if (close < 0) yield break;
            yield return (open, close - open + 1);
            open = close + 1;
        }
    }
    static readonly string[] Tokens = { "Confirm", "Back", "name" };

    /// <summary>The problems of the steps as (JSON path, value, why); <paramref name="pages"/> are the pages that exist.</summary>
    public IEnumerable<(string path, object? value, string why)> Problems(ICollection<string> pages)
    {
        foreach (var (field, steps) in All())
        {
            if (steps == null || steps.Length == 0)
            {
                yield return (field, null, "a menu tutorial needs at least one step");
                continue;
            }
            for (var i = 0; i < steps.Length; i++)
            {
                var s = steps[i];
                var at = $"{field}[{i}]";
                if (s == null) { yield return (at, null, "empty step"); continue; }
                if (string.IsNullOrWhiteSpace(s.content)) yield return (at + ".content", s.content, "a step needs a message");
                else
                {
                    if (s.content.Length > MaxLength) yield return (at + ".content", s.content, $"longer than {MaxLength} characters");
                    foreach (var (start, length) in Placeholders(s.content))
                        if (Array.IndexOf(Tokens, s.content.Substring(start + 1, length - 2)) < 0)
                            yield return (at + ".content", s.content.Substring(start, length), "unknown placeholder (known: {Confirm}, {Back}, {name})");
                    if (!s.content.Contains("{Confirm}")) yield return (at + ".content", s.content, "a step names the key that presses its control ({Confirm})");
                }
                if (string.IsNullOrWhiteSpace(s.control)) yield return (at + ".control", s.control, "a step names the control it points at");
                if (!string.IsNullOrEmpty(s.page) && !pages.Contains(s.page)) yield return (at + ".page", s.page, "no home page has this name");
                if (s.messagePos is not { Length: 2 } || s.messagePos[0] is < 0 or > 1280 || s.messagePos[1] is < 0 or > 720)
                    yield return (at + ".messagePos", s.messagePos == null ? null : string.Join(",", s.messagePos), "two numbers on the 1280x720 screen");
                if (s.fingerPos is not { Length: 2 }) yield return (at + ".fingerPos", null, "two numbers");
                if (s.skilPos is not { Length: 2 } || s.skilPos[0] is < 0 or > 1280 || s.skilPos[1] is < 0 or > 720)
                    yield return (at + ".skilPos", s.skilPos == null ? null : string.Join(",", s.skilPos), "two numbers on the 1280x720 screen");
                if (s.scale is <= 0.3f or > 2f) yield return (at + ".scale", s.scale, "between 0.3 and 2");
            }
        }
    }

    /// <summary>The message as the player reads it: the keys of the device in hand and the player's name.</summary>
    public static string TextOf(TutorialStep step, World world, string playerName)
    {
        var text = step.content;
        var sb = new StringBuilder(text.Length + 16);
        var done = 0;
        foreach (var (start, length) in Placeholders(text))
        {
            sb.Append(text, done, start - done);
            var name = text.Substring(start + 1, length - 2);
            sb.Append(name switch
            {
                "Confirm" => KeyLabels.label(world, KeyLabels.Confirm),
                "Back" => KeyLabels.label(world, KeyLabels.Back),
                "name" => string.IsNullOrEmpty(playerName) ? "hero" : playerName,
                _ => text.Substring(start, length),
            });
            done = start + length;
        }
        return sb.Append(text, done, text.Length - done).ToString();
    }
}

/// <summary>
/// The name of the key or button that does an action on the device in hand: "click" while the mouse is
/// in use, else the action's bound key or pad button. Every prompt of the menu tutorials asks here.
/// </summary>
public static class KeyLabels
{
    public const string Confirm = nameof(InputAction.Confirm), Back = nameof(InputAction.Back);

    public static string label(World world, string action)
    {
        if (!Enum.TryParse<InputAction>(action, out var a)) return action;
        // The pointer in use: the control is clicked.
        if (!world.Ui.Navigation.FocusVisible && a == InputAction.Confirm) return "click";
        return Prompts.Label(world, a);
    }
}
