using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// One kind of donation request (puzzle pieces "piece", slingshot props "baby"): how many the player may ask and
/// has asked, and the props members gave with their givers.
/// </summary>
public sealed class UnionDotationData
{
    public const string Piece = PropertyNames.Piece, Baby = PropertyNames.ShotBirdProp;
    public static readonly string[] Kinds = [Piece, Baby];

    public readonly string PropertyName;
    public int MaxRequestCount;
    public int hasRequestCount;
    public readonly List<RewardDetailData> receivePropList = [];
    public readonly List<int> uidList = [];

    /// <summary>The kind's record of the union information: {"max", "send", "info": [{"id", "uid"}]}.</summary>
    public UnionDotationData(JsonData? info, string propertyName)
    {
        PropertyName = propertyName;
        var record = JsonUtils.GetJson(info, propertyName);
        MaxRequestCount = JsonUtils.GetInt(record, "max");
        hasRequestCount = JsonUtils.GetInt(record, "send");
        foreach (var gift in JsonUtils.GetArray(record, "info"))
        {
            receivePropList.Add(new RewardDetailData(propertyName, 1, 1, JsonUtils.GetInt(gift, "id")));
            uidList.Add(JsonUtils.GetInt(gift, "uid"));
        }
    }

    /// <summary>The sub keys of a kind: pieces 1 to 9, slingshot props 1 to 6, none else.</summary>
    public static int SubKeyCount(string propertyName) => propertyName switch { Piece => 9, Baby => 6, _ => 0 };

    public static int IconId(string propertyName) => propertyName switch { Piece => 1, Baby => 2, _ => 0 };

    /// <summary>One statistics record of a donation action on the kind.</summary>
    public static ReportOptionalData Record(string propertyName, ReportAction action) =>
        new(action, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.UnionDotation, IconId(propertyName));

    public static void Report(string propertyName, ReportAction action) => ReportHelper.ReportAction(Record(propertyName, action));

    /// <summary>A kind is offered while its event runs.</summary>
    public static bool IsAvailable(string propertyName) => PropertyUtils.IsPropActivityOnline(propertyName) && SubKeyCount(propertyName) > 0;

    /// <summary>Removes the first received prop and its giver (after the player saw it).</summary>
    public void RemoveFirst()
    {
        if (receivePropList.Count == 0) return;
        receivePropList.RemoveAt(0);
        if (uidList.Count > 0) uidList.RemoveAt(0);
    }
}

/// <summary>A donation request in the union chat (extra kind 6): the message id, the expiry in server seconds and the prop asked.</summary>
public sealed class UnionDotationExtraMsg : ChatFeatureExtra
{
    public UnionDotationExtraMsg(JsonData append)
        : base(ExtraChatType.UnionDotation, append, StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"),
            PropertyUtils.GetPropertyNameText(JsonUtils.GetString(append, "propertyName"), JsonUtils.GetInt(append, "subKey"))))
    {
        int num = JsonUtils.GetInt(append, "num");
        PropData = new RewardDetailData(JsonUtils.GetString(append, "propertyName"), num, num, JsonUtils.GetInt(append, "subKey"));
    }

    public int MsgId => GetInt("msgId");
    public long ExpireTimestamp => JsonUtils.GetLong(Append, "expire");
    public RewardDetailData PropData { get; }
    public bool hasReceive;
    public bool canSend = true;

    public static JsonData CreateJson(int msgId, long expireTimestamp, string propertyName, int subKey, int num) =>
        AdditionalChatMgr.Append(ExtraChatType.UnionDotation, ("msgId", msgId), ("expire", expireTimestamp), ("propertyName", propertyName), ("num", num), ("subKey", subKey));

    /// <summary>What a gift needs to know of the world; the game's own, or a test's.</summary>
    public sealed record GiftWorld(long ServerTime, Func<string, bool> KindOn, Func<int, bool> IsMember, Func<RewardDetailData, long> Owned,
        Func<RewardDetailData, bool> AllFromFriends)
    {
        public static GiftWorld Game => new(Global.userData.serverTime, UnionDotationData.IsAvailable, UnionData.Instance.IsUnionMemberByUId,
            prop => PropertyUtils.GetPropOwnNum(prop.propertyKey, prop.subKey), prop => Gifts.AllFromFriends(prop.propertyKey, prop.subKey));
    }

    /// <summary>
    /// How a prop goes to the asker: the collection events' trade service (asker, property key, sub key, the message
    /// id as its extra; the result as success and code), and whether every held prop of a kind came from friends.
    /// </summary>
    public sealed record GiftService(Action<int, string, int, string, Action<bool, int>> Send, Func<string, int, bool> AllFromFriends);

    public static GiftService Gifts => new(UnionGiftTrade.Send, UnionGiftTrade.AllFromFriends);

    /// <summary>
    /// Whether this client may give the prop, checked in order: still allowed, not given yet, not expired (at the
    /// expiry it is), its event on, the asker still a member, enough owned, not all of them gifts of friends. The
    /// key of the failing check's toast, empty for the first (silent) one; null when the gift may go.
    /// </summary>
    public static string? CheckGift(UnionDotationExtraMsg? extra, int senderUid, GiftWorld world)
    {
        if (extra is null || !extra.canSend) return "";
        if (extra.hasReceive) return "Union.Dotation.Chat.TopTips.HasReceive";
        if (world.ServerTime >= extra.ExpireTimestamp)
        {
            Debug.Log("[ChatItemUnionDotation] expire = " + extra.ExpireTimestamp + " serverTime = " + world.ServerTime);
            return "Union.Dotation.Chat.TopTips.HasExpire";
        }
        if (!world.KindOn(extra.PropData.propertyKey)) return "Union.Dotation.Chat.TopTips.ActivityOffline";
        if (!world.IsMember(senderUid)) return "Union.Dotation.Chat.TopTips.HasLeft";
        if (world.Owned(extra.PropData) < extra.PropData.minNum) return "Union.Dotation.Chat.TopTips.NotEnough";
        if (world.AllFromFriends(extra.PropData)) return "Union.Dotation.Chat.TopTips.IsAllFriendSend";
        return null;
    }

    /// <summary>The codes after which a refused gift may be tried again: a locked puzzle piece, a locked slingshot prop.</summary>
    public static bool MayRetry(int code) => code is 123007 or 128117;
}

