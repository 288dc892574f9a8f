using Engine;
using static Dsp;
using static SoundShapes;

/// <summary>What a clip is for; it sets the clip's loudness and how the mixer treats it.</summary>
public enum SoundKind
{
    /// <summary>A one-shot effect (a blow, a click, a coin), mastered to the effect loudness.</summary>
    Effect,
    /// <summary>A looping background track, mastered quieter so effects sit above it.</summary>
    Music,
    /// <summary>A short piece of music played once (a start sting, a victory jingle).</summary>
    Jingle,
}

/// <summary>One clip of the catalogue: its name, what it is, and how it is made.</summary>
public sealed class SoundEntry(string name, SoundKind kind, Func<float[]>? make, bool loop = false, int maxVoices = 4, float levelDb = 0f)
{
    public readonly string Name = name;
    public readonly SoundKind Kind = kind;
    /// <summary>The samples in code; null for music, which comes from its score in content/Music.</summary>
    public readonly Func<float[]>? Make = make;
    public readonly bool Loop = loop;
    /// <summary>How many of this clip may sound at once; a hit more while they all play is dropped.</summary>
    public readonly int MaxVoices = maxVoices;
    /// <summary>Set below its kind's loudness on purpose (footsteps under blows), in dB, never more than <see cref="SoundCatalogue.MaxQuieter"/>.</summary>
    public readonly float LevelDb = levelDb;

    public string ScorePath => "Music/" + Name + ".json";
}

/// <summary>
/// Every sound the game plays, by name, with how it is made. Clips are handed out at once and rendered
/// once, on a background thread, when the game starts: a clip asked for before it is ready is silent
/// for that moment (a looping one starts when its samples arrive). A name the catalogue does not hold
/// is logged once and plays nothing.
/// </summary>
public static class SoundCatalogue
{
    /// <summary>Effect loudness (loudest 100 ms), dBFS; the range every effect must land in.</summary>
    public const float EffectLoudness = -15f, MusicLoudness = -21f, JingleLoudness = -17f, LoudnessTolerance = 3f;

    /// <summary>How far below its kind's loudness a clip may be set.</summary>
    public const float MaxQuieter = 9f;

    /// <summary>No clip goes above this (about -1 dBFS).</summary>
    public const float Ceiling = 0.89f;

    // Interface and menu.
    public const string ButtonClick = "ButtonClick", Back = "Back", PopUpOpen = "PopUpOpen", PayGold = "PayGold", PayRuby = "PayRuby",
        PayPurchaser = "PayPurchaser", Unlock = "Unlock", Error = "Error", Hit = "Hit", Star1 = "Star1", Star2 = "Star2", Star3 = "Star3",
        MenuMusic = "MenuMusic";

    // The level's music.
    public const string UiStart = "ui_start", BgTurn1 = "bg_turn1", BgTurn2 = "bg_turn2", BgTurn3 = "bg_turn3", BgBoss = "bg_boss",
        BgDyingOut = "bg_dying_out", ResultWin = "result_win", ResultLose = "result_lose", LevelUp = "level_up";

    // Enemies, their shots and the pickups.
    public const string EnemySwing = "EnemySwing", EnemyHeavy = "EnemyHeavy", EnemyBow = "EnemyBow", EnemyScreech = "EnemyScreech",
        EnemyDie = "EnemyDie", BossDie = "BossDie", ShotFly = "ShotFly", ShotHit = "ShotHit", ShotGround = "ShotGround",
        PickCoin = "PickCoin", PickRuby = "PickRuby", PickItem = "PickItem", PickMaterial = "PickMaterial";

