/*
 * Checks the static Settings values against the in-memory preference store and, for music, against
 * the audio player. Settings loads the preferences once and then answers from memory, so each test
 * begins and ends with GameReset.ResetAll, and a value written to the store counts only if it is
 * there before the first read.
 */
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.App;

/// <summary>The device's volumes and switches: defaults, mutes that keep the volume, and what reaches the playing music.</summary>
public sealed class SettingsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public SettingsTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    private MemoryPreferenceStore Store => _host.Get<PlatformFakes>().Preferences;

    [Fact]
    public void Absent_preferences_give_the_defaults_and_stored_ones_are_read_once_for_the_run()
    {
        Assert.Equal(0.8f, Settings.sound);
        Assert.Equal(0.8f, Settings.music);
        Assert.False(Settings.soundOff);
        Assert.True(Settings.vibrate);

        // The reads above have already loaded the defaults; without this reset the values stored
        // next would not be seen.
        GameReset.ResetAll();
        Store.SetFloat("music", 0.3f);
        Store.SetInt("soundOff", 1);
        Assert.Equal(0.3f, Settings.music);
        Assert.Equal(0f, Settings.sound); // muted reads 0
        Store.SetFloat("music", 0.9f);
        Assert.Equal(0.3f, Settings.music); // loaded once
    }

    [Fact]
    public void A_volume_is_clamped_and_stored_but_0_changes_nothing_since_muting_keeps_the_volume()
    {
        // Volumes stop at 1, so 1.7 is stored as 1.
        Settings.sound = 1.7f;
        Assert.Equal(1f, Store.GetFloat("sound"));

        Settings.sound = 0.4f;
        Settings.soundOff = true;
        // Setting 0 while muted must not overwrite the 0.4, which comes back when the mute is
        // lifted below.
        Settings.sound = 0f;
        Assert.Equal(0f, Settings.sound);
        Assert.Equal(0.4f, Store.GetFloat("sound"));
        Assert.Equal(1, Store.GetInt("soundOff"));

        Settings.soundOff = false;
        Assert.Equal(0.4f, Settings.sound);
        Settings.vibrate = false;
        // The fallback of 1 differs from the expected 0, so this passes only if the switch was
        // really written.
        Assert.Equal(0, Store.GetInt("vibrate", 1));
    }

    [Fact]
    public void Muting_and_changing_the_music_reach_the_playing_music_at_once()
    {
        TestAudioArchive.Write([AudioPlayer.BackgroundMusicName]);
        var player = AudioPlayer.Instance;
        // Counted before Play, so the pump below waits for this very track to start; a volume
        // change can only be heard on music already playing.
        int played = _host.Get<FakeAudioPlugin>().Backend.Played.Count;
        player.Play(new AudioParms(AudioPlayer.BackgroundMusicName).Type(AudioType.Music).Loop(), null);
        _host.PumpUntil(() => _host.Get<FakeAudioPlugin>().Backend.Played.Count > played);

        Settings.music = 0.5f;
        // Compared to three decimals, since the volume is a float.
        Assert.Equal(0.5f, player.GetMusicVolume(), 3);
        Settings.musicOff = true;
        Assert.Equal(0f, player.GetMusicVolume());
        Settings.musicOff = false;
        Assert.Equal(0.5f, player.GetMusicVolume(), 3);
    }
}
