using Engine.Skeletal;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>What the share pop-up shows: the situation's share type, its scene key (which picks the animation), title and share text.</summary>
public sealed record SocailShareShowInfo(ShareType ShareType, string SceneKey, string Title, string ShareTips);

/// <summary>
/// The share pop-up of a free-help situation: it names the help and the ways to share, runs the share the player
/// picks, and a successful share claims the help. Callbacks get (isCancel, isSuccess).
/// </summary>
public sealed class SocialShareMgr : ComponentSingleton<SocialShareMgr>
{
    private SocailShareShowInfo? _info;
    private Action<bool, bool>? _callback;
    private Action? _claim;

    /// <summary>Whether the share pop-up may offer a share of this type (some way of it is enabled).</summary>
    public static bool IsShareEnable(ShareType type) =>
        !Global.IsHideShareEntry && PlatformSocialMgr.Instance.GetShareSwitchConfig(type).IsShareEnable(ShareWay.Either);

    /// <summary>Shows the pop-up; when the type has no enabled way, logs and answers (true, false) at once.</summary>
    public void Show(SocailShareShowInfo info, bool isAuto, Action<bool, bool>? callback, Action? claim = null)
    {
        _callback = callback;
        if (!IsShareEnable(info.ShareType))
        {
            Debug.LogWarning("[SocialShareMgr] No enable to show SocialShare");
            callback?.Invoke(true, false);
            return;
        }
        _info = info;
        _claim = claim;
        PlatformSocialReportHelper.Instance.CacheShareOpenType(info.ShareType, isAuto ? ShareOpenType.Auto : ShareOpenType.Initiative);
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UISocialShare, OnConfirmShare, info));
        else callback?.Invoke(true, false);
    }

    private void OnConfirmShare(object? msg)
    {
        if (msg is ShareInfoData { ExtraData: true } choice && _info is { } info) ShareMgr.Share(info.ShareType, OnShareResult, choice);
        else _callback?.Invoke(true, false);
    }

    private void OnShareResult(FriendShareResult? result)
    {
        switch (result?.Flag)
        {
            case null:
                _callback?.Invoke(false, false);
                break;
            case FriendShareResult.ResultFlag.Cancel:
                _callback?.Invoke(true, false);
                break;
            case FriendShareResult.ResultFlag.Succ:
                _callback?.Invoke(false, true);
                _claim?.Invoke();
                break;
            default:
                TopTip.Show(Language.GetText("Feed.false"), 2f);
                _callback?.Invoke(false, false);
                break;
        }
    }
}

/// <summary>
/// The share pop-up window: title, the situation's animation, the share text, one button per enabled way and the
/// ways named in a line. A guest who picks a way is sent to account binding.
/// </summary>
public sealed class UISocialShare : UIWin<SocailShareShowInfo>
{
    public const string TitlePath = "Container/Title/Text";
    public const string TipsPath = "Container/Tips";
    public const string WaysPath = "Container/Ways";
    public const string DialoguePath = "Container/Dialogue";
    public const string ShareAllPath = "Container/ShareAll";
    public const string ClosePath = "Container/Close";
    public const string AnimationPath = "Container/Picture/Spine";

    private static readonly IReadOnlyDictionary<string, (string Show, string Loop)> Animations = new Dictionary<string, (string, string)>(StringComparer.Ordinal)
    {
        ["attack"] = ("chuxian_1", "loop_1"),
        ["steal"] = ("chuxian_1", "loop_1"),
        ["zhuanpan3"] = ("chuxian_1", "loop_1"),
        ["dungeon"] = ("chuxian_2", "loop_2"),
        ["slingshot"] = ("chuxian_3", "loop_3"),
        ["olTime"] = ("chuxian_4", "loop_4"),
        ["pic"] = ("chuxian_5", "loop_5"),
    };

    private SocailShareShowInfo? _info;
    private string showAniName = "", loopAniName = "";

    /// <summary>The show and loop animation of a scene key; empty names for any other.</summary>
    public static (string Show, string Loop) AnimationOf(string sceneKey) => Animations.GetValueOrDefault(sceneKey, ("", ""));

    /// <summary>"Share.ShareWayName.1/2" of the enabled ways joined by "Share.ShareWayName.And", in "UISocialShare.ShareWayDescription".</summary>
    public static string WaysText(ShareSwitchCfg row)
    {
        var names = new[] { ShareWay.Dialogue, ShareWay.ShareAll }.Where(row.IsShareEnable)
            .Select(way => Language.GetText("Share.ShareWayName." + (int)way));
        return StringUtils.Format(Language.GetText("UISocialShare.ShareWayDescription"), string.Join(Language.GetText("Share.ShareWayName.And"), names));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnCloseClick);
        Transform.Find(DialoguePath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => ShareWith(ShareWay.Dialogue));
        Transform.Find(ShareAllPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => ShareWith(ShareWay.ShareAll));
    }

    protected override void OnOpen(SocailShareShowInfo info)
    {
        _info = info;
        var row = PlatformSocialMgr.Instance.GetShareSwitchConfig(info.ShareType);
        MapUtil.SetTextSafe(Transform.Find(TitlePath)?.SceneObject.GetComponent<Text>(), info.Title);
        PlayAnimation(info.SceneKey);
        MapUtil.SetTextSafe(Transform.Find(TipsPath)?.SceneObject.GetComponent<Text>(), info.ShareTips);
        MapUtil.SetTextSafe(Transform.Find(WaysPath)?.SceneObject.GetComponent<Text>(), WaysText(row));
        Transform.Find(DialoguePath)?.SceneObject.SetActive(row.IsShareEnable(ShareWay.Dialogue));
        Transform.Find(ShareAllPath)?.SceneObject.SetActive(row.IsShareEnable(ShareWay.ShareAll));
    }

    protected override void OnWrongParams() => CloseCancelled();

    /// <summary>The scene's show animation once, then its loop; a scene without animations keeps the still pose.</summary>
    private void PlayAnimation(string sceneKey)
    {
        (showAniName, loopAniName) = AnimationOf(sceneKey);
        if (Transform.Find(AnimationPath)?.SceneObject.GetComponent<SkeletonGraphic>() is not { } graphic || showAniName.Length == 0) return;
        if (graphic.AnimationState is null) graphic.Initialize(true);
        if (graphic.AnimationState is not { } state) return;
        if (state.SetAnimation(0, showAniName, false) is null) Debug.LogWarning($"UISocialShare: no animation \"{showAniName}\"");
        state.AddAnimation(0, loopAniName, true, 0f);
    }

    private void OnCloseClick()
    {
        if (_info is { } info) PlatformSocialReportHelper.Instance.ReportShareResult(info.ShareType, SocialResult.Cancel, SocialDestination.None, null);
        CloseCancelled();
    }

    private void ShareWith(ShareWay way)
    {
        if (Global.loginType != 0)
        {
            Close(new ShareInfoData(way, true));
            return;
        }
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIOSGuestAccountBinding));
        CloseCancelled();
    }

    private void CloseCancelled() => Close(new ShareInfoData(ShareWay.None, false));
}
