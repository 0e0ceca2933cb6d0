using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Missions;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Island.Scene;
using Game.Net;
using Game.Social;
using Game.UI.Windows;

namespace Game.WorldMap;

/// <summary>
/// The popup over the completed island while the move to the next one waits for the player: the island's name,
/// the player's head and nick, the content line (a loading percentage while the next island still loads) and,
/// unless share entries are hidden, the share toggle with the share reward. Confirming with the toggle on posts
/// the share first; after a successful share the move collects the share reward ("userplanet/shareReward").
/// </summary>
public sealed class UIFindNewIsland : ScriptBehaviour
{
    public const string TemplatePath = "NewIsland/UINewIsland";
    public const string ContentKey = "FindNewIsland.content";
    public const string ShowSound = "NewIslandUI.mp3";
    public const float ShowSoundDelay = 1f;
    public const float ShareDelay = 0.4f;
    public const string HideTrigger = "Hide";
    public const string ShareRewardBox = "box3";
    public const string DailyShareMission = "upIslandShare";

    public Text? islandName;
    public Text? content;
    public Toggle? shareToggle;
    public Action? onConfirm;
    public Text? shareReward;
    public SceneObject? captureImage;
    /// <summary>The screen area captured as the publisher edition's share picture.</summary>
    public Engine.UI.RectTransform? _capRect;
    public HeadImage? headImage;
    public Button? confirmBtn;
    public Text? myName;
    public SceneObject? frameObj;
    public SceneObject? IslandNameBgObj;
    public CanvasGroup? _shareToggleCanvasGroup;

    private Animator? animator;
    private bool _isShareSucc;
    private bool _isShare;
    private ShareSwitchCfg _shareSwitchConfig = ShareMgr.GetShareSwitchConfig(ShareType.FindIsland);
    private float mProgress;
    private bool mLoadingActive;

    public float progress
    {
        get => mProgress;
        set
        {
            if (value == mProgress) return;
            mProgress = value;
            RefreshContent();
        }
    }

    public bool loadingActive
    {
        get => mLoadingActive;
        set
        {
            mLoadingActive = value;
            RefreshContent();
        }
    }

    private static RewardData? OwnShareReward => Global.islandData.shareReward;

    private bool HasShareReward => OwnShareReward is { RewardCount: > 0 };

    private bool ShareToggleShown => _shareToggleCanvasGroup is not { } group || group.Alpha == 1f;

    protected override void Awake()
    {
        animator = SceneObject.GetComponent<Animator>();
        if (_shareToggleCanvasGroup is not null) _shareToggleCanvasGroup.Alpha = 0f;
        captureImage?.SetActive(false);
        confirmBtn?.OnClick.AddListener(OnConfirm);
    }

    protected override void OnEnable()
    {
        if (islandName is not null) islandName.Value = IslandBundles.GetIslandAsset(Global.islandData.islandId).islandName;
        mLoadingActive = false;
        RefreshContent();
        progress = 0f;
        StartRoutine(PlayShowSound());
        if (shareToggle is not null) shareToggle.IsOn = _shareSwitchConfig.IsDefaultSelect;
        headImage?.SetHead(Global.userData.head, Global.userData.headUrl);
        if (myName is not null) myName.Value = Global.userData.nick;
        Game.Social.PlatformSocialReportHelper.Instance.CacheShareOpenType(ShareType.FindIsland, ShareOpenType.Initiative);
    }

    private static IEnumerator PlayShowSound()
    {
        yield return Yielders.GetWaitForSeconds(ShowSoundDelay);
        AudioPlayer.Play(ShowSound);
    }

