/*
 * Shows a player's completion rank, a countdown in days and two star bonuses, and offers ways on
 * to the gold mine, the card album and sharing. OnAwake looks up the template's nodes and wires
 * the buttons; OnOpen then fills the labels from the open parameters and global state. The rank is
 * also kept in Global.islandData, so an opening without one can fall back on it. The close button
 * reports a cancelled share before closing, while the share button closes without that report.
 */
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.Login;
using Game.Offers;
using Game.Social;
using Game.UI.Windows;

namespace Game.Island.Scene;

/// <summary>
/// The window of the player who completed the last island: the completion rank, the days to new islands, the
/// stars the gold mine and the card album add (each a way there), and a share.
/// </summary>
public sealed class UIIslandMax : UIWin
{
    public const float MaskAlpha = 0.7f;
    public const string RankPath = "Content/Rank", CountDownPath = "Content/CountDown", EffectPath = "Content/Effect";
    public const string MinerPath = "Content/Stars/Miner", CardPath = "Content/Stars/Card", SharePath = "Content/Share";

    private Text? _rank, _countDown, _minerStarNumText, _cardStarNumText;
    private SceneObject? _rankGo, _effect;
    private Button? _btnShare, _minerBtn, _guardCardBtn;

    protected override void OnAwake()
    {
        base.OnAwake();
        // Each lookup may find nothing and leave its field null; later uses check for that, so a
        // node absent from the template drops only its own piece.
        _rank = Transform.Find(RankPath + "/Text")?.SceneObject.GetComponent<Text>();
        _rankGo = Transform.Find(RankPath)?.SceneObject;
        _countDown = Transform.Find(CountDownPath)?.SceneObject.GetComponent<Text>();
        _effect = Transform.Find(EffectPath)?.SceneObject;
        _minerStarNumText = Transform.Find(MinerPath + "/Num")?.SceneObject.GetComponent<Text>();
        _cardStarNumText = Transform.Find(CardPath + "/Num")?.SceneObject.GetComponent<Text>();
        _minerBtn = Transform.Find(MinerPath)?.SceneObject.GetComponent<Button>();
        _guardCardBtn = Transform.Find(CardPath)?.SceneObject.GetComponent<Button>();
        _btnShare = Transform.Find(SharePath)?.SceneObject.GetComponent<Button>();
        // Listeners are added here and not in OnOpen, which would add them again at each opening
        // and make one tap act several times.
        _minerBtn?.OnClick.AddListener(ToGoldMine);
        _guardCardBtn?.OnClick.AddListener(ToGuardCard);
        _btnShare?.OnClick.AddListener(OnShareClick);
        Transform.Find("Content/Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnCloseClickCallBack);
        SetMaskAlpha(MaskAlpha);
    }

    /// <summary>"rank" (below 1: the stored one) and "leftDay" (the countdown only from 1 day).</summary>
    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        var own = Global.islandData;
        var json = openParams as JsonData;
        int rank = JsonUtils.GetInt(json, "rank");
        // With 12 stored, a passed 0 shows 12, while a passed 5 shows 5 and replaces the 12. If
        // both are below 1, the rank row is hidden.
        if (rank < 1) rank = own.maxIslandRank;
        own.maxIslandRank = rank;
        _rankGo?.SetActive(rank >= 1);
        if (_rank is not null) _rank.Value = rank >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.rank"), rank) : "";
        int days = JsonUtils.GetInt(json, "leftDay");
        // At 0 days the label is emptied, which also clears text left from an earlier opening.
        if (_countDown is not null) _countDown.Value = days >= 1 ? StringUtils.Format(Language.GetText("UI.IslandMax.countDown"), days) : "";
        _effect?.SetActive(true);
        // Without gold mine data this reads "+0"; the label is not hidden.
        if (_minerStarNumText is not null) _minerStarNumText.Value = "+" + (SavingPotMgr.Data?.Level ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_cardStarNumText is not null) _cardStarNumText.Value = "+" + (GuardCardMgr.Instance?.CardIncreaseStarNum ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _btnShare?.SceneObject.SetActive(!Global.IsHideShareEntry && Global.IsHalvernPlatform);
        PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.IslandMax, ShareOpenType.Auto);
    }

    /// <summary>A guest of the publisher's edition binds an account first; everyone else shares.</summary>
    public void OnShareClick()
    {
        // Closes first, so the window is gone whether the binding window or the share follows.
        CloseWithoutParam();
        if (Global.loginType == LoginType.iOSGuestHalvern)
        {
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
            return;
        }
        ShareMgr.Share(ShareType.IslandMax, null, null);
    }

    public void OnCloseClickCallBack()
    {
        PlatformSocialReportHelper.Instance.ReportShareResult(ShareType.IslandMax, SocialResult.Cancel, SocialDestination.None, null);
        CloseWithoutParam();
    }

    public void ToGoldMine() => Go(JumpType.GoldIsland);

    public void ToGuardCard() => Go(JumpType.GuardCard);

    private static void Go(JumpType type)
    {
        // Hides the upgrade view before the jump starts; the jump runs on CoroutineProxy, not as a
        // routine of this window.
        UIIslandUpgrade.Hide();
        CoroutineProxy.Start(JumpInfoHelper.Jump(type, JumpFormType.None));
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Switched off here so that OnOpen's activation takes effect anew next time.
        _effect?.SetActive(false);
    }
}
