using System.IO.Compression;
using Engine.Audio;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Audio;

public class AudioTests : EngineTest
{
    private FakeAudioBackend Fake => Host.Get<FakeAudioPlugin>().Backend;

    /// <summary>A mono clip of <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, new short[(int)(seconds * 1000)], channels: 1, frequency: 1000);

    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_on_the_fake_clock()
    {
        var source = NewSource();
        source.PlayOneShot(Tone("click", 0.5f));
        Host.StepSeconds(0.4f);
        Assert.True(source.IsPlaying);
        Host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(["click"], Fake.Played);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_time()
    {
        var source = NewSource(Tone("music", 1f));
        source.Loop = true;
        source.Play();
        Host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void A_delayed_play_starts_after_the_delay_and_pause_holds_the_position()
    {
        var source = NewSource(Tone("voice", 2f));
        source.PlayDelayed(0.5f);
        Assert.True(source.IsPlaying);
        Host.StepSeconds(0.3f);
        Assert.Empty(Fake.Played);
        Host.StepSeconds(0.5f);
        Assert.Equal(["voice"], Fake.Played);

        source.Pause();
        float held = source.Time;
        Host.StepSeconds(5f);
        Assert.False(source.IsPlaying);
        Assert.Equal(held, source.Time);
        source.UnPause();
        Host.StepSeconds(0.5f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Disabling_the_source_stops_its_voices_and_mute_silences_them()
    {
        var source = NewSource(Tone("music", 10f));
        source.Play();
        source.Mute = true;
        Host.Step();
        Assert.Equal(0f, Fake.Voices.Values.Single().Volume);

        source.Enabled = false;
        Assert.Empty(Fake.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_volume_and_a_fade_reach_playing_voices()
    {
        var source = NewSource(Tone("music", 10f));
        source.Play();
        AudioListener.Volume = 0.5f;
        source.TweenFade(0.4f, 0.5f);
        Host.StepSeconds(0.6f);
        Assert.Equal(0.2f, Fake.Voices.Values.Single().Volume, 3);

        AudioListener.Pause = true;
        Assert.False(source.IsPlaying);
        AudioListener.Pause = false;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void The_archive_loads_clips_by_name_sync_and_async_and_unloads_them()
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        AudioArchive.Pack(path, [Tone("UIClick.mp3", 0.25f), Tone("BackgroundMusic.ogg", 3f)]);

        using var archive = AudioArchive.Open(path)!;
        var click = archive.LoadClip("UIClick.mp3")!;
        Assert.Equal(0.25f, click.Length, 3);
        Assert.Same(click, archive.LoadClip("UIClick.mp3"));

        var request = archive.LoadClipAsync("BackgroundMusic.ogg");
        Host.RunUntil(() => request.IsDone);
        Assert.Equal(3f, request.Clip!.Length, 3);

        archive.Unload("UIClick.mp3");
        Assert.Equal(AudioDataLoadState.Unloaded, click.LoadState);
        Assert.True(click.LoadAudioData());
        Assert.Null(archive.LoadClip("Missing.mp3"));
    }

    [Fact]
    public void A_corrupt_clip_or_a_missing_archive_is_logged_and_yields_null()
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("Broken.mp3").Open())
            entry.Write("RIFF\0\0\0\0WAVEjunk"u8);

        using var archive = AudioArchive.Open(path)!;
        var request = archive.LoadClipAsync("Broken.mp3");
        Host.RunUntil(() => request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Null(AudioArchive.Open(Path.Combine(folder.Root, "nothing")));
        Assert.Equal(2, Logged.Count(e => e.Tag == "Audio"));
    }

    [Theory]
    [InlineData(8, new byte[] { 128, 255 }, new short[] { 0, 32512 })]
    [InlineData(16, new byte[] { 0x01, 0x80, 0xFF, 0x7F }, new short[] { -32767, 32767 })]
    [InlineData(24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, new short[] { 16384, -16384 })]
    public void Wav_pcm_of_every_width_becomes_sixteen_bit(int bits, byte[] data, short[] expected)
    {
        byte[] wav = WavFormat.Encode([], 1, 8000);
        wav[34] = (byte)bits;
        wav = [.. wav[..40], .. BitConverter.GetBytes(data.Length), .. data];
        Assert.Equal(expected, AudioClip.FromWav("w", wav)!.Samples);
    }
}
