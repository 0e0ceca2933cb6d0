using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The sound device: one sound per clip, one alias of it per playing voice. Voices are timed as in
/// the silent backend (so positions and ends are known), and the device follows. When the device
/// cannot start, as on a machine without sound, every voice stays silent and timing still works. The device starts
/// on a worker, beside the window's opening; the first call that needs it waits for it.
/// </summary>
public sealed unsafe class RaylibAudioBackend : SilentAudioBackend, IDisposable
{
    private const string LogTag = "Audio";
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _aliases = [];
    private readonly List<int> _gone = [];
    private readonly Task<bool> _start = Task.Run(StartDevice);
    private bool _warnedSeek;

    private static bool StartDevice()
    {
        if (SoundDeviceProbe.Missing() is { } reason)
        {
            Log.Info($"No sound device ({reason}): sounds play silently.", LogTag);
            return false;
        }
        bool started = false;
        try
        {
            InitAudioDevice();
            started = IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The audio library is unavailable: {e.Message}", LogTag);
        }
        if (!started) Log.Warning("No sound device could be started; sounds play silently.", LogTag);
        return started;
    }

    /// <summary>True when sound is heard; false when the backend runs silent. Waits for the device's start.</summary>
    public bool HasDevice => _start.GetAwaiter().GetResult();

    public override void Load(AudioClip clip)
    {
        if (!HasDevice || _sounds.ContainsKey(clip) || clip.Samples is not { } samples) return;
        fixed (short* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            _sounds[clip] = LoadSoundFromWave(wave);
        }
        clip.DataUnloaded += Unload;
    }

    public override void Unload(AudioClip clip)
    {
        if (!_sounds.Remove(clip, out var sound)) return;
        clip.DataUnloaded -= Unload;
        foreach (var (id, voice) in Voices)
            if (voice.Clip == clip) DropAlias(id);
        UnloadSound(sound);
    }

    public override int Play(AudioClip clip, float volume, bool loop, float startSeconds = 0f)
    {
        int id = base.Play(clip, volume, loop, startSeconds);
        if (id == 0 || !HasDevice) return id;
        Load(clip);
        if (!_sounds.TryGetValue(clip, out var sound)) return id;
        if (startSeconds > 0f && !_warnedSeek)
        {
            _warnedSeek = true;
            Log.Info("Sounds cannot start part-way on this device; they start from the beginning.", LogTag);
        }
        var alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        _aliases[id] = alias;
        return id;
    }

    public override void Stop(int voice)
    {
        base.Stop(voice);
        DropAlias(voice);
    }

    public override void Pause(int voice)
    {
        base.Pause(voice);
        if (_aliases.TryGetValue(voice, out var alias)) PauseSound(alias);
    }

    public override void Resume(int voice)
    {
        base.Resume(voice);
        if (_aliases.TryGetValue(voice, out var alias)) ResumeSound(alias);
    }

    public override void SetVolume(int voice, float volume)
    {
        base.SetVolume(voice, volume);
        if (_aliases.TryGetValue(voice, out var alias)) SetSoundVolume(alias, volume);
    }

    /// <summary>Ends the aliases of voices that played out, and restarts looping ones the device finished.</summary>
    public override void Update()
    {
        base.Update();
        _gone.Clear();
        foreach (var (id, alias) in _aliases)
        {
            if (!Voices.TryGetValue(id, out var voice)) _gone.Add(id);
            else if (voice.Loop && !voice.IsPaused && !IsSoundPlaying(alias)) PlaySound(alias);
        }
        foreach (var id in _gone) DropAlias(id);
    }

    private void DropAlias(int voice)
    {
        if (!_aliases.Remove(voice, out var alias)) return;
        StopSound(alias);
        UnloadSoundAlias(alias);
    }

    public void Dispose()
    {
        foreach (var id in _aliases.Keys.ToArray()) DropAlias(id);
        foreach (var clip in _sounds.Keys.ToArray()) Unload(clip);
        if (HasDevice) CloseAudioDevice();
    }
}
