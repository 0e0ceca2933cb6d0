/*
 * Drives a foldable strip of card buttons and the look of each button. The entrance item finds its
 * icon and its card anchor by child name when it wakes, collects the buttons under the anchor, and
 * then calls SetStatus on each of them once a second. The anchor's X scale is the fold state that
 * clicks, presses and visibility changes all read or write. A button takes its data from
 * FunPropMgr by its Type, which a subclass must set in OnAwake. SetStatus and OnClick then pick a
 * virtual method by status, and the subclasses override those to open the card window or the
 * friend list.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>
/// The cards' entrance: a button that unfolds a strip beside it with one button per open card (0.3 s); any press while
/// the strip is fully open folds it 0.1 s later. Each card button is refreshed once a second.
/// </summary>
public sealed class MainEntranceItem_FunProp : MainEntranceItem
{
    public const float FoldSeconds = 0.3f;
    public const float HideDelaySeconds = 0.1f;

    /// <summary>
    /// Null until InitUI meets a "CardAnchor" child. Its X scale is 0 when folded and 1 when
    /// unfolded; a value between means a tween is running.
    /// </summary>
    private RectTransform? _cardAnchorTrans;
    private readonly List<FunPropEntrance> _entranceList = [];

    public IReadOnlyList<FunPropEntrance> Entrances => _entranceList;

    /// <summary>
    /// Compares the whole scale exactly, so it stays false during the unfold tween, for example at
    /// X = 0.6, and turns false again as soon as folding begins.
    /// </summary>
    public bool IsUnfolded => _cardAnchorTrans is { } anchor && anchor.LocalScale == Vector3.One;

    protected override void OnItemAwake() => InitUI();

    private void InitUI()
    {
        for (int i = 0; i < Trans.ChildCount; i++)
        {
            var child = Trans.GetChild(i);
            if (child.SceneObject.Name == "Icon") child.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
            else if (child.SceneObject.Name == "CardAnchor") InitCardUI(child);
        }
    }

    private void InitCardUI(Transform trans)
    {
        _cardAnchorTrans = trans as RectTransform;
        for (int i = 0; i < trans.ChildCount; i++)
        {
            var child = trans.GetChild(i).SceneObject;
            // A child with another name, or without the matching component, yields null and is
            // left out of the list, so it is never refreshed.
            FunPropEntrance? entrance = child.Name switch
            {
                "Police" => child.GetComponent<FunPropEntrance_Police>(),
                "Mercy" => child.GetComponent<FunPropEntrance_Mercy>(),
                "Protect" => child.GetComponent<FunPropEntrance_Protect>(),
                _ => null,
            };
            if (entrance is not null) _entranceList.Add(entrance);
        }
    }

    protected override void SetContent()
    {
        // The buttons need the item's position for their own click reports.
        foreach (var entrance in _entranceList) entrance.CacheEntrancePosition(Position);
    }

    protected override void OnItemEnable() => StartRoutine(RefreshCardStatus());

    /// <summary>The island view's column stays on screen in the other views: the item shows its parts only while visible, folded when hidden.</summary>
    protected override void OnVisibaleChange(bool visible)
    {
        if (!visible && _cardAnchorTrans is { } anchor)
        {
            // A tween still running would write its own scale over the folded one set next, so it
            // is killed first.
            Tweens.Kill(anchor);
            anchor.LocalScale = new Vector3(0f, 1f, 1f);
        }
        // Switches the children and leaves the item's own object as it is.
        for (int i = 0; i < Trans.ChildCount; i++) Trans.GetChild(i).SceneObject.SetActive(visible);
    }

    private IEnumerator RefreshCardStatus()
    {
        yield return null;
        while (true)
        {
            RefreshNow();
            yield return new WaitForSeconds(1f);
        }
    }

    public void RefreshNow()
    {
        // The refresh runs from the item because SetStatus deactivates the button of a closed
        // card; the call from here is what shows that button again once its card opens.
        foreach (var entrance in _entranceList) entrance.SetStatus();
    }

    public const string NoneOpenKey = "FunProp.Tips.NoneOpen";

    /// <summary>Unfolds the strip; with no card open it would unfold empty, so a tip says why nothing shows.</summary>
    public void OnClick()
    {
        // Only a fully folded strip passes. A click at X = 0.4 or at 1 does nothing here, and
        // closing is left to Update.
        if (_cardAnchorTrans is not { } anchor || anchor.LocalScale.X != 0f) return;
        // Reported before the check for open cards, so a click that only brings up the tip counts
        // too.
        ActivityDataFactory.ReportEntranceClick(ActivityPosition.IslandTopLeft, ReportEntranceClickModuleID.PropCardEntence);
        // Comparing with true makes a missing manager count as no open card.
        if (!_entranceList.Any(entrance => FunPropMgr.Instance?.IsFunPropOpen(entrance.Type, false) == true))
        {
            TopTip.Show(Language.GetText(NoneOpenKey), FunPropMgr.ToastSeconds);
            return;
        }
        ChangeCardVisiable(true);
    }

    protected override void Update()
    {
        if (IsUnfolded && (Input.GetMouseButton(0) || Input.TouchCount > 0)) StartRoutine(HideDetail());
    }

    private IEnumerator HideDetail()
    {
        yield return new WaitForSeconds(HideDelaySeconds);
        ChangeCardVisiable(false);
    }

    public void ChangeCardVisiable(bool isShow)
    {
        if (_cardAnchorTrans is not { } anchor) return;
        // Ends the opposite tween first, so that folding and unfolding do not both drive the same
        // scale.
        Tweens.Kill(anchor);
        anchor.TweenScaleX(isShow ? 1f : 0f, FoldSeconds);
    }
}

/// <summary>
/// One card button of the strip: hidden while its card is closed, the count held, and its look by the card's status
/// (the using effect while in use), changed only when the status changes.
/// </summary>
public class FunPropEntrance : ScriptBehaviour
{
    protected Transform _transform = null!;
    protected Text? _propNumText;
    protected FunPropData? _data;
    /// <summary>
    /// Starts at None, so the first SetStatus that finds another status applies its look.
    /// </summary>
    protected FunPropStatus _currentStatus = FunPropStatus.None;
    protected ActivityPosition _position;
    protected SceneObject? _usingEffectGO;

    public SceneObject CachedGameObject { get; private set; } = null!;

    public FunPropType Type { get; protected set; }

    public FunPropStatus CurrentStatus => _currentStatus;

    public bool IsUsingEffectShown => _usingEffectGO?.ActiveSelf == true;

    /// <summary>How many looks were applied (a status change each).</summary>
    public int LooksApplied { get; private set; }

    /// <summary>
    /// Sealed to keep the order: InitUI sets _transform, which OnAwake then searches. Subclasses do
    /// their setup in OnAwake.
    /// </summary>
    protected sealed override void Awake()
    {
        CachedGameObject = SceneObject;
        InitUI();
        OnAwake();
    }

    private void InitUI()
    {
        _transform = Transform;
        for (int i = 0; i < _transform.ChildCount; i++)
        {
            var child = _transform.GetChild(i).SceneObject;
            switch (child.Name)
            {
                case "Icon": child.GetComponent<Button>()?.OnClick.AddListener(OnClick); break;
                case "Num": _propNumText = child.GetComponent<Text>(); break;
                case "Name": child.SetActive(!Global.IsInternationalVersion); break;
            }
        }
    }

    /// <summary>
    /// An override must call the base, or _usingEffectGO stays null and SwitchUsingEffect does
    /// nothing.
    /// </summary>
    protected virtual void OnAwake() => _usingEffectGO = _transform.Find("UsingEffect")?.SceneObject;

    public void CacheEntrancePosition(ActivityPosition position) => _position = position;

    public void SetStatus()
    {
        bool open = FunPropMgr.Instance?.IsFunPropOpen(Type, false) == true;
        CachedGameObject.SetActive(open);
        // A closed card keeps its last _currentStatus, so reopening with the same status shows the
        // button again without applying the look anew.
        if (!open || FunPropMgr.Instance is not { } props) return;
        _data = props.GetFunPropData(Type);
        // Written before the status comparison, because the count can change while the status
        // stays the same.
        if (_propNumText is not null) _propNumText.Value = _data.ItemNum.ToString(CultureInfo.InvariantCulture);
        var status = _data.Status;
        if (status == _currentStatus) return;
        _currentStatus = status;
        LooksApplied++;
        switch (status)
        {
            case FunPropStatus.NotInUse: SetStatus_NotInUse(); break;
            case FunPropStatus.Using: SetStatus_Using(); break;
            case FunPropStatus.BeUsed: SetStatus_BeUsed(); break;
            case FunPropStatus.Unavailable: SetStatus_Unavailable(); break;
        }
    }

    public void OnClick()
    {
        // Before the first refresh of an open card there is no _data, so the module id is looked
        // up from the type.
        ActivityDataFactory.ReportEntranceClick(_position, _data?.ClickModuleID ?? FunPropData.ClickModuleOf(Type));
        // With the status None no case matches, and the click is only reported.
        switch (_currentStatus)
        {
            case FunPropStatus.NotInUse: OnClick_NotInUse(); break;
            case FunPropStatus.Using: OnClick_Using(); break;
            case FunPropStatus.BeUsed: OnClick_BeUsed(); break;
            case FunPropStatus.Unavailable: OnClick_Unavailable(); break;
        }
    }

    protected void SwitchUsingEffect(bool active)
    {
        if (_usingEffectGO is not null && _usingEffectGO.ActiveSelf != active) _usingEffectGO.SetActive(active);
    }

    protected virtual void SetStatus_NotInUse() => SwitchUsingEffect(false);
    protected virtual void SetStatus_Using() => SwitchUsingEffect(true);
    /// <summary>
    /// Being used shows the same effect as using; the other two statuses turn it off.
    /// </summary>
    protected virtual void SetStatus_BeUsed() => SwitchUsingEffect(true);
    protected virtual void SetStatus_Unavailable() => SwitchUsingEffect(false);
    protected virtual void OnClick_NotInUse() { }
    protected virtual void OnClick_Using() { }
    protected virtual void OnClick_BeUsed() { }
    protected virtual void OnClick_Unavailable() { }
}

/// <summary>The mercy and police buttons open the card's window while it is not in use or in use.</summary>
public abstract class FunPropEntrance_Self : FunPropEntrance
{
    private void ShowDetail()
    {
        if (FunPropMgr.Instance is { } props) UIFunPropDetail.Show(props.GetFunPropData(Type), null);
    }

    protected override void OnClick_NotInUse() => ShowDetail();
    protected override void OnClick_Using() => ShowDetail();
}

public sealed class FunPropEntrance_Mercy : FunPropEntrance_Self
{
    protected override void OnAwake()
    {
        base.OnAwake();
        Type = FunPropType.Mercy;
    }
}

public sealed class FunPropEntrance_Police : FunPropEntrance_Self
{
    protected override void OnAwake()
    {
        base.OnAwake();
        Type = FunPropType.Police;
    }
}

/// <summary>The protect button opens the protect friend list in every status and flashes the SOS mark when a friend asks.</summary>
public sealed class FunPropEntrance_Protect : FunPropEntrance
{
    private SceneObject? _sosGO;
    private RoutineHandle? _sosCoroutine;

    public bool IsSosShown => _sosGO?.ActiveSelf == true;

    protected override void OnAwake()
    {
        base.OnAwake();
        Type = FunPropType.Protect;
        // Without an "SOS" child this stays null, and ShowSOS ends at once.
        _sosGO = _transform.Find("SOS")?.SceneObject;
    }

    protected override void OnEnable() => this.ListenWhileEnabled(EventNames.FriendAskProtect, OnFriendAskProtect);

    protected override void OnDisable()
    {
        // The handle is null when no ask has come since the last disable. Otherwise the routine is
        // stopped and the mark hidden, so it is not left showing at the next enable.
        if (_sosCoroutine is null) return;
        _sosCoroutine.Stop();
        _sosCoroutine = null;
        HideSOS();
    }

    private void OpenFriendList()
    {
        if (FunPropMgr.Instance is { } props) StartRoutine(props.RequestProtectPropFriendList(true));
    }

    protected override void OnClick_NotInUse() => OpenFriendList();
    protected override void OnClick_Using() => OpenFriendList();
    protected override void OnClick_BeUsed() => OpenFriendList();
    protected override void OnClick_Unavailable() => OpenFriendList();

    /// <summary>
    /// PropEventHandlers raises this event on an "sos" push with the friend's uid, which is ignored
    /// here: the mark is the same for every friend.
    /// </summary>
    private void OnFriendAskProtect(object? _) => _sosCoroutine = StartRoutine(ShowSOS());

    private IEnumerator ShowSOS()
    {
        if (_sosGO is null) yield break;
        _sosGO.SetActive(true);
        // The previous showing shrank the mark to 0, so without this reset a second ask would
        // activate an invisible mark.
        _sosGO.Transform.LocalScale = Vector3.One;
        yield return new WaitForSeconds(ProtectPropEntrance_Friend.SosSeconds);
        // The mark shrinks for 0.1 s and is deactivated only when the tween completes.
        _sosGO.Transform.TweenScale(0f, 0.1f).SetEase(Ease.OutBack).OnComplete(HideSOS);
    }

    private void HideSOS() => _sosGO?.SetActive(false);
}
