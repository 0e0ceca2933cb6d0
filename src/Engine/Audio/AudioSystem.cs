using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Steps the audio sources once a frame and knows the backend: the host's <see cref="IAudioBackend"/>
/// service, or a silent one that still times voices when the host set none.
/// </summary>
[FrameSystem]
public sealed class AudioSystem : IFrameSystem
{
    private readonly SilentAudioBackend _silent = new();

    public FramePhase Phases => FramePhase.Update;

    /// <summary>After tweens and animators, so a volume fade of this frame is heard this frame.</summary>
    public int Order => 500;

    public static AudioSystem Current => EngineLoop.Current.Systems.Get<AudioSystem>();

    public IAudioBackend Backend =>
        EngineLoop.Current.Services.TryGet<IAudioBackend>(out var backend) ? backend : _silent;

    internal List<AudioSource> Sources { get; } = [];

    internal float MasterVolume { get; set; } = 1f;

    internal bool MasterPaused { get; private set; }

    internal void SetMasterPaused(bool paused)
    {
        if (MasterPaused == paused) return;
        MasterPaused = paused;
        foreach (var source in Sources)
            if (paused) source.Pause();
            else source.UnPause();
    }

    public void Run(FramePhase phase)
    {
        Backend.Update();
        for (int i = 0; i < Sources.Count; i++) Sources[i].Tick();
    }
}
