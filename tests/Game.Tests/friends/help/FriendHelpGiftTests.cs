/*
 * Covers the gifts that friends' helps leave behind: loading the list, claiming one or all, and
 * what a refusal changes. Load fills FriendHelpMgr from a prepared reply, and Claim sends a claim
 * and waits for its callback. The claimable gifts stand before the claimed ones in a single list,
 * and a claim names its gift by the index in that list. An index therefore holds only until the
 * next claim moves the entries.
 */
using Game.Core;
using Game.Friends.Help;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Friends.Help;

/// <summary>The helps friends gave: the list, single and all claims, and the server's refusals.</summary>
public sealed class FriendHelpGiftTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private FriendHelpMgr Help => _scene.Help;

    /// <summary>
    /// Three claimable gifts in list and two already claimed in passList. The uids start at 11 and
    /// 21, so the order after a claim shows which part each gift came from.
    /// </summary>
    private const string ThreeAndTwo = """
        {"ret":0,"isFull":1,"list":[{"uid":11,"type":1,"time":100},{"uid":12,"type":2,"time":200},{"uid":13,"type":4,"time":300}],
         "passList":[{"uid":21,"type":3,"time":50},{"uid":22,"type":1,"time":40}]}
        """;

    /// <summary>
    /// The reply has to be in place before Preprocess sends the request. NeedRequestHelpList turns
    /// false once a list has been accepted, so a refused reply cannot be loaded this way.
    /// </summary>
    private void Load(string reply = ThreeAndTwo)
    {
        _scene.Island.Answer(URLs.HelpGiftInfoList, reply);
        Help.Preprocess();
        _scene.Island.Host.RunUntil(() => !Help.NeedRequestHelpList, 5f);
    }

    private static pb.FriendHelpRewardRsp Reward(int ret = 0) => new()
    {
        Ret = ret, Name = "Pelle", Type = 4,
        Data = new pb.CommonRewardData { Reward = { new pb.CommonRewardItem { Type = "money", Num = 20_000 } } },
    };

    /// <summary>
    /// The result stays null until the callback comes, so this works both when the claim is turned
    /// down at once and when it waits for a reply.
    /// </summary>
    private bool? Claim(int index)
    {
        bool? result = null;
        Help.Reward(ok => result = ok, index);
        _scene.Island.Host.RunUntil(() => result is not null, 5f);
        return result;
    }

    private int[] Uids => [.. Help.HelpGifts.Select(g => g.Uid)];

    [Fact]
    public void The_list_holds_the_claimable_gifts_first_and_sets_the_flags()
    {
        Load();

        Assert.Equal([11, 12, 13, 21, 22], Uids);
        Assert.Equal([true, true, true, false, false], Help.HelpGifts.Select(g => g.CanClaim));
        Assert.True(Help.IsGiftFull);
        Assert.True(Help.needNoticeClaim);
        // Index 9 lies past the five gifts and gives an entry with uid 0 instead of throwing.
        Assert.Equal(0, Help.GetHelpGiftData(9).Uid);
    }

    [Fact]
    public void Claiming_the_third_of_three_moves_it_behind_the_first_two_and_before_the_older_claimed_ones()
    {
        Load();
        _scene.AnswerReward(Reward());

        Assert.True(Claim(2));

        var form = _scene.Island.Posted(URLs.HelpGiftReward).Single();
        Assert.Equal(("2", "13"), (form["index"], form["fuid"]));
        // Gift 13 moves to the head of the claimed part, which here is the place it already had,
        // so only its flag changes.
        Assert.Equal([11, 12, 13, 21, 22], Uids);
        Assert.Equal([true, true, false, false, false], Help.HelpGifts.Select(g => g.CanClaim));
        Assert.False(Help.IsGiftFull);

        Assert.True(Claim(0));
        // Gift 11 leaves the front and lands before 13, the last one claimed: 12 is still open,
        // then come 11, 13, 21 and 22.
        Assert.Equal([12, 11, 13, 21, 22], Uids);
    }

    [Fact]
    public void Claiming_all_sends_speed_and_marks_every_gift_claimed()
    {
        Load();
        _scene.AnswerReward(Reward());

        // ClaimAllIndex stands in place of a gift's index and makes the request carry speed.
        Assert.True(Claim(FriendHelpMgr.ClaimAllIndex));

        Assert.Equal("1", _scene.Island.Posted(URLs.HelpGiftReward).Single()["speed"]);
        Assert.All(Help.HelpGifts, g => Assert.False(g.CanClaim));
        Assert.False(Help.needNoticeClaim);
    }

    [Fact]
    public void An_empty_reward_list_on_the_server_marks_every_gift_claimed_with_the_no_reward_toast()
    {
        Load();
        TopTip.ClearShown();
        _scene.AnswerReward(Reward(FriendHelpMgr.RewardListEmpty));

        // The claim reports success though the server had nothing to give. The client's list was
        // out of date, so all of it is marked claimed and not just gift 1.
        Assert.True(Claim(1));

        Assert.All(Help.HelpGifts, g => Assert.False(g.CanClaim));
        Assert.Contains(TopTip.Shown, t => t.Message == Language.GetText(FriendHelpMgr.NoRewardKey));
    }

    [Fact]
    public void Another_refusal_changes_nothing_and_nothing_claimable_sends_nothing()
    {
        Load();
        _scene.AnswerReward(Reward(1));
        // A plain refusal leaves the gift claimable, so the player can try again.
        Assert.False(Claim(0));
        Assert.True(Help.HelpGifts[0].CanClaim);

        TopTip.ClearShown();
        // Index 3 is gift 21, already claimed. It is turned down before any request, so the one
        // posted form below is still that of the first claim.
        Assert.False(Claim(3));
        Assert.Single(_scene.Island.Posted(URLs.HelpGiftReward));
        Assert.Contains(TopTip.Shown, t => t.Message == Language.GetText(FriendHelpMgr.NoRewardKey));
    }

    [Fact]
    public void A_failed_load_keeps_the_flags_and_loads_again_after_the_next_successful_request()
    {
        _scene.Island.Answer(URLs.HelpGiftInfoList, """{"ret":5}""");
        Help.Preprocess();
        _scene.Island.Host.Step(5);
        // A reply with a non-zero ret leaves the request pending; the RequestSuccess event then
        // sets off the second try.
        Assert.True(Help.NeedRequestHelpList);

        _scene.Island.Answer(URLs.HelpGiftInfoList, ThreeAndTwo);
        EventCenter.Invoke(EventNames.RequestSuccess);
        _scene.Island.Host.RunUntil(() => !Help.NeedRequestHelpList, 5f);

        // The count takes in both parts of the list, 3 claimable and 2 claimed.
        Assert.Equal(5, Help.MsgCount);
        Assert.Equal(2, _scene.Island.Web.CallsTo(URLs.HelpGiftInfoList).Count());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_pushed_help_asks_for_the_list_again_and_sets_the_full_flag(int isFull, bool full)
    {
        // Starts from an empty list with the full flag set, so the push with isFull 0 has to clear
        // the flag and not merely leave it alone.
        Load("""{"ret":0,"isFull":1,"list":[],"passList":[]}""");

        Help.RefreshGift(JsonData.Parse($$"""{"msgType":"frdHelp","isFull":{{isFull}}}"""));

        Assert.Equal((true, true, full), (Help.NeedRequestHelpList, Help.needNoticeClaim, Help.IsGiftFull));
    }
}