/// <summary>
/// A donation card in the union chat: the asked prop, what the player holds of it and the give button, in colour
/// while a gift may go, grey when it may not (a press then says why), locked on the player's own card.
/// </summary>
public sealed class ChatItemUnionDotation : ScriptBehaviour
{
    public const float ToastSeconds = 2f;

    public Text? _contentText, _subKeyText, _ownNumText;
    public Button? _dotationButton;
    public RewardPreviewItem? _propItem;
    private ChatMsg? _msg;
    private UnionDotationExtraMsg? _extraMsg;
    private (string, Action<object?>)[]? _listening;

    /// <summary>The world the gift checks read and the service the gift goes through; tests hand in their own.</summary>
    public Func<UnionDotationExtraMsg.GiftWorld> World = () => UnionDotationExtraMsg.GiftWorld.Game;
    public Func<UnionDotationExtraMsg.GiftService> Gifts = () => UnionDotationExtraMsg.Gifts;

    public bool ButtonLocked => _dotationButton is { Interactable: false };
    public bool ButtonColourful { get; private set; }

    protected override void Awake() => _dotationButton?.OnClick.AddListener(OnGive);

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.OnPuzzleDataBack, _ => RefreshButton()), (EventNames.OnSendPuzzleSuccess, _ => RefreshButton()),
            (EventNames.OnVezirOrivDataBack, _ => RefreshButton()), (EventNames.VezirOrivUpdateProp, _ => RefreshButton())];
        this.ListenWhileEnabled(_listening);
        if (_msg is not null) RefreshButton();
    }

    public void SetExtraInfo(ChatMsg msg, object? extra)
    {
        _msg = msg;
        _extraMsg = extra as UnionDotationExtraMsg;
        if (_extraMsg is not { } request)
        {
            Lock();
            return;
        }
        var prop = request.PropData;
        if (_contentText is not null)
            _contentText.Value = StringUtils.Format(Language.GetText("Union.Dotation.Chat.Content"), PropertyUtils.GetPropertyNameText(prop.propertyKey, prop.subKey));
        if (_subKeyText is not null) _subKeyText.Value = prop.subKey.ToString(CultureInfo.InvariantCulture);
        _propItem?.SetItem(prop);
        RefreshButton();
    }

    /// <summary>Locked without a request or on the player's own; else in colour exactly when the gift checks pass.</summary>
    public void RefreshButton()
    {
        if (_msg is null || _extraMsg is null || _msg.senderID == Global.userData.uid)
        {
            Lock();
            return;
        }
        var world = World();
        if (_ownNumText is not null)
            _ownNumText.Value = StringUtils.Format(Language.GetText("Union.Dotation.Chat.Tips.OwnNum"), world.Owned(_extraMsg.PropData));
        ButtonColourful = UnionDotationExtraMsg.CheckGift(_extraMsg, _msg.senderID, world) is null;
        if (_dotationButton is null) return;
        _dotationButton.Interactable = true;
        Utils.SetGreyStatusRecursively(_dotationButton.SceneObject, ButtonColourful);
    }

    private void Lock()
    {
        ButtonColourful = false;
        if (_dotationButton is null) return;
        _dotationButton.Interactable = false;
        Utils.SetGreyStatusRecursively(_dotationButton.SceneObject, false);
    }

    /// <summary>The checks with their toast; when they pass the prop goes. A lock code lets a later press try again; success marks it given.</summary>
    public void OnGive()
    {
        if (_msg is null || _extraMsg is not { } request) return;
        if (UnionDotationExtraMsg.CheckGift(request, _msg.senderID, World()) is { } refused)
        {
            if (refused.Length > 0) TopTip.Show(Language.GetText(refused), ToastSeconds);
            return;
        }
        var prop = request.PropData;
        Gifts().Send(_msg.senderID, prop.propertyKey, prop.subKey, request.MsgId.ToString(CultureInfo.InvariantCulture), (ok, code) =>
        {
            request.canSend = UnionDotationExtraMsg.MayRetry(code);
            if (ok)
            {
                request.hasReceive = true;
                UnionDotationData.Report(prop.propertyKey, ReportAction.DonateProp);
            }
            if (SceneObject.IsAlive) RefreshButton();
        });
    }
}

