/*
 * Runs the content build from its sources to its output folder and checks what comes out.
 * ContentBuilder turns sources into a fingerprint and a set of files in memory, and
 * OutputFolder.Sync brings a folder on disk in line with that set and records the fingerprint,
 * which later tells whether the folder is up to date. The tests that write do so under one scratch
 * folder, deleted by Dispose. The last test reads the game's code and the built audio archive
 * instead.
 */
using System.Text.RegularExpressions;
using Engine.Audio;
using Game.Content;
using Game.Content.Build;

namespace Game.Tests.Content;

/// <summary>The whole content build: deterministic, incremental, and complete for what the game plays.</summary>
public sealed partial class ContentBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case its own
    /// folder. Nothing creates it here, hence the existence check in Dispose.
    /// </summary>
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "content-build-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
    }

    [Fact]
    public void The_same_sources_give_the_same_bytes_and_a_second_build_does_no_work()
    {
        var builder = new ContentBuilder(new ContentSources(Repository.ContentSources));
        var fingerprint = builder.Fingerprint();
        var first = builder.BuildFiles();

        // The build of this checkout made the same content in a process of its own (with its picture cache):
        // its files are the second build to compare against. Only a stale one is built again here.
        var built = new OutputFolder(Path.Combine(Repository.Root, "out", "content"));
        if (built.IsBuiltFrom(fingerprint))
        {
            // Paths are made relative with forward slashes to match the keys of the built files.
            // The stamp file is left out because it is not among those keys. Comparing the whole
            // lists also catches a file on disk that the build no longer makes.
            var made = Directory.EnumerateFiles(built.Root, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(built.Root, f).Replace('\\', '/')).Where(f => f != OutputFolder.StampFile);
            Assert.Equal(first.All.Keys.Order(StringComparer.Ordinal), made.Order(StringComparer.Ordinal));
            foreach (var file in first.All)
            {
                var path = Path.Combine(built.Root, file.Key);
                Assert.True(File.Exists(path), $"{file.Key} is not in the build's content");
                Assert.True(file.Value.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{file.Key} differs from the build's");
            }
        }
        else
        {
            var again = builder.BuildFiles();
            Assert.Equal(first.All.Keys, again.All.Keys);
            Assert.All(first.All, file => Assert.Equal(file.Value, again.All[file.Key]));
        }

        // The scratch folder does not exist yet, so every file counts as written. This sync must
        // come before BuildInto, which finds the fingerprint it recorded and writes nothing.
        var written = new OutputFolder(_scratch).Sync(first, fingerprint);
        var second = builder.BuildInto(_scratch);
        Assert.Equal(first.All.Count, written.Written);
        Assert.True(second.UpToDate);
        Assert.Equal(0, second.Written);
    }

    [Theory]
    [InlineData("Languages/English/guide.txt")]
    [InlineData("Tables/Sample.csv")]
    [InlineData("guide/GuideConfig/dialogConfig.json")]
    public void Editing_a_source_alone_changes_the_fingerprint(string source)
    {
        // A dialog position edited in the guide configuration must not leave the last build standing.
        var root = Path.Combine(_scratch, "sources");
        var file = Path.Combine(root, source);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "pos 260");
        var builder = new ContentBuilder(new ContentSources(root));
        var before = builder.Fingerprint();

        // Both texts are seven characters long, so a fingerprint taken from file sizes would miss
        // the edit. The same builder is asked again, so it must not keep its first answer.
        File.WriteAllText(file, "pos 460");
        Assert.NotEqual(before, builder.Fingerprint());
    }

    [Fact]
    public void A_rebuild_writes_only_what_changed_and_removes_what_no_step_makes()
    {
        // Placed before the first sync, which has to remove it: the second sync reports no
        // removals, yet the file is gone at the end.
        var stale = Path.Combine(_scratch, "Content", "config", "Old-00000000.bytes");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "old");
        var output = new OutputFolder(_scratch);
        var files = new BuiltFiles();
        files.AddText("Content/a.txt", "a");
        files.AddText("Content/b.txt", "b");
        output.Sync(files, "one");

        var changed = new BuiltFiles();
        changed.AddText("Content/a.txt", "a");
        changed.AddText("Content/b.txt", "b2");
        var report = output.Sync(changed, "two");

        Assert.Equal((1, 1, 0), (report.Written, report.Unchanged, report.Removed));
        Assert.False(File.Exists(stale));
        Assert.True(output.IsBuiltFrom("two"));
    }

    [Fact]
    public void A_rebuild_where_a_file_became_a_folder_and_a_folder_a_file_replaces_both()
    {
        var output = new OutputFolder(_scratch);
        var files = new BuiltFiles();
        files.AddText("Content/assets/messages", "a file");
        files.AddText("Content/assets/heads/one.png", "a file in a folder");
        output.Sync(files, "one");

        // The two paths swap kinds: messages turns from file to folder, heads from folder to file.
        // The old entry must go before the new one can be written, giving two files written and
        // two removed.
        var turned = new BuiltFiles();
        turned.AddText("Content/assets/messages/row.png", "now a folder");
        turned.AddText("Content/assets/heads", "now a file");
        var report = output.Sync(turned, "two");

        Assert.Equal((2, 2), (report.Written, report.Removed));
        Assert.Equal("now a folder", File.ReadAllText(Path.Combine(_scratch, "Content", "assets", "messages", "row.png")));
        Assert.Equal("now a file", File.ReadAllText(Path.Combine(_scratch, "Content", "assets", "heads")));
    }

    /// <summary>
    /// Group 1 is the name without its quotes, so "coin_1.mp3" in quotes gives coin_1.mp3. A name
    /// with a slash or hyphen, or one put together at run time, is not found.
    /// </summary>
    [GeneratedRegex("""["']([A-Za-z0-9_]+\.(?:mp3|ogg|wav))["']""")]
    private static partial Regex ClipName();

    [Fact]
    public void Every_clip_name_the_game_plays_is_in_the_audio_archive_and_decodes()
    {
        var used = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => ClipName().Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value))
            .ToHashSet();
        var path = Path.Combine(ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android", Game.Core.AudioPlayer.AudioAssetBundleName);
        using var archive = AudioArchive.Open(path)!;
        using var zip = System.IO.Compression.ZipFile.OpenRead(path);

        var missing = used.Where(name => !archive.Contains(name)).ToList();

        // Without this, a search that found no names would leave nothing missing and the test
        // would pass having checked nothing.
        Assert.NotEmpty(used);
        Assert.Empty(missing);
        foreach (var entry in zip.Entries)
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            var clip = AudioClip.FromWav(entry.FullName, bytes.ToArray());
            Assert.True(clip is { Length: > 0.05f }, entry.FullName);
            // The peak must lie between 1000 and about 22937 (0.7 of 32767), so a clip is neither
            // near silent nor close to clipping. Widening to int first matters because Math.Abs
            // throws on a short of -32768.
            Assert.InRange(clip!.Samples!.Max(s => Math.Abs((int)s)), 1000, 0.7 * short.MaxValue);
        }
    }
}
