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
/// Plays clips through raylib's audio device. A clip made in code sounds through the device's own mix: one
/// audio stream that raylib's thread fills from the clips' own samples, so the device keeps no copy of them;
/// a loop wraps at its end and joins without a gap. A clip from a file is decoded by a loader thread the first
/// time it plays (no frame waits for it) and sounds as a raylib sound alias, so one clip can sound several
/// times at once. Volumes can ramp (cross-fades); starts beyond a clip's voice limit, or a second start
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
        // Made by the loader thread; the frame only reads it once the flag is up.
        public Sound Master;
        public volatile bool MasterReady, Failed;
        public bool MasterAsked, FailLogged;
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
    readonly System.Collections.Concurrent.BlockingCollection<(ClipData Data, AudioClip Clip)> _loads = new();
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
            if (IsReady)
            {
                MasterLimiter.Attach();
                Mixer.Open(this);
            }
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

    /// <summary>Frames of the game's own mix that raylib's thread has played since the start.</summary>
    public static long MixedFrames => Volatile.Read(ref Mixer.Mixed);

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
        if (string.IsNullOrEmpty(v.Source.Path) && v.Source.Samples is { Length: > 0 } samples && Mixer.Open(this))
        {
            var slot = Mixer.Start(samples, v.Source.SampleRate, v.Volume, v.Loop);
            // Every voice of the mix sounds: this one is not heard.
            if (slot < 0) return false;
            v.Pending = false;
            v.Slot = slot;
            return true;
        }
        if (!data.MasterReady)
        {
            Ask(data, v.Source);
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

    void Ask(ClipData data, AudioClip clip)
    {
        if (data.MasterAsked) return;
        data.MasterAsked = true;
        if (_loader == null)
        {
            _loader = new Thread(LoadAll) { IsBackground = true, Name = "Sound loader" };
            _loader.Start();
        }
        _loads.Add((data, clip));
    }

    void LoadAll()
    {
        foreach (var (data, clip) in _loads.GetConsumingEnumerable())
        {
            LoadMaster(clip, data);
            if (!data.Failed) data.MasterReady = true;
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
        if (v.Loop || v.Pending) return true;
        return v.Slot >= 0 ? !Mixer.Ended(v.Slot) : RL.IsSoundPlaying(v.Sound);
    }

    public void Pause(int voice, bool paused)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        // A voice still waiting for its samples starts when it is let go.
        if (v.Pending) return;
        if (v.Slot >= 0) Mixer.Pause(v.Slot, paused);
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
        if (v.Slot >= 0) Mixer.SetGain(v.Slot, volume);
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
            if (_frame - at < RetireFrames || d.MasterAsked && !d.MasterReady && !d.Failed) continue;
            Unload(d);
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
            if (v.Slot >= 0 ? !Mixer.Ended(v.Slot) : RL.IsSoundPlaying(v.Sound)) continue;
            // A loop from a file restarts when it ends.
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
            if (v.Slot >= 0) Mixer.Release(v.Slot);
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
            Mixer.Close(this);
            foreach (var d in _clips) Unload(d);
        }
        IsReady = false;
        if (_opened) RL.CloseAudioDevice();
        _clips.Clear();
        _byId.Clear();
        _active.Clear();
    }

    /// <summary>
    /// The game's own mix of every clip made in code, on one audio stream that raylib's thread pulls: each
    /// voice reads its clip's own samples (no copy: raylib's copy of a sound is stereo floats, four times the
    /// clip, and a loop used to keep a second copy of its music). A loop wraps at its end, so it joins without
    /// a gap; a one-shot ends by itself. The game thread changes a voice only under the gate, so the audio
    /// thread sees a voice whole, before or after.
    /// </summary>
    static class Mixer
    {
        /// <summary>The stream's rate; a clip at another rate is read at its own pace (linear between samples).</summary>
        public const int Rate = 44100;

        /// <summary>Voices that may sound at once over all clips.</summary>
        public const int Count = 64;

        sealed class Slot
        {
            public short[]? Samples;
            // Where the voice reads, in samples and 1/65536 of one; how far it moves each frame of the mix.
            public long Pos;
            public long Step;
            public float Gain;
            public bool Loop, Paused, Ended;
        }

        static readonly Slot[] Slots = CreateSlots();
        static readonly object Gate = new();
        static AudioStream _stream;
        static bool _open;
        static RaylibAudioDevice? _owner;

        static Slot[] CreateSlots()
        {
            var a = new Slot[Count];
            for (var i = 0; i < Count; i++) a[i] = new Slot();
            return a;
        }

        /// <summary>Opens the stream for one device (false when raylib cannot make it, or another device holds it).</summary>
        public static bool Open(RaylibAudioDevice owner)
        {
            if (_owner != null) return _owner == owner && _open;
            _stream = RL.LoadAudioStream(Rate, 32, 1);
            if (!RL.IsAudioStreamValid(_stream)) return false;
            RL.SetAudioStreamCallback(_stream, &Fill);
            RL.PlayAudioStream(_stream);
            _owner = owner;
            _open = true;
            return true;
        }

        public static void Close(RaylibAudioDevice owner)
        {
            if (_owner != owner) return;
            if (_open)
            {
                RL.StopAudioStream(_stream);
                RL.UnloadAudioStream(_stream);
            }
            lock (Gate)
                foreach (var s in Slots) s.Samples = null;
            _open = false;
            _owner = null;
        }

        /// <summary>A free voice starts the samples (-1 when every voice sounds).</summary>
        public static int Start(short[] samples, int rate, float gain, bool loop)
        {
            lock (Gate)
            {
                for (var i = 0; i < Count; i++)
                {
                    var s = Slots[i];
                    if (s.Samples != null) continue;
                    s.Pos = 0;
                    s.Step = ((long)Math.Max(1, rate) << 16) / Rate;
                    s.Gain = gain;
                    s.Loop = loop;
                    s.Paused = s.Ended = false;
                    s.Samples = samples;
                    return i;
                }
            }
            return -1;
        }

        public static void SetGain(int slot, float gain)
        {
            lock (Gate) Slots[slot].Gain = gain;
        }

        public static void Pause(int slot, bool paused)
        {
            lock (Gate) Slots[slot].Paused = paused;
        }

        /// <summary>A one-shot has played to its end.</summary>
        public static bool Ended(int slot)
        {
            lock (Gate) return Slots[slot].Ended;
        }

        public static void Release(int slot)
        {
            lock (Gate) Slots[slot].Samples = null;
        }

        /// <summary>Frames raylib's thread has taken from the mix since the start.</summary>
        public static long Mixed;

        static void Mix(float* dst, int frames)
        {
            Mixed += frames;
            new Span<float>(dst, frames).Clear();
            lock (Gate)
            {
                foreach (var s in Slots)
                {
                    if (s.Samples is not { Length: > 0 } src || s.Paused || s.Ended) continue;
                    var g = s.Gain / 32768f;
                    var pos = s.Pos;
                    var end = (long)src.Length << 16;
                    if (s.Step == 1 << 16)
                    {
                        // The clip's own rate: sample for sample.
                        var i = (int)(pos >> 16);
                        var left = frames;
                        var d = dst;
                        while (left > 0)
                        {
                            var n = Math.Min(left, src.Length - i);
                            for (var k = 0; k < n; k++) d[k] += src[i + k] * g;
                            d += n;
                            left -= n;
                            i += n;
                            if (i < src.Length) continue;
                            if (!s.Loop)
                            {
                                s.Ended = true;
                                break;
                            }
                            i = 0;
                        }
                        s.Pos = (long)i << 16;
                        continue;
                    }
                    for (var k = 0; k < frames; k++)
                    {
                        var i = (int)(pos >> 16);
                        var t = (pos & 0xFFFF) / 65536f;
                        var a = src[i];
                        var b = i + 1 < src.Length ? src[i + 1] : s.Loop ? src[0] : (short)0;
                        dst[k] += (a + (b - a) * t) * g;
                        pos += s.Step;
                        if (pos < end) continue;
                        if (!s.Loop)
                        {
                            s.Ended = true;
                            break;
                        }
                        pos -= end;
                    }
                    s.Pos = pos;
                }
            }
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        static void Fill(void* buffer, uint frames) => Mix((float*)buffer, (int)frames);
    }
}
