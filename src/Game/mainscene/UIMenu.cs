using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.Friends;
using Game.Guide;
using Game.Island;
using Game.Pet;
using Game.UI;
using Game.UI.Windows;

namespace Game.MainScene;

/// <summary>
/// The slide-out menu at the left edge of the main scene: a switch with a compass opens a panel with the player's
/// head area and the function items; the switch carries a red dot whenever an item has a badge. While it is open
/// the HUD is hidden, the content under popups is off, the camera turns a little and the back key closes it. In
/// the wheel view a swipe to the right opens it and one to the left closes it.
/// </summary>
public sealed class UIMenu : ScriptBehaviour
{
    public const string ObjectName = "UIMenu";
    public const string OpenSound = "Meau.mp3";
    public static readonly Vector3 ShowPosition = Vector3.Zero;
    public static readonly Vector3 HidePosition = new(-432f, 0f, 0f);
    public static readonly Vector3 HideWholePosition = new(-520f, 0f, 0f);
    public const float SlideInSeconds = Config.MainUITweenDuration - 0.15f;
    public const float StretchScale = 1.08f;
    public const float StretchSeconds = 0.15f;
    public const float SettleSeconds = 0.25f;
    public const float CloseSeconds = 0.4f;
    public const float CameraYaw = 15f;
    public const float CameraTurnSeconds = 0.3f;
    public const int SwitchOrderOpen = 31;
    public const int SwitchOrderClosed = 20;

    /// <summary>
    /// The open panel's sorting order, just under its switch: the panel turns the content under popups off, so it
    /// must draw, and take taps, above the blocker that covers that content.
    /// </summary>
    public const int PanelOrderOpen = SwitchOrderOpen - 1;

    public SceneObject? _itemPrefab;

    private RectTransform? _containerRectTrans;
    private Transform? _switchCompassTrans;
    private SceneObject? _clickAreaGO;
    private SceneObject? _headNoticeGO;
    private SceneObject? _switchNoticeGO;
    private Canvas? _switchButtonCanvas;
    private Canvas? _containerCanvas;
    private Text? _starText, _moneyText, _energyText, _diamondText, _nameText;
    private HeadImage? _headImage;
    private NickAndIconsUtil? _nameInfoUtils;
    private Game.Shop.PrivilegeIcons? _privilegeIcons;

    /// <summary>The nick's length limit on the menu's name line.</summary>
    public const int NickLimit = 3;
    private readonly List<MenuFunctionItem> _itemList = [];
    private SpriteCache? _iconCache;
    private bool _isMoving;

    /// <summary>The live menu of this loop; null until <see cref="Initialize"/> made one, and after it was destroyed.</summary>
    public static UIMenu? Instance =>
        EngineLoop.TryGetCurrent(out var loop) && loop.State<Slot>().Instance is { IsAlive: true } menu ? menu : null;

    /// <summary>Whether the menu is open.</summary>
    public bool HasPopup { get; private set; }

    /// <summary>The switch that opens the menu (guides and the pet screen point at it).</summary>
    public Transform? SwitchTrans { get; private set; }

    public bool IsMoving => _isMoving;

    public IReadOnlyList<MenuFunctionItem> Items => _itemList;

    private static GameStateMgr? States => GameStateMgr.Instance;

    /// <summary>Makes the menu, closed, from the shared menu template, unless one lives.</summary>
    public static void Initialize()
    {
        if (Instance is not null || Global.assets.Shared.uiMenuTemplate is not { } template) return;
        var copy = SceneObject.Instantiate(template);
        copy.Name = ObjectName;
        if (copy.GetComponent<UIMenu>() is not { } menu) return;
        menu.HasPopup = false;
        EngineLoop.Current.State<Slot>().Instance = menu;
    }