    /// <summary>The content text, or the whole percent of the progress while loading and not yet complete.</summary>
    private void RefreshContent()
    {
        if (content is null) return;
        content.Value = mProgress == 1f || !mLoadingActive
            ? Language.GetText(ContentKey)
            : ((int)(mProgress * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The share toggle and the share reward's preview, unless share entries are hidden.</summary>
    public void ShowBtnToggle()
    {
        if (_shareToggleCanvasGroup is not null) _shareToggleCanvasGroup.Alpha = Global.IsHideShareEntry ? 0f : 1f;
        if (Global.IsHideShareEntry) return;
        if (shareToggle is not null) shareToggle.IsOn = _shareSwitchConfig.IsDefaultSelect;
        if (shareReward is null) return;
        shareReward.Value = string.Join("  ", (OwnShareReward?._rewardList ?? []).Select(r => "+" + r.Num.ToString(CultureInfo.InvariantCulture)));
        shareReward.SceneObject.SetActive(HasShareReward && _shareSwitchConfig.IsRewardEnable);
    }

    public void OnConfirm()
    {
        _isShareSucc = false;
        if (ShareToggleShown && shareToggle is { IsOn: true })
        {
            _isShare = true;
            GameStateUtils.DisableInputUntil(ShareRoutine());
            return;
        }
        if (ShareToggleShown && _shareSwitchConfig.IsRewardEnable && HasShareReward && UIManager.Instance is { } windows)
        {
            StartRoutine(windows.OpenWin(WinID.UIToShare, ToShareCallBack));
            return;
        }
        onConfirm?.Invoke();
    }

    /// <summary>The answer of the share question: share after all, or go on without the share.</summary>
    private void ToShareCallBack(object? result)
    {
        _isShare = result is true;
        if (_isShare)
        {
            GameStateUtils.DisableInputUntil(ShareRoutine());
            return;
        }
        PlatformSocialReportHelper.Instance.ReportShareResult(ShareType.FindIsland, SocialResult.Cancel, SocialDestination.None, null);
        onConfirm?.Invoke();
    }

    /// <summary>Calls the confirmation without any share step.</summary>
    public void Confirm() => onConfirm?.Invoke();

    private IEnumerator ShareRoutine()
    {
        yield return Yielders.GetWaitForSeconds(ShareDelay);
        if (Global.IsHalvernPlatform)
        {
            yield return Yielders.GetWaitForSeconds(ShareDelay);
            ShowSharePicture(true);
            yield return Yielders.EndOfFrame;
            if (_capRect is { } area) yield return ShareMgr.CaptureImage(ShareType.FindIsland, area);
            yield return Yielders.EndOfFrame;
        }
        ShareMgr.Share(ShareType.FindIsland, ToShareFinishCallBack, null);
    }

    private void ShowSharePicture(bool show)
    {
        frameObj?.SetActive(!show);
        IslandNameBgObj?.SetActive(!show);
        islandName?.SceneObject.SetActive(!show);
        captureImage?.SetActive(show);
    }

    private void ToShareFinishCallBack(FriendShareResult result)
    {
        _isShareSucc = result.IsSucc;
        ShowSharePicture(false);
        onConfirm?.Invoke();
        if (result.IsSucc) MissionMgr.Instance?.RecordDailyMission(DailyShareMission, 1);
    }

    /// <summary>After a successful share with a reward on offer: collects it, hands its display to the caller and shows it.</summary>
    public IEnumerator GetShareReward(Action<RewardDisplayInfo>? cacheRewardAction)
    {
        if (!_shareSwitchConfig.IsRewardEnable || !_isShare || !_isShareSucc || !HasShareReward) yield break;
        var operation = HTTP.Submit(URLs.FindNewIslandShareReward, processErrorCodeByDefault: true);
        var wait = GameStateUtils.DisableInputUntil(operation);
        yield return wait;
        var reply = operation.GetJsonData();
        if (JsonUtils.GetRequestRet(reply) != 0 || RewardMgr.Instance is not { } rewards) yield break;
        var display = rewards.GetRewardDisplayInfo(JsonUtils.GetJson(reply, "data"));
        cacheRewardAction?.Invoke(display);
        display.MultipleWithBox("", ShareRewardBox).Display();
        while (!display.IsComplete) yield return null;
    }

    public void Hide() => animator?.SetTrigger(HideTrigger);

    public void OnHideComplete() => SceneObject.Destroy(SceneObject);
}
