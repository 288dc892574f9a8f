using System.Diagnostics;
using Engine;
using Engine.Services;

/// <summary>
/// Sound against the frame: the game boots and plays a level on a stand-in device that takes samples as
/// the real one does (a mixing thread pulling 10 ms blocks in real time from the clips' own samples). It shows on which threads the clips were made and mixed, what the device calls cost the frame,
/// and the frame time against the same run on the silent device.
/// </summary>
static class AudioBench
{
    const int Frames = 4000;

    public static void Run()
    {
        // A first run warms the code up; the silent run to compare with comes after the sounding one.
        Play(null);
        var device = new StandInDevice();
        var sounding = Play(device);
        var silent = Play(null);
        device.Close();
        Console.WriteLine($"sound: clips made on thread {SoundCatalogue.RenderedOn} (the frame's: {sounding.FrameThread}); all {SoundCatalogue.Entries.Count} ready " +
                          $"{sounding.ReadyMs:F0} ms after the boot began, {sounding.ReadyFrames} frames in");
        Console.WriteLine($"sound: mixing {device.MixBlocks} blocks of 10 ms, {device.MixOnFrameThread} of them on the frame's thread; " +
                          "read from the clips' own samples (no copies); " +
                          $"{device.PendingSkips} plays asked for before their clip was made");
        Console.WriteLine($"sound: device calls on the frame's thread {device.CallUs / Frames:F1} us a frame on average, the worst frame {device.WorstFrameUs:F0} us");
        Console.WriteLine($"sound: a level frame in steady play with the stand-in device median {sounding.MedianUs:F0} us, with the silent device {silent.MedianUs:F0} us, ratio {sounding.MedianUs / silent.MedianUs:F2}x");
    }

    sealed record Result(int FrameThread, double MedianUs, double ReadyMs, int ReadyFrames);

    static int _lastReady;

    static Result Play(StandInDevice? device)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stormclash-bench-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        var boot = Stopwatch.StartNew();
        var world = GameApp.CreateWorld(new GameOptions { DataDir = dir, Level = "1-1", NoLogFile = true, Seed = 3 });
        if (device != null) world.Audio = device;
        PlayerPrefs.SetInt(TutorialGamePlay.FirstGamePlayKey, 1);
        GamePlayScene.AutoPlay = true;
        var host = new HeadlessHost(world);
        double readyMs = double.NaN;
        var readyFrames = -1;
        var times = new List<double>(Frames);
        for (var i = 0; i < Frames; i++)
        {
            device?.BeginFrame();
            var t = Stopwatch.GetTimestamp();
            host.Step();
            times.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds * 1000);
            device?.EndFrame();
            if (readyFrames < 0 && device != null && SoundCatalogue.Entries.All(e => SoundCatalogue.IsResting(e.Name) || SoundCatalogue.Get(e.Name).Samples != null))
            {
                readyMs = boot.Elapsed.TotalMilliseconds;
                readyFrames = i;
            }
            // Nearer real time: the mixer has to keep up with what the frames start (both runs alike).
            if (i % 4 == 0) Thread.Sleep(1);
        }
        GamePlayScene.AutoPlay = false;
        world.MakeCurrent();
        GameApp.Shutdown();
        GameApp.ResetStatics();
        try { Directory.Delete(dir, true); } catch (IOException) { }
        // Steady play: the frames after every clip was made (the same frames for the silent run).
        var from = Math.Max(Frames / 3, Math.Max(readyFrames, _lastReady) + 1);
        if (device != null) _lastReady = readyFrames;
        return new Result(Environment.CurrentManagedThreadId, Stats.Median(times.Skip(from).ToList()), readyMs, readyFrames);
    }

    /// <summary>
    /// Behaves as the game's device does, for what the frame sees: a voice per play, loops that wrap, and a
    /// thread of its own that mixes every voice from its clip's samples.
    /// </summary>
    sealed class StandInDevice : IAudioDevice
    {
        sealed class Voice { public short[] Data = null!; public int Pos; public float Volume; public bool Loop; }

        readonly Dictionary<int, Voice> _voices = new();
        readonly object _gate = new();
        readonly List<KeyValuePair<int, Voice>> _mixing = new();
        readonly Thread _mixer;
        readonly int _frameThread = Environment.CurrentManagedThreadId;
        volatile bool _closed;
        int _next = 1;
        double _frameUs;

        public int MixBlocks, MixOnFrameThread, PendingSkips;
        public double CallUs, WorstFrameUs;

        public StandInDevice()
        {
            _mixer = new Thread(Mix) { IsBackground = true, Name = "Stand-in mixer" };
            _mixer.Start();
        }

        public bool IsReady => true;

        public void BeginFrame() => _frameUs = 0;

        public void EndFrame() => WorstFrameUs = Math.Max(WorstFrameUs, _frameUs);

        void Time(long from)
        {
            var us = Stopwatch.GetElapsedTime(from).TotalMilliseconds * 1000;
            CallUs += us;
            _frameUs += us;
        }

        public int Play(AudioClip clip, float volume, bool loop)
        {
            var t = Stopwatch.GetTimestamp();
            try
            {
                if (clip.Samples is not { } pcm)
                {
                    PendingSkips++;
                    return 0;
                }
                lock (_gate)
                {
                    _voices[_next] = new Voice { Data = pcm, Volume = volume, Loop = loop };
                    return _next++;
                }
            }
            finally { Time(t); }
        }

        public void Stop(int voice)
        {
            var t = Stopwatch.GetTimestamp();
            lock (_gate) _voices.Remove(voice);
            Time(t);
        }

        public bool IsPlaying(int voice)
        {
            lock (_gate) return _voices.ContainsKey(voice);
        }

        public void SetVolume(int voice, float volume)
        {
            lock (_gate) if (_voices.TryGetValue(voice, out var v)) v.Volume = volume;
        }

        public void Update() { }

        void Mix()
        {
            var block = new float[441];
            var ended = new List<int>();
            while (!_closed)
            {
                Array.Clear(block);
                lock (_gate) _mixing.AddRange(_voices);
                {
                    foreach (var (id, v) in _mixing)
                    {
                        var data = v.Data;
                        for (var i = 0; i < block.Length; i++)
                        {
                            if (v.Pos >= data.Length)
                            {
                                if (!v.Loop) { ended.Add(id); break; }
                                v.Pos = 0;
                            }
                            block[i] += data[v.Pos++] / 32768f * v.Volume;
                        }
                    }
                    _mixing.Clear();
                    lock (_gate) foreach (var id in ended) _voices.Remove(id);
                    ended.Clear();
                }
                MixBlocks++;
                if (Environment.CurrentManagedThreadId == _frameThread) MixOnFrameThread++;
                Thread.Sleep(10);
            }
        }

        public void Close()
        {
            _closed = true;
            _mixer.Join();
        }
    }
}
