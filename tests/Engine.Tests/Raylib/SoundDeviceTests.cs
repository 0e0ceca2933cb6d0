using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// The game's sound on a real sound device: a sound server of the test's own with a sink that plays nowhere, whose
/// monitor is recorded while the real program plays a spin. The recording must hold the music from before the spin
/// to the end, and the spin's effect where the spin started.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceTests : IDisposable
{
    private const int Rate = 22050;
    private const string Sink = "isles";
    /// <summary>Played as the wheel starts turning.</summary>
    private const string SpinEffect = "WheelEnergyUse.mp3";

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("isles-sound-");
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        // A failed test leaves no sound server or recorder behind.
        foreach (var process in _started)
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        _folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_music_and_a_spins_effect_reach_the_sound_device_at_their_moments()
    {
        string socket = Path.Combine(_folder.FullName, "pulse.sock");
        var server = Start("pulseaudio", ["-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
            "-L", $"module-null-sink sink_name={Sink}", "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1"]);
        for (var wait = Stopwatch.StartNew(); !File.Exists(socket); Thread.Sleep(50))
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(20) && !server.HasExited, "the sound server did not start (its messages are in the test's output)");
        string pulse = "unix:" + socket;

        var recorder = Start("parec", ["-s", pulse, "-d", Sink + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20"]);
        var recorded = new MemoryStream();
        var firstBytes = new TaskCompletionSource<DateTime>();
        var copying = Task.Run(async () =>
        {
            var buffer = new byte[8192];
            for (int read; (read = await recorder.StandardOutput.BaseStream.ReadAsync(buffer)) > 0;)
            {
                // The recording starts when its first samples come (the sink plays silence until the game plays).
                firstBytes.TrySetResult(DateTime.Now.AddSeconds(-read / 2.0 / Rate));
                recorded.Write(buffer, 0, read);
            }
        });
        var recordingStart = await firstBytes.Task.WaitAsync(TimeSpan.FromSeconds(20)); // on the log's clock
        string shot = Path.Combine(_folder.FullName, "before-spin.png");
        string script = Path.Combine(_folder.FullName, "spin.review");
        File.WriteAllText(script, $"""
            wait Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton 30
            tap Login(Clone)/LoginButtons/LoginButton(Clone)/GuestButton
            wait UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest 10
            tap UIIOSGuestLoginConfirm_NoAccount(Clone)/Panel/Guest
            wait UITaskCenter(Clone)/Container/Close 60
            sleep 2
            tap UITaskCenter(Clone)/Container/Close
            wait Wheel(Clone)/SpinButton 60
            sleep 2
            screenshot {shot}
            press Wheel(Clone)/SpinButton
            sleep 3
            """);

        var (exitCode, output) = WindowSmokeTests.RunDesktop(new Dictionary<string, string> { ["PULSE_SERVER"] = pulse },
            "--script", script, "--data-folder", Path.Combine(_folder.FullName, "data"));
        await Task.Delay(500); // the sound's last moments through the server
        // Asked to stop (not killed), the recorder writes out what it holds.
        using (var stop = Process.Start("kill", ["-INT", recorder.Id.ToString(CultureInfo.InvariantCulture)])) await stop.WaitForExitAsync();
        await copying.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
        Assert.DoesNotContain("No sound device", output);
        var samples = Samples(recorded.ToArray());
        double pressed = SecondsIntoRecording(output, "Screenshot saved to " + shot, recordingStart);
        // The game's sound ends as it quits; what comes after the script's end is its shutdown, not its play.
        double played = SecondsIntoRecording(output, "The script ran to its end.", recordingStart);
        Assert.InRange(pressed, 1.0, samples.Length / (double)Rate - 2.0);

        // The music: playing in the two seconds before the spin (the wheel up, the scene loaded) and on to the end, never
        // silent (the sink's silence is exact zeros; the music's quiet moments are not) for more than a quarter of a second.
        var loud = Windows(samples, Rate / 20).Select(rms => rms > 5.0).ToArray();
        int first = Array.IndexOf(loud, true);
        Assert.True(first >= 0, "the recording is silent");
        int from = Math.Max(0, (int)((pressed - 2.0) * 20)), end = (int)(Math.Min(played, samples.Length / (double)Rate - 0.5) * 20);
        Assert.True(first < from, $"the first sound comes at {first / 20.0:F2} s, less than two seconds before the spin at {pressed:F2} s");
        int longestGap = 0, gapEnd = 0;
        for (int i = from, gap = 0; i < end; i++)
            if ((gap = loud[i] ? 0 : gap + 1) > longestGap) (longestGap, gapEnd) = (gap, i + 1);
        Assert.True(longestGap <= 5, $"the music is silent for {longestGap / 20.0:F2} s up to {gapEnd / 20.0:F2} s, between {from / 20.0:F2} s and the script's end at {played:F2} s");

        // The spin's effect: its waveform matches the recording best right after the press, far better than before it.
        var effect = Clip(SpinEffect);
        var (atSpin, at) = BestMatch(samples, effect, pressed - 0.3, pressed + 1.5);
        var (before, _) = BestMatch(samples, effect, from / 20.0, pressed - 0.5);
        Assert.True(atSpin > 0.5 && atSpin > 1.5 * before,
            $"{SpinEffect} matches {atSpin:F2} at {at:F2} s (the press at {pressed:F2} s), {before:F2} at best before the spin");
    }

    /// <summary>When the game logged a line holding the text, in seconds since the recording began.</summary>
    private static double SecondsIntoRecording(string output, string text, DateTime recordingStart)
    {
        var line = output.Split('\n').First(l => l.Contains(text, StringComparison.Ordinal));
        var time = TimeOnly.ParseExact(line[..12], "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        return (time - TimeOnly.FromDateTime(recordingStart)).TotalSeconds;
    }

    private static short[] Samples(byte[] raw)
    {
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static IEnumerable<double> Windows(short[] samples, int length)
    {
        for (int start = 0; start + length <= samples.Length; start += length)
        {
            double sum = 0;
            for (int i = start; i < start + length; i++) sum += (double)samples[i] * samples[i];
            yield return Math.Sqrt(sum / length);
        }
    }

    /// <summary>The clip from the game's sound archive, as one channel at the recording's rate.</summary>
    private static double[] Clip(string name)
    {
        var folder = Path.GetDirectoryName(WindowSmokeTests.DesktopProgram())!;
        // Read straight from the archive's file: the archive's own loader belongs to a game's main thread.
        using var zip = System.IO.Compression.ZipFile.OpenRead(Path.Combine(folder, "StreamingAssets", "AssetBundles", "Android", "lz4_audios"));
        using var entry = zip.GetEntry(name)!.Open();
        using var bytes = new MemoryStream();
        entry.CopyTo(bytes);
        var clip = AudioClip.FromWav(name, bytes.ToArray())!;
        var samples = clip.Samples!;
        var mono = new double[clip.FrameCount];
        for (int i = 0; i < mono.Length; i++)
            for (int c = 0; c < clip.Channels; c++) mono[i] += samples[i * clip.Channels + c] / (double)clip.Channels;
        var resampled = new double[(int)(mono.Length * (double)Rate / clip.Frequency)];
        for (int i = 0; i < resampled.Length; i++)
        {
            double at = i * (double)clip.Frequency / Rate;
            int low = Math.Min((int)at, mono.Length - 1), high = Math.Min(low + 1, mono.Length - 1);
            resampled[i] = mono[low] + (mono[high] - mono[low]) * (at - low);
        }
        return resampled;
    }

    /// <summary>The best normalised correlation of the clip with the recording starting between two moments, and where.</summary>
    private static (double Match, double At) BestMatch(short[] samples, double[] clip, double from, double to)
    {
        double clipNorm = Math.Sqrt(clip.Sum(v => v * v));
        int start = Math.Max(0, (int)(from * Rate)), stop = Math.Min(samples.Length - clip.Length, (int)(to * Rate));
        (double Match, double At) best = (0, from);
        for (int lag = start; lag < stop; lag += 2)
        {
            double dot = 0, norm = 0;
            for (int i = 0; i < clip.Length; i++)
            {
                double s = samples[lag + i];
                dot += s * clip[i];
                norm += s * s;
            }
            if (norm < 1) continue;
            double match = dot / (Math.Sqrt(norm) * clipNorm);
            if (match > best.Match) best = (match, lag / (double)Rate);
        }
        return best;
    }

    private Process Start(string program, string[] arguments)
    {
        // The recorder's output is the recording; the server's messages go to the test's output.
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // The server keeps its state in the test's folder, away from any sound server the user runs.
        start.Environment["HOME"] = _folder.FullName;
        start.Environment["XDG_RUNTIME_DIR"] = _folder.FullName;
        try
        {
            var process = Process.Start(start)!;
            _started.Add(process);
            return process;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"{program} is needed for the sound test (./test.sh installs pulseaudio and pulseaudio-utils).", e);
        }
    }
}
