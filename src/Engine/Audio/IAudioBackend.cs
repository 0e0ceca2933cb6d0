namespace Engine.Audio;

/// <summary>
/// The sound device as the audio sources see it. A voice is one playing instance of a clip, named by a
/// positive id; a voice that ended (stopped, or a clip that played out without looping) is gone, and
/// calls with its id do nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares the clip's PCM for playing (done by <see cref="Play"/> when needed).</summary>
    void Load(AudioClip clip);

    /// <summary>Drops what was prepared for the clip.</summary>
    void Unload(AudioClip clip);

    /// <summary>Starts a voice at <paramref name="startSeconds"/> into the clip; 0 when it cannot play.</summary>
    int Play(AudioClip clip, float volume, bool loop, float startSeconds = 0f);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);

    /// <summary>True while the voice exists and is not paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>True while the voice exists (playing or paused).</summary>
    bool Exists(int voice);

    /// <summary>Seconds into the clip (0 for a gone voice).</summary>
    float GetPosition(int voice);

    /// <summary>Called once a frame: ends voices that played out.</summary>
    void Update();
}
