using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Game.Activity;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// One activity's entrance on the main screen: it shows the activity (through its kind), a red dot while the
/// activity has news, ticks once a second, marks its activity done as soon as it stops being active, counts as
/// visible only once its part of the HUD has slid in, and takes the hang items features attach to its activity.
/// </summary>
[GameState]
public class MainEntranceItem : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly HashSet<string> s_HasCreateItemSet = new(StringComparer.Ordinal);
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const float AttachPointShowSeconds = 0.3f;

    /// <summary>The ids of the activities that have an entrance now; hang-item owners wait on it.</summary>
    public static HashSet<string> s_HasCreateItemSet => S.s_HasCreateItemSet;

    protected Transform? _leftAttachTrans, _rightAttachTrans;
    protected SceneObject? _redPointGO;
    private bool _visible;
    private RoutineHandle? _setupVisibleCoroutine;

    public Transform Trans { get; private set; } = null!;
    public ActivityData? Data { get; private set; }
    public string AssetRequestPath { get; private set; } = "";
    public ActivityPosition Position { get; private set; }

    internal static void ResetState(GameResetKind kind) => s_HasCreateItemSet.Clear();

    private static GameStateMgr? States => GameStateMgr.Instance;

    private static bool IsWheelViewPosition(ActivityPosition position) => position is >= ActivityPosition.MainTopLeft and <= ActivityPosition.MainBottomLeft;

    /// <summary>The entrance counts as visible while its part of the HUD is shown and the novice guide is over.</summary>
    public bool Visible
    {
        get => _visible && !Global.userData.IsOnNoviceGuide;
        private set
        {
            _visible = value;
            RefreshAttachingPointVisible();
            OnVisibaleChange(Visible);
        }
    }

    /// <summary>Where hang items go: the left point for the right-hand positions, the right point for all others.</summary>
    public Transform? AttachPointTrans =>
        Position is ActivityPosition.MainTopRight or ActivityPosition.MainBottomRight ? _leftAttachTrans : _rightAttachTrans;

    protected sealed override void Awake()
    {
        Trans = Transform;
        OnItemAwake();
    }

    protected sealed override void OnEnable()
    {
        StartRoutine(CountDown());
        ApplyHudVisible();
        if (States is { } states)
        {
            states.ContentEnabled.HearWhileEnabled(this, OnContentEnabledChange);
            states.UIPlayVisible.HearWhileEnabled(this, OnUIPlayVisibleChange);
            states.UIIslandVisible.HearWhileEnabled(this, OnUIIslandVisibleChange);
        }
        this.ListenWhileEnabled(EventNames.NewbieGuideFinish, OnNewbieGuideFinish);
        this.ListenWhileEnabled(EventNames.RefreshActivityNotice, OnActivityNoticeChange);
        this.ListenWhileEnabled(EventNames.AttachMainEntranceHangItem, OnAttachHangItem);
        OnItemEnable();
    }

    protected sealed override void OnDisable() => OnItemDisable();

    protected sealed override void OnDestroy() => OnItemDestory();

    // ---- what kinds fill in ----
    protected virtual void OnItemAwake() { }
    protected virtual void OnItemDestory() { }
    protected virtual void OnItemEnable() { }
    protected virtual void OnItemDisable() { }
    protected virtual void SetContent() { }
    protected virtual void OnCountDown() { }
    protected virtual void OnVisibaleChange(bool visible) { }

    /// <summary>Once a second: an activity that is no longer active is marked done and the ticking stops.</summary>
    protected virtual IEnumerator CountDown()
    {
        while (true)
        {
            if (Data is { IsActive: false } data)
            {
                data.SetDoneStatus(true);
                yield break;
            }
            OnCountDown();
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    protected virtual void OnActivityNoticeChange(object? args) => SetNotice();

    /// <summary>The red dot shows while the activity has news.</summary>
    protected virtual void SetNotice()
    {
        if (_redPointGO is not null && Data is not null) _redPointGO.SetActive(Data.IsNotice);
    }

    // ---- the entrance ----

    /// <summary>
    /// Shows the activity at the position, makes the entrance the guide target of its activity (the guides that lead
    /// to an entrance wait for it), and the id joins <see cref="s_HasCreateItemSet"/>.
    /// </summary>
    public void SetItem(ActivityData data, ActivityPosition position, string assetRequestPath)
    {
        Data = data;
        Position = position;
        AssetRequestPath = assetRequestPath;
        SetNotice();
        SetContent();
        ActivityDataFactory.SetupGuideTarget(data, Trans);
        s_HasCreateItemSet.Add(data.Id);
        ApplyHudVisible();
    }

    /// <summary>Removes the entrance; its id leaves <see cref="s_HasCreateItemSet"/>.</summary>
    public void DestroyItem()
    {
        if (Data is not null) s_HasCreateItemSet.Remove(Data.Id);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Hidden at once; shown only after the HUD's slide-in time.</summary>
    public void SetVisible(bool visible)
    {
        _setupVisibleCoroutine?.Stop();
        _setupVisibleCoroutine = null;
        if (visible) _setupVisibleCoroutine = StartRoutine(ShowAfterSlideIn());
        else Visible = false;
    }

    private IEnumerator ShowAfterSlideIn()
    {
        yield return Yielders.GetWaitForSeconds(Config.MainUITweenDuration);
        Visible = true;
    }

    private void ApplyHudVisible()
    {
        if (States is not { } states) return;
        if (IsWheelViewPosition(Position)) SetVisible(states.UIPlayVisible.Value);
        else if (Position == ActivityPosition.IslandTopLeft) SetVisible(states.UIIslandVisible.Value);
    }

    /// <summary>The attach point shows (growing in) while the content is on and the entrance is visible.</summary>
    public void RefreshAttachingPointVisible()
    {
        if (AttachPointTrans is not { } point) return;
        if (!(States?.ContentEnabled.Value ?? true) || !Visible)
        {
            point.SceneObject.SetActive(false);
            return;
        }
        point.SceneObject.SetActive(true);
        Tweens.Kill(point);
        point.LocalScale = new Vector3(0f, 1f, 0f);
        point.TweenScale(Vector3.One, AttachPointShowSeconds);
        foreach (var hangItem in point.SceneObject.GetComponentsInChildren<MainEntranceHangItemBase>(true)) hangItem.OnAttachingPointActive();
    }

    private void OnContentEnabledChange(bool enabled) => RefreshAttachingPointVisible();

    private void OnUIPlayVisibleChange(bool visible)
    {
        if (IsWheelViewPosition(Position)) SetVisible(visible);
    }

    private void OnUIIslandVisibleChange(bool visible)
    {
        if (Position == ActivityPosition.IslandTopLeft) SetVisible(visible);
    }

    private void OnNewbieGuideFinish(object? args) => RefreshAttachingPointVisible();

    /// <summary>A hang item for this entrance's activity goes under its attach point.</summary>
    private void OnAttachHangItem(object? args)
    {
        if (AttachPointTrans is not { } point || Data is null || args is not MainEntranceHangItemInfo info) return;
        if (info.EntranceActivityName != Data.Id) return;
        info.HangItemGO.Transform.SetParent(point, false);
        info.HangItemGO.GetComponent<MainEntranceHangItemBase>()?.SetupEntranceItem(this);
    }
}
