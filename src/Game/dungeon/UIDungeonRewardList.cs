using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Dungeon;

/// <summary>
/// Every boss fight the player took part in whose reward waits, was claimed or was lost, one row each, with a claim
/// button on the waiting ones. It loads "dungeon/rewards" at every opening and shows what it holds until the answer.
/// </summary>
public sealed class UIDungeonRewardList : UIWin
{
    public const string NoRewardKey = "UI.Dungeon.RewardList.NoReward";

    public Button? _closeBtn;
    public SceneObject? _loading;
    public NoMessageWrapper? _noReward;
    public SceneObject? _listPanel;
    public VirtualList? _virtualList;
    public SceneObject? _row;

    private static DungeonData? Data => DungeonMgr.Instance?.Data;

    /// <summary>Off only where no game API runs (a window shown on its own): the list shows what the data holds.</summary>
    internal bool loadOnOpen = true;

    protected override void OnAwake()
    {
        if (_virtualList is not null)
        {
            _virtualList.SetItemTemplates([_row]);
            _virtualList.OnRequestItem += OnRequestItem;
        }
        _loading?.SetActive(false);
        _listPanel?.SetActive(false);
        // The placeholder hides itself when it is made, right after this window (see UIDungeonFriendList).
        _noReward?.SetText(StringUtils.Format(Language.GetText(NoRewardKey), Language.GetText(DungeonBossController.BossNameKey)));
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        int held = Data?.rewardInfo.Count ?? 0;
        _listPanel?.SetActive(held > 0);
        _virtualList?.Rebuild(held);
        if (!loadOnOpen) return;
        _loading?.SetActive(true);
        if (DungeonMgr.Instance is { } mgr) mgr.StartRoutine(mgr.Request(URLs.DungeonRewardList, RequestCallback));
    }

    public void RequestCallback(JsonData? reply)
    {
        _loading?.SetActive(false);
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(ret, URLs.DungeonRewardList);
            return;
        }
        if (Data is not { } data) return;
        data.ParseRewardList(reply);
        bool any = data.rewardInfo.Count > 0;
        _noReward?.SceneObject.SetActive(!any);
        _listPanel?.SetActive(any);
        _virtualList?.Rebuild(data.rewardInfo.Count);
    }

    public void OnRequestItem(VirtualListItem item)
    {
        if (Data is { } data && item.Index < data.rewardInfo.Count && item.itemObject.GetComponent<UIDungeonRewardItem>() is { } row)
            row.Init(data.rewardInfo[item.Index], this);
    }

    public IReadOnlyList<UIDungeonRewardItem> Rows => [.. SceneObject.GetComponentsInChildren<UIDungeonRewardItem>(false)];
}

/// <summary>One fight of the reward list: what it earned (own or helped, with the multiple) and a claim button or a stamp.</summary>
public sealed class UIDungeonRewardItem : ScriptBehaviour
{
    public const int NickWidth = 6;
    public const string RewardKey = "UI.Dungeon.RewardList.reward", AssistKey = "UI.Dungeon.RewardList.reward.assist", NoMultiple = ".noMultiple";

    public Text? text;
    public SceneObject? btn;
    public Button? claimButton;
    public SceneObject? _img, _imgClaim, _imgFail;
    public string dungeonId = "", nick = "", fbpic = "";
    public int damage;
    private DungeonRewardInfoItem? _info;
    private UIDungeonRewardList? _list;

    public DungeonRewardInfoItem? Info => _info;

    protected override void Awake() => claimButton?.OnClick.AddListener(Get);

    public void Init(DungeonRewardInfoItem info, UIDungeonRewardList? list = null)
    {
        _info = info;
        _list = list;
        nick = Utils.ShortenNick(info.name, NickWidth);
        dungeonId = info.id;
        fbpic = info.fbpic;
        damage = info.damage;
        if (text is not null) text.Value = GetItemText(info);
        SetupUI();
    }

    /// <summary>The row's text key: the own fight's or a helped one's, with or without the multiple.</summary>
    public static string TextKey(DungeonRewardInfoItem info) =>
        (info.uid == Global.userData.uid.ToString(CultureInfo.InvariantCulture) ? RewardKey : AssistKey) + (info.multiple < 2 ? NoMultiple : "");

    public static string GetItemText(DungeonRewardInfoItem info) =>
        StringUtils.Format(Language.GetText(TextKey(info)), Language.GetText(DungeonBossController.BossNameKey),
            Utils.ShortenNick(info.name, NickWidth), PropertyUtils.GetRewardDescription(new RewardData(info.rewardJson)), info.multiple);

