using Engine.Timing;

namespace Engine.Audio;

/// <summary>
/// A backend without a device: voices advance with the clock (the engine clock unless one is given),
/// so a one-shot ends after its length and game code waiting for it carries on. Used where no device
/// exists, and in tests with the fake clock.
/// </summary>
public class SilentAudioBackend(TimeProvider? clock = null) : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _lastId;

    private TimeProvider Clock => clock ?? EngineClock.Provider;

    /// <summary>The voices that exist now, by id.</summary>
    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    public virtual void Load(AudioClip clip) { }

    public virtual void Unload(AudioClip clip) { }

    public virtual int Play(AudioClip clip, float volume, bool loop, float startSeconds = 0f)
    {
        if (clip.Length <= 0f) return 0;
        int id = ++_lastId;
        _voices[id] = new Voice(clip, volume, loop, Math.Clamp(startSeconds, 0f, clip.Length), Clock.GetTimestamp());
        return id;
    }

    public virtual void Stop(int voice) => _voices.Remove(voice);

    public virtual void Pause(int voice)
    {
        if (!TryLive(voice, out var v) || v.IsPaused) return;
        v.Offset = v.PositionAt(Clock.GetTimestamp(), Clock);
        v.IsPaused = true;
    }

    public virtual void Resume(int voice)
    {
        if (!TryLive(voice, out var v) || !v.IsPaused) return;
        v.IsPaused = false;
        v.StartTimestamp = Clock.GetTimestamp();
    }

    public virtual void SetVolume(int voice, float volume)
    {
        if (TryLive(voice, out var v)) v.Volume = volume;
    }

    public bool IsPlaying(int voice) => TryLive(voice, out var v) && !v.IsPaused;

    public bool Exists(int voice) => TryLive(voice, out _);

    public float GetPosition(int voice)
    {
        if (!TryLive(voice, out var v)) return 0f;
        float position = v.PositionAt(Clock.GetTimestamp(), Clock);
        return v.Loop ? position % v.Clip.Length : position;
    }

    public virtual void Update()
    {
        _ended.Clear();
        foreach (var (id, _) in _voices)
            if (!TryLive(id, out _)) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
    }

    /// <summary>Finds a voice that has not played out.</summary>
    private bool TryLive(int id, out Voice voice)
    {
        if (!_voices.TryGetValue(id, out voice!)) return false;
        if (voice.Loop || voice.IsPaused) return true;
        return voice.PositionAt(Clock.GetTimestamp(), Clock) < voice.Clip.Length;
    }

    /// <summary>One playing instance: where it started and how far it had got when last paused.</summary>
    public sealed class Voice(AudioClip clip, float volume, bool loop, float offset, long startTimestamp)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; internal set; } = volume;
        public bool Loop { get; } = loop;
        public bool IsPaused { get; internal set; }
        internal float Offset { get; set; } = offset;
        internal long StartTimestamp { get; set; } = startTimestamp;

        internal float PositionAt(long now, TimeProvider clock) =>
            IsPaused ? Offset : Offset + (float)clock.GetElapsedTime(StartTimestamp, now).TotalSeconds;
    }
}
