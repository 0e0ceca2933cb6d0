using System.Collections;
using System.Text;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;

namespace Game.Cards;

/// <summary>
/// The card album: the groups and seas built from "GuardCard.bytes" (only groups up to the open group), the player's
/// copies, claimed groups and send limits from "guardCard/info", the album's pages, the duplicate exchange and the
/// rules the card windows ask. Its requests and pushes are in GuardCardMgr.Requests, its pictures in
/// GuardCardMgr.Pictures and the album guide in GuardCardMgr.Guide.
/// </summary>
public sealed partial class GuardCardMgr : ComponentSingleton<GuardCardMgr>
{
    public const int MaxLinePerPage = 3;
    public const int MaxGroupPerLine = 3;
    public const string ExchangeActivityId = ActivityName.GuardCardExchange;

    /// <summary>Where one album page begins: the sea's place in the sorted list and the first group's place in it.</summary>
    public readonly record struct PageFirstItem(int SeaIndex, int GroupIndex);

    public readonly Dictionary<int, GuardCardGroupData> cardGroupDataDict = [];
    public readonly List<GuardCardSeaData> cardSeaDataList = [];
    public readonly List<PageFirstItem> pageFirstItemList = [];
    public readonly Dictionary<int, GuardCardExchangeItemData> guardCardExchangeItemDataDic = [];
    public readonly List<GuardCardCardData> exchangeCardDataList = [];
    public readonly Dictionary<int, int> sendCountDict = [];
    public FriendType[] sendFriendTypes = [];

    private readonly HashSet<int> _hasGetRewardGroupSet = [];
    // Groups in table order (the dictionary keeps ids, a replaced id keeps its first place).
    private readonly List<int> _groupOrder = [];
    private bool _isRequestingConfig, _isConfigBack, _isDataBack, _isShowNotice, _isExchangeDataBack;
    private uint _unlockIslandId;
    private int _unlockGroupId = -1;
    private long _sendStartTimestamp, _sendEndTimestamp;
    private int _maxSendTimes, _sendTimesToday;
    private int _lastMatchExchangeStarNum = -1;

    public int ExtraStarNum { get; private set; }
    public bool CanExchangeBox { get; private set; }
    public bool ShowExchangeRedPoint { get; private set; }
    public bool IsDataBack => _isDataBack;
    public int SendTimesToday => _sendTimesToday;
    public int MaxSendTimes => _maxSendTimes;
    public long SendStartTimestamp => _sendStartTimestamp;
    public long SendEndTimestamp => _sendEndTimestamp;

    protected override void OnAwake()
    {
        base.OnAwake();
        this.Listen(EventNames.PreGameStartLoadingPhase3, OnPreGameStartLoading);
        this.Listen(EventNames.NewDays, OnNewDays);
    }

    public override void ClearDataAndStatus()
    {
        _isDataBack = _isRequestingConfig = _isConfigBack = _isShowNotice = false;
        _unlockGroupId = -1;
    }

    // ---- queries ----

    /// <summary>The album card of the id; a detached card of 0 stars when the group or index is not in the album.</summary>
    public GuardCardCardData GetCardData(int cardId)
    {
        int group = cardId / 100, index = cardId % 100;
        if (cardId >= 0 && cardGroupDataDict.TryGetValue(group, out var data) && index < data.cardList.Count) return data.cardList[index];
        return new GuardCardCardData(group, index, 0);
    }

    public IEnumerable<GuardCardGroupData> GroupsInOrder => _groupOrder.Select(id => cardGroupDataDict[id]);

    public IEnumerable<GuardCardCardData> AllCards => GroupsInOrder.SelectMany(group => group.cardList);

    public bool IsGroupUnlock(int groupId) => cardGroupDataDict.TryGetValue(groupId, out var group) && group.IsUnlock;

    public bool HasGetReward(int groupId) => _hasGetRewardGroupSet.Contains(groupId);

    public int GetCanGetRewardGroupId() =>
        GroupsInOrder.FirstOrDefault(group => group.IsComplete && !HasGetReward(group.Id))?.Id ?? -1;

    public bool CanShowEntrance => _isDataBack && Global.islandData.islandId >= _unlockIslandId && Global.islandData.islandId >= 0;

    public bool IsConfigBack()
    {
        if (_isConfigBack) return true;
        StartRoutine(RequestConfig());
        return false;
    }

    /// <summary>The send window is open now (device clock): start ≤ now &lt; end.</summary>
    public bool IsSendable => _sendStartTimestamp <= NewDays.LocalTimeStamp && NewDays.LocalTimeStamp < _sendEndTimestamp;

    public bool IsSendLimit => _sendTimesToday >= _maxSendTimes;

    /// <summary>The album's stars: those of every owned card.</summary>
    public int CardIncreaseStarNum => AllCards.Where(card => card.TotalNum >= 1).Sum(card => card.StarNum);

    public int TotalPageNum => pageFirstItemList.Count;

    public bool IsShowNotice
    {
        get => _isShowNotice;
        set
        {
            _isShowNotice = value;
            EventCenter.Invoke(EventNames.UpdateNoticeNum);
        }
    }

