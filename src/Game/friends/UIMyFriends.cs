using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.UI;
using Game.UI.Windows;

namespace Game.Friends;

/// <summary>
/// The friends window: a popup with the social-platform friends, the private chats and the in-game friends as
/// tabs; the free-spin tabs carry the send-and-claim-all foot, and a banner shows the spin multiplier while it
/// lasts. It is no window of the window manager: it shows and hides itself through its popup and joins the
/// back-key stack itself. It also owns the toast that tells how an add-friend request went.
/// </summary>
public sealed class UIMyFriends : ScriptBehaviour
{
    public const string TemplatePath = "MyFriends/UI_MyFriends";
    public const string ObjectName = "UI_MyFriends";
    public const int PlatformTabThreshold = 4;
    public const int WindowSortingOrder = UITaskCenter.WindowSortingOrder - 1;

    public enum showType
    {
        none = 0,
        platfrom = 1,
        chatList = 2,
        inGame = 3,
    }

    public Popup? popUp;
    public Transform? content;
    public UIMyFriendsTab? tab;
    public SceneObject? loading;
    public SceneObject? _multiSpins;
    public Text? _multiSpinsTipText;
    public UIMyFriendsSpins? spinsPref;
    public UIMyFriendsPrivateList? chatListPref;
    public SceneObject? connectButton;

    private UIMyFriendsSpins? _spins;
    private UIMyFriendsPrivateList? _privateChatList;
    private showType _type;
    private RoutineHandle? _mutliSpinCoroutine;

    /// <summary>The window of this engine loop, from its first show until it is destroyed.</summary>
    public static UIMyFriends? Instance =>
        EngineLoop.TryGetCurrent(out var loop) ? loop.State<Slot>().Window.Instance : null;

    private static Slot Loaded => EngineLoop.Current.State<Slot>();

    /// <summary>The free-spin panel, once a free-spin tab was shown.</summary>
    public UIMyFriendsSpins? Spins => _spins;

    public UIMyFriendsPrivateList? PrivateChatList => _privateChatList;

    public bool IsShown => popUp?.visible == true && SceneObject.ActiveInHierarchy;

    /// <summary>The banner timer runs.</summary>
    public bool IsMultiSpinsTimerRunning => _mutliSpinCoroutine is { IsRunning: true };

    protected override void Awake()
    {
        Loaded.Window.Adopt(this);
        tab?.Attach(this);
    }

    // ---- showing and hiding ----

    /// <summary>Loads the window when needed and opens it on a tab; <see cref="showType.none"/> lets the window choose.</summary>
    public static IEnumerator Show(showType type, bool checkData)
    {
        if (Instance is null) yield return GameStateUtils.DisableInputUntil(Initialize());
        Instance?.ShowPanel(type, checkData);
    }

    private static IEnumerator Initialize() => Loaded.Window.Load();

    private void ShowPanel(showType type, bool checkData)
    {
        if (FriendSendEnergyMgr.Instance is { } gifts) gifts.panelOpened = true;
        SceneObject.SetActive(true);
        HideLoading();
        // Only a guest has an account to connect to the social network.
        connectButton?.SetActive(Global.isGuest);
        Type = showType.none;
        if (popUp is not null) CoroutineProxy.Start(popUp.Show());
        MapUtil.PushAndroidBackInfo(ObjectName, OnBtnCloseClick);
        if (checkData) RequestData();
        if (type == showType.none)
        {
            int platformFriends = FriendSendEnergyMgr.Instance?.GetAllFriendList(FriendType.FBandHalvern).Count ?? 0;
            type = platformFriends < PlatformTabThreshold ? showType.inGame : showType.platfrom;
        }
        Type = type;
        StartRoutine(MutliSpinsTime());
    }

    private static void RequestData()
    {
        var friends = FriendMgr.Instance;
        friends?.RequestFriendRecommendData();
        FriendSendEnergyMgr.Instance?.LoadSpinsData(null);
        if (friends is { IsRequestApplyListBack: false }) friends.RequestFriendApplyData();
    }

    /// <summary>Closes the window; destroyed once hidden when <paramref name="autoDestroy"/> (the close button and the back key), kept otherwise (an island visit).</summary>
    public static void Hide(bool autoDestroy)
    {
        if (Instance is not { } window || !window.SceneObject.ActiveInHierarchy) return;
        if (window.popUp is { } popup)
        {
            popup.autoDestory = autoDestroy;
            CoroutineProxy.Start(popup.Hide());
        }
        window.StopMultiSpinsTimer();
        MapUtil.PopAndroidBackInfo(ObjectName);
        ActivityCenterMgr.Instance?.RefreshActivityNotice(FriendSendEnergyMgr.FriendActivity);
        UIMyFriendsSpins.isActive = false;
    }

