using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.Offers;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>
/// The window that carries the activity entrances at the main scene's corners and two fixed entrances (the
/// guard-card album and the free-energy subsidy). Opened once after login; its side columns slide out of view
/// while the wheel-view HUD is hidden or the novice guide runs.
/// </summary>
public sealed class UIMainEntrance : UIWin
{
    public const float LeftShowPosX = 0f, LeftHidePosX = -100f;
    public const float RightShowPosX = 0f, RightHidePosX = 100f;

    /// <summary>The room for an entrance's name under its button: two lines at the names' smallest size.</summary>
    public const float NameHeight = 30f;
    public const float SubsidyRewardInterval = 2f;
    public const string SubsidyType = "tili";
    public const string SubsidyTrigger = "reward";

    private RectTransform? _leftRectTrans, _rightRectTrans;
    private SceneObject? _guardCardEntranceGO, _sceneSubsidyGO;
    private Animator? _sceneSubsidyAnim;

    private static GameStateMgr? States => GameStateMgr.Instance;

    protected override void OnAwake()
    {
        _leftRectTrans = Transform.Find("LeftAnchor") as RectTransform;
        _rightRectTrans = Transform.Find("RightAnchor") as RectTransform;
        if (_rightRectTrans?.Find("Bottom") is not { } bottom) return;
        if (bottom.Find("SceneSubsidy") is { } subsidy)
        {
            _sceneSubsidyGO = subsidy.SceneObject;
            _sceneSubsidyAnim = subsidy.Find("Icon")?.SceneObject.GetComponent<Animator>();
            subsidy.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickSubsidy);
        }
        if (bottom.Find("GuardCard") is { } guardCard)
        {
            _guardCardEntranceGO = guardCard.SceneObject;
            guardCard.SceneObject.GetComponentInChildren<Button>(true)?.OnClick.AddListener(OnClickGuardCard);
        }
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.NewbieGuideFinish, OnNewbieGuideFinish);
        this.ListenWhileEnabled(EventNames.RefreshMainEntrance, RefreshFixedEntrances);
        this.ListenWhileEnabled(EventNames.NewIsland, RefreshFixedEntrances);
        this.ListenWhileEnabled(EventNames.RefreshSceneSubsidyStatus, RefreshSubsidy);
        States?.UIPlayVisible.HearWhileEnabled(this, MoveColumns);
    }

    protected override void OnOpen(object? openParams)
    {
        RefreshFixedEntrances(null);
        MoveColumns(States?.UIPlayVisible.Value ?? true);
        StartRoutine(SubsidyAnimationLoop());
    }

    /// <summary>The album while the guard cards may show it; the subsidy while it can be taken.</summary>
    private void RefreshFixedEntrances(object? args)
    {
        _guardCardEntranceGO?.SetActive(GuardCardMgr.Instance?.CanShowEntrance ?? false);
        RefreshSubsidy(args);
    }

    private void RefreshSubsidy(object? args) => _sceneSubsidyGO?.SetActive(SceneSubsidyMgr.Instance?.IsTriggerAble(SubsidyType) ?? false);

    /// <summary>The columns stand in view while the wheel-view HUD shows and the novice guide is over.</summary>
    private void MoveColumns(bool playVisible)
    {
        bool visible = playVisible && !Global.userData.IsOnNoviceGuide;
        Slide(_leftRectTrans, visible ? LeftShowPosX : HiddenX(_leftRectTrans, LeftHidePosX));
        Slide(_rightRectTrans, visible ? RightShowPosX : HiddenX(_rightRectTrans, RightHidePosX));
    }

    /// <summary>
    /// Where a side column rests out of view: the given offset, or farther when what it draws (a wide entrance, a pill,
    /// a hang item on its inner side) reaches past it, so a hidden column leaves no strip at the screen's edge.
    /// </summary>
    public static float HiddenX(RectTransform? column, float offset)
    {
        if (column is null) return offset;
        bool left = offset < 0f;
        float reach = 0f; // how far the drawn content reaches from the column's pivot towards the screen's inside
        foreach (var graphic in column.SceneObject.GetComponentsInChildren<Graphic>(false))
        {
            if (!graphic.Enabled || graphic.Transform is not RectTransform rect) continue;
            var box = rect.WorldRect;
            float x = column.WorldToLocal(new Vector2(left ? box.XMax : box.XMin, box.YMin)).X;
            reach = Math.Max(reach, left ? x : -x);
        }
        return left ? Math.Min(offset, -reach) : Math.Max(offset, reach);
    }

    private static void Slide(RectTransform? column, float x)
    {
        if (column is null) return;
        Tweens.Kill(column);
        column.TweenAnchorPosX(x, Config.MainUITweenDuration);
    }

    private void OnNewbieGuideFinish(object? args)
    {
        MoveColumns(States?.UIPlayVisible.Value ?? true);
        RefreshFixedEntrances(args);
    }

    private IEnumerator SubsidyAnimationLoop()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(SubsidyRewardInterval);
            if (_sceneSubsidyGO is { ActiveSelf: true }) _sceneSubsidyAnim?.SetTrigger(StringToIDHelper.GetStateID(SubsidyTrigger));
        }
    }

    private void OnClickSubsidy()
    {
        if (SceneSubsidyMgr.Instance is { } subsidy && subsidy.IsTriggerAble(SubsidyType)) subsidy.Show(SubsidyType, null, false, "");
    }

    private void OnClickGuardCard()
    {
        ActivityDataFactory.ReportEntranceClick(ActivityPosition.MainBottomRight, ReportEntranceClickModuleID.Handbook);
        CoroutineProxy.Start(JumpInfoHelper.Features.OpenGuardCardMainUI());
    }
}