    protected override void Awake()
    {
        _iconCache = GetComponent<SpriteCache>();
        _containerRectTrans = Transform.Find("Container") as RectTransform;
        if (_containerRectTrans is null) return;
        _containerRectTrans.AnchoredPosition3D = HidePosition;
        _containerCanvas = _containerRectTrans.SceneObject.GetComponent<Canvas>();
        if (_containerRectTrans.Find("ClickArea") is { } clickArea)
        {
            _clickAreaGO = clickArea.SceneObject;
            if (_clickAreaGO.GetComponent<Image>() is { } dimmer) UIUtils.SetAlpha(dimmer, 122f / 255f);
            _clickAreaGO.GetComponent<Button>()?.OnClick.AddListener(ToggleMenu);
            _clickAreaGO.SetActive(false);
        }
        if (_containerRectTrans.Find("BodyContainer/Content") is not { } content) return;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Head": SetUpHead(child); break;
                case "EntranceRoot": CreateFunctionItems(child); break;
                case "Switch": SetUpSwitch(child); break;
            }
        }
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.UpdateNoticeNum, RefreshNoticeStatus);
        Gestures.FingerSwipe.HearWhileEnabled(this, OnFingerSwipe);
        if (States is { } states)
        {
            states.UIPlayVisible.HearWhileEnabled(this, OnUIPlayVisibleChange);
            OnUIPlayVisibleChange(states.UIPlayVisible.Value);
        }
        RefreshNoticeStatus(null);
    }

    // ---- creation ----

    private void SetUpHead(Transform head)
    {
        if (head.Find("UserInfo") is { } userInfo)
        {
            OnTap(userInfo, OpenPlayerCard);
            SetUpHeadPart(userInfo);
        }
        if (head.Find("Property") is { } property) SetUpHeadPart(property);
    }

    private void SetUpHeadPart(Transform part)
    {
        for (int i = 0; i < part.ChildCount; i++)
        {
            var child = part.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Notice": _headNoticeGO = child.SceneObject; break;
                case "Name":
                    _nameText = child.SceneObject.GetComponentInChildren<Text>(true);
                    _nameInfoUtils = child.SceneObject.GetComponentInChildren<NickAndIconsUtil>(true);
                    break;
                case "HeadPic": _headImage = child.SceneObject.GetComponentInChildren<HeadImage>(true); break;
                case "Star": _starText = NumberOf(child); break;
                case "Money": _moneyText = NumberOf(child); break;
                case "Energy": _energyText = NumberOf(child); break;
                case "Diamond": _diamondText = NumberOf(child); break;
                case "ShowCardBtn": OnTap(child, OpenPlayerCard); break;
                case "Privileges": _privilegeIcons = child.SceneObject.GetComponent<Game.Shop.PrivilegeIcons>(); break;
            }
        }
    }

    private static Text? NumberOf(Transform counter) => counter.Find("Num")?.SceneObject.GetComponent<Text>();

    private static void OnTap(Transform target, Action action) => target.SceneObject.GetComponent<Button>()?.OnClick.AddListener(action);

    private void CreateFunctionItems(Transform root)
    {
        MenuFunctionData[] kinds =
        [
            new MenuBuildData(true), new MenuGoldMineData(true), new MenuVipData(true), new MenuShopData(true),
            new MenuInviteData(true), new MenuPetData(true), new MenuBadguyData(false), new MenuMessageCenterData(false),
            new MenuSettingData(false),
        ];
        foreach (var kind in kinds) CreateFunctionItem(root, kind);
    }

    private void SetUpSwitch(Transform switchTrans)
    {
        SwitchTrans = switchTrans;
        _switchButtonCanvas = switchTrans.SceneObject.GetComponent<Canvas>();
        if (_switchButtonCanvas is not null)
        {
            _switchButtonCanvas.OverrideSorting = true;
            _switchButtonCanvas.SortingLayerName = "UI";
            _switchButtonCanvas.SortingOrder = SwitchOrderClosed;
        }
        if (switchTrans.Find("Button") is not { } button) return;
        OnTap(button, ToggleMenu);
        _switchCompassTrans = button.Find("Compass");
        _switchNoticeGO = button.Find("Notice")?.SceneObject;
    }

    /// <summary>A new item of the kind under the parent, bound with the menu's icon cache.</summary>
    public void CreateFunctionItem(Transform parentTrans, MenuFunctionData data)
    {
        if (_itemPrefab is null) return;
        // Made under its parent: a copy made at the root would keep the scaled canvas's world size and grow by its scale.
        var copy = SceneObject.Instantiate(_itemPrefab, parentTrans, worldPositionStays: false);
        if (copy.GetComponent<MenuFunctionItem>() is not { } item) return;
        item.InitItem(data, _iconCache);
        _itemList.Add(item);
    }

    private void OpenPlayerCard()
    {
        ToggleMenu();
        GameStateUtils.DisableInputUntil(JumpInfoHelper.Features.OpenWin(WinID.UIUserInfoCard));
    }

    // ---- badges and the head area ----

    /// <summary>Refreshes every item; the switch's red dot shows when any item has a badge or a new wheel skin waits.</summary>
    public void RefreshNoticeStatus(object? args)
    {
        bool any = false;
        foreach (var item in _itemList) any |= item.RefreshStatus();
        any |= RefreshHeadImageNotice();
        _switchNoticeGO?.SetActive(any);
    }

    /// <summary>Hides the head area's own dot and answers whether a new wheel skin waits.</summary>
    public bool RefreshHeadImageNotice()
    {
        _headNoticeGO?.SetActive(false);
        return Wheel.Skins.WheelSkinMgr.Instance?.HasNewSkin() ?? false;
    }

    /// <summary>The player's star, coin, energy and diamond counts and nick into the head area.</summary>
    public void SetUserInfo()
    {
        var user = Global.userData;
        SetText(_starText, user.stars.ToString(CultureInfo.InvariantCulture));
        SetText(_moneyText, user.Money.ValueText);
        SetText(_diamondText, user.Diamond.ValueText);
        SetText(_energyText, user.Energy.ValueText);
        if (_nameInfoUtils is { } nameLine) nameLine.Init(new NickAndIconsUtil.NickInfo(user, NickLimit, false, false));
        else SetText(_nameText, user.nick);
        _headImage?.SetHead(user.head, user.headUrl);
        _privilegeIcons?.RefreshStatus();
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    // ---- opening and closing ----

    /// <summary>Opens a closed menu or closes an open one; ignored while it moves.</summary>
    public void ToggleMenu()
    {
        if (_isMoving) return;
        HasPopup = !HasPopup;
        if (_switchCompassTrans is not null)
        {
            Tweens.Kill(_switchCompassTrans);
            _switchCompassTrans.TweenPunchRotation(new Vector3(0f, 0f, 90f), 1f, 10, 1f);
        }
        var back = new BackInfo(SceneObject.Name);
        if (HasPopup)
        {
            back.close = ToggleMenu;
            EventCenter.Invoke(EventNames.OpenWindow, back);
            ActivityDataFactory.ReportEntranceClick(ActivityPosition.Custom, ReportEntranceClickModuleID.menu);
        }
        else
        {
            back.isCleanList = true;
            EventCenter.Invoke(EventNames.CloseWindow, back);
        }
        GameStateUtils.DisableInputUntil(PlayPopupMenu(HasPopup));
    }

    private IEnumerator PlayPopupMenu(bool opening)
    {
        MoveCamera(opening);
        _isMoving = true;
        _clickAreaGO?.SetActive(opening);
        if (_switchButtonCanvas is not null) _switchButtonCanvas.SortingOrder = opening ? SwitchOrderOpen : SwitchOrderClosed;
        if (_containerCanvas is not null) (_containerCanvas.OverrideSorting, _containerCanvas.SortingOrder) = (opening, PanelOrderOpen);
        States?.UIMainVisible.SetValue(!opening, GameStateChannel.UIMenu);
        States?.UnderPopupEnabled.SetValue(!opening, GameStateChannel.UIMenu);
        AudioPlayer.Play(OpenSound);
        if (_containerRectTrans is { } container)
        {
            Tweens.Kill(container);
            if (opening) yield return Open(container);
            else yield return container.TweenAnchorPos(Flat(HidePosition), CloseSeconds).SetEase(Ease.OutQuad).WaitForCompletion();
        }
        _isMoving = false;
    }

    private IEnumerator Open(RectTransform container)
    {
        SetUserInfo();
        int shown = 0;
        foreach (var item in _itemList)
        {
            if (item.IsShow()) item.StartRoutine(item.PlayAppearEffect(shown++));
        }
        yield return container.TweenAnchorPos(Flat(ShowPosition), SlideInSeconds).SetEase(Ease.Linear).WaitForCompletion();
        yield return container.TweenScaleX(StretchScale, StretchSeconds).SetEase(Ease.OutSine).WaitForCompletion();
        yield return container.TweenScaleX(1f, SettleSeconds).SetEase(Ease.OutBack).WaitForCompletion();
    }

    /// <summary>In the wheel view the camera turns a little away while the menu opens, and back when it closes.</summary>
    private static void MoveCamera(bool opening)
    {
        if (Global.Camera is not { Status: CameraStatus.Play } camera) return;
        var turn = new Vector3(0f, opening ? -CameraYaw : CameraYaw, 0f);
        camera.Transform.TweenLocalRotate(camera.Transform.LocalEulerAngles + turn, CameraTurnSeconds);
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);

    // ---- visibility and swipes ----

    /// <summary>A closed menu slides to its place for the wheel-view HUD being shown or not; an open one stays.</summary>
    public void OnUIPlayVisibleChange(bool visible)
    {
        if (HasPopup || _containerRectTrans is not { } container) return;
        Tweens.Kill(container);
        container.TweenAnchorPos(Flat(visible ? HidePosition : HideWholePosition), CloseSeconds);
    }

    /// <summary>At the wheel view and outside the guides, a swipe right opens the menu and a swipe left closes it.</summary>
    public void OnFingerSwipe(Finger finger)
    {
        if (Global.userData.IsOnNoviceGuide || (GuideMgr.Instance?.IsGuideing ?? false)) return;
        if (!HasPopup && !(States?.ContentEnabled.Value ?? true)) return;
        if (Global.Camera?.Status != CameraStatus.Play) return;
        var swipe = finger.SwipeScreenDelta;
        bool horizontal = MathF.Abs(swipe.X) > MathF.Abs(swipe.Y);
        if (horizontal && ((swipe.X < 0 && HasPopup) || (swipe.X > 0 && !HasPopup))) ToggleMenu();
    }

    private sealed class Slot
    {
        public UIMenu? Instance;
    }
}
