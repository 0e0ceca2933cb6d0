/*
 * Exercises FileEx and PersistentDataPathUtil against real files in the temporary folder. Writes
 * and deletes answer with true or false, while reading a missing file throws, and the tests hold
 * FileEx to that split. Each FileEx test works below its own random root, which is removed
 * afterwards, and results are often checked through System.IO so that FileEx does not vouch for
 * itself. A headless host is alive throughout, since the clock and the platform file system come
 * from it.
 */
using System.Text;
using Engine.Platform.Files;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.Timing;
using Game.Core;

namespace Game.Tests.Core;

public sealed class FileExTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Only the path is made here, not the folder, so a first write also has to create its parents.
    /// The random suffix keeps tests that run at the same time apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "fileex-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _host.Dispose();
        // Some tests never write anything, and deleting a missing folder would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Text_goes_into_a_new_folder_chain_with_the_byte_order_mark_and_reads_back_without_it()
    {
        var path = Path.Combine(_root, "a", "b", "c", "Language.txt");

        Assert.True(FileEx.WriteAllText(path, "Common.ok=OK", Encoding.UTF8));

        // EF BB BF is the UTF-8 byte order mark, and the C right after it shows that the mark is
        // written just once.
        Assert.Equal([0xEF, 0xBB, 0xBF, (byte)'C'], File.ReadAllBytes(path)[..4]);
        Assert.Equal("Common.ok=OK", FileEx.ReadAllText(path));
    }

    [Fact]
    public void A_shorter_write_replaces_the_whole_file()
    {
        var path = Path.Combine(_root, "table.bytes");
        FileEx.WriteAllBytes(path, [1, 2, 3, 4, 5]);

        // Offset 1 and count 2 pick 8 and 7 out of the four bytes. Three bytes of the old five
        // would remain if the file were overwritten in place without being cut.
        Assert.True(FileEx.WriteBytes(path, [9, 8, 7, 6], 1, 2));

        Assert.Equal([8, 7], File.ReadAllBytes(path));
    }

    [Fact]
    public void A_failed_write_reports_false_and_keeps_the_old_file_whole()
    {
        var path = Path.Combine(_root, "config.json");
        FileEx.WriteAllText(path, "old", Encoding.UTF8);
        Directory.CreateDirectory(path + ".partial"); // the temporary file cannot be made

        Assert.False(FileEx.WriteAllText(path, "new content", Encoding.UTF8));

        Assert.Equal("old", FileEx.ReadAllText(path));
    }

    /// <summary>
    /// The first range starts before the array, and the second ends at 3 + 5 = 8, past its four
    /// bytes.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(3, 5)]
    public void A_range_outside_the_bytes_is_refused_without_touching_the_file(int offset, int count)
    {
        var path = Path.Combine(_root, "range.bytes");

        Assert.False(FileEx.WriteBytes(path, [1, 2, 3, 4], offset, count));

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_write()
    {
        // The blocker is a file, so no folder of that name can be made for the path below it.
        var blocker = Path.Combine(_root, "blocker");
        FileEx.WriteAllBytes(blocker, [1]);

        Assert.False(FileEx.WriteAllBytes(Path.Combine(blocker, "inside.bytes"), [2]));
    }

    [Fact]
    public void Reading_a_missing_file_reaches_the_caller() =>
        Assert.ThrowsAny<IOException>(() => FileEx.ReadAllBytes(Path.Combine(_root, "missing")));

    [Fact]
    public void Last_write_time_of_a_missing_file_is_now()
    {
        // The two readings are equal only because the host's clock stands still between them.
        Assert.Equal(EngineClock.LocalNow.DateTime, FileEx.GetLastWriteTime(Path.Combine(_root, "missing")));
    }

    [Fact]
    public void A_write_the_platform_file_system_refuses_is_one_error_line_and_leaves_the_old_file()
    {
        var path = Path.Combine(_root, "config.bytes");
        Assert.True(FileEx.WriteAllBytes(path, [1, 2, 3]));
        var data = _host.Get<PlatformFakes>().Data;
        // The swap must follow the first write, which needs a working file system. From here on
        // the write meets an IOException, which has to end as false and one logged error.
        _host.Loop.Services.Set<IFileSystem>(data.Reopen(_ => throw new IOException("The disk is full.")));
        using var log = new LogCapture();

        Assert.False(FileEx.WriteAllBytes(path, [9]));

        Assert.Contains("The disk is full.", Assert.Single(log.Errors));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    /// <summary>
    /// A line break at the end closes the last line and does not start an empty one, but an empty
    /// line in the middle counts.
    /// </summary>
    [Theory]
    [InlineData("a\nb\n", new[] { "a", "b" })]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    public void Lines_read_as_the_framework_reads_them(string text, string[] lines)
    {
        var path = Path.Combine(_root, "record.txt");
        Directory.CreateDirectory(_root);
        File.WriteAllText(path, text);

        Assert.Equal(lines, FileEx.ReadAllLines(path));
        Assert.True(FileEx.WriteAllLines(path, lines));
        Assert.Equal(lines, FileEx.ReadAllLines(path));
    }

    [Fact]
    public void A_delete_that_fails_is_one_error_line_and_false()
    {
        var folder = Path.Combine(_root, "in-the-way");
        Directory.CreateDirectory(Path.Combine(folder, "child"));
        using var log = new LogCapture();

        Assert.False(FileEx.Delete(folder));
        // A file that is already gone counts as deleted and logs nothing, so the single error
        // below belongs to the folder.
        Assert.True(FileEx.Delete(Path.Combine(_root, "never-there")));

        Assert.Single(log.Errors);
        Assert.True(Directory.Exists(folder));
    }
}

public sealed class PersistentDataPathTests
{
    [Fact]
    public void A_candidate_whose_parent_is_missing_gives_null_and_makes_nothing()
    {
        var parent = Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N"));

        Assert.Null(PersistentDataPathUtil.GetPersistentDataPath(parent.TrimStart(Path.DirectorySeparatorChar), "files"));

        Assert.False(Directory.Exists(parent));
    }

    [Fact]
    public void A_candidate_under_an_existing_parent_is_made_and_usable()
    {
        var folder = Path.Combine(Path.GetTempPath(), "data-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The candidate goes in without its leading separator and comes back with it, so the
            // method itself roots the path.
            Assert.Equal(folder, PersistentDataPathUtil.GetPersistentDataPath(folder.TrimStart(Path.DirectorySeparatorChar)));
            Assert.True(PersistentDataPathUtil.IsDirectoryWritable(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
