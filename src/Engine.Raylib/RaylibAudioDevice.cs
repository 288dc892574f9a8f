using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

// Aliases inside the namespace win over engine types of the same name (the engine has its own Camera2D).
using Sound = Raylib_cs.Sound;
using Wave = Raylib_cs.Wave;

/// <summary>
/// Plays clips through raylib's audio device. Each voice is a sound alias, so one clip can sound several
/// times at once; looped voices restart when they finish. When no device opens, every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Voices one clip may have at once; more are dropped rather than piling up.</summary>
    public const int MaxVoicesPerClip = 12;

    sealed class ClipData(RaylibAudioDevice owner)
    {
        public readonly RaylibAudioDevice Owner = owner;
        public Sound Master;
        public bool Failed;
        public readonly List<Sound> FreeAliases = new();
        public readonly List<Sound> AllAliases = new();
        public int Busy;
    }

    sealed class Voice
    {
        public int Id;
        public ClipData Clip = null!;
        public Sound Sound;
        public bool Loop;
    }

    readonly string? _contentRoot;
    readonly List<ClipData> _clips = new();
    readonly Dictionary<int, Voice> _byId = new();
    readonly List<Voice> _active = new();
    readonly Stack<Voice> _spare = new();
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
        var data = Data(clip);
        if (data.Failed) return 0;
        Sound alias;
        if (data.FreeAliases.Count > 0)
        {
            alias = data.FreeAliases[^1];
            data.FreeAliases.RemoveAt(data.FreeAliases.Count - 1);
        }
        else
        {
            if (data.Busy >= MaxVoicesPerClip) return 0;
            alias = RL.LoadSoundAlias(data.Master);
            data.AllAliases.Add(alias);
        }
        data.Busy++;
        var v = _spare.Count > 0 ? _spare.Pop() : new Voice();
        v.Id = NextId();
        v.Clip = data;
        v.Sound = alias;
        v.Loop = loop;
        _byId[v.Id] = v;
        _active.Add(v);
        RL.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(alias);
        return v.Id;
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
        RL.StopSound(v.Sound);
        Release(v, _active.IndexOf(v));
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return false;
        return v.Loop || RL.IsSoundPlaying(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!IsReady || !_byId.TryGetValue(voice, out var v)) return;
        RL.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Update()
    {
        if (!IsReady) return;
        for (var i = _active.Count - 1; i >= 0; i--)
        {
            var v = _active[i];
            if (RL.IsSoundPlaying(v.Sound)) continue;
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
        v.Clip.FreeAliases.Add(v.Sound);
        v.Clip.Busy--;
        v.Clip = null!;
        _spare.Push(v);
    }

    ClipData Data(AudioClip clip)
    {
        // The clip keeps its samples' handle, so a replay costs no lookup.
        if (clip.DeviceData is ClipData known && known.Owner == this) return known;
        var d = new ClipData(this);
        clip.DeviceData = d;
        _clips.Add(d);
        try
        {
            d.Master = Load(clip);
            if (!RL.IsSoundValid(d.Master))
            {
                d.Failed = true;
                Log.Warn($"Sound {clip.name} could not be decoded; it stays silent.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            d.Failed = true;
            Log.Warn($"Sound {clip.name} not loaded: {e.Message}");
        }
        return d;
    }

    Sound Load(AudioClip clip)
    {
        if (!string.IsNullOrEmpty(clip.path))
        {
            var path = Path.IsPathRooted(clip.path) || _contentRoot == null ? clip.path : Path.Combine(_contentRoot, clip.path);
            if (!File.Exists(path)) throw new IOException($"file {path} not found");
            return RL.LoadSound(path);
        }
        if (clip.samples is { Length: > 0 } samples)
        {
            fixed (short* p = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)Math.Max(1, clip.sampleRate),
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
        if (IsReady)
        {
            foreach (var d in _clips)
            {
                foreach (var a in d.AllAliases)
                {
                    RL.StopSound(a);
                    RL.UnloadSoundAlias(a);
                }
                if (!d.Failed) RL.UnloadSound(d.Master);
            }
        }
        _clips.Clear();
        _byId.Clear();
        _active.Clear();
        IsReady = false;
        if (_opened) RL.CloseAudioDevice();
    }
}
