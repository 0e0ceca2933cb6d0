using Engine.Audio;
using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.Platform.Native;

namespace Game.Tests.Platform.Native;

/// <summary>
/// The media player's own players: ids are positions among the prepared files (a file that cannot be opened moves
/// the later ids down), and play, pause, resume and stop keep the position as the platform's players do.
/// </summary>
public sealed class AndroidNativeMediaTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public AndroidNativeMediaTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private static AudioClip? Open(string name) =>
        name.StartsWith("missing", StringComparison.Ordinal) ? null : AudioClip.Create(name, new short[44_100 * (name.Length % 5 + 1)], 1, 44_100);

    private void Prepare(params string[] files)
    {
        var routine = CoroutineProxy.Start(AndroidNativeMedia.Initialize(files, Open));
        _host.Step(files.Length + 2);
        Assert.False(routine.IsRunning);
    }

    private static AudioSource Player(int id) => SceneObject.Find("AndroidNativeMedia")!.GetComponents<AudioSource>()[id];

    [Fact]
    public void A_file_that_cannot_be_opened_is_skipped_and_the_later_ids_move_down()
    {
        Prepare("sea.mp3", "missing.mp3", "storm.mp3");

        Assert.True(AndroidNativeMedia.isInitialized);
        Assert.Equal(2, AndroidNativeMedia.Count);
        Assert.Equal(["sea.mp3", "storm.mp3"], new[] { Player(0).Clip!.Name, Player(1).Clip!.Name });
        Assert.Equal((3f, 5f), (AndroidNativeMedia.getDuration(0), AndroidNativeMedia.getDuration(1))); // lengths from the names
        foreach (int outside in new[] { -1, 2 })
        {
            AndroidNativeMedia.play(outside, 1f, 1f, true); // nothing happens
            Assert.Equal(0f, AndroidNativeMedia.getDuration(outside));
        }
    }

    [Fact]
    public void Play_pause_resume_and_stop_keep_the_position_as_a_platform_player_does()
    {
        Prepare("sea.mp3");
        var player = Player(0);

        AndroidNativeMedia.play(0, 0.4f, -1f, loop: true); // -1: the left volume
        _host.StepSeconds(1f);
        Assert.Equal((true, true, 0.4f), (player.IsPlaying, player.Loop, player.Volume));

        AndroidNativeMedia.pause(0);
        float paused = player.Time;
        AndroidNativeMedia.stop(0); // a paused player stays where it paused
        AndroidNativeMedia.resume(0);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, paused - 0.01f, paused + 0.01f);

        AndroidNativeMedia.play(0, 0.2f, 0.8f, loop: false); // playing already: back to the start, no second start
        Assert.Equal((false, 0.8f), (player.Loop, player.Volume));
        Assert.InRange(player.Time, 0f, 0.05f);

        _host.StepSeconds(0.5f);
        AndroidNativeMedia.stop(0);
        Assert.Equal((false, 0f), (player.IsPlaying, player.Time));
    }
}
