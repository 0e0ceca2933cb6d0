/*
 * Presents the state held by PlanetUpgradeMgr; the window itself keeps only its view and a flag
 * for the picture. OnOpen checks the island range, sets the picture's address and starts two
 * routines: ShowReward, which waits for both the manager's state and OnPictureDownloaded before
 * filling the reward row, and Countdown, which rewrites the time each second. The build button
 * leaves through GoToBuild and ToBuild, which close the windows, wait for the camera and then show
 * UIIslandUpgrade.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Island.Events;

/// <summary>
/// The planet-upgrade window: the event's picture, the reward announced for the next island, the time left,
/// and a button to the build panel. Outside the event's island range it only says why and closes.
/// </summary>
public sealed class UIPlanetUpgrade : UIWin
{
    public const string PictureKey = "ActivityImg.planetUpgrade.BG";

    private Button? _btnClose, _btn2Build;
    private Transform? _rewardContainer;
    private SceneObject? _defaultBg;
    private UICdnImage? _insetImage;
    private Text? _remainTime;
    private SceneObject? _loading;
    private bool _setImgFinish;
    private readonly List<RewardPreviewItem> _rewardItems = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose = Transform.Find("Container/Close")?.SceneObject.GetComponent<Button>();
        _btn2Build = Transform.Find("Container/ToBuild")?.SceneObject.GetComponent<Button>();
        _rewardContainer = Transform.Find("Container/Rewards");
        _defaultBg = Transform.Find("Container/DefaultBg")?.SceneObject;
        _insetImage = Transform.Find("Container/Inset")?.SceneObject.GetComponent<UICdnImage>();
        _remainTime = Transform.Find("Container/RemainTime")?.SceneObject.GetComponent<Text>();
        _loading = Transform.Find("Container/Loading")?.SceneObject;
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btn2Build?.OnClick.AddListener(GoToBuild);
        _insetImage?.SetDownloadCompleteCallback(OnPictureDownloaded);
        // The row's first child is already an item, so it is listed here before ShowReward passes
        // both it and the list on.
        if (_rewardContainer is { ChildCount: > 0 } container && container.GetChild(0).SceneObject.GetComponent<RewardPreviewItem>() is { } first) _rewardItems.Add(first);
    }

    protected override void OnStart()
    {
        if (_loading is not null && Global.assets.Shared.loadingTemplate is { } template) SceneObject.Instantiate(template, _loading.Transform, false);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Fails both without a manager and outside the range; only the second case can give a tip.
        // With the default range of 4 to 25, island 3 is turned away while 4 and 25 pass.
        if (PlanetUpgradeMgr.Instance is not { IslandLegal: true })
        {
            PlanetUpgradeMgr.Instance?.ShowIllegalTip();
            CloseWithoutParam();
            return;
        }
        _insetImage?.SceneObject.SetActive(false);
        // Cleared before the address is set, so a completion reported at once would not be
        // overwritten.
        _setImgFinish = false;
        if (_insetImage is not null) _insetImage.Url = Utils.GetCdnImageUrl(I18NManager.Instance.QueryCdnImageUrl(PictureKey) ?? "");
        StopAllRoutines();
        StartRoutine(ShowReward());
        StartRoutine(Countdown());
    }

    private void OnPictureDownloaded(bool success)
    {
        if (_insetImage is null) return;
        _insetImage.SceneObject.SetActive(true);
        _defaultBg?.SetActive(!success);
        if (_insetImage.Image is { } picture) picture.Enabled = success;
        // Set after a failed download too: the default background then stands in, and ShowReward
        // is not held up by the picture.
        _setImgFinish = true;
    }

    private IEnumerator ShowReward()
    {
        var manager = PlanetUpgradeMgr.Instance!;
        _loading?.SetActive(false);
        bool back = manager.Reward.RewardCount > 0;
        if (!back)
        {
            _loading?.SetActive(true);
            manager.RequestData(success =>
            {
                // The manager replaces its Reward object before it calls back with true, so
                // ShowReward reads Reward again after the wait instead of keeping an earlier
                // reference.
                back = success;
                _loading?.SetActive(false);
            });
        }
        while (!back || !_setImgFinish) yield return null;
        if (_rewardContainer is { ChildCount: > 0 } container)
            manager.Reward.ShowByAutoLoadPreviewItem(container.GetChild(0).SceneObject, container, _rewardItems);
    }

    /// <summary>
    /// Keeps no counter of its own: LeftTime is worked out from the clock on each pass, so a late
    /// tick adds no drift. With 90 seconds received 30 seconds ago it shows 60.
    /// </summary>
    private IEnumerator Countdown()
    {
        var second = new WaitForSeconds(1f);
        while (PlanetUpgradeMgr.Instance is { } manager)
        {
            if (_remainTime is not null) _remainTime.Value = CountdownText(manager.LeftTime, "GiftBag.Tips.CountDown");
            yield return second;
        }
    }

    /// <summary>The time left as "hh:mm:ss" in the given text, or "Activity.Tips.HasOver" once less than a second is left.</summary>
    public static string CountdownText(int leftTime, string key) =>
        leftTime < 1
            ? StringUtils.Format(Language.GetText("Activity.Tips.HasOver"), "")
            : StringUtils.Format(Language.GetText(key), Utils.GetCountdownString(leftTime, "hh:mm:ss"));

    /// <summary>Closes the other windows, then this one, moves to the island and opens the build panel.</summary>
    private void GoToBuild()
    {
        UIManager.Instance?.CloseAllWinNotBottom();
        // Started on CoroutineProxy because ToBuild closes this window first and must still go on
        // to the camera move and the panel.
        CoroutineProxy.Start(ToBuild());
    }

    private IEnumerator ToBuild()
    {
        CloseWithoutParam();
        if (Global.Camera is { } camera) yield return camera.Play(CameraStatus.Island);
        UIIslandUpgrade.Show();
    }
}
