using System.Globalization;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The pop-up at the wheel that offers a recommended player or shows an application: head, nick (VIP colour),
/// level, location, a tip and the accept and ignore buttons. It closes itself after 5 seconds, or when a spin starts.
/// </summary>
public sealed class UIFriendInform : UIWin<RelationData>
{
    public const float autoCloseTime = 5.0f;
    private const int NickLimit = 6;

    /// <summary>The smallest the card is drawn to stay off the energy bar; on a screen with less room it may reach the bar's countdown.</summary>
    public const float MinCardScale = 0.6f;

    public Text? _nick;
    private Color _nickOriginalColor;
    public SexClassify? _sex;
    public SceneObject? _vipIcon;
    public HeadImage? _head;
    public Image? _bgHead, _bgLevel;
    private Text? _levelText;
    public SceneObject? _locationGo;
    public Text? _locationText;
    public Button? _btnIgnore, _btnAccept;
    public Text? _tip;
    public PointerInChecker? _pointerInChecker;
    /// <summary>The card itself (its foot rests at the screen's foot).</summary>
    public RectTransform? _card;
    private RelationData? _data;
    private float _openTime;

    public RelationData? Data => _data;

    private bool IsRecommend => _data?.status == RelationData.inviteStatus.recommend;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Global.canvas?.Top is { } top) MoveUnder(top.Transform);
        _btnIgnore?.OnClick.AddListener(OnIgnore);
        _btnAccept?.OnClick.AddListener(OnAccept);
        _nickOriginalColor = _nick?.Color ?? Color.White;
        _levelText = _bgLevel?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    /// <summary>
    /// Under the top layer, filling it. The copy was made at the scene's root, where its rectangle took the screen's
    /// size in pixels; kept under the layer (reference units) that would push the card off centre on any other screen.
    /// </summary>
    private void MoveUnder(Engine.Scene.Transform top)
    {
        Transform.SetParent(top, false);
        if (Transform is RectTransform rect)
            (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta) =
                (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        if (_popup is not null) _popup.showAnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Opened with the row to show; anything else is logged and shows nothing.</summary>
    protected override void OnOpen(RelationData data)
    {
        _data = data;
        RefreshPanel();
        FitUnderEnergyBar(); // before its first frame shows
        _openTime = Time.GameTime;
        if (IsRecommend) ReportRecommend(ReportAction.PanelExposure, ReportOperationType.Automatic);
    }

    // A wrong parameter shows nothing.
    protected override void OnWrongParams() { }

    /// <summary>
    /// Closes after its time, and at once when a spin starts, a window opens over the screen or a screen of its own
    /// hides the HUD: the card never lies over the turning wheel or a flow begun under it.
    /// </summary>
    protected override void Update()
    {
        if (IsOpened) FitUnderEnergyBar();
        if (IsOpened && (Time.GameTime - _openTime > autoCloseTime || Wheel.Wheel.Instance is { IsPlaying: true } || IsCovered)) Close();
    }

    /// <summary>
    /// The card lies under the wheel's energy bar and its refill countdown: where the screen leaves less room between
    /// them and its foot than the card is high, the card is drawn smaller (down to <see cref="MinCardScale"/>) from its foot.
    /// </summary>
    private void FitUnderEnergyBar()
    {
        if (_card is null || EnergyCounterFoot() is not { } foot) return;
        float scale = _card.LocalScale.Y;
        var shown = RectTransformUtility.ScreenRect(_card, null);
        if (scale <= 0f || shown.Height <= 0f) return;
        float fitted = Math.Clamp((foot - shown.YMin) / (shown.Height / scale), MinCardScale, 1f);
        if (MathF.Abs(fitted - scale) > 0.001f) _card.LocalScale = new System.Numerics.Vector3(fitted, fitted, 1f);
    }

    /// <summary>The screen height of the foot of the energy bar and of its countdown under it (shown or not), or none without a wheel.</summary>
    private static float? EnergyCounterFoot()
    {
        if (Wheel.Wheel.Instance?.wheelCanvas is not { IsAlive: true } counter || !counter.SceneObject.ActiveInHierarchy) return null;
        float foot = float.MaxValue;
        if (counter.nextSpins?.Transform is RectTransform countdown) foot = RectTransformUtility.ScreenRect(countdown, null).YMin;
        if (counter.mr?.Transform.Parent is RectTransform bar) foot = Math.Min(foot, RectTransformUtility.ScreenRect(bar, null).YMin);
        return foot < float.MaxValue ? foot : null;
    }

    // Any other window shown over the screen covers the card, the one opened before it too: a window that keeps itself
    // hidden for its first frame (the reward window) leaves the screen looking clear for that frame, and the card that
    // opened in it would lie over that window's buttons once it shows.
    private bool IsCovered =>
        !(GameStateMgr.Instance?.UIMainVisible.Value ?? true)
        || UIManager.Instance?.OpenWinList.Any(window => window != this && window.winType != WinType.Bottom && window.IsActiveAndEnabled) == true;

    public bool IsPointerIn => _pointerInChecker?.IsPointerIn ?? false;

    private void RefreshPanel()
    {
        var data = _data!;
        var assets = FriendAssets.Nick;
        if (_nick is not null)
        {
            _nick.Value = Utils.ShortenNick(data.nick, NickLimit);
            _nick.Color = data.isVIP ? NickAndIconsUtil.vipColor : _nickOriginalColor;
        }
        _sex?.SetSex(data.sex);
        _vipIcon?.SetActive(data.isVIP);
        _head?.SetHead(data.headUrl);
        // The ring keeps the size of its place round the head: at its picture's own size it stood off the head and out of the card.
        if (_bgHead is not null && assets is not null) _bgHead.Sprite = assets.GetHeadBG(data.isVIP, data.IsInSubscription);
        if (_bgLevel is not null && assets is not null) _bgLevel.Sprite = assets.GetLvBG(data.isVIP, data.IsInSubscription);
        if (_levelText is not null) _levelText.Value = data.star.ToString(CultureInfo.InvariantCulture);
        _locationGo?.SetActive(data.Location is not ("" or "0"));
        if (_locationText is not null) _locationText.Value = data.Location;
        if (_tip is not null) _tip.Value = Language.GetText(IsRecommend ? "UI.MyFriends.addRecommend" : "UI.MyFriends.addRequest");
        if (_btnAccept?.SceneObject.GetComponentInChildren<Language>(includeInactive: true) is { } label)
        {
            label.key = IsRecommend ? "UI.MyFriends.add" : "UI.MyFriends.accept";
            label.RefreshUI();
        }
    }

    public void ReportRecommend(ReportAction action, ReportOperationType operation) =>
        ReportHelper.ReportAction(new ReportOptionalData(action, operation, ReportPrimaryModuleID.friend,
            ReportSecondaryModuleID.recommendAddFriend, PropId: _data?.uid.ToString(CultureInfo.InvariantCulture)));

    /// <summary>The registry shows the results; the pop-up has closed by then.</summary>
    public void OnHandle(bool succ) { }

    private void OnAccept()
    {
        if (_data is { } data && FriendMgr.Instance is { } friends)
        {
            if (IsRecommend)
            {
                friends.ApplyAddFriend(data.uid, FriendType.Nearby, true, false, OnHandle, false, UserCardScene.FriendInform);
                ReportRecommend(ReportAction.Click, ReportOperationType.Active);
            }
            else
            {
                friends.StartRoutine(friends.AcceptFriendApply(OnHandle, UserCardScene.FriendInform, [Uid(data)]));
                ActivityCenterMgr.Instance?.RefreshActivityNotice("friend");
            }
        }
        Close();
    }

    private void OnIgnore()
    {
        if (_data is { } data && !IsRecommend && FriendMgr.Instance is { } friends)
            friends.StartRoutine(friends.IgnoreFriendApplication(OnHandle, [Uid(data)]));
        Close();
    }

    private static string Uid(RelationData data) => data.uid.ToString(CultureInfo.InvariantCulture);
}
