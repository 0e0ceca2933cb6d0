/*
 * Drives the slingshot scene by directing the parts it holds. Awake gives each part a link back to
 * this view, and OnEnter then runs as a coroutine that stages the HUD, bell, dragon and bird with
 * waits between them. Scene state is read from the current VezirOrivContext, so the friend
 * switches and trades act on whatever its data holds when they are called. While guideLeftTimes is
 * above 0, entry ends in StartGuide instead of free play, and OnGuideFinished later sets the count
 * to 0 and releases the controls.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Missions;
using Game.Assets;
using Game.Core;
using Game.Events.Trade;
using Game.Friends;
using Game.Guide;
using Game.Login;
using Game.Social;
using Game.UI.Windows;

namespace Game.Events.Slingshot;

/// <summary>
/// The slingshot scene: it brings its parts up in a fixed order on entry, switches between the own wind bell and a
/// friend's, runs the first-time guide, dims the scene for the magic bottle and applies the slingshot trades.
/// </summary>
public sealed class VezirOrivView : ScriptBehaviour
{
    public const string GuideDragPath = "Guide/GuideDrag", GuideDialogPath = "Guide/GuideDialog";
    public const string GuideTextKey = "VezirOriv.Guide.Tips1", GuideFinishKey = "VezirOriv.main.guideFinish";
    public const string GuideVoice = "VezirOrivGuideIntroduction.mp3", GuideAwardSound = "VezirOrivGuideAward.mp3";
    /// <summary>
    /// The drag distance is in the slingshot's local units and is subtracted from Y, so the hint
    /// moves downwards.
    /// </summary>
    public const float GuideDialogSeconds = 5.5f, GuideDragDistance = 160f, GuideDragDelay = 1f;
    public const float HudDelay = 0.5f;
    public const float DarkAlpha = 0.6f;
    public const string StartTrigger = "Start";

    public VezirOrivMainUI? mainUI;
    public VezirOrivReward? reward;
    public VezirOrivDragon? dragon;
    public VezirOrivFriendHead? friendHead;
    public Slingshot? slingshot;
    public Windbell? windbell;
    public Animator? animator;
    public RectTransform? middleBackgroundTrans;
    public Image? mask;

    /// <summary>
    /// A non-null request means its asset still has to be unloaded; the stop methods unload once
    /// and clear the field.
    /// </summary>
    private GameAssetRequest? _guideDragAssetRequest, _guideDialogAssetRequest;
    private GuideDrag? _guideDrag;
    private GuideDialog? _guideDialog;

    /// <summary>
    /// Looked up on each access rather than cached, so data is null whenever no context exists and
    /// callers check it first.
    /// </summary>
    public VezirOrivContext? context => VezirOrivContext.Instance;
    public VezirOrivData? data => context?.data;

    public GuideDrag? GuideDragShown => _guideDrag;
    public GuideDialog? GuideDialogShown => _guideDialog;

    protected override void Awake()
    {
        if (mainUI is not null) mainUI.view = this;
        if (reward is not null) reward.view = this;
        if (dragon is not null) dragon.view = this;
        if (friendHead is not null) friendHead.view = this;
        if (slingshot is not null) slingshot.view = this;
        if (windbell is not null) windbell.view = this;
        // The cast gives null if the bell's transform is not a RectTransform.
        if (dragon is not null && windbell is not null) dragon.windbell = windbell.Transform as RectTransform;
    }

    /// <summary>
    /// The guide's objects and assets are released before the context is told that the view is
    /// gone.
    /// </summary>
    protected override void OnDestroy()
    {
        StopGuideDrag();
        StopGuideDialog();
        context?.OnViewDestroy();
    }

    /// <summary>The entry: the empty bell, half a second later the HUD, the gifts and the refill, then the bird and the exchange figure.</summary>
    public IEnumerator OnEnter()
    {
        yield return null;
        if (middleBackgroundTrans is not null)
        {
            // With the upper anchor at the parent's top right corner and both offsets zero, the
            // background's edges lie exactly on its anchors. The offsets come last because setting
            // the anchored position would shift them.
            middleBackgroundTrans.AnchorMax = Vector2.One;
            middleBackgroundTrans.AnchoredPosition = Vector2.Zero;
            middleBackgroundTrans.OffsetMax = Vector2.Zero;
            middleBackgroundTrans.OffsetMin = Vector2.Zero;
        }
        if (data is not { } d) yield break;
        // The HUD is filled while hidden and shown only after HudDelay.
        mainUI?.SceneObject.SetActive(false);
        mainUI?.OnEnter();
        if (d.isSelfSecne) friendHead?.SceneObject.SetActive(false);
        else
        {
            mainUI?.OnEnterFriend();
            ShowFriendHead();
        }
        if (d.guideLeftTimes > 0) mainUI?.SetGuiding(true);
        // Without animation the gifts stand at full scale at once; the real gifts replace this set
        // after the delay.
        windbell?.UpdateGifts(d.emptyGifts, false);
        // Shots stay locked through the whole entry; the last branch below or the end of
        // StartGuide unlocks them.
        if (slingshot is not null) slingshot.touchEnabled = false;
        animator?.SetTrigger(StartTrigger);
        yield return Yielders.GetWaitForSeconds(HudDelay);

        mainUI?.SceneObject.SetActive(true);
        // Read after the wait, so the bell shows what the data holds now, not what it held when
        // entry began.
        var bell = d.windbellData;
        SetDragon(bell.isDragon);
        // Each gift grows in after its appearOrder value times 0.05 s: slot 0 has 5, so it starts
        // at 0.25 s and, with a 0.5 s tween, is full size at 0.75 s.
        windbell?.UpdateGifts(bell.windbellGifts, true);
        // The id counts from 1: id 3 marks gifts[2], and 0 or less hides the mark.
        windbell?.SetSuperGift(bell.superGiftId);
        windbell?.OnRefresh();
        yield return Yielders.GetWaitForSeconds(VezirOrivMainUI.TweenDuration);

        // The bird is loaded only once the wait for the HUD's tween is over.
        slingshot?.LoadBird();
        // The exchange sack comes out with the guide's end, as the exchange button does: during the guide only its shot is live.
        if (d.guideLeftTimes < 1) reward?.PlayEntryAppear();
        else reward?.entry?.SetActive(false);
        if (d.guideLeftTimes < 1)
        {
            if (slingshot is not null) slingshot.touchEnabled = true;
        }
        else StartRoutine(StartGuide());
    }

    private void ShowFriendHead()
    {
        if (friendHead is null) return;
        friendHead.SetStandBy(true);
        friendHead.SceneObject.SetActive(true);
        friendHead.UpdateFriend();
    }

    /// <summary>
    /// A guarded bell shows the shell and puts the dragon in front; the dragon flies in either
    /// case.
    /// </summary>
    private void SetDragon(bool guarded)
    {
        if (dragon is null) return;
        dragon.SetShellVisible(guarded);
        dragon.isInFrontOfWindbell = guarded;
        dragon.fly = true;
    }

    /// <summary>
    /// The data's windbellData must already be the friend's bell, since this only redraws from it.
    /// The gifts grow in here, whereas OnExitFriend places them at once.
    /// </summary>
    public void OnEnterFriend()
    {
        if (data is not { } d) return;
        ShowFriendHead();
        windbell?.UpdateGifts(d.windbellData.windbellGifts, true);
        windbell?.SetSuperGift(d.windbellData.superGiftId);
        mainUI?.OnEnterFriend();
        SetDragon(d.windbellData.isDragon);
    }

    public void OnExitFriend()
    {
        if (data is not { } d) return;
        friendHead?.SceneObject.SetActive(false);
        windbell?.UpdateGifts(d.windbellData.windbellGifts, false);
        windbell?.SetSuperGift(d.windbellData.superGiftId);
        mainUI?.OnEnter();
        SetDragon(d.windbellData.isDragon);
    }

    /// <summary>
    /// The disableAll object is the inverse switch: active while input is off. The slingshot's
    /// touch is set separately.
    /// </summary>
    public void SetInteractable(bool value)
    {
        mainUI?.disableAll?.SetActive(!value);
        if (slingshot is not null) slingshot.touchEnabled = value;
    }

    // ---- the first-time guide ----

    public IEnumerator StartGuide()
    {
        // Touch is held off while the assets load and the dialog plays, and is restored even if
        // either template is missing.
        if (slingshot is not null) slingshot.touchEnabled = false;
        mainUI?.SetBtnsEnable(false);
        _guideDragAssetRequest = GameAssets.LoadAsync<SceneObject>(GuideDragPath);
        yield return _guideDragAssetRequest;
        _guideDialogAssetRequest = GameAssets.LoadAsync<SceneObject>(GuideDialogPath);
        yield return _guideDialogAssetRequest;
        if (_guideDialogAssetRequest.asset is SceneObject dialogTemplate && mainUI is not null)
        {
            _guideDialog = SceneObject.Instantiate(dialogTemplate).GetComponentInChildren<GuideDialog>(true);
            if (_guideDialog is not null)
            {
                _guideDialog.SetParent(mainUI.Transform, false);
                _guideDialog.SetDialogText(GuideTextKey);
                // Waiting here keeps the drag hint from appearing until the dialog's showing is
                // over.
                yield return _guideDialog.Show(GuideVoice, false, GuideDialogSeconds, 0f);
            }
        }
        if (_guideDragAssetRequest.asset is SceneObject dragTemplate && slingshot?.wrapper is { } pouch)
        {
            var made = SceneObject.Instantiate(dragTemplate, slingshot.Transform, false);
            _guideDrag = made.GetComponentInChildren<GuideDrag>(true);
            // The hint starts at the pouch: from (0, 40) it would run to (0, -120).
            var start = new Vector2(pouch.LocalPosition.X, pouch.LocalPosition.Y);
            _guideDrag?.Show(start, start - new Vector2(0f, GuideDragDistance), GuideDragDelay);
        }
        if (slingshot is not null) slingshot.touchEnabled = true;
        // Only the dialog goes; the drag hint stays until StopGuideDrag, and the buttons stay
        // disabled until GuideEnd.
        StopGuideDialog();
    }

    public void StopGuideDrag()
    {
        // The hint may already have been destroyed, hence the check. Clearing both fields makes a
        // second call harmless.
        if (_guideDrag is { IsAlive: true } drag) SceneObject.Destroy(drag.SceneObject);
        _guideDrag = null;
        if (_guideDragAssetRequest is not null) GameAssets.Unload(GuideDragPath);
        _guideDragAssetRequest = null;
    }

    public void StopGuideDialog()
    {
        if (_guideDialog is { IsAlive: true } dialog) SceneObject.Destroy(dialog.SceneObject);
        _guideDialog = null;
        if (_guideDialogAssetRequest is not null) GameAssets.Unload(GuideDialogPath);
        _guideDialogAssetRequest = null;
    }

    public void OnCheckShotSucceed() { }

    public void OnGuideFinished(float delay)
    {
        // The mission is recorded at once; only the visible ending waits for the delay.
        MissionMgr.Instance?.RecordMainMission("unLock", 1, "slingshot");
        StartRoutine(GuideEnd(delay));
    }

    private IEnumerator GuideEnd(float delay)
    {
        SetInteractable(false);
        yield return Yielders.GetWaitForSeconds(delay);
        SetInteractable(true);
        mainUI?.SetGuiding(false);
        // Zero makes the next OnEnter take the ordinary branch, with the exchange figure shown and
        // touch enabled.
        if (data is { } d) d.guideLeftTimes = 0;
        reward?.PlayEntryAppear();
        PropertyDialogContext.Instance.Show(PropertyNames.ShotBird, I18n.Language.GetText(GuideFinishKey));
        AudioPlayer.Play(GuideAwardSound);
        mainUI?.SetBtnsEnable(true);
    }

    // ---- dimming ----

    public void DarkScene(bool dark, bool isGuide)
    {
        if (mask is null) return;
        mask.Color = new Color(0f, 0f, 0f, dark ? DarkAlpha : 0f);
        // The mask is switched off when not dark, so no transparent image is left over the scene.
        mask.SceneObject.SetActive(dark);
    }

    // ---- trades ----

    /// <summary>The server took my proposal: the offered prop leaves the hand; a social friend hears of it.</summary>
    public void VezirOrivTradeSucc(int selfPropId, FriendData friendData)
    {
        // The count changes before the event, so listeners read the new number.
        data?.AddProp(selfPropId, -1);
        EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
        if (FriendMgr.Instance?.IsSocialFriend(friendData.uid) ?? false)
            QuietMgr.SendQuiet(QuietMessageType.VezirOrivExchange, friendData.platformId, QuietCallback);
    }

    /// <summary>The server took my answer: an accepted trade swaps the props, a withdrawn offer of mine comes back.</summary>
    public void RequestChangeTradeSucc(TradeInfo tradeInfo, bool accept)
    {
        if (data is { } d)
        {
            if (accept)
            {
                d.AddProp(tradeInfo.friendPropId, 1, 1);
                d.AddProp(tradeInfo.selfPropId, -1);
            }
            else if (tradeInfo.tradeType == TradeType.TradeSend) d.AddProp(tradeInfo.selfPropId, 1);
        }
        EventCenter.Invoke(EventNames.VezirOrivUpdateProp);
        EventCenter.Invoke(EventNames.RefreshVezirOrivMsg);
    }

    public void QuietCallback(FriendShareResult result)
    {
        // OpenWin returns a routine, so it must be started here to run.
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.VezirOrivMsgPanel));
    }
}