/// <summary>Window 100: the player picks a kind and a prop and asks the union for it; the request goes to the union chat.</summary>
public sealed class UIUnionRequestDotation : UIWin
{
    public Button? _closeBtn, _sendBtn;
    public TabGroup? _kindTabs, _propTabs;
    public SceneObject? _info, _empty;
    public Text? _tipsTop, _count;
    public RewardPreviewItem[] _props = [];
    public SceneObject?[] _kindObjects = [];
    public SceneObject?[] _selectedMarks = [];
    /// <summary>Each prop's number badge: the puzzle's pieces share one picture, so each shows which piece it is.</summary>
    public Text?[] _pieceNumbers = [];
    private readonly List<(string Type, SceneObject Tab)> _kinds = [];
    private string _current = "";
    private int _selected = -1;
    private Dictionary<string, UnionDotationData> _records = [];

    public string CurrentKind => _current;
    public int SelectedProp => _selected;

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(() => Close());
        _sendBtn?.OnClick.AddListener(OnSend);
        for (int i = 0; i < _props.Length; i++)
        {
            int index = i;
            _props[i].SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => SelectProp(index));
        }
        _kinds.Clear();
        foreach (var tab in _kindObjects)
            if (tab is not null) _kinds.Add((tab.Name == "Piece" ? UnionDotationData.Piece : UnionDotationData.Baby, tab));
        for (int i = 0; i < _kinds.Count; i++)
        {
            int index = i;
            _kinds[i].Tab.GetComponent<Button>()?.OnClick.AddListener(() => SelectKind(index));
        }
        // The template draws the first tab chosen and the others not: their captions give the two inks.
        if (_kinds.Count > 1 && Caption(0) is { } chosen && Caption(1) is { } idle) (_chosenInk, _idleInk) = (chosen.Color, idle.Color);
    }

    private Engine.Mathematics.Color? _chosenInk, _idleInk;

    private Text? Caption(int kind) => _kinds[kind].Tab.Transform.Find("Text")?.SceneObject.GetComponent<Text>();

    /// <summary>The chosen kind's tab shows the chosen tab sprite and ink, the others the idle ones.</summary>
    private void ShowTabs(int chosen)
    {
        for (int i = 0; i < _kinds.Count; i++)
        {
            _kinds[i].Tab.GetComponent<TabBtnChange>()?.ChangeBtnIcon(i == chosen);
            if (Caption(i) is { } caption && (i == chosen ? _chosenInk : _idleInk) is { } ink) caption.Color = ink;
        }
    }

    protected override void OnOpen(object? openParams)
    {
        _records = UnionData.Instance.MyData.dotationDataDict;
        _current = "";
        int first = -1;
        for (int i = 0; i < _kinds.Count; i++)
        {
            bool on = UnionDotationData.IsAvailable(_kinds[i].Type);
            _kinds[i].Tab.SetActive(on);
            if (on && first < 0) first = i;
        }
        _info?.SetActive(first >= 0);
        _empty?.SetActive(first < 0);
        if (first >= 0) SelectKind(first);
    }

    public void SelectKind(int index)
    {
        if (index < 0 || index >= _kinds.Count) return;
        _current = _kinds[index].Type;
        ShowTabs(index);
        SelectProp(-1);
        if (_tipsTop is not null) _tipsTop.Value = Language.GetText(StringUtils.Format("Union.Dotation.Request.Tips.Top.{0}", _current));
        int subKeys = UnionDotationData.SubKeyCount(_current);
        for (int i = 0; i < _props.Length; i++)
        {
            if (i < _pieceNumbers.Length && _pieceNumbers[i] is { } number)
            {
                number.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
                number.Transform.Parent?.SceneObject.SetActive(i < subKeys && _current == UnionDotationData.Piece);
            }
            if (i >= subKeys)
            {
                _props[i].HideItem();
                continue;
            }
            long owned = PropertyUtils.GetPropOwnNum(_current, i + 1);
            _props[i].SetItem(new RewardDetailData(_current, owned, owned, i + 1));
        }
        var record = Record;
        if (_count is not null) _count.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record?.hasRequestCount ?? 0, record?.MaxRequestCount ?? 0);
    }

    private UnionDotationData? Record => _records.GetValueOrDefault(_current);

    public void SelectProp(int index)
    {
        _selected = index;
        for (int i = 0; i < _selectedMarks.Length; i++) _selectedMarks[i]?.SetActive(i == index);
    }

    /// <summary>At the limit (0 of 0 too) or with nothing chosen a toast; else the request, then its card in the union chat.</summary>
    public void OnSend()
    {
        var record = Record;
        if (record is null || record.hasRequestCount >= record.MaxRequestCount)
        {
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.Limit"), 2f);
            return;
        }
        if (_selected < 0)
        {
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.SelectFirst"), 2f);
            return;
        }
        string kind = _current;
        int subKey = _selected + 1;
        UnionRequest.RequestDotation(kind, subKey.ToString(CultureInfo.InvariantCulture), (msgId, expiry) =>
        {
            UnionDotationData.Report(kind, ReportAction.SendRequest);
            record.hasRequestCount++;
            TopTip.Show(Language.GetText("Union.Dotation.Request.TopTips.SendSuccess"), 2f);
            AdditionalChatMgr.Instance.SendUnionDotationMsg(msgId, expiry, kind, subKey, 1);
            Close();
        });
    }
}

