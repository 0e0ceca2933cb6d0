/*
 * Checks the window of received help gifts against canned server replies: its row count, its empty
 * line, the claim buttons and the red dot. Each test sets the login type first and then calls
 * Open, which registers the reply, opens the window and runs frames until the list has loaded. A
 * claim goes through a row's own click handler, and the tests then read the posted form or the
 * state left behind.
 */
using Game.App;
using Game.Friends;
using Game.Friends.Help;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Friends.Help;

/// <summary>The window of the helps friends gave: its rows, the invite rows of a guest, and a row's claim.</summary>
public sealed class FriendHelpListTests : IDisposable
{
    private readonly HelpScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UIFriendHelpList Open(string gifts)
    {
        // The reply has to be registered before the window opens, because opening it is what sends
        // the request. The flag turning false marks the list as loaded, and the extra half second
        // lets the rows settle.
        _scene.Island.Answer(URLs.HelpGiftInfoList, gifts);
        var window = (UIFriendHelpList)_scene.Open(WinID.UIFriendHelpList)!;
        _scene.Island.Host.RunUntil(() => !_scene.Help.NeedRequestHelpList, 5f);
        _scene.Island.Host.StepSeconds(0.5f);
        return window;
    }

    private const string NoGifts = """{"ret":0,"list":[],"passList":[]}""";

    [Theory]
    [InlineData(LoginType.Guest, 3, false)]
    [InlineData(LoginType.Chirp, 0, true)]
    public void Without_gifts_a_guest_sees_three_invite_rows_and_anyone_else_the_empty_line(int login, int rows, bool empty)
    {
        Global.loginType = login;

        var window = Open(NoGifts);

        Assert.Equal(rows, window.RowCount);
        Assert.Equal(empty, window._noMsg!.ActiveSelf);
        Assert.Equal(rows, window.SceneObject.GetComponentsInChildren<SocialListItem>().Count(r => r.SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void A_rows_claim_button_claims_that_rows_gift_and_the_window_clears_the_red_dot()
    {
        Global.loginType = LoginType.Chirp;
        _scene.Help.RefreshGift(null);
        var window = Open("""{"ret":0,"list":[{"uid":31,"type":1,"time":10},{"uid":32,"type":2,"time":20}],"passList":[{"uid":33,"type":3,"time":5}]}""");
        Assert.False(_scene.Help.needNoticeClaim);
        var rows = window.SceneObject.GetComponentsInChildren<UIFriendHelpItem>().OrderBy(r => r.Data.Uid).ToList();
        Assert.Equal([31, 32, 33], rows.Select(r => r.Data.Uid));
        Assert.Equal([true, true, false], rows.Select(r => r._claim!.ActiveSelf));
        _scene.AnswerReward(new pb.FriendHelpRewardRsp { Ret = 0, Name = "Bo", Type = 2 });

        rows[1].OnBtnClaimClick();
        _scene.Island.Host.RunUntil(() => _scene.Island.Web.CallsTo(URLs.HelpGiftReward).Any(), 5f);
        _scene.Island.Host.Step(3);

        var form = _scene.Island.Posted(URLs.HelpGiftReward).Single();
        // The claim names the gift twice: 32 is the friend's uid, and 1 is its position in the
        // list counted from zero, the same index GetHelpGiftData takes below.
        Assert.Equal(("1", "32"), (form["index"], form["fuid"]));
        Assert.False(_scene.Help.GetHelpGiftData(1).CanClaim);
    }

    [Fact]
    public void Claim_all_turns_grey_once_no_row_has_a_gift_to_claim()
    {
        Global.loginType = LoginType.Chirp;
        var window = Open("""{"ret":0,"list":[{"uid":31,"type":1,"time":10}],"passList":[{"uid":33,"type":3,"time":5}]}""");
        var button = window._btnClaimAll!.SceneObject.GetComponent<Engine.UI.Image>()!;
        // Grey is a shared material and not a flag, so the state is read by comparing the image's
        // material with the one the assets give for it.
        bool Grey() => button.Material == Global.assets.GetImageGreyMaterial(button);
        Assert.False(Grey());
        _scene.AnswerReward(new pb.FriendHelpRewardRsp { Ret = 0, Name = "Bo", Type = 1 });

        window.SceneObject.GetComponentsInChildren<UIFriendHelpItem>().Single(r => r.Data.Uid == 31).OnBtnClaimClick();
        _scene.Island.Host.RunUntil(() => _scene.Island.Web.CallsTo(URLs.HelpGiftReward).Any(), 5f);
        _scene.Island.Host.Step(3);

        Assert.True(Grey());
    }
}
