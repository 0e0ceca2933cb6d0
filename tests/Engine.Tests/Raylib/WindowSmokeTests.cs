/*
 * Runs the built Game.Desktop as a process of its own and judges it by its exit code, its console
 * and the files it leaves. Most tests go through RunDesktop, which asks for the full log, then
 * RunDesktopAsGiven, which makes a folder for the display's authority file, then RunDesktopOnce,
 * which starts xvfb-run and waits. The tests of SIGTERM, of an unreachable display and of missing
 * content start the process themselves. Screenshots are decoded and read through Pixel, Near and
 * CountPixels. The game has to be built beforehand in the configuration the tests run in.
 */
using System.Diagnostics;
using Engine.Platform.Imaging;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// With parallel runs off, no other test collection runs beside this one. A further test class that
/// opens a window joins it by carrying the same name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>One window at a time: two in one test process bring it down.</summary>
    public const string Name = "Window";
}

[Collection(WindowCollection.Name)]
public class WindowSmokeTests
{
    /// <summary>
    /// The still-shade test depends on this being above 90, the frame at which its scene changes
    /// colour: 120 leaves 30 frames in which a change leaking through the shade would show.
    /// </summary>
    private const int Frames = 120;

    [Fact]
    public void Desktop_demo_runs_under_a_virtual_display_and_saves_its_colours()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"isles-smoke-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, output) = RunDesktop("--scene", "primitives", "--frames", $"{Frames}", "--screenshot", shot);
            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");

            var image = new SkiaImageCodec().Decode(File.ReadAllBytes(shot))!;
            Assert.True(image.Height > image.Width, $"The window is not portrait: {image.Width} x {image.Height}");

