/*
 * Drives the shared AudioPlayer on a headless host whose audio plugin has a fake backend that
 * records the clips played. The constructor writes the test clips to the archive before it takes
 * AudioPlayer.Instance, and Dispose resets the game while the host is still alive. Two kinds of
 * time matter: PumpUntil waits in real time for decoding while the fake clock stands, and
 * StepSeconds moves the fake clock on for delays, clip ends and unloading. The tests then read the
 * outcome from Backend.Played, the count of AudioSource components and IsLoaded.
 */
using Engine.Audio;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.MainScene;

namespace Game.Tests.Core;

public sealed class AudioPlayerTests : IDisposable
{
    private static readonly string[] ManyClips = [.. Enumerable.Range(1, 21).Select(i => $"Effect{i:00}.mp3")];

    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly AudioPlayer _player;

    public AudioPlayerTests()
    {
        TestAudioArchive.Write(ManyClips);
        _player = AudioPlayer.Instance;
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _log.Dispose();
        _host.Dispose();
    }

    private FakeAudioBackend Backend => _host.Get<FakeAudioPlugin>().Backend;

    private int SourceCount => _player.GetComponents<AudioSource>().Length;

    /// <summary>Plays and waits (in real time, the fake clock standing) until the clip was decoded and started.</summary>
    private int PlayAndStart(AudioParms parms, Action<bool>? callback = null)
    {
        // The count is read before Play, so the wait ends on the next start after this request. It
        // compares counts, not names: with another clip still pending, that one's start would end
        // the wait too.
        int played = Backend.Played.Count;
        int id = _player.Play(parms, callback);
        _host.PumpUntil(() => Backend.Played.Count > played);
        return id;
    }

    [Fact]
    public void Play_hands_out_a_new_positive_id_at_once_and_an_empty_name_plays_nothing()
    {
        int first = _player.PlayByName("UnderAttack.mp3");
        int second = AudioPlayer.Play("UnderAttack.mp3");

        Assert.True(first > 0);
        // The instance method and the static Play draw from one counter, and no frame has run yet,
        // so ids don't wait for decoding.
        Assert.Equal(first + 1, second);
        Assert.Empty(Backend.Played);
        Assert.Equal(0, AudioPlayer.Play(""));
    }

    [Fact]
    public void A_stop_during_the_delay_ends_the_request_without_taking_a_source()
    {
        bool? finished = null;
        int id = _player.Play(new AudioParms("UnderAttack.mp3").Delay(2f), done => finished = done);
        // Decoding is done first, so at the stop only the two-second delay still holds the clip
        // back.
        _host.PumpUntil(() => _player.IsLoaded("UnderAttack.mp3"));

        _player.Stop(id);
        // Three seconds outlast the delay of two: a request that survived the stop would have
        // played by now.
        _host.StepSeconds(3f);

        Assert.True(finished);
        Assert.Empty(Backend.Played);
        Assert.Equal(0, SourceCount);
    }

    [Fact]
    public void A_finished_one_shot_is_stopped_within_a_second_with_its_callback_given_true()
    {
        var results = new List<bool>();
        PlayAndStart(new AudioParms("UnderAttack.mp3"), results.Add);

        _host.StepSeconds(1.4f);
        Assert.Empty(results);
        _host.StepSeconds(1.2f);

        Assert.Equal([true], results);
        Assert.False(Backend.IsClipPlaying("UnderAttack.mp3"));
    }

    [Fact]
    public void A_clip_missing_from_the_archive_still_calls_back()
    {
        bool? finished = null;
        _player.Play(new AudioParms("NoSuchClip.mp3"), done => finished = done);

        _host.PumpUntil(() => finished is not null);

        // The value is true here too, so a caller can't tell a missing clip from a finished one by
        // it.
        Assert.True(finished);
    }

    [Fact]
    public void StopAll_keeps_the_background_music()
    {
        PlayAndStart(new AudioParms(AudioPlayer.BackgroundMusicName).Type(AudioType.Music).Loop());
        PlayAndStart(new AudioParms("UnderStole.mp3"));

        _player.StopAll();
        _host.Step();

        Assert.True(Backend.IsClipPlaying(AudioPlayer.BackgroundMusicName));
        Assert.False(Backend.IsClipPlaying("UnderStole.mp3"));
    }