    static readonly SoundEntry[] All =
    [
        // ---- interface: short, bright, each with its own contour
        new(ButtonClick, SoundKind.Effect, () => Pop(0.05f, 1300f, 9000f, 90f), maxVoices: 2),
        new(Back, SoundKind.Effect, () => Notes(Wave.Triangle, 0.04f, (660f, 0.055f), (440f, 0.09f)), maxVoices: 2),
        new(PopUpOpen, SoundKind.Effect, () => Sweep(0.16f, 380f, 920f, 2f), maxVoices: 2),
        new(PayGold, SoundKind.Effect, () => Mix(Notes(Wave.Sine, 0.2f, (988f, 0.07f), (1319f, 0.28f)), Scale(Crack(0.05f, 6000f, 80f), 0.3f)), maxVoices: 2),
        new(PayRuby, SoundKind.Effect, () => Bell(0.5f, 1568f, 2093f, 2637f), maxVoices: 2),
        new(PayPurchaser, SoundKind.Effect, () => Mix(Arp(0.07f, 0.32f, Wave.Triangle, 523.25f, 659.25f, 783.99f, 1046.5f),
            Scale(Bell(0.6f, 2093f), 0.4f)), maxVoices: 2),
        new(Unlock, SoundKind.Effect, () => Then(Mix(Thud(0.12f, 300f, 120f), Scale(Crack(0.08f, 3000f, 40f), 0.6f)), -0.02f,
            Arp(0.06f, 0.45f, Wave.Sine, 392f, 523.25f, 659.25f, 783.99f, 1046.5f)), maxVoices: 2),
        new(Error, SoundKind.Effect, () => Notes(Wave.Square, 0.05f, (233f, 0.11f), (175f, 0.2f)), maxVoices: 1),
        new(Hit, SoundKind.Effect, () => Mix(Thud(0.16f, 150f, 45f, decay: 22f), Scale(Crack(0.08f, 1200f, 45f, 5), 1.2f))),
        new(Star1, SoundKind.Effect, () => Bell(0.45f, 1046.5f, 1568f), maxVoices: 1),
        new(Star2, SoundKind.Effect, () => Bell(0.45f, 1318.5f, 1975.5f), maxVoices: 1),
        new(Star3, SoundKind.Effect, () => Mix(Bell(0.7f, 1568f, 2349.3f, 3136f), Scale(Arp(0.05f, 0.4f, Wave.Sine, 2093f, 2637f, 3136f), 0.3f)), maxVoices: 1),

        // ---- music, from the scores in content/Music
        new(MenuMusic, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(BgTurn1, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(BgTurn2, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(BgTurn3, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(BgBoss, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(BgDyingOut, SoundKind.Music, null, loop: true, maxVoices: 1),
        new(UiStart, SoundKind.Jingle, null, maxVoices: 1),
        new(ResultWin, SoundKind.Jingle, null, maxVoices: 1),
        new(ResultLose, SoundKind.Jingle, null, maxVoices: 1),
        new(LevelUp, SoundKind.Jingle, null, maxVoices: 1),

        // ---- the hero: swings are air, landings are weight, powers are tone
        new("hero_attack", SoundKind.Effect, () => Whoosh(0.16f, 900f, 2600f, 2), maxVoices: 2),
        new("hero_combo", SoundKind.Effect, () => Mix(Whoosh(0.28f, 600f, 1800f, 3, 0.4f), Thud(0.3f, 140f, 50f, at: 0.06f))),
        new("hero_fastAtt", SoundKind.Effect, () => Repeat(Whoosh(0.09f, 1400f, 3200f, 4), 8, 0.1f, 0.93f), maxVoices: 1),
        new("hero_fastPunch", SoundKind.Effect, () => Mix(Whoosh(0.1f, 1800f, 2800f, 5), Scale(Tone(0.1f, 900f, 500f), 0.4f)), maxVoices: 1),
        new("hero_jump", SoundKind.Effect, () => Mix(Tone(0.18f, 320f, 760f, Wave.Triangle), Scale(Whoosh(0.14f, 400f, 1200f, 6), 0.5f)), maxVoices: 1),
        new("hero_start", SoundKind.Effect, () => Mix(Tone(0.35f, 200f, 900f, harmonic: 0.3f), Thud(0.45f, 110f, 40f, at: 0.3f)), maxVoices: 1),
        new("hero_rotationSort", SoundKind.Effect, () => Whoosh(0.4f, 300f, 1500f, 8, 1f), maxVoices: 1),
        new("hero_rotationLong", SoundKind.Effect, () => Wind(0.56f), loop: true, maxVoices: 1),
        new("hero_zanbeam", SoundKind.Effect, () => Mix(Tone(0.5f, 180f, 420f, Wave.Saw, harmonic: 0.2f), Buzz(0.9f, 110f, 0.3f),
            Scale(Tone(0.9f, 1200f, 1900f, vibrato: 0.015f), 0.35f)), maxVoices: 1),
        new("hero_kenhkhi", SoundKind.Effect, () => Mix(Tone(1.1f, 140f, 520f, Wave.Triangle), Thud(1.6f, 90f, 30f, at: 1.2f, decay: 6f),
            Scale(Crack(1.6f, 900f, 4f, 9), 0.5f)), maxVoices: 1),
        new("hero_surge", SoundKind.Effect, () => Mix(Tone(0.7f, 220f, 1100f, Wave.Square, vibrato: 0.02f), Buzz(0.8f, 220f, cutoff: 3000f)), maxVoices: 1),
        new("hero_hit1", SoundKind.Effect, () => Mix(Thud(0.16f, 260f, 120f), Scale(Tone(0.14f, 520f, 380f, Wave.Triangle), 0.5f)), maxVoices: 1),
        new("hero_hit2", SoundKind.Effect, () => Mix(Thud(0.18f, 230f, 100f), Scale(Tone(0.16f, 470f, 330f, Wave.Triangle), 0.5f)), maxVoices: 1),
        new("hero_hit3", SoundKind.Effect, () => Mix(Thud(0.2f, 200f, 90f), Scale(Tone(0.18f, 430f, 290f, Wave.Triangle), 0.5f)), maxVoices: 1),
        new("hero_die", SoundKind.Effect, () => Mix(Tone(1.1f, 520f, 110f, Wave.Triangle, vibrato: 0.03f), Thud(1.1f, 120f, 40f, at: 0.65f, decay: 8f),
            Scale(Crack(1.1f, 600f, 5f, 14), 0.4f)), maxVoices: 1),
        // Footsteps go on for as long as the hero walks: soft and dark, under everything else.
        new("hero_run", SoundKind.Effect, () => Footsteps(0.44f), loop: true, maxVoices: 1, levelDb: -7f),
        new("hero_impact", SoundKind.Effect, () => Mix(Thud(0.14f, 180f, 60f), Scale(Crack(0.06f, 2500f, 60f, 13), 0.8f)), maxVoices: 3),

        // ---- enemies: lower and rougher than the hero
        new(EnemySwing, SoundKind.Effect, () => Whoosh(0.22f, 700f, 2000f, 21), maxVoices: 3),
        new(EnemyHeavy, SoundKind.Effect, () => Mix(Whoosh(0.34f, 250f, 800f, 22, 0.9f), Scale(Thud(0.34f, 90f, 40f, at: 0.2f), 0.6f)), maxVoices: 3),
        new(EnemyBow, SoundKind.Effect, () => Twang(0.3f, 220f, 60f, 14f), maxVoices: 3),
        new(EnemyScreech, SoundKind.Effect, () => Mix(Tone(0.2f, 1500f, 700f, Wave.Saw, vibrato: 0.05f), Scale(Whoosh(0.2f, 2000f, 3000f, 23), 0.4f)), maxVoices: 2),
        new(EnemyDie, SoundKind.Effect, () => Mix(Tone(0.45f, 320f, 90f, Wave.Saw, harmonic: 0.3f), Scale(Crack(0.3f, 800f, 12f, 24), 0.5f)), maxVoices: 3),
        new(BossDie, SoundKind.Effect, () => Mix(Tone(1.1f, 180f, 40f, Wave.Saw, harmonic: 0.3f), Thud(1.2f, 80f, 30f, at: 0.1f, decay: 3f),
            Scale(Crack(1.2f, 500f, 3f, 25), 0.6f)), maxVoices: 1),
        new(ShotFly, SoundKind.Effect, () => Mix(Tone(0.3f, 900f, 600f, Wave.Sine, vibrato: 0.08f), Scale(Whoosh(0.3f, 1200f, 700f, 26, 0.3f), 0.6f)), maxVoices: 2),
        new(ShotHit, SoundKind.Effect, () => Mix(Thud(0.25f, 220f, 60f, decay: 10f), Scale(Crack(0.25f, 3500f, 16f, 27), 0.8f)), maxVoices: 2),
        new(ShotGround, SoundKind.Effect, () => Mix(Thud(0.3f, 120f, 40f, decay: 9f), Scale(Crack(0.3f, 1000f, 12f, 28), 0.7f)), maxVoices: 2),

        // ---- bosses, special enemies and the pet: each special with its own colour
        new(BossSounds.Hurt, SoundKind.Effect, () => Mix(Thud(0.25f, 170f, 80f), Scale(Crack(0.18f, 900f, 30f, 41), 0.6f)), maxVoices: 2),
        new(BossSounds.Hurt2, SoundKind.Effect, () => Mix(Thud(0.22f, 260f, 120f), Scale(Bell(0.35f, 620f, 930f), 0.6f)), maxVoices: 2),
        new(BossSounds.Blast, SoundKind.Effect, () => Mix(Thud(0.7f, 110f, 30f, decay: 6f), Scale(Crack(0.7f, 1400f, 7f, 43), 0.8f),
            Scale(Crack(0.15f, 9000f, 25f, 53), 0.9f)), maxVoices: 2),
        new(BossSounds.DashStrike, SoundKind.Effect, () => Mix(Whoosh(0.45f, 600f, 3000f, 44, 0.8f), Thud(0.45f, 160f, 50f, at: 0.3f)), maxVoices: 1),
        new(BossSounds.FrostBurst, SoundKind.Effect, () => Mix(Thud(0.7f, 120f, 40f, decay: 6f), Scale(Bell(0.7f, 1800f, 2700f), 0.4f), Scale(Crack(0.5f, 5000f, 10f, 45), 0.5f)), maxVoices: 1),
        new(BossSounds.FrostLaser, SoundKind.Effect, () => Mix(Buzz(0.3f, 900f, cutoff: 4000f), Scale(Tone(0.3f, 1200f, 1500f, Wave.Saw), 0.4f)), maxVoices: 2),
        new(BossSounds.FrostCircle, SoundKind.Effect, () => Mix(Bell(0.8f, 1320f, 1980f, 2640f), Scale(Crack(0.6f, 6000f, 8f, 46), 0.4f)), maxVoices: 1),
        new(BossSounds.SpearSpin, SoundKind.Effect, () => Repeat(Whoosh(0.15f, 400f, 1800f, 47), 4, 0.15f, 0.9f), maxVoices: 1),
        new(BossSounds.SpearLightning, SoundKind.Effect, () => Mix(Crack(0.5f, 6000f, 9f, 48), Thud(0.5f, 90f, 30f, at: 0.05f, decay: 7f)), maxVoices: 1),
        new(BossSounds.SpearCharge, SoundKind.Effect, () => Mix(Tone(0.7f, 200f, 800f, Wave.Saw, harmonic: 0.2f), Scale(Buzz(0.7f, 110f), 0.5f)), maxVoices: 1),
        new(BossSounds.StoneImpact, SoundKind.Effect, () => Mix(Thud(0.3f, 140f, 50f, decay: 16f), Scale(Crack(0.2f, 1800f, 30f, 49), 0.7f)), maxVoices: 2),
        new(BossSounds.ShieldCharge, SoundKind.Effect, () => Mix(Repeat(Thud(0.12f, 200f, 90f, decay: 20f), 3, 0.1f, 0.8f), Scale(Bell(0.5f, 440f, 660f), 0.5f)), maxVoices: 1),
        new(BossSounds.MarshSpit, SoundKind.Effect, () => Mix(Whoosh(0.4f, 2500f, 600f, 51, 0.4f), Scale(Tone(0.3f, 400f, 200f, Wave.Triangle, vibrato: 0.1f), 0.5f)), maxVoices: 1),
        new(BossSounds.BoltLoop, SoundKind.Effect, () => Hum(0.8f, 165f, 1200f), loop: true, maxVoices: 1, levelDb: -4f),
        new(BossSounds.BoltImpact, SoundKind.Effect, () => Mix(Thud(0.5f, 180f, 50f, decay: 8f), Scale(Crack(0.4f, 3000f, 12f, 52), 0.7f)), maxVoices: 2),
        new(BossSounds.PetCall, SoundKind.Effect, () => Notes(Wave.Triangle, 0.2f, (880f, 0.1f), (1175f, 0.1f), (1568f, 0.3f)), maxVoices: 1),
        // The pet's beam sweeps for seconds: a steady hum under the fight, not a pulse.
        new(BossSounds.PetBeam, SoundKind.Effect, () => Hum(1.2f, 660f, 4000f), loop: true, maxVoices: 1, levelDb: -6f),

        // ---- pickups: rising pings, higher for the dearer find
        new(PickCoin, SoundKind.Effect, () => Notes(Wave.Sine, 0.1f, (1568f, 0.05f), (2093f, 0.16f)), maxVoices: 2),
        new(PickRuby, SoundKind.Effect, () => Mix(Notes(Wave.Triangle, 0.2f, (1760f, 0.06f), (2637f, 0.3f)), Scale(Bell(0.4f, 3520f), 0.3f)), maxVoices: 2),
        new(PickItem, SoundKind.Effect, () => Arp(0.07f, 0.3f, Wave.Triangle, 784f, 1047f, 1319f, 1568f), maxVoices: 1),
        new(PickMaterial, SoundKind.Effect, () => Mix(Notes(Wave.Square, 0.06f, (660f, 0.05f), (990f, 0.12f)), Scale(Crack(0.05f, 4000f, 60f, 29), 0.4f)), maxVoices: 2),
    ];

    static readonly Dictionary<string, SoundEntry> ByName = All.ToDictionary(e => e.Name);
    static readonly Dictionary<string, AudioClip> Clips = new();
    static readonly HashSet<string> Unknown = new();
    // Clips let go of until a scene can play them: the render of every clip passes them by.
    static readonly HashSet<string> Resting = new();
    static readonly object Gate = new();
    static bool _rendering;

    public static IReadOnlyList<SoundEntry> Entries => All;

    public static bool Has(string name) => ByName.ContainsKey(name);

    public static SoundEntry? Entry(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Names asked for that the catalogue does not hold, since the start.</summary>
    public static IReadOnlyCollection<string> UnknownNames
    {
        get { lock (Gate) return Unknown.ToArray(); }
    }

    /// <summary>Lets go of an unknown name asked for by a test.</summary>
    internal static void ForgetUnknown(string name)
    {
        lock (Gate)
        {
            Unknown.Remove(name);
            Clips.Remove(name);
        }
    }

    /// <summary>The clip of that name, the same object every time; its samples may still be on their way.</summary>
    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (Clips.TryGetValue(name, out var known)) return known;
            var clip = new AudioClip(name) { SampleRate = Rate };
            if (ByName.TryGetValue(name, out var e))
            {
                clip.Loading = true;
                clip.MaxVoices = e.MaxVoices;
            }
            else if (Unknown.Add(name))
            {
                Log.Error($"Sound \"{name}\" is not in the sound catalogue; it stays silent.");
            }
            Clips[name] = clip;
            return clip;
        }
    }

    /// <summary>Renders every clip on a background thread (once); the game goes on meanwhile.</summary>
    public static void RenderInBackground()
    {
        lock (Gate)
        {
            if (_rendering) return;
            _rendering = true;
        }
        RenderAside(RenderOrder());
    }

    // A collection waits at most this long for the frame to go to the screen.
    static readonly TimeSpan GapWait = TimeSpan.FromSeconds(0.5);

    // Clips to make on the render thread, in turn; whether that thread is running.
    static readonly Queue<string> Soon = new();
    static bool _working;

    /// <summary>
    /// Makes the clips on a background thread, one after another (several at once left their scratch buffers
    /// alive together and the game's memory grew by a hundred megabytes), then hands the scratch back: making
    /// music leaves float buffers (several times the samples kept) in the large object heap, which nothing
    /// collects for minutes in a game that hardly allocates; one full collection returns those megabytes once
    /// the last is made. A clip let go of before its turn comes is passed by.
    /// </summary>
    static void RenderAside(IEnumerable<string> names)
    {
        lock (Gate)
        {
            foreach (var n in names) Soon.Enqueue(n);
            if (_working) return;
            _working = true;
        }
        new Thread(() =>
        {
            while (true)
            {
                string name;
                lock (Gate)
                {
                    if (!Soon.TryDequeue(out name!))
                    {
                        _working = false;
                        break;
                    }
                }
                if (IsResting(name)) continue;
                Render(name);
                // A piece of music leaves megabytes of scratch: swept in the background (no frame waits),
                // the next piece makes its scratch in the same place instead of beside it.
                if (ByName.TryGetValue(name, out var e) && e.Kind != SoundKind.Effect)
                {
                    FrameGap.Await(GapWait);
                    GC.Collect(2, GCCollectionMode.Forced, blocking: false);
                }
            }
            // This one stops the game's thread while it runs: timed to the moment the frame goes to the screen.
            FrameGap.Await(GapWait);
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }) { IsBackground = true, Name = "Sound render", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>
    /// Lets go of a clip's samples while no scene can play it (the menu's music during a level): the device
    /// drops its copy, and the clip waits, silent, until <see cref="RenderSoon"/> or <see cref="Render"/> makes it again.
    /// </summary>
    public static void LetGo(string name)
    {
        if (!ByName.ContainsKey(name)) return;
        var clip = Get(name);
        lock (Gate) Resting.Add(name);
        lock (clip)
        {
            // Played all the same, it is made again at once (and heard as soon as it is made).
            clip.Wanted = static c => RenderSoon(c.Name);
            if (clip.Samples == null) return;
            clip.Loading = true;
            clip.Samples = null;
        }
        World.Current?.Audio.Forget(clip);
    }

    /// <summary>Makes a clip let go of again, on a background thread, ahead of the moment it plays.</summary>
    public static void RenderSoon(string name)
    {
        if (!ByName.ContainsKey(name)) return;
        lock (Gate)
        {
            // Asked for twice before it is made: one render.
            if (!Resting.Remove(name)) return;
        }
        if (Get(name).Samples != null) return;
        RenderAside([name]);
    }

    /// <summary>Whether a clip is let go of now (until <see cref="RenderSoon"/> asks for it again).</summary>
    public static bool IsResting(string name)
    {
        lock (Gate) return Resting.Contains(name);
    }

    /// <summary>Renders every clip not yet rendered and not let go of, here and now (tests, the WAV export).</summary>
    public static void RenderAll()
    {
        foreach (var name in RenderOrder())
            if (!IsResting(name)) Render(name);
    }

    // The menu first: its music and clicks are the first things heard; the longest pieces start early.
    static string[] RenderOrder() => All.OrderBy(e => e.Name == MenuMusic || e.Kind == SoundKind.Effect && char.IsUpper(e.Name[0]) ? 0 : e.Kind == SoundKind.Music ? 1 : 2)
        .Select(e => e.Name).ToArray();

    /// <summary>The clip with its samples, rendering it here if needed; a clip that cannot be made stays silent and is logged.</summary>
    public static AudioClip Render(string name)
    {
        var clip = Get(name);
        if (clip.Samples != null || !ByName.TryGetValue(name, out var e)) return clip;
        lock (clip)
        {
            if (clip.Samples != null) return clip;
            try
            {
                var b = Make(e);
                clip.Length = b.Length / (float)Rate;
                clip.Loop = e.Loop;
                clip.Samples = ToPcm(b);
                RenderedOn = Environment.CurrentManagedThreadId;
            }
            catch (Exception x) when (x is ContentException or FormatException or IOException)
            {
                Log.Error($"Sound \"{name}\" could not be made: {x.Message}");
            }
            clip.Loading = false;
        }
        return clip;
    }

    /// <summary>The thread that rendered the last clip (a benchmark checks it is not the frame's).</summary>
    public static int RenderedOn { get; private set; }

    /// <summary>The finished float samples of an entry, mastered to its kind's loudness under the ceiling.</summary>
    public static float[] Make(SoundEntry e)
    {
        var b = e.Make != null ? e.Make() : Sequencer.Render(Score(e));
        if (!e.Loop) Edges(b);
        return Master(b, TargetDb(e), Ceiling, e.Kind == SoundKind.Music ? Rms(b) : Loudness(b));
    }

    /// <summary>The score of a music entry, read from content.</summary>
    public static MusicScore Score(SoundEntry e) => Content.Load<MusicScore>(e.ScorePath);

    /// <summary>Loudness as measured for an entry's kind: the loudest 100 ms for effects and jingles, the whole loop for music.</summary>
    public static float MeasureDb(SoundEntry e, float[] samples) => Db(e.Kind == SoundKind.Music ? Rms(samples) : Loudness(samples));

    public static float TargetDb(SoundKind kind) => kind switch { SoundKind.Music => MusicLoudness, SoundKind.Jingle => JingleLoudness, _ => EffectLoudness };

    /// <summary>The loudness an entry is mastered to: its kind's, less its own offset.</summary>
    public static float TargetDb(SoundEntry e) => TargetDb(e.Kind) + Math.Max(-MaxQuieter, Math.Min(0f, e.LevelDb));

    /// <summary>Two steps in a loop of <paramref name="seconds"/>: a soft heel thud and a short scuff each.</summary>
    static float[] Footsteps(float seconds)
    {
        var b = Buffer(seconds);
        foreach (var at in new[] { 0f, seconds / 2 })
        {
            Add(b, Thud(0.2f, 120f, 60f, decay: 35f), at);
            Add(b, Crack(0.05f, 450f, 110f, 12), at, 0.5f);
        }
        return b;
    }

    /// <summary>
    /// The problems of the sound content in <paramref name="content"/>: a piece of music without its score,
    /// a score that does not read (its file, the field and the value named), a score no clip plays, and any
    /// clip name asked for that the catalogue does not hold.
    /// </summary>
    public static List<string> CheckContent(ContentFolder content)
    {
        var problems = new List<string>();
        foreach (var e in All)
        {
            if (e.Make != null) continue;
            if (!content.Exists(e.ScorePath))
            {
                problems.Add($"{e.ScorePath}: missing: the music \"{e.Name}\" has no score");
                continue;
            }
            MusicScore score;
            try { score = content.Load<MusicScore>(e.ScorePath); }
            catch (ContentException x) { problems.Add(x.Message); continue; }
            if (score.name != e.Name) problems.Add($"{e.ScorePath}: name = \"{score.name}\": should be \"{e.Name}\"");
            if (score.bpm is < 30 or > 300) problems.Add($"{e.ScorePath}: bpm = {score.bpm}: should be from 30 to 300");
            if (score.bars is < 1 or > 64 || score.beats is < 1 or > 16) problems.Add($"{e.ScorePath}: bars = {score.bars}, beats = {score.beats}: should be 1 to 64 bars of 1 to 16 beats");
            if (score.loop != e.Loop) problems.Add($"{e.ScorePath}: loop = {score.loop.ToString().ToLowerInvariant()}: \"{e.Name}\" is played {(e.Loop ? "looping" : "once")}");
            for (var i = 0; i < score.parts.Count; i++)
            {
                var p = score.parts[i];
                if (Array.IndexOf(Instruments.Names, p.instrument) < 0)
                    problems.Add($"{e.ScorePath}: parts[{i}].instrument = \"{p.instrument}\": not one of {string.Join(", ", Instruments.Names)}");
                try { foreach (var _ in Sequencer.Events(score, p)) { } }
                catch (FormatException x) { problems.Add($"{e.ScorePath}: parts[{i}]: {x.Message}"); }
            }
        }
        var folder = content.PathOf("Music");
        if (Directory.Exists(folder))
            foreach (var f in Directory.GetFiles(folder, "*.json"))
                if (!Has(Path.GetFileNameWithoutExtension(f)))
                    problems.Add($"Music/{Path.GetFileName(f)}: no clip of the sound catalogue is named \"{Path.GetFileNameWithoutExtension(f)}\"");
        foreach (var name in UnknownNames) problems.Add($"sound \"{name}\": asked for by the game and not in the sound catalogue");
        return problems;
    }

    /// <summary>The problems of the sound content the game reads.</summary>
    public static List<string> CheckContent() => CheckContent(Content.Folder);
}