            // Sky (the camera's background) at the top, lit ground at the bottom centre, the red crate in between.
            var top = Pixel(image, image.Width / 2, image.Height / 20);
            // Row 0 is the top: at a height of 800 the sky is read in row 40 and the ground in row
            // 760.
            Assert.True(Near(top, (135, 207, 235), 4), $"top is {top}, not the sky colour");
            var bottom = Pixel(image, image.Width / 2, image.Height * 19 / 20);
            Assert.True(bottom.G > bottom.R + 40 && bottom.G > bottom.B + 40, $"bottom is {bottom}, not the green ground");
            // Counts pixels anywhere in the picture, so the crate may stand elsewhere but must
            // cover more than 500 of them. A yellow such as (200, 160, 50) can't be taken for it,
            // because 200 is not above 160 + 60.
            Assert.True(CountPixels(image, p => p.R > p.G + 60 && p.R > p.B + 60) > 500, "the red crate is not in the picture");
            // The ball and the tower are smooth, lit at every pixel, the crate and the ground faceted, lit at their
            // corners: the meshes' pass draws with both shaders, keeping each bound while it can.
            Assert.True(CountPixels(image, p => p.R > 90 && p.G > p.R * 0.6 && p.B < p.R * 0.4) > 500, "the yellow ball is not in the picture");
            // Both margins are needed to leave out the sky: (135, 207, 235) passes the first, 235
            // against 195, but fails the second, 235 against 237.
            Assert.True(CountPixels(image, p => p.B > p.R + 60 && p.B > p.G + 30) > 500, "the blue tower is not in the picture");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void Under_a_still_shade_the_screen_holds_as_it_settled_and_what_is_over_it_stays_live()
    {
        string shot = Path.Combine(Path.GetTempPath(), $"isles-still-{Guid.NewGuid():N}.png");
        try
        {
            // The scene turns everything from red to blue at frame 90; the shade settled long before.
            var (exitCode, output) = RunDesktop("--scene", "backdrop-still", "--frames", $"{Frames}", "--screenshot", shot);
            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            var image = new SkiaImageCodec().Decode(File.ReadAllBytes(shot))!;

            // Red halved by the shade: the camera's background below, the panel above; the square over the shade in full blue.
            var background = Pixel(image, image.Width / 10, image.Height * 9 / 10);
            var panel = Pixel(image, image.Width / 10, image.Height / 10);
            var square = Pixel(image, image.Width / 2, image.Height / 2);
            // Half of (230, 26, 26) is (115, 13, 13). Had the background gone on being drawn after
            // the change, it would be near (13, 13, 115), far outside the tolerance of 12.
            Assert.True(Near(background, (115, 13, 13), 12), $"the held background is {background}");
            Assert.True(Near(panel, (115, 13, 13), 12), $"the held panel is {panel}");
            Assert.True(Near(square, (26, 26, 230), 12), $"the live square is {square}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void Without_verbose_the_console_shows_only_outcomes_and_the_whole_log_goes_to_the_data_folders_file()
    {
        string folder = Directory.CreateTempSubdirectory("isles-quiet-").FullName;
        try
        {
            // The program makes its own data folder inside the one it is given, so the log is
            // looked for one level down.
            string shot = Path.Combine(folder, "shot.png"), log = Path.Combine(folder, "data", "game.log");
            // Goes past RunDesktop, which would add --verbose and so put the whole log on the
            // console.
            var (exitCode, output) = RunDesktopAsGiven(new Dictionary<string, string>(),
                ["--scene", "primitives", "--frames", "10", "--screenshot", shot, "--data-folder", folder]);

            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            var information = output.Split('\n').Where(line => line.Contains("[Info]", StringComparison.Ordinal)).ToArray();
            Assert.True(information.Length == 2 && information[0].EndsWith($"The log is in {log} (--verbose shows it here)", StringComparison.Ordinal)
                && information[1].EndsWith($"Screenshot saved to {shot}", StringComparison.Ordinal), $"the console shows:\n{output}");
            // The line about the edition is an [Info] line too. As the console was allowed just
            // the two above, finding it here shows that the file holds more than the console.
            var written = File.ReadAllText(log);
            Assert.Contains("[Info] [Game] Running as the Android edition", written);
            Assert.Contains($"Screenshot saved to {shot}", written);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("attack")]
    [InlineData("steal")]
    [InlineData("island")]
    public void A_review_scene_starts_with_the_tables_a_login_loads_and_logs_no_error(string scene)
    {
        string folder = Directory.CreateTempSubdirectory("isles-scene-").FullName;
        try
        {
            var (exitCode, output) = RunDesktop("--scene", scene, "--frames", $"{Frames}", "--data-folder", folder);

            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            // The exit code alone would not tell of a logged error, so the lines are searched as
            // well; --verbose, added by RunDesktop, brings the log to the console.
            var errors = output.Split('\n').Where(line => line.Contains("[Error]", StringComparison.Ordinal)).ToArray();
            Assert.True(errors.Length == 0, $"--scene {scene} logged:\n{string.Join('\n', errors)}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_review_script_taps_a_window_template_and_saves_what_it_shows()
    {
        string folder = Directory.CreateTempSubdirectory("isles-script-").FullName;
        try
        {
            string script = Path.Combine(folder, "confirm.txt");
            string before = Path.Combine(folder, "before.png"), after = Path.Combine(folder, "after.png");
            // Another size, then back to the one the run started at.
            File.WriteAllText(script, $"run size 400x700\nrun size start\nwait Canvas/DemoConfirm/Ok\nscreenshot {before}\ntap Canvas/DemoConfirm/Ok\nidle\nscreenshot {after}\n");

            // No frame count is passed: the script sets the course and the run must end by itself
            // after its last line, or RunDesktopOnce stops it after two minutes.
            var (exitCode, output) = RunDesktop("--scene", "window:demo/confirm", "--script", script, "--size", "480x800", "--stats");

            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            Assert.Contains("Frame time: ", output);
            Assert.Matches(@"Frame time in \S+: [1-9]\d* frames", output);
            var shown = new SkiaImageCodec().Decode(File.ReadAllBytes(before))!;
            // The window was 400x700 in between, so this size shows that the script's "size start"
            // took it back before the picture.
            Assert.Equal((480, 800), (shown.Width, shown.Height));
            // The answer replaces the question: the panel's text pixels change.
            var answered = new SkiaImageCodec().Decode(File.ReadAllBytes(after))!;
            Assert.NotEqual(shown.Pixels, answered.Pixels);

            File.WriteAllText(script, "tap Canvas/DemoConfirm/Missing\n");
            (exitCode, output) = RunDesktop("--scene", "window:demo/confirm", "--script", script);
            Assert.True(exitCode == 4, $"A failing script exited with {exitCode}:\n{output}");
            Assert.Contains("line 1: the tap would not land: there is no object at \"Canvas/DemoConfirm/Missing\"", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_plays_a_guests_first_start_against_its_own_local_server_to_the_main_scene()
    {
        string folder = Directory.CreateTempSubdirectory("isles-first-start-").FullName;
        try
        {
            string shot = Path.Combine(folder, "main.png"), script = Path.Combine(folder, "first-start.review");
            var steps = File.ReadAllText(Path.Combine(RepositoryRoot(), "scripts", "first-start.review"));
            // Sends the picture into the test's folder instead of the out folder. If the script
            // stops using that exact text, Replace changes nothing and the check for the file
            // below fails.
            File.WriteAllText(script, steps.Replace("screenshot out/screenshot.png", $"screenshot {shot}", StringComparison.Ordinal));

            var (exitCode, output) = RunDesktop("--script", script, "--data-folder", Path.Combine(folder, "data"));

            Assert.True(exitCode == 0, $"Game.Desktop exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(shot), $"No screenshot was written:\n{output}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_quits_on_SIGTERM_as_on_closing_the_window_saving_its_preferences()
    {
        string folder = Directory.CreateTempSubdirectory("isles-sigterm-").FullName;
        var authority = Directory.CreateTempSubdirectory("isles-xvfb-");
        try
        {
            var desktop = Path.Combine(RepositoryRoot(), "src", "Game.Desktop", "bin", Configuration(), "net10.0", "Game.Desktop.dll");
            // Started here and not through RunDesktopOnce, which returns only after the process
            // has ended: the signal has to come while the game runs.
            var start = new ProcessStartInfo("xvfb-run")
            {
                ArgumentList = { "-a", "-f", Path.Combine(authority.FullName, "Xauthority"), "-s", "-screen 0 1280x1024x24", "dotnet", desktop,
                    "--verbose", "--data-folder", Path.Combine(folder, "data") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment.Remove("DISPLAY");
            using var process = StartOrExplain(start);
            var output = new System.Text.StringBuilder();
            var playing = new ManualResetEventSlim();
            process.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); if (e.Data?.Contains("Playing against") == true) playing.Set(); };
            process.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            // The readers append on their own threads, also while a message is made: read it under the same lock.
            string Output() { lock (output) return output.ToString(); }
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            try
            {
                Assert.True(playing.Wait(TimeSpan.FromMinutes(1)), "the game did not start:\n" + Output());
                Thread.Sleep(2_000); // into the start scene's frames
                // The process started above is xvfb-run, not the game. The signal has to reach the
                // game itself for its own quitting to be tested.
                int game = GameProcess(process.Id, desktop);
                // Taken before the signal, so that a save made in answer to it has a later time
                // than this.
                var signalled = DateTime.UtcNow;
                using (var kill = Process.Start("kill", ["-TERM", game.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();

                Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit on SIGTERM:\n" + Output());
                // The wait with a time limit can return before the output handlers have seen the
                // last lines; this one without a limit waits for them too.
                process.WaitForExit();
                Assert.True(process.ExitCode == 0, $"Game.Desktop exited with {process.ExitCode}:\n{Output()}");
                var preferences = Path.Combine(folder, "data", "data", "preferences.json");
                // A file saved before the game was playing is too old to pass: at least 2 seconds
                // lie between that and the signal, while the allowance here is 1 second.
                Assert.True(File.Exists(preferences) && File.GetLastWriteTimeUtc(preferences) >= signalled.AddSeconds(-1),
                    "the preferences were not saved at the quit:\n" + Output());
                Assert.Contains("SIGTERM: quitting", Output());
            }
            finally
            {
                // Reached with the process still running when a check failed on the way. The whole
                // tree goes, because the display and the game are processes of their own below
                // xvfb-run.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
        }
        finally
        {
            authority.Delete(recursive: true);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task The_game_on_a_display_that_cannot_be_reached_says_so_and_ends_with_the_display_code()
    {
        // A display no X server listens on: the window library would crash the process opening it.
        int number = Enumerable.Range(900, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        string folder = Directory.CreateTempSubdirectory("isles-no-display-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { DesktopProgram(), "--data-folder", Path.Combine(folder, "data") },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["DISPLAY"] = $":{number}";
            // With a Wayland display left in the environment the window could open there, and the
            // bad DISPLAY would go untested.
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both reads start before the wait: a process that fills a pipe nobody reads would
            // block and never exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not exit");
            process.WaitForExit();
            string output = await stdout + await stderr;

            Assert.True(process.ExitCode == 3, $"Game.Desktop exited with {process.ExitCode}:\n{output}");
            Assert.Contains($"[Error] [Window] The display :{number} cannot be reached", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_start_without_the_built_content_says_so_in_one_line_and_exits()
    {
        // The program's own files without the content folders beside them (the check comes before any window).
        var built = Path.GetDirectoryName(DesktopProgram())!;
        var copy = Directory.CreateTempSubdirectory("isles-no-content-");
        try
        {
            // Takes the top folder's files only, so Content stays behind. The .json files are
            // needed too, as dotnet reads the program's runtime configuration from one.
            foreach (var file in Directory.EnumerateFiles(built).Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal)))
                File.Copy(file, Path.Combine(copy.FullName, Path.GetFileName(file)));
            var start = new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(copy.FullName, "Game.Desktop.dll") }, RedirectStandardOutput = true, RedirectStandardError = true };
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not exit");

            Assert.Equal(5, process.ExitCode);
            Assert.Equal("", await stdout);
            var line = Assert.Single((await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"The game's content is missing: there is no {Path.Combine(copy.FullName, "Content")}", line);
        }
        finally
        {
            copy.Delete(recursive: true);
        }
    }

    /// <summary>The game's own process below xvfb-run (found by its command line among the children).</summary>
    private static int GameProcess(int xvfbRun, string desktop)
    {
        var pending = new Queue<int>([xvfbRun]);
        while (pending.Count > 0)
        {
            int pid = pending.Dequeue();
            // A process may have ended since its number was read; an empty command line then
            // matches nothing.
            string commandLine = File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline") : "";
            // xvfb-run gets the game's path as an argument, so its own command line holds it as
            // well, and so may a shell below it. The three exclusions leave the process started as
            // dotnet with that path.
            if (pid != xvfbRun && commandLine.Contains(desktop, StringComparison.Ordinal) && !commandLine.StartsWith("xvfb", StringComparison.Ordinal)
                && !commandLine.Contains("/bin/sh", StringComparison.Ordinal))
                return pid;
            foreach (var task in Directory.Exists($"/proc/{pid}/task") ? Directory.GetDirectories($"/proc/{pid}/task") : [])
            {
                // Linux lists children per thread, so each task of the process is asked; the file
                // holds process numbers separated by spaces.
                var children = Path.Combine(task, "children");
                if (!File.Exists(children)) continue;
                foreach (var child in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries)) pending.Enqueue(int.Parse(child, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        throw new InvalidOperationException("the game's process was not found below xvfb-run");
    }

    /// <summary>
    /// Runs the desktop program under a virtual display. The display's authority file is the test's own: left to
    /// make its own folder, xvfb-run fails to remove it on a loaded machine and then exits before it stops the
    /// display, which stays running.
    /// </summary>
    /// <remarks>With every log line on its console (<c>--verbose</c>), which the tests read.</remarks>
    private static (int ExitCode, string Output) RunDesktop(params string[] arguments) => RunDesktop(new Dictionary<string, string>(), arguments);

    /// <summary>As <see cref="RunDesktop(string[])"/>, with these environment variables set for the program.</summary>
    internal static (int ExitCode, string Output) RunDesktop(IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        RunDesktopAsGiven(environment, ["--verbose", .. arguments]);

    /// <summary>The program with these arguments alone: its console as a player sees it.</summary>
    private static (int ExitCode, string Output) RunDesktopAsGiven(IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> arguments)
    {
        var authority = Directory.CreateTempSubdirectory("isles-xvfb-");
        try { return RunDesktopOnce(arguments, Path.Combine(authority.FullName, "Xauthority"), environment); }
        finally { authority.Delete(recursive: true); }
    }

    private static (int ExitCode, string Output) RunDesktopOnce(IReadOnlyList<string> arguments, string authorityFile, IReadOnlyDictionary<string, string> environment)
    {
        var desktop = DesktopProgram();
        // With -a xvfb-run picks a free display number, -s gives the display one screen of
        // 1280x1024 at 24 bits, and everything from dotnet on is the command to run.
        var start = new ProcessStartInfo("xvfb-run")
        {
            ArgumentList = { "-a", "-f", authorityFile, "-s", "-screen 0 1280x1024x24", "dotnet", desktop },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Appended after the program's path, so they reach the game and not xvfb-run or dotnet.
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = StartOrExplain(start);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("Game.Desktop did not finish within two minutes.");
        }
        // The reads finish once the streams close. The text is the whole of stdout and then
        // stderr, so the order of lines tells of time only within one stream.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    internal static string DesktopProgram()
    {
        // For tests running from bin/Debug/net10.0, Configuration gives Debug, so the game is
        // taken from its Debug folder; a game built only in Release isn't found.
        var desktop = Path.Combine(RepositoryRoot(), "src", "Game.Desktop", "bin", Configuration(), "net10.0", "Game.Desktop.dll");
        Assert.True(File.Exists(desktop), $"Game.Desktop is not built at {desktop}");
        return desktop;
    }

    private static Process StartOrExplain(ProcessStartInfo start)
    {
        try { return Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("xvfb-run is needed for the window test (./test.sh installs it).", e);
        }
    }

    /// <summary>The build configuration the tests run in, read from their own output folder.</summary>
    private static string Configuration() =>
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds Isles.sln; past the root of
        // the file system Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Isles.sln"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (with Isles.sln) was not found above the test folder.");
    }

    private static (int R, int G, int B) Pixel(ImageData image, int x, int y)
    {
        // Rows follow one another from the top without gaps, Channels values per pixel. With a
        // width of 480 and 4 channels, (240, 40) starts at (40 * 480 + 240) * 4 = 77760. The first
        // three values are read as red, green and blue, so an image needs at least three channels.
        int i = (y * image.Width + x) * image.Channels;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }

    /// <summary>
    /// Each channel is judged by itself and the limit counts as near: with a tolerance of 4 a red
    /// of 131 passes for 135 and 130 does not.
    /// </summary>
    private static bool Near((int R, int G, int B) a, (int R, int G, int B) b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static int CountPixels(ImageData image, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (match(Pixel(image, x, y))) count++;
        return count;
    }
}
