/*
 * Sends quiet messages with the platform set to Halvern and checks whether they reach the fake
 * social SDK directly or only after the UIQuietMessage window is confirmed. The constructor
 * installs the switch rows, a test calls QuietMgr.SendQuiet, and half a second of stepping lets
 * the window open or close. The requests the fake SDK recorded then show what really went out.
 */
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.I18n;
using Game.Social;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Social;

/// <summary>The publisher edition's quiet messages: sent at once, or asked first with the kind's own texts.</summary>
public sealed class PublisherQuietTests : IDisposable
{
    private readonly CardScene _cards = new();

    public PublisherQuietTests()
    {
        // The field initialiser has built the scene by now, so the platform is set on top of its
        // state.
        Global.platform = Game.App.Platform.Halvern;
        var table = new pb.ShareSwitchConfigAry();
        // Steal gets no row here, and the last test relies on that for its immediate failure.
        foreach (var type in new[] { QuietMessageType.BossDefeat, QuietMessageType.BossInvite, QuietMessageType.RecruitmentRecall, QuietMessageType.Attack })
            table.Ary.Add(new pb.ShareSwitchConfig { Type = type, Way = "1", MainType = 1, DefaultSelect = 1 });
        PlatformSocialMgr.Instance.ParseSwitchConfig(table);
    }

    public void Dispose() => _cards.Dispose();

    private FakeSocialSdk Social => _cards.Scene.Host.Get<PlatformFakes>().Social;

    private static string Text(UIWin window, string path) => window.Transform.Find(path)!.SceneObject.GetComponent<Text>()!.Value;

    [Theory]
    // Kind, what the confirmation says (none: sent at once), its sure and its cancel text.
    [InlineData(QuietMessageType.BossDefeat, null, null, null)]
    [InlineData(QuietMessageType.Attack, null, null, null)]
    [InlineData(QuietMessageType.BossInvite, "UI.quietMessage.boss", "UI.quietMessage.sure", "UI.quietMessage.quit")]
    [InlineData(QuietMessageType.RecruitmentRecall, "UI.quietMessage.recall", "UI.quietMessage.vezirorivShot.sure", "UI.quietMessage.recall.cancel")]
    public void A_kind_goes_out_at_once_or_after_its_confirmation(string type, string? desc, string? sure, string? cancel)
    {
        var results = new List<FriendShareResult>();
        QuietMgr.SendQuiet(type, ["fb1"], results.Add);
        _cards.Scene.Host.StepSeconds(0.5f);

        // A null description marks a kind that needs no confirmation, so the window checks below
        // do not apply to it.
        if (desc is null)
        {
            Assert.Equal(["fb1"], Social.AppRequests.Single().To);
            Assert.False(_cards.IsOpen(WinID.UIQuietMessage));
            return;
        }
        var window = (UIQuietMessage)_cards.Windows.GetWinInstance(WinID.UIQuietMessage)!;
        Assert.True(window.IsOpened);
        // Nothing may have been sent while the question is still open.
        Assert.Empty(Social.AppRequests);
        Assert.Equal(Language.GetText(desc), Text(window, UIQuietMessage.DescPath));
        Assert.Equal(Language.GetText(sure!), Text(window, UIQuietMessage.SendPath + "/Text"));
        Assert.Equal(Language.GetText(cancel!), Text(window, UIQuietMessage.QuitPath + "/Text"));

        CardScene.Press(window, UIQuietMessage.SendPath);
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.Equal(["fb1"], Social.AppRequests.Single().To);
    }

    [Fact]
    public void A_refused_confirmation_sends_nothing_and_fails_and_a_kind_without_a_switch_row_fails_at_once()
    {
        var results = new List<FriendShareResult>();
        QuietMgr.SendQuiet(QuietMessageType.RecruitmentRecall, ["fb1"], results.Add);
        _cards.Scene.Host.StepSeconds(0.5f);
        ((UIQuietMessage)_cards.Windows.GetWinInstance(WinID.UIQuietMessage)!).OnClickBlock();
        // Tapping beside the window counts as a refusal, which reaches the caller as Fail after
        // the window closes.
        _cards.Scene.Host.StepSeconds(0.5f);
        Assert.Equal(FriendShareResult.ResultFlag.Fail, Assert.Single(results).Flag);

        // Emptied so that the next Assert.Single counts the second send alone.
        results.Clear();
        QuietMgr.SendQuiet(QuietMessageType.Steal, ["fb1"], results.Add);
        // No stepping comes before this check, so the failure must arrive before SendQuiet
        // returns.
        Assert.Equal(FriendShareResult.ResultFlag.Fail, Assert.Single(results).Flag);
        Assert.Empty(Social.AppRequests);
    }
}