    public void SetupUI()
    {
        if (_info is not { } info) return;
        btn?.SetActive(info.CanReward);
        _img?.SetActive(!info.CanReward);
        _imgClaim?.SetActive(info.HasRewarded);
        _imgFail?.SetActive(info.HasOutOfTime);
    }

    /// <summary>The claim button: the boss reward window claims this fight; the list closes.</summary>
    public void Get()
    {
        if (_info is not { } info || DungeonMgr.Instance is not { Data: { } data }) return;
        data.LastRewardInfo = DungeonRewardInfo.FromEntry(info);
        CoroutineProxy.Start(UIDungeonRewardGet.Init(OnGetRewardSuccess));
        _list?.CloseWithoutParam();
    }

    /// <summary>After the claim's answer: only a claim that went through takes the entry off the list.</summary>
    public void OnGetRewardSuccess()
    {
        if (UIDungeonRewardGet.LastClaimSucceeded) OnClaimed(DungeonMgr.Instance?.Data, _info);
    }

    public static void OnClaimed(DungeonData? data, DungeonRewardInfoItem? info)
    {
        if (data is null || info is null) return;
        data.rewardInfo.Remove(info);
        EventCenter.Invoke(EventNames.DungeonGetAssistReward);
    }
}

/// <summary>
/// The rewards' multiple ("Rewards X2"), shown while a multiple above 1 lasts; it hides itself at the multiple's end.
/// A bare "X2" would not say what is doubled.
/// </summary>
public sealed class DungeonMultipleRewardDisplay : ScriptBehaviour
{
    public const string MultipleKey = "UI.Dungeon.Main.Multiple";

    public SceneObject[] _objs = [];
    public Text[] _texts = [];

    public bool Shown => _objs.Length > 0 && _objs[0].ActiveSelf;

    public void SetMultipleExpire(DungeonMultipleInfo? info)
    {
        if (info is null) return;
        SetMultiple(info.Multiple);
        if (info.Multiple >= 2) OntimeCallback.AddEvent(SceneObject, HideDelegate, info.Expire);
    }

    public void SetMultiple(int multiple)
    {
        SetVisible(multiple > 1);
        SetText(multiple);
    }

    public void SetVisible(bool active)
    {
        foreach (var o in _objs) o.SetActive(active);
    }

    public void SetText(int multiple)
    {
        string text = StringUtils.Format(Language.GetText(MultipleKey), multiple.ToString(CultureInfo.InvariantCulture));
        foreach (var t in _texts) t.Value = text;
    }

    public void HideDelegate() => SetVisible(false);
}

/// <summary>One row of the reward rules: the rank, the coins, the spins and a random resource, or a title.</summary>
public sealed class UIDungeonRewardDetail : ScriptBehaviour
{
    public const string RankKey = "UI.Dungeon.Rules.RewardItemRank";
    public const int LastRank = 6;

    public Text? rankText, coinNum, spinNum, titleText, descText;
    public SceneObject? spinAdd, coinImg, spinImg, randomRsc, randomRscImg;
    public Image? bg;

    /// <summary>The rank's text: the rank, or "6+" from the sixth on.</summary>
    public static string RankLabel(int rank) =>
        StringUtils.Format(Language.GetText(RankKey), rank >= LastRank ? LastRank.ToString(CultureInfo.InvariantCulture) + "+" : rank.ToString(CultureInfo.InvariantCulture));

    public void SetData(string title)
    {
        if (string.IsNullOrEmpty(title)) return;
        if (titleText is not null)
        {
            titleText.SceneObject.SetActive(true);
            titleText.Value = title;
        }
        if (bg is not null) bg.Enabled = false;
        SetData(-1, "", "", false);
    }

    public void SetData(int rank, string coin, string spin, bool showRsc)
    {
        coinNum?.SceneObject.SetActive(coin.Length > 0);
        coinImg?.SetActive(coin.Length > 0);
        spinNum?.SceneObject.SetActive(spin.Length > 0);
        spinImg?.SetActive(spin.Length > 0);
        spinAdd?.SetActive(spin.Length > 0);
        randomRsc?.SetActive(showRsc);
        randomRscImg?.SetActive(showRsc);
        rankText?.SceneObject.SetActive(rank is not (0 or -1));
        descText?.SceneObject.SetActive(false);
        if (rankText is not null) rankText.Value = RankLabel(rank);
        if (coinNum is not null) coinNum.Value = coin;
        if (spinNum is not null) spinNum.Value = spin;
    }
}
