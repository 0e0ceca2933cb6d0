using Engine.Scene;

namespace Engine.Audio;

/// <summary>
/// Plays clips on the backend: one main clip (<see cref="Play"/>, <see cref="PlayDelayed"/>) and any
/// number of one-shots beside it. Disabling or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<int> _oneShots = [];
    private int _voice;
    private bool _paused;
    private double _startAt = double.NaN;
    private float _appliedVolume = -1f;
    [Serialized] private float _volume = 1f;

    [field: Serialized] public AudioClip? Clip { get; set; }
    [field: Serialized] public bool Loop { get; set; }
    [field: Serialized] public bool Mute { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = Math.Clamp(value, 0f, 1f); }

    /// <summary>
    /// True while the main clip or a one-shot plays, or a delayed play waits; false while paused and
    /// once a non-looping clip played out.
    /// </summary>
    public bool IsPlaying =>
        !_paused && (IsWaitingToStart || Backend.IsPlaying(_voice) || AnyOneShotPlaying());

    /// <summary>Seconds into the main clip; setting it jumps there.</summary>
    [RunState]
    public float Time
    {
        get => _voice != 0 ? Backend.GetPosition(_voice) : 0f;
        set
        {
            if (_voice == 0 || Clip is null) return;
            bool paused = _paused;
            StartVoice(Math.Clamp(value, 0f, Clip.Length));
            if (paused) Pause();
        }
    }

    private bool IsWaitingToStart => !double.IsNaN(_startAt);

    private static IAudioBackend Backend => AudioSystem.Current.Backend;

    private float EffectiveVolume => Mute ? 0f : _volume * AudioListener.Volume;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the main clip after <paramref name="delaySeconds"/> of game time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        AssertMainThread();
        StopMain();
        if (Clip is null || !IsActiveAndEnabled) return;
        if (delaySeconds <= 0f) StartVoice(0f);
        else _startAt = Engine.Timing.Time.GameTimeAsDouble + delaySeconds;
    }

    /// <summary>Plays a clip once beside the main clip, at <paramref name="volumeScale"/> of the volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        AssertMainThread();
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        int voice = Backend.Play(clip, EffectiveVolume * volumeScale, loop: false);
        if (voice != 0) _oneShots.Add(voice);
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var voice in _oneShots) Backend.Stop(voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_paused) return;
        _paused = true;
        Backend.Pause(_voice);
        foreach (var voice in _oneShots) Backend.Pause(voice);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        Backend.Resume(_voice);
        foreach (var voice in _oneShots) Backend.Resume(voice);
    }

    /// <summary>Once a frame: starts a due delayed play, forgets ended voices, follows volume changes.</summary>
    internal void Tick()
    {
        if (IsWaitingToStart && !_paused && Engine.Timing.Time.GameTimeAsDouble >= _startAt) StartVoice(0f);
        if (_voice != 0 && !Backend.Exists(_voice)) _voice = 0;
        _oneShots.RemoveAll(static voice => !Backend.Exists(voice));

        float volume = EffectiveVolume;
        if (volume == _appliedVolume) return;
        _appliedVolume = volume;
        Backend.SetVolume(_voice, volume);
        foreach (var voice in _oneShots) Backend.SetVolume(voice, volume);
    }

    private void StartVoice(float startSeconds)
    {
        StopMain();
        if (Clip is null) return;
        _appliedVolume = EffectiveVolume;
        _voice = Backend.Play(Clip, _appliedVolume, Loop, startSeconds);
    }

    private void StopMain()
    {
        _startAt = double.NaN;
        _paused = false;
        if (_voice == 0) return;
        Backend.Stop(_voice);
        _voice = 0;
    }

    private bool AnyOneShotPlaying()
    {
        foreach (var voice in _oneShots)
            if (Backend.IsPlaying(voice)) return true;
        return false;
    }

    internal override void OnEnableInternal() => AudioSystem.Current.Sources.Add(this);

    internal override void OnDisableInternal()
    {
        Stop();
        AudioSystem.Current.Sources.Remove(this);
    }
}
