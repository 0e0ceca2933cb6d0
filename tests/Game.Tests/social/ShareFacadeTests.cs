/*
 * Covers the tables and records behind sharing: switch rows, report rows with their limits, the
 * encrypted file of local counts and the statistics sent after a share. The tests load rows
 * through SocialScene and then query the singletons or fresh objects. Limits depend on the
 * finishes recorded so far, and local counts on the uid set at the time, so the order of the calls
 * matters in both.
 */
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The switch and report tables, the share limits, the local counts' file and the statistics record.</summary>
public sealed class ShareFacadeTests : IDisposable
{
    private readonly SocialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The way text is split at "|" and its elements are compared as exact text, so " 1" and "01"
    /// do not count as "1". Either is met by one of the two ways, and None by nothing.
    /// </summary>
    [Theory]
    [InlineData("1|2", ShareWay.Dialogue, true)]
    [InlineData("1|2", ShareWay.ShareAll, true)]
    [InlineData("2", ShareWay.Dialogue, false)]
    [InlineData("2", ShareWay.Either, true)]
    [InlineData(" 1", ShareWay.Dialogue, false)]
    [InlineData("01", ShareWay.Dialogue, false)]
    [InlineData("", ShareWay.Either, false)]
    [InlineData("1", ShareWay.None, false)]
    public void A_way_is_enabled_only_by_an_exact_element_of_the_way_text(string way, ShareWay asked, bool enabled) =>
        Assert.Equal(enabled, new ShareSwitchCfg(new pb.ShareSwitchConfig { Way = way }).IsShareEnable(asked));

    [Fact]
    public void Switch_rows_split_by_main_type_a_later_row_wins_and_a_missing_row_is_a_fresh_empty_entry()
    {
        // The last number is the main type: 0 files a row with the shares and 1 with the quiet
        // kinds, so the StealCK row with 2 is not found among the shares. The second Destroyed row
        // replaces the first, which leaves way "2".
        _scene.Switch(("Destroyed", "1", 0), ("Destroyed", "2", 0), ("sendHeart", "1", 1), ("StealCK", "1", 2));
        var social = PlatformSocialMgr.Instance;

        Assert.Equal("2", social.GetShareSwitchConfig(ShareType.Destroyed).Row!.Way);
        Assert.True(social.GetQuietSwitchConfig("sendHeart").IsShareEnable(ShareWay.Dialogue));
        Assert.Null(social.GetShareSwitchConfig(ShareType.StealCK).Row);
        // A missing row gives a new entry on each call, so changing one cannot leak into the next
        // lookup.
        Assert.NotSame(social.GetShareSwitchConfig(ShareType.Common), social.GetShareSwitchConfig(ShareType.Common));
        Assert.False(social.GetShareSwitchConfig(ShareType.Common).IsRewardEnable);
    }

