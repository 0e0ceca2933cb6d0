using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.Island.Build;
using Game.Login;
using Game.MainScene;
using Game.Offers;
using Game.Shop;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Shop;

/// <summary>The one offer the shortcut chain puts up when coins or energy run out, by view, energy, guest and the pay chain's step.</summary>
public sealed class ShortCutChainTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose() => _scene.Dispose();

    private static readonly WinID[] Offers =
        [WinID.UIGuideConsume, WinID.UIIOSGuestAccountBinding, WinID.UIGiftBagConfigurable, WinID.UIQuickPay, WinID.UIInviteFriend];

    [Theory]
    [InlineData("Island", 1, false, false, "Money", "", WinID.UIGuideConsume)] // spins left at the island: go spin
    [InlineData("Play", 0, true, false, "Energy", "", WinID.UIGuideConsume)] // a building affordable at the wheel: go build
    [InlineData("Play", 0, false, true, "Energy", "firstPay", WinID.UIIOSGuestAccountBinding)] // a guest out of energy: always the binding
    [InlineData("Island", 0, false, true, "Money", "", WinID.UIIOSGuestAccountBinding)]
    [InlineData("Play", 0, false, true, "Money", "firstPay", WinID.UIGiftBagConfigurable)] // a guest short of coins away from the island: no binding
    [InlineData("Play", 0, false, false, "Energy", "secondPay", WinID.UIGiftBagConfigurable)] // energy tries the later steps of the chain
    [InlineData("Play", 0, false, false, "Money", "secondPay", WinID.UIQuickPay)] // coins never do
    [InlineData("Play", 0, false, false, "Energy", "", WinID.UIQuickPay)] // nothing on offer: the quick payment
    public void The_first_offer_that_applies_is_the_one_shown(string view, int energy, bool canBuild, bool guest, string kind, string chainStep, WinID shown)
    {
        var bags = new SceneObject("Offers").AddComponent<GiftBagMgr>();
        if (chainStep.Length > 0)
            _scene.Activities.ParseData(JsonData.Parse("""{"lists":[{"id":"firstPay","giftType":"STEP","building":99,"planet":1,"giftId":"g1","product":{"pid":"isles.giftbag.STEP","buyType":102,"price":"1.99","buyItem":[{"type":"diamond","num":300}],"endTime":43200}}]}"""
                .Replace("STEP", chainStep, StringComparison.Ordinal)));
        var camera = CoroutineProxy.Start(_scene.Camera.PlayWithoutAnimation(Enum.Parse<CameraStatus>(view)));
        _scene.Host.RunUntil(() => !camera.IsRunning, 5f);
        Global.userData.Energy.Value = energy;
        Global.loginType = guest ? LoginType.Guest : LoginType.Line;
        UIIslandUpgrade.CanBuildNum = canBuild ? 1 : 0;
        UserPrefs.SetInt(UIGuideConsume.PrefsGuideToWheel, view == "Island" && energy > 0 ? 0 : 1);
        UserPrefs.SetInt(UIGuideConsume.PrefsGuideToIsland, canBuild ? 0 : 1);

        ShortCutManager.Show(Enum.Parse<ShopType>(kind), "play");
        _scene.Host.RunUntil(() => _scene.Windows!.IsWinOpened(shown), 10f, realIo: true);

        Assert.Equal([shown], Offers.Where(_scene.Windows!.IsWinOpened));
        if (shown == WinID.UIGiftBagConfigurable) Assert.Equal(chainStep, bags.GetCurGiftBagData(GiftBagMgr.TriplePayActivity).Type);
        Assert.Equal((1, 1), (UserPrefs.GetInt(UIGuideConsume.PrefsGuideToWheel), UserPrefs.GetInt(UIGuideConsume.PrefsGuideToIsland))); // a hint shown counts once
    }

    /// <summary>
    /// Out of energy with nothing on offer and invite rewards left: the invite window comes before the quick payment;
    /// for an account's login with share entries hidden that window does not open, and the quick payment comes at once.
    /// </summary>
    [Theory]
    [InlineData(false, WinID.UIInviteFriend)]
    [InlineData(true, WinID.UIQuickPay)]
    public void Invite_rewards_left_put_the_invite_window_before_the_quick_payment_unless_it_cannot_open(bool sharesHidden, WinID shown)
    {
        new SceneObject("Offers").AddComponent<GiftBagMgr>();
        var invites = new SceneObject("Invites").AddComponent<Game.Social.InviteMgr>();
        (invites._maxDialogueRewardTimes, invites._sendDialogueTimes) = (1, 0);
        var camera = CoroutineProxy.Start(_scene.Camera.PlayWithoutAnimation(CameraStatus.Play));
        _scene.Host.RunUntil(() => !camera.IsRunning, 5f);
        Global.userData.Energy.Value = 0;
        (Global.loginType, Global.IsHideShareEntry) = (LoginType.Line, sharesHidden);
        UIIslandUpgrade.CanBuildNum = 0;
        UserPrefs.SetInt(UIGuideConsume.PrefsGuideToWheel, 1);
        UserPrefs.SetInt(UIGuideConsume.PrefsGuideToIsland, 1);

        ShortCutManager.Show(ShopType.Energy, "play");
        _scene.Host.RunUntil(() => _scene.Windows!.IsWinOpened(shown), 10f, realIo: true);

        Assert.Equal([shown], Offers.Where(_scene.Windows!.IsWinOpened));
    }
}
