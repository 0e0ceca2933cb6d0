/*
 * Checks how QuietMgr turns a type text into a kind, which way the kind takes and what it reports.
 * A test sets the switch rows on the SocialScene, sends through Send, and reads the fake SDK's
 * requests, the returned results and the log, where Reported looks for the statistics line. For a
 * request that was sent, AnswerDialog plays the platform's reply.
 */
using Game.App;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The quiet kinds by their exact type text, their ways, what reaches the caller and the statistics.</summary>
public sealed class QuietMessageTests : IDisposable
{
    private readonly SocialScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The returned list is live: it can be empty at first and fill when the platform answers
    /// later.
    /// </summary>
    private List<FriendShareResult> Send(string type, params string[] ids)
    {
        var results = new List<FriendShareResult>();
        QuietMgr.SendQuiet(type, ids, results.Add);
        return results;
    }

    /// <summary>
    /// Matches the end of the statistics line for a send that reached no friend. Destination 4 with
    /// result 2, for example, looks for "|4|0|2|2|".
    /// </summary>
    private bool Reported(int destination, int result) =>
        _scene.Log.Entries.Any(entry => entry.Message.Contains("ReportQuietResult", StringComparison.Ordinal)
            && entry.Message.EndsWith($"|{destination}|0|2|{result}|", StringComparison.Ordinal));

    [Fact]
    public void There_are_22_kinds_matched_exactly_and_an_unknown_text_fails()
    {
        // Both spellings have a row, so the failure of "steal" comes from the exact match on the
        // kind and not from a missing row.
        _scene.Switch(("Steal", "1", 1), ("steal", "1", 1));

        Assert.Equal(22, QuietMgr.Types.Count);
        // An unknown text gives an object with an empty type, not null.
        Assert.Equal("", QuietMgr.CreateQuietMessage("steal", null).Type);
        Assert.Equal(FriendShareResult.ResultFlag.Fail, Assert.Single(Send("steal", "fb1")).Flag);
        Assert.Equal("protect", ((QuietKind)QuietMgr.CreateQuietMessage(QuietMessageType.Protect, 5)).FeedType);
        Assert.Equal(5, QuietMgr.CreateQuietMessage(QuietMessageType.Protect, 5).ExtraParms);
        // Protect keeps the extra value it is given, while Capitulate drops it.
        Assert.Null(QuietMgr.CreateQuietMessage(QuietMessageType.Capitulate, 5).ExtraParms);
    }

    [Theory]
    [InlineData(QuietMessageType.Steal)]
    [InlineData(QuietMessageType.Attack)]
    [InlineData(QuietMessageType.WantedJoin)]
    [InlineData(QuietMessageType.BossDefeat)]
    public void The_raid_and_boss_kinds_send_nothing_by_dialogue_and_take_the_messenger_when_only_it_is_enabled(string type)
    {
        _scene.Switch((type, "1", 1));
        // With only way "1" the caller hears nothing at all, neither success nor failure, and no
        // request goes out.
        Assert.Empty(Send(type, "fb1"));
        Assert.Empty(_scene.Social.AppRequests);
        Assert.False(Reported(1, 2));

        // With only way "2" the kind takes the messenger, which fails in this scene and is
        // reported under destination 4.
        _scene.Switch((type, "2", 1));
        Assert.Equal(FriendShareResult.ResultFlag.Fail, Assert.Single(Send(type, "fb1")).Flag);
        Assert.True(Reported(4, 2));
    }

    [Theory]
    [InlineData(true, false, FriendShareResult.ResultFlag.Succ, 3)]
    [InlineData(false, true, FriendShareResult.ResultFlag.Cancel, 1)]
    [InlineData(false, false, FriendShareResult.ResultFlag.Fail, 2)]
    public void A_sent_kind_reaches_the_platform_friends_and_reports_its_outcome(bool reached, bool cancelled, FriendShareResult.ResultFlag flag, int code)
    {
        _scene.Switch((QuietMessageType.Capitulate, "1", 1));
        var results = Send(QuietMessageType.Capitulate, "fb1", "fb2");
        Assert.Equal(["fb1", "fb2"], _scene.Social.AppRequests.Single().To);
        _scene.Social.AnswerDialog("apprequest", reached ? SocialScene.Reached("fb1,fb2")
            : cancelled ? Engine.Platform.Social.SocialDialogResult.Cancel() : Engine.Platform.Social.SocialDialogResult.Failure("x"));

        Assert.Equal(flag, Assert.Single(results).Flag);
        // The second field is the number of friends reached: success with two friends ends in
        // "|1|2|2|3|", a cancel in "|1|0|2|1|".
        Assert.Contains(_scene.Log.Entries, entry => entry.Message.Contains("ReportQuietResult", StringComparison.Ordinal)
            && entry.Message.EndsWith($"|1|{(reached ? 2 : 0)}|2|{code}|", StringComparison.Ordinal));
    }

    [Fact]
    public void Hidden_share_entries_fail_at_once_unreported_and_the_adventure_data_names_the_sender()
    {
        _scene.Switch((QuietMessageType.Capitulate, "1", 1));
        // The row is enabled, so the global flag alone causes the failure.
        Global.IsHideShareEntry = true;
        Assert.Equal(FriendShareResult.ResultFlag.Fail, Assert.Single(Send(QuietMessageType.Capitulate, "fb1")).Flag);
        Assert.False(QuietMgr.IsQuietEnabled(QuietMessageType.Capitulate));
        Assert.Empty(_scene.Social.AppRequests);
        Assert.DoesNotContain("ReportQuietResult", _scene.Log.AllText, StringComparison.Ordinal);

        Global.userData.uid = 12345;
        Assert.Equal("12345|Adventure", PlatformSocialBase.GetQuietParam(QuietMessageType.Adventure));
    }
}
