using Engine.Audio;

namespace Engine.Testing;

/// <summary>
/// The headless host's sound device: voices advance with the fake clock (so one-shots end after their
/// length), and every play is recorded for tests.
/// </summary>
public sealed class FakeAudioBackend(TimeProvider clock) : SilentAudioBackend(clock)
{
    private readonly List<string> _played = [];

    /// <summary>The names of the clips started, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public bool IsClipPlaying(string name) =>
        Voices.Keys.Any(id => IsPlaying(id) && Voices[id].Clip.Name == name);

    public override int Play(AudioClip clip, float volume, bool loop, float startSeconds = 0f)
    {
        _played.Add(clip.Name);
        return base.Play(clip, volume, loop, startSeconds);
    }
}

/// <summary>Gives each headless host a <see cref="FakeAudioBackend"/> on its fake clock.</summary>
public sealed class FakeAudioPlugin : IHeadlessHostPlugin
{
    public FakeAudioBackend Backend { get; private set; } = null!;

    public void Attach(HeadlessHost host)
    {
        Backend = new FakeAudioBackend(host.Clock);
        host.Loop.Services.Set<IAudioBackend>(Backend);
    }
}
