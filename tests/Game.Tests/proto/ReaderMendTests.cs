/*
 * Checks static helpers that read configuration rows, share image names, locale version entries
 * and chat messages, mostly with empty or malformed input. The helpers are expected to answer with
 * null, false or an empty list instead of throwing, and several cases also require an error line.
 * A LogCapture therefore has to be open before the call whose line it should see. xUnit builds a
 * new instance for each test case, so each has its own temporary folder and host, both removed in
 * Dispose.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.Proto.Readers;
using Google.Protobuf;
using pb;

namespace Game.Tests.Proto;

public class ReaderMendTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("proto-tests-").FullName;
    private readonly HeadlessHost _host = new(); // the game's file checks go through the running loop's file system

    public void Dispose()
    {
        // The host goes down while the folder still exists; the delete is recursive because tests
        // leave files and a nested folder behind.
        _host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Fact]
    public void The_first_row_of_an_empty_table_is_none_with_an_error_line()
    {
        using var log = new LogCapture();

        Assert.Null(ConfigRows.FirstRow(new PayPackageBuildConfigAry().Ary, "PayPackageBuild.bytes"));
        Assert.True(log.Has(LogLevel.Error, "PayPackageBuild.bytes"));
        // Only the first row sets MinPlanet, so reading 3 shows which of the two rows came back.
        var table = new PayPackageBuildConfigAry { Ary = { new PayPackageBuildConfig { MinPlanet = 3 }, new PayPackageBuildConfig() } };
        Assert.Equal(3u, ConfigRows.FirstRow(table.Ary, "PayPackageBuild.bytes")!.MinPlanet);
    }

    /// <summary>
    /// Separators and parent steps are refused in both slash styles, and x..png is refused although
    /// it names no parent folder.
    /// </summary>
    [Theory]
    [InlineData("bg1.png", true)]
    [InlineData("..", false)]
    [InlineData("../evil.png", false)]
    [InlineData("..\\evil.png", false)]
    [InlineData("a/b.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("x..png", false)]
    [InlineData("", false)]
    public void Content_given_image_names_stay_inside_their_folder(string name, bool accepted)
    {
        using var log = new LogCapture();

        Assert.Equal(accepted, ShareImageStore.TryImagePath(_dataFolder, "Destroyed", name, out var path));
        // The closing separator makes the prefix a whole folder name; without it a sibling such as
        // DestroyedOld would pass.
        if (accepted) Assert.StartsWith(Path.Combine(_dataFolder, "downloadShare", "Destroyed") + Path.DirectorySeparatorChar, path);
        else Assert.True(log.Has(LogLevel.Error, "ContentFilePaths"));
    }

    [Theory]
    [InlineData("..")]
    [InlineData("../..")]
    [InlineData("a/b")]
    public void A_share_kind_that_is_no_plain_name_has_no_folder_and_no_stale_files(string kind)
    {
        Assert.False(ShareImageStore.TryKindFolder(_dataFolder, kind, out _));
        Assert.Empty(ShareImageStore.StaleImages(_dataFolder, kind, []));
    }

    [Fact]
    public void Stale_images_are_the_unlisted_files_of_the_kind_folder_only()
    {
        Assert.True(ShareImageStore.TryKindFolder(_dataFolder, "StealCK", out var folder));
        // The subfolder shows that directories are not reported as stale.
        Directory.CreateDirectory(Path.Combine(folder, "nested"));
        foreach (var name in new[] { "keep.png", "old.png" }) File.WriteAllText(Path.Combine(folder, name), "");

        var stale = ShareImageStore.StaleImages(_dataFolder, "StealCK", ["keep.png"]);

        Assert.Equal([Path.Combine(folder, "old.png")], stale);
    }

    /// <summary>
    /// A plain entry is compared as leading text, so 1.4 also serves 1.40.0.7. After RegEx| an
    /// expression may match anywhere: 0\.12 is found inside 1.4.0.120. The pattern ([ does not
    /// parse and counts as not serving instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("1.4", "1.4.0.120", true)]
    [InlineData("1.4", "1.40.0.7", true)]
    [InlineData("1.5", "1.4.0.120", false)]
    [InlineData("", "1.4.0.120", true)]
    [InlineData("RegEx|0\\.12", "1.4.0.120", true)]
    [InlineData("RegEx|^2\\.", "1.4.0.120", false)]
    [InlineData("RegEx|.*", "", false)]
    [InlineData("RegEx|([", "1.4.0.120", false)]
    public void A_version_entry_serves_by_prefix_or_by_expression(string version, string fullVersion, bool serves) =>
        Assert.Equal(serves, LocaleVersionEntries.Serves(version, fullVersion));

    [Fact]
    public void A_runaway_expression_runs_out_of_time_and_serves_nobody()
    {
        using var log = new LogCapture();

        // The nested repeats can split forty letters in 2^39 ways and the closing ! makes each
        // split fail, so a time limit has to end the match.
        Assert.False(LocaleVersionEntries.Serves("RegEx|^(a+)+$", new string('a', 40) + "!"));
        Assert.True(log.Has(LogLevel.Error, "ran out of time"));
    }

    [Fact]
    public void The_first_serving_entry_is_chosen()
    {
        I18NVersionLocalConfig Entry(string version) => new() { Version = version };
        var entries = new[] { Entry("1.5"), Entry("RegEx|\\.120$"), Entry("") };

        Assert.Same(entries[1], LocaleVersionEntries.Choose(entries, "1.4.0.120"));
        Assert.Same(entries[2], LocaleVersionEntries.Choose(entries, "1.4.0.7"));
        Assert.Null(LocaleVersionEntries.Choose(entries[..1], "1.4.0.7"));
    }

    public static TheoryData<string, string?, bool> ChatCases => new()
    {
        { "10001", "{\"ext\":\"x\"}", true },
        { "10001", null, true },
        { "4294967295", "{}", true },
        { "abc", "{}", false },
        { "-5", "{}", false },
        { "", "{}", false },
        { "4294967296", "{}", false },
        { "10001", "not json", false },
        { "10001", "[1,2]", false },
        { "10001", "{\"name\":\"jus\\ud800t\"}", false },
    };

    [Theory]
    [MemberData(nameof(ChatCases))]
    public void A_received_chat_message_needs_a_numeric_sender_and_a_json_object_as_extra_info(
        string sender, string? ext, bool kept)
    {
        using var log = new LogCapture();
        var message = new ChatMsg { SrcUID = sender, Content = ByteString.CopyFromUtf8("hallo ü"), ID = 12 };
        // A null case leaves Ext unset, because CopyFromUtf8 does not accept null; the expected
        // ExtJson is then null as well.
        if (ext is not null) message.Ext = ByteString.CopyFromUtf8(ext);

        Assert.Equal(kept, ChatMessages.TryRead(message, out var chat));
        if (kept) Assert.Equal(("hallo ü", ext), (chat!.Text, chat.ExtJson));
        else Assert.True(log.Has(LogLevel.Error, "dropped message 12"));
    }
}