    /// <summary>The shown tab; setting it switches tabs.</summary>
    public showType Type
    {
        get => _type;
        set
        {
            if (value == _type) return;
            _type = value;
            HideAllDetails();
            loading?.SetActive(true);
            tab?.Show(value);
            switch (value)
            {
                case showType.platfrom or showType.inGame:
                    _spins ??= MakePanel(spinsPref);
                    _spins?.Show(value, this, HideLoading);
                    if (_multiSpinsTipText is not null && FriendSendEnergyMgr.Instance is { } gifts) _multiSpinsTipText.Value = gifts.MultiSpinsTipText;
                    break;
                case showType.chatList:
                    _privateChatList ??= MakePanel(chatListPref);
                    _privateChatList?.Show(this, HideLoading);
                    _multiSpins?.SetActive(false);
                    break;
            }
        }
    }

    private T? MakePanel<T>(T? template) where T : ScriptBehaviour
    {
        if (template is null || content is null) return null;
        var copy = SceneObject.Instantiate(template.SceneObject, content);
        copy.Name = template.SceneObject.Name;
        return copy.GetComponent<T>();
    }

    private void HideAllDetails()
    {
        tab?.Hide();
        _spins?.Hide();
        _privateChatList?.Hide();
    }

    public void HideLoading() => loading?.SetActive(false);

    /// <summary>After a send-and-claim-all: the tab bar's dots and every row of the free-spin panel.</summary>
    public void SpinOnHandleAll()
    {
        tab?.UpdateNotice();
        _spins?.RefreshPanel();
    }

    public void OnBtnCloseClick() => Hide(true);

    /// <summary>The connect button: the login binds the account to the social network.</summary>
    public void OnBtnConnectFBClick() => EventCenter.Invoke(EventNames.BindAccount, 1);

    // ---- the multiplier banner ----

    private IEnumerator MutliSpinsTime()
    {
        if (IsMultiSpinsTimerRunning) yield break;
        _mutliSpinCoroutine = StartRoutine(MultiSpinsBanner());
    }

    private IEnumerator MultiSpinsBanner()
    {
        var multiple = FriendSendEnergyMgr.Instance?.MultipleSpinInfo ?? new ActivityMultipleInfo(null);
        if (multiple.multipleNum < 2)
        {
            _multiSpins?.SetActive(false);
            yield break;
        }
        while (true)
        {
            if (_spins is { } spins && spins.SceneObject.ActiveInHierarchy) _multiSpins?.SetActive(multiple.IsInMultipleReward);
            if (multiple.LeftSecond < 1) yield break;
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void StopMultiSpinsTimer()
    {
        _mutliSpinCoroutine?.Stop();
        _mutliSpinCoroutine = null;
    }

    // ---- the add-friend toast ----

    /// <summary>The add-friend result toast of a reply code; a reply without a code shows none.</summary>
    public static void ShowAddFriendToptip(int ret)
    {
        if (ret == HTTP.UnknowErrorCode) return;
        TopTip.Show(AddFriendResultText(ret), ErrorCodeHelper.ToastSeconds);
    }

    public static string AddFriendResultText(int ret) => ret switch
    {
        0 => Language.GetText("UI.MyFriends.addSucc"),
        124000 => Language.GetText("UI.MyFriends.addSameUser"),
        124009 => Language.GetText("UI.MyFriends.addOwned"),
        124010 => Language.GetText("UI.MyFriends.addSended"),
        124011 => Language.GetText("UI.MyFriends.addCD"),
        124012 => Language.GetText("UI.MyFriends.addDailyLimit"),
        124013 when Global.IsHalvernPlatform => StringUtils.Format(Language.GetText("UI.MyFriends.friendsCountLimit4Halvern"),
            FriendMgr.Instance?.MaxFriendCount ?? 0),
        124013 => Language.GetText("UI.MyFriends.friendsCountLimit"),
        124014 => Language.GetText(Global.IsHalvernPlatform ? "UI.MyFriends.addLimit4Halvern" : "UI.MyFriends.addLimit"),
        _ => Language.GetText("UI.MyFriends.addFail"),
    };

    /// <summary>The window made from its template, per engine loop.</summary>
    private sealed class Slot
    {
        public readonly TemplateInstance<UIMyFriends> Window = new(TemplatePath, (copy, _) => copy.Name = ObjectName);
    }
}
