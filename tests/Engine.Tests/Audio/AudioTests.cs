/*
 * Exercises audio playback on a fake backend, the packed clip archive, and the reading of WAV
 * bytes. Playback tests make a source with NewSource, give it silent clips from Tone, advance the
 * host's clock by hand, then read the source or the backend's voices. Archive tests pack or spoil
 * a file in a temporary folder, open it and load clips by name, pumping the host until an
 * asynchronous request is done. Bad input is expected to give null and an entry tagged "Audio" in
 * Logged, not an exception. The WAV tests patch header bytes at fixed offsets and decode the
 * result directly.
 */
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
    /// <summary>
    /// Looked up through Host on each access, so it is the backend of the host this test runs on.
    /// </summary>
    private FakeAudioBackend Fake => Host.Get<FakeAudioPlugin>().Backend;

    /// <summary>A mono clip of <paramref name="seconds"/> at 1 kHz.</summary>
    private static AudioClip Tone(string name, float seconds) =>
        AudioClip.Create(name, new short[(int)(seconds * 1000)], channels: 1, frequency: 1000);

    /// <summary>
    /// The clip may stay null for a source that only plays one-shots, since PlayOneShot brings its
    /// own.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null)
    {
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The steps stop at 0.4 s and 0.6 s, either side of the 0.5 s length, so the outcome does not
    /// hang on a frame landing exactly on the end.
    /// </summary>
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
        // 2.5 s into a 1 s clip is two full turns and a half, so the time reads about 0.5; the
        // range leaves room for the frame steps.
        Host.StepSeconds(2.5f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void A_delayed_play_starts_after_the_delay_and_pause_holds_the_position()
    {
        var source = NewSource(Tone("voice", 2f));
        source.PlayDelayed(0.5f);
        // A source waiting out its delay already counts as playing, though the backend has been
        // given nothing yet.
        Assert.True(source.IsPlaying);
        Host.StepSeconds(0.3f);
        Assert.Empty(Fake.Played);
        // The clock is now at 0.8 s, past the 0.5 s delay, so the voice is about 0.3 s into its
        // clip.
        Host.StepSeconds(0.5f);
        Assert.Equal(["voice"], Fake.Played);

        source.Pause();
        float held = source.Time;
        // Longer than the whole 2 s clip: a position that still advanced would show, and the clip
        // would have run out before UnPause.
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
        // Single also proves that muting keeps the voice alive at volume zero instead of ending
        // it.
        Assert.Equal(0f, Fake.Voices.Values.Single().Volume);

        source.Enabled = false;
        // No step comes between, so disabling must release the voices at once and not on the next
        // frame.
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
        // Runs past the 0.5 s fade, so the source rests at its target of 0.4; with the listener at
        // 0.5 the voice gets 0.4 × 0.5 = 0.2.
        Host.StepSeconds(0.6f);
        Assert.Equal(0.2f, Fake.Voices.Values.Single().Volume, 3);

        // The listener's pause shows in IsPlaying without a step, and lifting it resumes the same
        // source.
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

        // Declared after the folder, so it is disposed first and lets go of its file before the
        // folder is cleaned up.
        using var archive = AudioArchive.Open(path)!;
        var click = archive.LoadClip("UIClick.mp3")!;
        Assert.Equal(0.25f, click.Length, 3);
        // A second load by the same name hands back the same clip object, not a new decode.
        Assert.Same(click, archive.LoadClip("UIClick.mp3"));

        var request = archive.LoadClipAsync("BackgroundMusic.ogg");
        Host.RunUntil(() => request.IsDone, realIo: true); // decoded on a worker thread
        Assert.Equal(3f, request.Clip!.Length, 3);

        // The clip object held here outlives the unload: only its data goes, and LoadAudioData can
        // bring that back.
        archive.Unload("UIClick.mp3");
        Assert.Equal(AudioDataLoadState.Unloaded, click.LoadState);
        Assert.True(click.LoadAudioData());
        Assert.Null(archive.LoadClip("Missing.mp3"));
    }

    [Fact]
    public void Clips_decoded_ahead_are_kept_by_their_loads_and_a_clip_that_cannot_be_decoded_ahead_still_loads_as_null()
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        AudioArchive.Pack(path, [Tone("UIClick.mp3", 0.25f), Tone("BackgroundMusic.ogg", 3f)]);
        // The block closes this archive before the same path is opened again below.
        using (var archive = AudioArchive.Open(path)!)
        {
            // The names are decoded ahead of any load; the unknown one fails here and logs the
            // single entry counted below.
            archive.Prefetch(["UIClick.mp3", "BackgroundMusic.ogg", "Missing.mp3"]);
            var click = archive.LoadClip("UIClick.mp3")!;
            var request = archive.LoadClipAsync("BackgroundMusic.ogg");
            Host.RunUntil(() => request.IsDone, realIo: true);

            Assert.Equal((0.25f, 3f), (click.Length, request.Clip!.Length));
            Assert.Same(click, archive.LoadClip("UIClick.mp3"));
            Assert.True(click.LoadAudioData());
            Assert.Null(archive.LoadClip("Missing.mp3"));
            Assert.Single(Logged, e => e.Tag == "Audio"); // said once, by the decode ahead
            // Taken once: a clip unloaded after its load is decoded again by the next.
            archive.Unload("UIClick.mp3");
            Assert.Equal(0.25f, archive.LoadClip("UIClick.mp3")!.Length, 3);
        }

        // Closed with decodes under way: nothing is kept, nothing fails.
        var closed = AudioArchive.Open(path)!;
        closed.Prefetch(["BackgroundMusic.ogg"]);
        closed.Close();
        // A load from a closed archive returns null instead of throwing.
        Assert.Null(closed.LoadClip("BackgroundMusic.ogg"));
    }

    [Fact]
    public void A_corrupt_clip_or_a_missing_archive_is_logged_and_yields_null()
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        // The entry closes before the archive, which writes its directory on disposal; only then
        // can the file be opened. The container is sound, and just the clip inside is broken.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("Broken.mp3").Open())
            entry.Write("RIFF\0\0\0\0WAVEjunk"u8);

        using var archive = AudioArchive.Open(path)!;
        var request = archive.LoadClipAsync("Broken.mp3");
        Host.RunUntil(() => request.IsDone, realIo: true);
        Assert.False(request.Succeeded);
        Assert.Null(AudioArchive.Open(Path.Combine(folder.Root, "nothing")));
        // One entry for the clip that would not decode and one for the archive that does not
        // exist.
        Assert.Equal(2, Logged.Count(e => e.Tag == "Audio"));
    }

    /// <summary>An archive of one silent clip, then spoilt.</summary>
    private static byte[] SpoiltArchive(Func<byte[], byte[]> spoil)
    {
        using var buffer = new MemoryStream();
        // Disposing the archive writes its directory, so these usings must end before the buffer
        // is copied and spoilt.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        using (var entry = zip.CreateEntry("UIClick.mp3").Open())
            entry.Write(WavFormat.Encode(new short[100], 1, 8000));
        return spoil(buffer.ToArray());
    }

    /// <summary>Overwrites the 32-bit field at <paramref name="fromEnd"/> bytes before the end (the directory's end record is the last 22 bytes).</summary>
    private static Func<byte[], byte[]> Field(int fromEnd, uint value) => bytes =>
    {
        // The value replaces four bytes in place and the length stays the same, so the other
        // offsets in the archive still hold.
        BitConverter.GetBytes(value).CopyTo(bytes, bytes.Length - fromEnd);
        return bytes;
    };

    /// <summary>
    /// Offsets count back from the end because the end record closes the file. Six bytes back lies
    /// the directory's offset: one case overwrites it, another follows it to clear the first byte
    /// of the directory's signature. The entry counts sit 14 and 12 bytes back, and both are set to
    /// 2 so that they agree with each other but not with the directory. The last case cuts the
    /// 22-byte record off.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> CorruptArchives => new()
    {
        { "the directory's offset past the end", Field(6, 0x7FFFFF00) },
        { "the directory's signature spoilt", bytes => { bytes[BitConverter.ToInt32(bytes, bytes.Length - 6)] = 0; return bytes; } },
        { "two entries counted where one is", bytes => { bytes[^12] = bytes[^14] = 2; return bytes; } },
        { "no directory at all", bytes => bytes[..^22] },
    };

    /// <summary>
    /// The first argument only labels the case in the test output.
    /// </summary>
    [Theory, MemberData(nameof(CorruptArchives))]
    public void A_corrupt_archive_fails_at_open_with_the_reason(string _, Func<byte[], byte[]> spoil)
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        File.WriteAllBytes(path, SpoiltArchive(spoil));

        Assert.Null(AudioArchive.Open(path));
        // Only the start of the message is fixed; the reason after the colon differs by case.
        // Single also demands that the failure is logged once.
        Assert.StartsWith($"Audio archive '{path}' cannot be opened: ", Assert.Single(Logged, e => e.Tag == "Audio").Message);
    }

    [Fact]
    public void A_clip_inflating_far_past_its_packed_size_is_refused_while_inflating()
    {
        using var folder = new TemporaryDataFolder();
        string path = Path.Combine(folder.Root, "audios");
        // 4000 s at 1000 samples a second and two bytes each makes the 8 MB; against some 8 KB
        // packed that is about 1000 to 1, well over the limit of 200.
        using (var zip = ZipFile.Open(path, ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("Silence.mp3", CompressionLevel.SmallestSize).Open())
            entry.Write(WavFormat.Encode(Tone("Silence.mp3", 4000f))); // 8 MB of zeros, packed into some 8 KB

        using var archive = AudioArchive.Open(path)!;

        Assert.Null(archive.LoadClip("Silence.mp3"));
        Assert.Contains("inflates more than 200 times its packed size", Assert.Single(Logged, e => e.Tag == "Audio").Message);
    }

    /// <summary>A WAV of 8-bit mono with four samples, then spoilt at a byte offset with a 32-bit value.</summary>
    private static byte[] SpoiltWav(int at, uint value)
    {
        // Keeps the header up to the data size at offset 40, then writes a size of 4 and four
        // bytes of 128, the midpoint of 8-bit samples.
        byte[] wav = [.. WavFormat.Encode([], 1, 8000)[..40], 4, 0, 0, 0, 128, 128, 128, 128];
        // Offset 34 holds the bits per sample, which Encode wrote for 16-bit data.
        wav[34] = 8;
        // A negative offset leaves the file unspoilt.
        if (at >= 0) BitConverter.GetBytes(value).CopyTo(wav, at);
        return wav;
    }

    /// <summary>
    /// Each value is written little-endian, so one can cover two 16-bit fields. At 22, 0x1F400000
    /// sets the channels to 0 and keeps 0x1F40 = 8000 as the low half of the rate. At 32,
    /// 0x000C0001 sets a block size of 1 and 12 bits. At 36, adding 1 to "data" turns its first
    /// letter into "e". An oversized data chunk is cut to the four bytes present, but a bad format
    /// chunk refuses the file.
    /// </summary>
    [Theory]
    [InlineData("as written", -1, 0u, 4)]
    [InlineData("a data size of 0x7FFFFFFF keeps the bytes present", 40, 0x7FFFFFFFu, 4)]
    [InlineData("a negative data size keeps the bytes present", 40, 0x80000000u, 4)]
    [InlineData("a format chunk of 0x7FFFFFFF bytes", 16, 0x7FFFFFFFu, -1)]
    [InlineData("a format chunk of 0xFFFFFFF0 bytes", 16, 0xFFFFFFF0u, -1)]
    [InlineData("no channels", 22, 0x1F400000u, -1)]
    [InlineData("twelve-bit samples", 32, 0x000C0001u, -1)]
    [InlineData("the data chunk renamed", 36, 0x61746164u + 1, -1)]
    public void Wav_sizes_are_checked_against_the_bytes_present(string _, int at, uint value, int samples)
    {
        var clip = AudioClip.FromWav("w", SpoiltWav(at, value));

        // -1 stands for a null clip, which keeps a refused file apart from one with zero samples.
        Assert.Equal(samples, clip?.Samples!.Length ?? -1);
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 becomes (255 - 128) × 256 = 32512. 16-bit ones
    /// pass unchanged: bytes 01 80 are 0x8001, or -32767. 24-bit ones keep their upper two bytes:
    /// 0x400000 becomes 0x4000 = 16384.
    /// </summary>
    [Theory]
    [InlineData(8, new byte[] { 128, 255 }, new short[] { 0, 32512 })]
    [InlineData(16, new byte[] { 0x01, 0x80, 0xFF, 0x7F }, new short[] { -32767, 32767 })]
    [InlineData(24, new byte[] { 0, 0, 0x40, 0, 0, 0xC0 }, new short[] { 16384, -16384 })]
    public void Wav_pcm_of_every_width_becomes_sixteen_bit(int bits, byte[] data, short[] expected)
    {
        byte[] wav = WavFormat.Encode([], 1, 8000);
        wav[34] = (byte)bits;
        // The size at offset 40 is rewritten to match the new data, since Encode was given no
        // samples.
        wav = [.. wav[..40], .. BitConverter.GetBytes(data.Length), .. data];
        Assert.Equal(expected, AudioClip.FromWav("w", wav)!.Samples);
    }
}
