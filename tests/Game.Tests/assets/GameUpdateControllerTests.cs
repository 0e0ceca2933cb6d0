/*
 * Feeds JSON update replies to GameUpdateController.ApplyCheckReply and checks its two results:
 * the returned info with the upgrade decision and patch list, and the values written to the static
 * Global. The outcome also depends on state set beforehand, namely the running version and device,
 * which Run puts into Application, and the edition in Global.platform. GameReset clears the static
 * state before and after each test.
 */
using Engine.Hosting;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Tests.Assets;

/// <summary>What an update reply offers and what it sets in the global state, member by member.</summary>
public sealed class GameUpdateControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GameUpdateControllerTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Configure gets a whole new settings object, so the current PersistentDataPath is handed over
    /// again to keep it.
    /// </summary>
    private static void Run(string version, RuntimePlatform platform = RuntimePlatform.Android) =>
        Application.Configure(new ApplicationSettings
        {
            Version = version,
            Platform = platform,
            PersistentDataPath = Application.PersistentDataPath,
        });

    public static TheoryData<string, string, bool, bool, string> Versions => new()
    {
        // running version, reply members, isNeedUpdate, isForce, version shown
        { "1.4.0", """ "version":"1.4.1","minVersion":"1.3.0" """, true, false, "1.4.1" },
        { "1.4.0", """ "version":"1.4.0","minVersion":"1.4.0" """, false, false, "1.4.0" },
        { "1.4.0", """ "version":"1.5.0","minVersion":"1.4.1","newVersion":"1.5 Seas" """, true, true, "1.5 Seas" },
        { "1.4.0.12", """ "version":"1.4.1" """, true, false, "1.4.1" },
        { "1.4.0", """ "version":"1.5","minVersion":"2" """, false, false, "1.5" },
        { "1.4.0", """ "version":"1.4.100" """, false, false, "1.4.100" },
        { "1.4.0", "", false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void The_newest_and_the_minimum_version_decide_an_optional_or_forced_upgrade(string running, string members,
        bool isNeedUpdate, bool isForce, string shown)
    {
        Run(running);

        var info = GameUpdateController.ApplyCheckReply(JsonData.Parse("{\"ret\":0" + (members.Length > 0 ? "," + members : "") + "}"))!;

        Assert.Equal((isNeedUpdate, isForce, shown), (info.isNeedUpdate, info.isForce, info.version));
        Assert.Null(info.PatchList);
    }

    /// <summary>
    /// The members start with their own comma, unlike those in Versions. Edition 0 ignores
    /// OpenCustomerServiceEntrance even when true, whereas edition 2 defaults it to true and lets
    /// the reply turn it off. isReview counts on the iPhone row but not on Android, and panelNotice
    /// shows the notice for 1 and not for 2.
    /// </summary>
    public static TheoryData<int, RuntimePlatform, string, bool, bool, bool, bool> Switches => new()
    {
        // edition, device, reply members, IsAllowToClose, ShowStopServerNotice, OpenCustomerServiceEntrance, IsAppStoreVerify
        { 0, RuntimePlatform.Android, "", true, false, false, false },
        { 0, RuntimePlatform.Android, """ ,"switchTag":1,"panelNotice":1,"OpenCustomerServiceEntrance":true,"isReview":1 """, false, true, false, false },
        { 2, RuntimePlatform.Android, "", true, false, true, false },
        { 2, RuntimePlatform.Android, """ ,"OpenCustomerServiceEntrance":false,"panelNotice":2 """, true, false, false, false },
        { 0, RuntimePlatform.IPhone, """ ,"isReview":1 """, true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Login_screen_switches_take_their_defaults_and_hold_only_in_their_edition_or_device(int edition,
        RuntimePlatform device, string members, bool allowClose, bool stopNotice, bool customerService, bool review)
    {
        Run("1.0.0", device);
        Global.platform = (Game.App.Platform)edition;

        GameUpdateController.ApplyCheckReply(JsonData.Parse("{\"ret\":0" + members + "}"));

        Assert.Equal((allowClose, stopNotice, customerService, review),
            (Global.IsAllowToClose, Global.ShowStopServerNotice, Global.OpenCustomerServiceEntrance, Global.IsAppStoreVerify));
    }

    [Fact]
    public void Empty_roots_keep_the_last_ones_and_a_failed_reply_changes_nothing()
    {
        (Global.CdnUrl, Global.AppRootUrl, Global.CgiBaseUrl) = ("https://cdn.old/", "https://app.old/", "https://api.old/");

        // The ret of 3 gives null and writes nothing: the guide address stays empty here, and the
        // old CDN root is confirmed after the second reply.
        Assert.Null(GameUpdateController.ApplyCheckReply(JsonData.Parse("""{"ret":3,"cdnRoot":"https://cdn.new/","IKDownload":"https://guide"}""")));
        Assert.Equal("", Global.IKDownloadUrl);
        GameUpdateController.ApplyCheckReply(JsonData.Parse("""{"ret":0,"cdnRoot":"","appRoot":"","cgi":"","IKDownload":"https://guide"}"""));

        Assert.Equal(("https://cdn.old/", "https://app.old/", "https://api.old/"), (Global.CdnUrl, Global.AppRootUrl, Global.CgiBaseUrl));
        Assert.Equal("https://guide", Global.IKDownloadUrl);
    }

    /// <summary>
    /// The URL is the root joined with the file name, and a missing size becomes 0. An empty root,
    /// an empty list and a root with http instead of https each give no patches.
    /// </summary>
    public static TheoryData<string, string[]> Patches => new()
    {
        { """ "patchUrl":"https://cdn.test/patch/","hotUpdate":[{"fileName":"a.bytes","md5":"m1","size":10},{"fileName":"b.bytes","md5":"m2"}] """,
            ["https://cdn.test/patch/a.bytes m1 10", "https://cdn.test/patch/b.bytes m2 0"] },
        { """ "patchUrl":"","hotUpdate":[{"fileName":"a.bytes","md5":"m1"}] """, [] },
        { """ "patchUrl":"https://cdn.test/patch/","hotUpdate":[] """, [] },
        { """ "patchUrl":"http://cdn.test/patch/","hotUpdate":[{"fileName":"a.bytes","md5":"m1"}] """, [] },
    };

    [Theory]
    [MemberData(nameof(Patches))]
    public void Patches_are_listed_under_a_non_empty_accepted_patch_root(string members, string[] expected)
    {
        var info = GameUpdateController.ApplyCheckReply(JsonData.Parse("{\"ret\":0," + members + "}"))!;

        // Treats a null PatchList as empty, so the rows without patches accept either.
        Assert.Equal(expected, (info.PatchList ?? []).Select(p => $"{p.url} {p.md5} {p.size}"));
    }
}