/// <summary>Window 101: a prop a member gave, its giver with a friend request, one after the other.</summary>
public sealed class UIUnionReceiveDotation : UIWin
{
    public Button? _closeBtn, _addBtn;
    public RewardPreviewItem? _prop;
    public Text? _subKey, _tips, _name;
    private UnionDotationData? _data;
    private int _uid;

    public int ShownGiver => _uid;
    public RewardDetailData? ShownProp => _data?.receivePropList.FirstOrDefault();

    public static IEnumerator Show(UnionDotationData record)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(WinID.UIUnionReceiveDotation, null, record);
    }

    protected override void OnAwake()
    {
        _closeBtn?.OnClick.AddListener(OnCloseClick);
        _addBtn?.OnClick.AddListener(OnAdd);
    }

    protected override void OnOpen(object? openParams)
    {
        if (openParams is not UnionDotationData record)
        {
            Debug.Log("Wrong openParams to open UIUnionReceiveDotation");
            Close();
            return;
        }
        ShowRecord(record);
    }

    private void ShowRecord(UnionDotationData record)
    {
        _data = record;
        if (record.receivePropList.FirstOrDefault() is not { } prop) return;
        _uid = record.uidList.FirstOrDefault();
        if (_addBtn is not null)
        {
            _addBtn.Interactable = true;
            Utils.SetGreyStatusRecursively(_addBtn.SceneObject, !(FriendMgr.Instance?.HasFriendExceptUnion(_uid) ?? false));
        }
        _prop?.SetItem(prop);
        if (_subKey is not null) _subKey.Value = prop.subKey.ToString(CultureInfo.InvariantCulture);
        if (_tips is not null) _tips.Value = StringUtils.Format(Language.GetText("Union.Dotation.Receive.Tips"), PropertyUtils.GetPropertyNameText(prop.propertyKey, prop.subKey));
        var member = UnionData.Instance.MyData.GetMemberItemByUId(_uid);
        if (_name is not null) _name.Value = member.Uid != 0 ? member.Name : _uid.ToString(CultureInfo.InvariantCulture);
    }

    private void OnAdd() =>
        FriendMgr.Instance?.ApplyAddFriend(_uid, FriendType.Search, false, true, ok =>
        {
            if (ok && _addBtn is not null) _addBtn.Interactable = false;
        }, false, UserCardScene.UnionScene);

    /// <summary>The shown prop is done with; the next one (of this record, then of the other kind) or the window closes.</summary>
    public void OnCloseClick()
    {
        _data?.RemoveFirst();
        if (UnionData.Instance.MyData.GetReceivedDotationData() is { } next) ShowRecord(next);
        else Close();
    }
}

/// <summary>Guide 42: the finger on the donation entrance of the own-union page, then a word on it.</summary>
public sealed class UnionDotationGuide : ForceGuideBase
{
    public UnionDotationGuide() : base(GuideID.UnionDotation) { }

    public override IEnumerator MainGuide()
    {
        yield return base.MainGuide();
        yield return WaitForFingerTargetRegister(GuideTargetID.UnionDotationEntrance);
        yield return ShowFingerWithMask(GuideTargetID.UnionDotationEntrance, "", 220);
        yield return ShowDialogListOnMask([221]);
        GuideMgr.Instance?.ReportGuide(GuideID.UnionDotation);
    }
}
