using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Animation;

/// <summary>Skeletons and probes shared by the animation and view tests.</summary>
internal static class AnimationKit
{
    static readonly Lazy<string> StickmanText = new(() => File.ReadAllText(FindTestFile("Animation/stickman.json")));

    /// <summary>The hand-written example skeleton kept next to these tests.</summary>
    public static SkeletonData Stickman() => SkeletonJson.Read(StickmanText.Value, "stickman.json");

    public static string StickmanJson => StickmanText.Value;

    /// <summary>Finds a file of this test project from the build output, walking up to the project folder.</summary>
    static string FindTestFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, relative);
            if (File.Exists(candidate)) return candidate;
            candidate = Path.Combine(dir.FullName, "tests", "Engine.Tests", relative);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException(relative);
    }

    /// <summary>
    /// One bone with a rotate timeline 0 → 100 over the duration and events at the given times; the
    /// events are named "e" followed by their time ("e0", "e0.2").
    /// </summary>
    public static SkeletonData Clip(float duration, params float[] eventTimes)
    {
        var b = new SkeletonBuilder("clip").DefaultMix(0f).Bone("root").Bone("arm", "root", length: 1f);
        var a = b.Animation("clip", duration).Rotate("arm", 0f, 0f).Rotate("arm", duration, 100f);
        foreach (var t in eventTimes) a.Event(t, Name(t));
        b.Animation("other", 1f).Rotate("arm", 0f, -50f).Event(0.5f, "other_mid");
        return b.Build();
    }

    public static string Name(float t) => "e" + t.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A skeleton object in a world, with a camera at the origin.</summary>
    public static SkeletonAnimation Spawn(Sim sim, SkeletonData data, string name = "skeleton")
    {
        var go = sim.Object(name);
        return go.AddComponent<SkeletonAnimation>().Initialize(data);
    }

    public static Camera2D Camera(Sim sim, Vector2 at = default)
    {
        var go = sim.Object("camera");
        go.Transform.LocalPosition = new Vector3(at, -10f);
        return go.AddComponent<Camera2D>();
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes every notice of an animation state as a line: "name" for events, "complete", "end:anim".</summary>
internal sealed class Notices
{
    public readonly List<string> Lines = new();
    public readonly List<long> Frames = new();
    readonly Func<long> _frame;

    public Notices(AnimationState state, Func<long>? frame = null)
    {
        _frame = frame ?? (() => 0);
        state.Event += (name, _) => Add(name);
        state.Complete += e => Add("complete");
        state.End += e => Add("end:" + e.Animation.Name);
    }

    void Add(string line)
    {
        Lines.Add(line);
        Frames.Add(_frame());
    }

    public int Count(string line) => Lines.Count(l => l == line);
}