    public Dictionary<int, bool> ExchangeGroupCardID => exchangeCardDataList.Select(card => card.GroupId).Distinct().ToDictionary(id => id, _ => true);

    /// <summary>The bonus cards the running "cardPresent" activity adds to a box of the kind; 0 without it.</summary>
    public int GetExtraSendNum(GuardCardBoxType type) =>
        ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.GuardCardExtraSend) is ActDataGuardCardExtraSend { IsActive: true } present
            ? present.GetExtraSendNum(type) : 0;

    // ---- building the album ----

    /// <summary>Builds groups, seas and pages from the table once the open group is known.</summary>
    public IEnumerator ParseConfig(pb.GuardCardConfigAry configAry)
    {
        while (_unlockGroupId < 0) yield return null;
        BuildAlbum(configAry, _unlockGroupId);
    }

    public void BuildAlbum(pb.GuardCardConfigAry configAry, int openGroup)
    {
        _unlockGroupId = openGroup;
        cardGroupDataDict.Clear();
        _groupOrder.Clear();
        var seas = new Dictionary<int, GuardCardSeaData>();
        foreach (var row in configAry.Ary)
        {
            var group = new GuardCardGroupData(row);
            if (group.Id > _unlockGroupId) continue;
            if (!cardGroupDataDict.ContainsKey(group.Id)) _groupOrder.Add(group.Id);
            cardGroupDataDict[group.Id] = group;
            if (!seas.TryGetValue(group.SeaId, out var sea)) seas[group.SeaId] = sea = new GuardCardSeaData(group.SeaId);
            sea.groupDataList.Add(group);
        }
        cardSeaDataList.Clear();
        cardSeaDataList.AddRange(seas.Values.OrderBy(sea => sea.SeaId));
        PreParsePageInfo();
        _isConfigBack = true;
    }

    /// <summary>Pages of at most 3 lines of 3 groups; a line never mixes seas, a page may end one sea and begin the next.</summary>
    public void PreParsePageInfo()
    {
        pageFirstItemList.Clear();
        pageFirstItemList.AddRange(Pages(cardSeaDataList.Select(sea => sea.groupDataList.Count).ToList()));
    }

    public static IEnumerable<PageFirstItem> Pages(IReadOnlyList<int> groupsPerSea)
    {
        int lines = 0;
        bool newPage = true;
        for (int s = 0; s < groupsPerSea.Count; s++)
        {
            for (int g = 0; g < groupsPerSea[s]; g += MaxGroupPerLine)
            {
                if (newPage)
                {
                    yield return new PageFirstItem(s, g);
                    lines = 0;
                    newPage = false;
                }
                lines++;
                if (lines > MaxLinePerPage - 1) newPage = true;
            }
        }
    }

    // ---- exchange ----

    public void SetupExchangeCardData()
    {
        InitExchangeCardDataList();
        SetupExtraStarNum();
    }

    private void InitExchangeCardDataList()
    {
        exchangeCardDataList.Clear();
        exchangeCardDataList.AddRange(AllCards.Where(card => GuardCardCardData.HasExchangeable(card.TotalNum, card.ReceiveNum)));
    }

    public void SetupExtraStarNum()
    {
        ExtraStarNum = exchangeCardDataList.Sum(card => card.StarNum * card.LeftNum);
        RefreshExchangeBoxNotice();
    }

    /// <summary>An offer counts when the surplus is strictly above its price and it has times left.</summary>
    public void RefreshExchangeBoxNotice()
    {
        CanExchangeBox = ShowExchangeRedPoint = false;
        foreach (var offer in guardCardExchangeItemDataDic.Values)
        {
            if (offer.NeedStar >= ExtraStarNum || offer.exhangeCurrentNum >= offer._exchangeLimitNum) continue;
            CanExchangeBox = true;
            if (offer.NeedStar > _lastMatchExchangeStarNum)
            {
                ShowExchangeRedPoint = true;
                _lastMatchExchangeStarNum = offer.NeedStar;
            }
        }
        if (ActivityCenterMgr.Instance is { } centre && centre.IsActivityShow(ExchangeActivityId)) centre.RefreshActivityNotice(ExchangeActivityId);
    }

    /// <summary>Every chosen card loses its chosen copies.</summary>
    public void UpdateCardDataList(IReadOnlyDictionary<int, int> cardDic)
    {
        foreach (var card in exchangeCardDataList.ToList())
            if (cardDic.TryGetValue(card.Id, out int count)) card.RefreshNum(-count, 0);
    }

    /// <summary>"1203:2_1500:1": each choice in the order it was first made, zero counts included.</summary>
    public static string ConstructIdListParma(IEnumerable<KeyValuePair<int, int>> cardDic)
    {
        var text = new StringBuilder();
        foreach (var (id, count) in cardDic)
        {
            if (text.Length > 0) text.Append('_');
            text.Append(id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append(':')
                .Append(count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>"img/changeLog/" and the localised picture name of the key, or the key where none is localised.</summary>
    public static string CdnPicturePath(string key) =>
        Utils.GetCdnImageUrl(I18NManager.Instance.QueryCdnImageUrl(key) is { Length: > 0 } name ? name : key);
}