    [Fact]
    public void Limits_start_at_the_max_count_a_blank_in_a_sub_type_hides_the_row_and_default_ticks_follow_the_limit()
    {
        // The first number is the maximum count. "Find Island" contains a blank, so a lookup by
        // "FindIsland" does not find it.
        _scene.Report(("Destroyed", 3, 1), ("Find Island", 1, 1), ("Common", 0, 1));
        var data = PlatformSocialData.Instance;
        var limited = new List<bool>();
        // The limit is read before each finish is recorded: after 0, 1 and 2 finishes it is open,
        // and after 3 it is reached. The isShare flag alternates, which shows that a finish counts
        // with either value.
        for (int count = 0; count < 4; count++)
        {
            limited.Add(data.IsExceedShareLimit(ShareType.Destroyed));
            Assert.Equal(!limited[^1], data.GetShareDefaultStatus(ShareType.Destroyed));
            data.SetShareFinishStatus(ShareType.Destroyed, isShare: count % 2 == 0);
        }
        data.SetShareFinishStatus(ShareType.FindIsland, true);
        data.SetShareFinishStatus(ShareType.Common, true);

        Assert.Equal([false, false, false, true], limited);
        Assert.Null(data.GetShareReportConfig("FindIsland", ReportSocialType.Share));
        // One finish would meet the maximum of 1, but the hidden row sets no limit. A maximum of 0
        // sets none either, though Common is still not ticked by default.
        Assert.False(data.IsExceedShareLimit(ShareType.FindIsland));
        Assert.False(data.IsExceedShareLimit(ShareType.Common));
        Assert.False(data.GetShareDefaultStatus(ShareType.Common));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"1001\":{\"time\":\"x\"}}")]
    [InlineData("Grüße | 12345|Adventure")]
    public void The_cipher_gives_back_any_text(string text)
    {
        var sealedText = PlatformConfigUtils.Encrypt(text);
        Assert.Equal(text, PlatformConfigUtils.Decrypt(sealedText));
        if (text.Length == 0) Assert.Equal(16, Convert.FromBase64String(sealedText).Length);
    }

    [Fact]
    public void Counts_are_kept_per_player_in_the_encrypted_file_and_an_undecryptable_file_starts_them_empty()
    {
        var path = Path.Combine(PlatformConfigUtils.Folder, ShareLocalConfigData.FileName);
        // The scene starts as player 1001, so the first two counts are his and the next one
        // belongs to player 2002.
        var first = new ShareLocalConfigData();
        first.AddShareLimitCount(ShareType.KillBoss);
        first.AddShareLimitCount(ShareType.KillBoss);
        Game.App.Global.userData.uid = 2002;
        var second = new ShareLocalConfigData();
        second.AddShareLimitCount(ShareType.KillBoss);
        Game.App.Global.userData.uid = 1001;

        // A new object has to read the file, so the 2 proves that the counts were saved and that
        // the other player's count stayed apart.
        Assert.Equal(2, new ShareLocalConfigData().GetShareLimitCount(ShareType.KillBoss));
        Assert.DoesNotContain("KillBoss", File.ReadAllText(path));

        // Text that cannot be decrypted is logged as an error and read as no counts, without an
        // exception reaching the caller.
        File.WriteAllText(path, "not a sealed text");
        Assert.Equal(0, new ShareLocalConfigData().GetShareLimitCount(ShareType.KillBoss));
        Assert.True(_scene.Log.Has(Engine.Diagnostics.LogLevel.Error, "Cannot decrypt"));
    }

    [Fact]
    public void A_share_record_carries_fourteen_fields_and_only_a_success_reaches_the_server()
    {
        _scene.Report(("Destroyed", 0, 1), ("recall", 0, 2));
        Game.App.Global.islandData.islandId = 4;
        Game.App.Global.userData.stars = 37;
        Game.Chat.MyChatMgr.Sex = Game.Friends.SexClassify.Sex.female;
        var helper = PlatformSocialReportHelper.Instance;

        helper.CacheShareOpenType(ShareType.Destroyed, ShareOpenType.Default);
        // Taken before the reports. The success is written into this object, and the Cancel
        // reported next for the same type leaves it as it is.
        var record = helper.Current!;
        helper.ReportShareResult(ShareType.Destroyed, SocialResult.Success, SocialDestination.Friend, new FriendShareResult(true, false, ["fb9"]));
        helper.ReportShareResult(ShareType.Destroyed, SocialResult.Cancel, SocialDestination.Friend, null);
        helper.ReportQuietResult(QuietMessageType.ReCall, SocialResult.Success, SocialDestination.Session, new FriendShareResult(true, false, ["a", "b", "c"]));
        _scene.Run();

        // Thirteen values and an empty one after the last "|" make fourteen fields. Among them are
        // the player 1001, island 4, 37 stars, F, the one friend reached and the final 3 for
        // success.
        Assert.Equal("1001|0|0|4|37|F|0|2|15|2|1|1|3|", record.Content());
        var posted = _scene.Posted(PlatformSocialReportHelper.ReportSharePath);
        // Three results were reported but two posted: the cancel stays out.
        Assert.Equal(["Destroyed", "recall"], posted.Select(form => form["subType"]));
        Assert.All(posted, form => Assert.Equal(("2", "3"), (form["type"], form["subTypeSrc"])));
        // A quiet record fills the last field with the friends' ids, joined by commas.
        Assert.Contains("|2|3|a,b,c", _scene.Log.AllText, StringComparison.Ordinal);
    }
}
