namespace Engine.Audio;

public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>
/// A sound: interleaved 16-bit PCM with its rate and channel count. An asset: sources share it. Its
/// sample data can be released (<see cref="UnloadAudioData"/>) and read again from where it came from.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<short[]?>? _reload;
    private short[]? _samples;

    private AudioClip(string name, int frequency, int channels, int frameCount, short[]? samples, Func<short[]?>? reload)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        Name = name;
        Frequency = frequency;
        Channels = channels;
        FrameCount = frameCount;
        _samples = samples;
        _reload = reload;
        LoadState = samples is null ? AudioDataLoadState.Unloaded : AudioDataLoadState.Loaded;
    }

    /// <summary>A clip of the given samples (interleaved when there are several channels).</summary>
    public static AudioClip Create(string name, short[] samples, int channels, int frequency) =>
        new(name, frequency, channels, samples.Length / channels, samples, null);

    /// <summary>A clip decoded from WAV bytes, or null (logged) when they are not a WAV file we can read.</summary>
    public static AudioClip? FromWav(string name, byte[] wav)
    {
        var sound = WavFormat.Decode(name, wav);
        return sound is null ? null : Create(name, sound.Samples, sound.Channels, sound.Frequency);
    }

    /// <summary>A clip whose data is read on demand (an archive entry); <paramref name="reload"/> returns null on failure.</summary>
    internal static AudioClip Deferred(string name, WavSound first, Func<short[]?> reload) =>
        new(name, first.Frequency, first.Channels, first.Samples.Length / first.Channels, first.Samples, reload);

    public string Name { get; set; }
    public int Frequency { get; }
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / Frequency;

    public AudioDataLoadState LoadState { get; private set; }

    /// <summary>The interleaved samples, or null while the data is unloaded.</summary>
    public short[]? Samples => _samples;

    /// <summary>Raised when the data is released, so backends drop what they uploaded.</summary>
    internal event Action<AudioClip>? DataUnloaded;

    /// <summary>Reads the data again after <see cref="UnloadAudioData"/>; true when it is loaded.</summary>
    public bool LoadAudioData()
    {
        if (_samples is not null) return true;
        if (_reload is null) { LoadState = AudioDataLoadState.Failed; return false; }
        LoadState = AudioDataLoadState.Loading;
        _samples = _reload();
        LoadState = _samples is null ? AudioDataLoadState.Failed : AudioDataLoadState.Loaded;
        return _samples is not null;
    }

    public void UnloadAudioData()
    {
        if (_samples is null) return;
        _samples = null;
        LoadState = AudioDataLoadState.Unloaded;
        DataUnloaded?.Invoke(this);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
