using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using AudioStream = Raylib_cs.AudioStream;
using Sound = Raylib_cs.Sound;
using Wave = Raylib_cs.Wave;

/// <summary>
/// Plays clips through raylib's audio device; raylib mixes on its own audio thread, and a loader thread of
/// this device makes raylib's copy of a clip (or decodes its file) the first time it plays, so no frame
/// waits for samples. A one-shot voice is a sound alias, so one clip can sound several times at once. A
/// looping voice of a clip made in code is an audio stream that raylib's thread fills from the clip's
/// samples, wrapping at the end, so a loop joins without a gap. Volumes can ramp (cross-fades); starts beyond a clip's voice limit, or a second start
/// of the same clip in one frame, are dropped so a crowd of blows does not pile up into a roar.
/// When no device opens, every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices one clip may have at once unless the clip says otherwise.</summary>
    public const int MaxVoicesPerClip = 12;

    sealed class ClipData(RaylibAudioDevice owner)
    {
        public readonly RaylibAudioDevice Owner = owner;
        // Made by the loader thread; the frame only reads them once the matching flag is up.
        public Sound Master;
        public LoopData? Loop;
        public volatile bool MasterReady, LoopReady, Failed;
        public bool MasterAsked, LoopAsked, FailLogged;
        public string? FailMessage;
        public readonly List<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
        public int Busy;
        public long LastStartFrame = -1;
    }

    sealed class Voice
    {
        public int Id;
        public ClipData Clip = null!;
        public AudioClip Source = null!;
        public Sound Sound;
        public int Slot = -1;
        public bool Loop, Pending, Counted, Paused;
        public long AskedFrame;
        public float Volume, FadeFrom, FadeTo, FadeTime, FadeAt;
        public bool Fading, StopAtEnd;
    }

    /// <summary>A one-shot whose samples are still being loaded starts late by at most this many frames, else not at all.</summary>
    const int LateFrames = 6;

    readonly string? _contentRoot;
    readonly List<ClipData> _clips = new();
    // Clips let go of, with the frame they were: freed a little later, once raylib's thread is surely out of their samples.
    readonly List<(ClipData Data, long Frame)> _retired = new();
    readonly Dictionary<int, Voice> _byId = new();
    readonly List<Voice> _active = new();
    readonly Stack<Voice> _spare = new();
    readonly Stopwatch _clock = Stopwatch.StartNew();
    // Loading and converting samples (raylib's copy, a file's decoding) happens here, never in a frame.
    readonly System.Collections.Concurrent.BlockingCollection<(ClipData Data, AudioClip Clip, bool Loop)> _loads = new();
    Thread? _loader;
    double _lastUpdate;
    long _frame;
    int _nextId = 1;
    bool _opened, _disposed;

    /// <param name="contentRoot">Folder that relative clip paths are under.</param>
    public RaylibAudioDevice(string? contentRoot = null)
    {
        _contentRoot = contentRoot;
        try
        {
            AlsaQuiet.Apply();
            RL.InitAudioDevice();
            IsReady = RL.IsAudioDeviceReady();
            _opened = IsReady;
            if (IsReady) MasterLimiter.Attach();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            IsReady = false;
        }
        if (!IsReady) Log.Warn("Audio device not available; the game runs silent.");
    }

    public bool IsReady { get; private set; }

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices => _active.Count;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady || clip == null) return 0;
        // Samples still being made: a loop waits for them, a one-shot is simply not heard.
        var pending = clip.Loading && clip.Samples == null;
        if (pending && !loop) return 0;
        var data = Data(clip);
        if (data.Failed) return 0;
        var limit = clip.MaxVoices > 0 ? clip.MaxVoices : MaxVoicesPerClip;
        if (data.Busy >= limit) return 0;
        if (!loop && data.LastStartFrame == _frame) return 0;

        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = NextId();
        v.Clip = data;
        v.Source = clip;
        v.Loop = loop;
        v.Volume = Math.Clamp(volume, 0f, 1f);
        v.Fading = false;
        v.Paused = false;
        v.Slot = -1;
        v.Sound = default;
        v.Pending = true;
        v.AskedFrame = _frame;
        v.Counted = true;
        data.Busy++;
        _byId[v.Id] = v;
        _active.Add(v);
        data.LastStartFrame = _frame;
        if (!pending && TryStart(v) == false)
        {
            Release(v, _active.Count - 1);
            return 0;
        }
        return v.Id;
    }

    /// <summary>Starts a waiting voice when its clip's data is ready (true), asks the loader for it (null), or gives up (false).</summary>
    bool? TryStart(Voice v)
    {
        var data = v.Clip;
        if (data.Failed) return false;
        if (v.Loop && v.Source.Samples is { Length: > 0 } && string.IsNullOrEmpty(v.Source.Path))
        {
            if (!data.LoopReady)
            {
                Ask(data, v.Source, loop: true);
                return null;
            }
            if (LoopSlots.Take(this, data.Loop!, out var slot))
            {
                v.Pending = false;
                v.Slot = slot;
                LoopSlots.Play(slot, v.Volume);
                return true;
            }
            // Every stream is taken: the loop plays as a sound that restarts.
        }
        if (!data.MasterReady)
        {
            Ask(data, v.Source, loop: false);
            return null;
        }
        v.Pending = false;
        Sound alias;
        if (data.FreeAliases.Count > 0)
        {
            alias = data.FreeAliases[^1];
            data.FreeAliases.RemoveAt(data.FreeAliases.Count - 1);
        }
        else
        {
            // An alias shares the clip's samples: no copy.
            alias = RL.LoadSoundAlias(data.Master);
            data.AllAliases.Add(alias);
        }
        v.Sound = alias;
        RL.SetSoundVolume(alias, v.Volume);
        RL.PlaySound(alias);
        return true;
    }

    void Ask(ClipData data, AudioClip clip, bool loop)
    {
        if (loop ? data.LoopAsked : data.MasterAsked) return;
        if (loop) data.LoopAsked = true;
        else data.MasterAsked = true;
        if (_loader == null)
        {
            _loader = new Thread(LoadAll) { IsBackground = true, Name = "Sound loader" };
            _loader.Start();
        }
        _loads.Add((data, clip, loop));
    }

    void LoadAll()
    {
        foreach (var (data, clip, loop) in _loads.GetConsumingEnumerable())
        {
            if (loop)
            {
                data.Loop = LoopData.From(clip);
                data.LoopReady = true;
            }
            else
            {
                LoadMaster(clip, data);
                if (!data.Failed) data.MasterReady = true;
            }
        }
    }

    int NextId()
    {
        var id = _nextId++;
        if (_nextId == int.MaxValue) _nextId = 1;
        return id;
    }

    public void Stop(int voice)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return;
        Release(v, _active.IndexOf(v));
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return false;
        return v.Loop || v.Pending || RL.IsSoundPlaying(v.Sound);
    }

    public void Pause(int voice, bool paused)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        // A voice still waiting for its samples starts when it is let go.
        if (v.Pending) return;
        if (v.Slot >= 0) LoopSlots.Pause(v.Slot, paused);
        else if (paused) RL.PauseSound(v.Sound);
        else RL.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return;
        v.Fading = false;
        Apply(v, Math.Clamp(volume, 0f, 1f));
    }

    public void Fade(int voice, float to, float seconds, bool stop)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return;
        if (seconds <= 0f)
        {
            if (stop) Stop(voice);
            else SetVolume(voice, to);
            return;
        }
        v.Fading = true;
        v.FadeFrom = v.Volume;
        v.FadeTo = Math.Clamp(to, 0f, 1f);
        v.FadeTime = seconds;
        v.FadeAt = 0f;
        v.StopAtEnd = stop;
        // A voice on its way out no longer takes one of its clip's places.
        if (stop && v.Counted)
        {
            v.Counted = false;
            v.Clip.Busy--;
        }
    }

    void Apply(Voice v, float volume)
    {
        v.Volume = volume;
        if (v.Pending) return;
        if (v.Slot >= 0) LoopSlots.SetVolume(v.Slot, volume);
        else RL.SetSoundVolume(v.Sound, volume);
    }

    public void Forget(AudioClip clip)
    {
        if (!IsReady || clip?.DeviceData is not ClipData d || d.Owner != this) return;
        for (var i = _active.Count - 1; i >= 0; i--)
            if (_active[i].Clip == d) Release(_active[i], i);
        // The next start of the clip makes its data anew.
        clip.DeviceData = null;
        _retired.Add((d, _frame));
    }

    /// <summary>Frames a clip let go of waits before its samples are freed.</summary>
    const int RetireFrames = 30;

    void FreeRetired()
    {
        for (var i = _retired.Count - 1; i >= 0; i--)
        {
            var (d, at) = _retired[i];
            // The loader may still be making its data.
            if (_frame - at < RetireFrames || d.LoopAsked && !d.LoopReady || d.MasterAsked && !d.MasterReady && !d.Failed) continue;
            Unload(d);
            d.Loop?.Free();
            d.Loop = null;
            _clips.Remove(d);
            _retired.RemoveAt(i);
        }
    }

    static void Unload(ClipData d)
    {
        foreach (var a in d.AllAliases)
        {
            RL.StopSound(a);
            RL.UnloadSoundAlias(a);
        }
        d.AllAliases.Clear();
        d.FreeAliases.Clear();
        if (d.MasterReady) RL.UnloadSound(d.Master);
        d.MasterReady = false;
    }

    public void Update()
    {
        if (!IsReady) return;
        _frame++;
        if (_retired.Count > 0) FreeRetired();
        var now = _clock.Elapsed.TotalSeconds;
        var dt = (float)Math.Min(0.25, now - _lastUpdate);
        _lastUpdate = now;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            // A held voice neither starts, fades nor ends.
            if (v.Paused) continue;
            if (v.Pending)
            {
                if (v.Source.Samples == null && v.Source.Loading) continue;
                var started = TryStart(v);
                if (v.Clip.Failed && v.Clip.FailMessage != null && !v.Clip.FailLogged)
                {
                    v.Clip.FailLogged = true;
                    Log.Warn(v.Clip.FailMessage);
                }
                // A blow heard late is worse than one not heard.
                if (started == false || started == null && !v.Loop && _frame - v.AskedFrame > LateFrames) Release(v, i);
                continue;
            }
            if (v.Fading)
            {
                v.FadeAt += dt;
                var u = Math.Min(1f, v.FadeAt / v.FadeTime);
                Apply(v, v.FadeFrom + (v.FadeTo - v.FadeFrom) * u);
                if (u >= 1f)
                {
                    v.Fading = false;
                    if (v.StopAtEnd)
                    {
                        Release(v, i);
                        continue;
                    }
                }
            }
            if (v.Slot >= 0 || RL.IsSoundPlaying(v.Sound)) continue;
            // A loop from a file (or with no stream free) restarts when it ends.
            if (v.Loop) RL.PlaySound(v.Sound);
            else Release(v, i);
        }
    }

    void Release(Voice v, int index)
    {
        if (index >= 0)
        {
            // Swap-remove: order of voices does not matter.
            var last = _active.Count - 1;
            _active[index] = _active[last];
            _active.RemoveAt(last);
        }
        _byId.Remove(v.Id);
        if (!v.Pending)
        {
            if (v.Slot >= 0) LoopSlots.Release(v.Slot);
            else if (v.Sound.Stream.Buffer != IntPtr.Zero)
            {
                RL.StopSound(v.Sound);
                v.Clip.FreeAliases.Add(v.Sound);
            }
        }
        if (v.Counted) v.Clip.Busy--;
        v.Slot = -1;
        v.Clip = null!;
        v.Source = null!;
        _spare.Push(v);
    }

    ClipData Data(AudioClip clip)
    {
        // The clip keeps its device handle, so a replay costs no lookup.
        if (clip.DeviceData is ClipData known && known.Owner == this) return known;
        var d = new ClipData(this);
        clip.DeviceData = d;
        _clips.Add(d);
        return d;
    }

    // On the loader thread: a failure is told by the frame (the log is the frame's).
    void LoadMaster(AudioClip clip, ClipData d)
    {
        try
        {
            d.Master = Load(clip);
            if (!RL.IsSoundValid(d.Master))
            {
                d.FailMessage = $"Sound {clip.Name} could not be decoded; it stays silent.";
                d.Failed = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            d.FailMessage = $"Sound {clip.Name} not loaded: {e.Message}";
            d.Failed = true;
        }
    }

    Sound Load(AudioClip clip)
    {
        if (!string.IsNullOrEmpty(clip.Path))
        {
            var path = Path.IsPathRooted(clip.Path) || _contentRoot == null ? clip.Path : Path.Combine(_contentRoot, clip.Path);
            if (!File.Exists(path)) throw new IOException($"file {path} not found");
            return RL.LoadSound(path);
        }
        if (clip.Samples is { Length: > 0 } samples)
        {
            fixed (short* p = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)Math.Max(1, clip.SampleRate),
                    SampleSize = 16,
                    Channels = 1,
                    Data = p,
                };
                // raylib copies the samples into its own buffer here.
                return RL.LoadSoundFromWave(wave);
            }
        }
        throw new ArgumentException("the clip has neither a file nor samples");
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _loads.CompleteAdding();
        _loader?.Join();
        if (IsReady)
        {
            MasterLimiter.Detach();
            LoopSlots.Close(this);
            foreach (var d in _clips) Unload(d);
        }
        IsReady = false;
        if (_opened) RL.CloseAudioDevice();
        // Only now is raylib's thread gone, so the loops' samples may go.
        foreach (var d in _clips) d.Loop?.Free();
        _clips.Clear();
        _byId.Clear();
        _active.Clear();
    }

    /// <summary>A clip's samples in native memory, read by the audio thread while a loop plays.</summary>
    sealed class LoopData
    {
        public short* Data;
        public int Length;
        public int Rate;

        public static LoopData From(AudioClip clip)
        {
            var s = clip.Samples!;
            var d = new LoopData { Length = s.Length, Rate = Math.Max(1, clip.SampleRate) };
            d.Data = (short*)NativeMemory.Alloc((nuint)s.Length, sizeof(short));
            fixed (short* src = s) Buffer.MemoryCopy(src, d.Data, s.Length * sizeof(short), s.Length * sizeof(short));
            return d;
        }

        public void Free()
        {
            if (Data == null) return;
            NativeMemory.Free(Data);
            Data = null;
        }
    }

    /// <summary>
    /// A few audio streams that raylib's thread fills, each through its own callback (the callback gets no
    /// argument to tell streams apart). The thread reads a slot's clip and cursor; the game thread only
    /// swaps in a whole new clip, so the thread sees either the old one or the new one, never half of each.
    /// </summary>
    static class LoopSlots
    {
        public const int Count = 8;
        static readonly LoopData?[] Playing = new LoopData?[Count];
        static readonly int[] Cursor = new int[Count];
        static readonly AudioStream[] Streams = new AudioStream[Count];
        static readonly bool[] Loaded = new bool[Count], Busy = new bool[Count];
        static RaylibAudioDevice? _owner;

        public static bool Take(RaylibAudioDevice owner, LoopData data, out int slot)
        {
            slot = -1;
            if (_owner != null && _owner != owner) return false;
            _owner = owner;
            for (var i = 0; i < Count; i++)
            {
                if (Busy[i]) continue;
                if (Loaded[i] && Streams[i].SampleRate != (uint)data.Rate)
                {
                    RL.UnloadAudioStream(Streams[i]);
                    Loaded[i] = false;
                }
                if (!Loaded[i])
                {
                    Streams[i] = RL.LoadAudioStream((uint)data.Rate, 16, 1);
                    if (!RL.IsAudioStreamValid(Streams[i])) return false;
                    RL.SetAudioStreamCallback(Streams[i], Callback(i));
                    Loaded[i] = true;
                }
                Busy[i] = true;
                Volatile.Write(ref Cursor[i], 0);
                Volatile.Write(ref Playing[i], data);
                slot = i;
                return true;
            }
            return false;
        }

        public static void Play(int slot, float volume)
        {
            RL.SetAudioStreamVolume(Streams[slot], volume);
            RL.PlayAudioStream(Streams[slot]);
        }

        public static void SetVolume(int slot, float volume) => RL.SetAudioStreamVolume(Streams[slot], volume);

        public static void Pause(int slot, bool paused)
        {
            if (paused) RL.PauseAudioStream(Streams[slot]);
            else RL.ResumeAudioStream(Streams[slot]);
        }

        public static void Release(int slot)
        {
            RL.StopAudioStream(Streams[slot]);
            Busy[slot] = false;
        }

        public static void Close(RaylibAudioDevice owner)
        {
            if (_owner != owner) return;
            for (var i = 0; i < Count; i++)
            {
                if (!Loaded[i]) continue;
                RL.StopAudioStream(Streams[i]);
                RL.UnloadAudioStream(Streams[i]);
                Loaded[i] = Busy[i] = false;
                Volatile.Write(ref Playing[i], null);
            }
            _owner = null;
        }

        static void Fill(int slot, short* dst, uint frames)
        {
            var d = Volatile.Read(ref Playing[slot]);
            if (d == null || d.Data == null || d.Length == 0)
            {
                new Span<short>(dst, (int)frames).Clear();
                return;
            }
            var pos = Cursor[slot];
            if (pos >= d.Length) pos = 0;
            var left = (int)frames;
            while (left > 0)
            {
                var n = Math.Min(left, d.Length - pos);
                Buffer.MemoryCopy(d.Data + pos, dst, n * sizeof(short), n * sizeof(short));
                dst += n;
                left -= n;
                pos += n;
                if (pos >= d.Length) pos = 0;
            }
            Cursor[slot] = pos;
        }

        static delegate* unmanaged[Cdecl]<void*, uint, void> Callback(int slot) => slot switch
        {
            0 => &Fill0, 1 => &Fill1, 2 => &Fill2, 3 => &Fill3, 4 => &Fill4, 5 => &Fill5, 6 => &Fill6, _ => &Fill7,
        };

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill0(void* b, uint f) => Fill(0, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill1(void* b, uint f) => Fill(1, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill2(void* b, uint f) => Fill(2, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill3(void* b, uint f) => Fill(3, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill4(void* b, uint f) => Fill(4, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill5(void* b, uint f) => Fill(5, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill6(void* b, uint f) => Fill(6, (short*)b, f);
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])] static void Fill7(void* b, uint f) => Fill(7, (short*)b, f);
    }
}