    [Fact]
    public void Returned_sources_beyond_eight_are_destroyed()
    {
        // ToList runs the lazy query here; without it nothing would be playing when the sources
        // are counted.
        var ids = Enumerable.Range(0, 9).Select(i => PlayAndStart(new AudioParms(ManyClips[i]))).ToList();
        Assert.Equal(9, SourceCount);

        foreach (int id in ids) _player.Stop(id);
        _host.Step();

        Assert.Equal(AudioPlayer.SourcePoolSize, SourceCount);
    }

    [Fact]
    public void Stopped_clips_stay_decoded_and_a_replay_starts_in_the_same_frame()
    {
        foreach (var clip in ManyClips)
        {
            _player.Stop(PlayAndStart(new AudioParms(clip)));
            _host.StepSeconds(0.05f);
        }
        _host.StepSeconds(3f);

        Assert.All(ManyClips, clip => Assert.True(_player.IsLoaded(clip)));
        int played = Backend.Played.Count;
        _player.Play(new AudioParms(ManyClips[0]), null);
        // One step without PumpUntil: a clip that had to be decoded again would not be sure to
        // start within it.
        _host.Step();
        Assert.Equal(played + 1, Backend.Played.Count);
    }

    [Fact]
    public void Beyond_the_budget_the_clips_stopped_earliest_are_unloaded_first()
    {
        // Each extra clip is half a second of 16-bit mono: the budget holds three of them.
        long clipBytes = TestAudioArchive.Frequency / 2 * sizeof(short);
        _player.StoppedClipBudgetBytes = 3 * clipBytes;
        foreach (var clip in ManyClips.Take(5))
        {
            _player.Stop(PlayAndStart(new AudioParms(clip)));
            // Moving the clock between stops gives each clip its own stop time, so "earliest" is
            // well defined.
            _host.StepSeconds(0.05f);
        }
        // Five stops took 0.25 seconds of fake time and exceed the budget, yet nothing is gone:
        // Stop itself doesn't unload.
        Assert.All(ManyClips.Take(5), clip => Assert.True(_player.IsLoaded(clip)));

        _host.StepSeconds(1.1f);

        // Five clips against room for three: the two stopped first, Effect01 and Effect02, have to
        // go.
        Assert.Equal([false, false, true, true, true], ManyClips.Take(5).Select(_player.IsLoaded));
    }

    [Fact]
    public void Muted_music_plays_at_volume_0()
    {
        Settings.musicOff = true;

        PlayAndStart(new AudioParms(AudioPlayer.BackgroundMusicName).Type(AudioType.Music).Loop());

        Assert.Equal(0f, _player.GetMusicVolume());
    }

    [Fact]
    public void The_first_music_starts_after_4_seconds_and_an_attack_view_plays_the_lead_in_before_the_attack_music()
    {
        var music = BackgroundMusic.Init(new Engine.Scene.SceneObject("GameManager"));
        _host.StepSeconds(3.9f);
        Assert.Empty(Backend.Played);
        // 3.9 + 0.2 = 4.1 seconds crosses the four-second start; the pump after it covers the
        // decoding.
        _host.StepSeconds(0.2f);
        _host.PumpUntil(() => Backend.Played.Count == 1);

        EventCenter.Invoke(EventNames.CameraStatus, CameraStatus.Play);
        _host.StepSeconds(1f);
        EventCenter.Invoke(EventNames.CameraStatus, CameraStatus.ToAttack);
        _host.PumpUntil(() => Backend.Played.Count == 2);
        // The clock must move before the pump, which leaves it standing, so that the lead-in can
        // run out.
        _host.StepSeconds(1f);
        _host.PumpUntil(() => Backend.Played.Count == 3);

        Assert.Equal([BackgroundMusic.MainMusic, BackgroundMusic.AttackLeadIn, BackgroundMusic.AttackMusic], Backend.Played);
        Assert.Equal(BackgroundMusic.AttackMusic, music.AudioName);
    }
}
