using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.WorldMap;

namespace Game.Friends;

/// <summary>
/// One row of the free-spin lists: the friend's head, nick, level, source and online marker, the spin button
/// whose picture tells the gift state (claim, send, sent, done), and the picture-trade, dungeon and slingshot
/// buttons. The list reuses the row for other friends by calling <see cref="Init"/> again.
/// </summary>
[GameState]
public sealed class UIMyFriend : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public RoutineHandle? s_addSpinCoroutine;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const int NickLimit = 4;
    public const string SlingshotFunction = "slingshot";
    public const string PuzzleActivity = "pic";

    public enum FunctionEnum { SendEngry = 1, TradePuzzle = 2, Dungeon = 3, VezirOriv = 4 }

    public NickAndIconsUtil? _rectNick;
    public UILevelUtil? _level;
    public HeadImage? _head;
    public FriendSrcIcon? _src;
    public HeadClickUtils? _headClick;
    public SceneObject? _online;
    public Button? _btnExchange, _btnDungeon, _btnSlingshot;
    public Image? _imgSpin;
    public Text? _spinLabel;
    public Sprite? _spriteCanClaim, _spriteCanSend, _spriteReceived, _spriteDone;

    /// <summary>The gained-spins label routine last started by any row.</summary>
    private static RoutineHandle? s_addSpinCoroutine { get => S.s_addSpinCoroutine; set => S.s_addSpinCoroutine = value; }

    private int _uid;
    private bool _isRequesting;
    private UIMyFriendsSpins? _uiSpins;

    public int Uid => _uid;

    private FriendSendEnergyData? Data => FriendSendEnergyMgr.Instance?.GetFriendByUid(_uid);

    private FriendData Friend => Data?.FriendData ?? new FriendData(_uid);

    protected override void Awake()
    {
        _btnExchange?.OnClick.AddListener(OnBtnExchangeClick);
        _btnDungeon?.OnClick.AddListener(OnBtnDungeonClick);
        _btnSlingshot?.OnClick.AddListener(OnBtnSlingshotClick);
    }

    public void Init(int uid, UIMyFriendsSpins? panel)
    {
        _uid = uid;
        _uiSpins = panel;
        var friend = Friend;
        _level?.Init(new LevelData(friend.star, friend.Grade));
        var binding = friend.uid >= 1 ? (panel?.RowBindings ?? new FriendRowBindings()).For(friend, NickLimit, CloseForVisit, ReopenAfterVisit, OpenPrivateChat) : null;
        _rectNick?.Init(binding?.Nick ?? new NickAndIconsUtil.NickInfo(friend, NickLimit, true, true));
        _head?.SetHead(friend.headUrl);
        SetUpHeadClick(binding);
        UpdateComponents();
        if (friend.uid == FriendData.NpcUid && _imgSpin?.Transform.Parent is { } spinButton)
            GuideMgr.Instance?.SetTarget(GuideTargetID.SendEnergyWiget, spinButton, GuideTargetType.UI);
        bool social = friend.IsSocialFriend();
        _src?.SetIcon(social);
        _src?.SceneObject.SetActive(social);
        _online?.SetActive(friend.isOnline);
    }

    /// <summary>The head opens the friend's card with a visit and (unless a union member only) a chat; nothing for the own row.</summary>
    private void SetUpHeadClick(FriendRowBindings.Binding? binding)
    {
        if (_headClick is null) return;
        if (binding is null) _headClick.Init(0);
        else _headClick.Init(binding.Head, binding.Visit, binding.Chat, UserCardScene.Friend, null);
    }

    private static void CloseForVisit() => UIMyFriends.Hide(false);

    private static void ReopenAfterVisit() => CoroutineProxy.Start(UIMyFriends.Show(UIMyFriends.showType.none, false));

    private static void OpenPrivateChat(int uid)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.PrivateChat, null, uid));
    }

    /// <summary>The spin picture from the entry's bits, and the feature buttons the friend has; nothing without an entry.</summary>
    public void UpdateComponents()
    {
        if (Data is not { } entry) return;
        if (_imgSpin is not null)
        {
            _imgSpin.Sprite = SpinSprite(entry);
            _imgSpin.SetNativeSize();
        }
        if (_spinLabel is not null) _spinLabel.Value = Language.GetText(SpinLabelKey(entry));
        _btnExchange?.SceneObject.SetActive(false);
        _btnDungeon?.SceneObject.SetActive(false);
        _btnSlingshot?.SceneObject.SetActive(false);
        var friend = entry.FriendData;
        if (friend.IsType(FriendType.NPC)) return;
        ShowLocked(_btnDungeon, !friend.hasDungeon);
        ShowLocked(_btnSlingshot, !friend.hasSlingshot);
        if (friend.IsType(FriendType.FBandHalvern)) ShowLocked(_btnExchange, ActivityCenterMgr.Instance?.IsActivityShow(PuzzleActivity) != true);
    }

    private static void ShowLocked(Button? button, bool locked)
    {
        if (button is null) return;
        button.SceneObject.SetActive(true);
        Utils.SetButtonLocked(button, locked, true);
    }

    /// <summary>Claim while claimable; else send while sendable; else done once received; else sent.</summary>
    public Sprite? SpinSprite(FriendSendEnergyData entry) =>
        entry.canClaim ? _spriteCanClaim : entry.canSend ? _spriteCanSend : entry.received ? _spriteDone : _spriteReceived;

    /// <summary>The caption under the spin picture, in the order the picture is chosen.</summary>
    public static string SpinLabelKey(FriendSendEnergyData entry) =>
        entry.canClaim ? "UI.MyFriends.spinClaim" : entry.canSend ? "UI.MyFriends.spinSend" : entry.received ? "UI.MyFriends.spinDone" : "UI.MyFriends.spinSent";

    // ---- the spin button ----

    public void OnBtnClaimClick()
    {
        if (Data is not { } entry || FriendSendEnergyMgr.Instance is not { } gifts) return;
        if (entry.canClaim)
        {
            if (gifts.SpinsDailyLimited)
            {
                gifts.ShowClaimLimitTip();
                return;
            }
            _isRequesting = true;
            gifts.Claim1Spin(_uid, OnClaimCallBack);
        }
        else if (entry.canSend)
        {
            _isRequesting = true;
            gifts.Send1Spin(_uid, OnSendCallBack);
        }
        else return;
        if (_isRequesting) GameStateUtils.ActiveLoadingUntil(() => !_isRequesting);
    }

    public void OnClaimCallBack(bool success)
    {
        _isRequesting = false;
        if (success)
        {
            ReportFriendFunctionUse(FunctionEnum.SendEngry);
            UpdateComponents();
        }
        if (_uiSpins is not { } panel) return;
        panel.UpdateSpinNotice();
        if (!success || FriendSendEnergyMgr.Instance is not { } gifts) return;
        CoroutineProxy.Stop(s_addSpinCoroutine);
        s_addSpinCoroutine = CoroutineProxy.Start(panel.ShowClaimSpins(gifts.SpinMultiple, Transform));
    }

    public void OnSendCallBack(bool success)
    {
        _isRequesting = false;
        if (!success) return;
        ReportFriendFunctionUse(FunctionEnum.SendEngry);
        UpdateComponents();
    }

    /// <summary>The statistics record of a friend-row feature used: the friend list's, with the feature's index as the icon.</summary>
    public static ReportOptionalData FunctionUseRecord(FunctionEnum function) =>
        new(ReportAction.FriendFunctionUse, ReportOperationType.Active, ReportPrimaryModuleID.friend, ReportSecondaryModuleID.FriendList, (int)function);

    public static void ReportFriendFunctionUse(FunctionEnum function) => ReportHelper.ReportToDataCenter(FunctionUseRecord(function));

    // ---- the feature buttons ----

    private void OnBtnExchangeClick()
    {
        ReportFriendFunctionUse(FunctionEnum.TradePuzzle);
        Events.Trade.TradeSystemMgr.Instance?.ShowTradePanel(new Events.Trade.TradeInfo(0, Friend, Events.Trade.TradeType.TradeStart, 0, Events.Trade.TradeSource.Puzzle, 0));
    }

    private void OnBtnDungeonClick()
    {
        UIMyFriends.Hide(true);
        ReportFriendFunctionUse(FunctionEnum.Dungeon);
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.DungeonFriendList, JumpFormType.None));
    }

    private void OnBtnSlingshotClick()
    {
        if (FucUnlockMgr.Instance?.IsActOpen(SlingshotFunction, true) == false) return;
        UIMyFriends.Hide(true);
        ReportFriendFunctionUse(FunctionEnum.VezirOriv);
        EventCenter.Invoke(EventNames.VezirOrivEnter, _uid);
    }

    internal static void ResetState(GameResetKind kind) => s_addSpinCoroutine = null;
}
