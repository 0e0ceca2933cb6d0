/*
 * Serves a zip holding one clip as the English locale's Audio.Localized bundle, then plays two
 * names through the audio player to show which source answers for them. UnderAttack.mp3 is in the
 * zip and is not loaded in the player afterwards; UnderStole.mp3 is absent from it and is.
 */
using Engine.Audio;
using Engine.Testing;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.I18n;

public sealed class LocalizedClipTests : IDisposable
{
    private readonly LocaleFixture _fixture = new();

    public void Dispose()
    {
        EventCenter.RemoveAll();
        _fixture.Dispose();
    }

    [Fact]
    public void The_audio_player_plays_the_current_languages_own_clip_before_the_archives_without_keeping_it()
    {
        TestAudioArchive.Write();
        // 800 mono samples at 8000 per second last 0.1 s, the clip length asserted below.
        byte[] voice = WavFormat.Encode(new short[800], 1, 8000);
        _fixture.Serve("i18n/voice.zip", LocaleFixture.Zip(("UnderAttack.mp3", voice)))
            .Serve("i18n/English.json", """[{"name":"Audio.Localized","resourcePath":"http://cdn.test/i18n/voice.zip"}]""");
        Assert.True(_fixture.Initialize(("English", "i18n/English.json")));
        var backend = _fixture.Host.Get<FakeAudioPlugin>().Backend;
        var player = AudioPlayer.Instance;

        player.PlayByName("UnderAttack.mp3");
        _fixture.Host.PumpUntil(() => backend.Played.Count == 1);
        player.PlayByName("UnderStole.mp3");
        _fixture.Host.PumpUntil(() => backend.Played.Count == 2);

        Assert.Equal(["UnderAttack.mp3", "UnderStole.mp3"], backend.Played);
        Assert.False(player.IsLoaded("UnderAttack.mp3"));
        Assert.Equal(0.1f, player.GetComponents<AudioSource>()[0].Clip!.Length, 3);
        Assert.True(player.IsLoaded("UnderStole.mp3"));
    }
}
