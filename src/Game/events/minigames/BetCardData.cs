using Game.Activity.Rewards;
using Game.App;
using Game.Login;
using Game.Core;
using Game.Offers;

namespace Game.Events.Minigames;

/// <summary>Where the player stands in the bet-card event.</summary>
public enum BetCardStatus
{
    /// <summary>Wheel results add tickets.</summary>
    InCollectingTicket = 0,

    /// <summary>Enough tickets, or a game between two card openings.</summary>
    WaitStart = 1,

    /// <summary>The last card was a joker: the game waits for a revive or for leaving.</summary>
    WaitRevive = 2,

    /// <summary>A joker was revived: another card of the same level may be opened.</summary>
    ReviveSuccess = 3,

    /// <summary>The last level is done; the rewards wait to be paid out.</summary>
    RemainReward = 4,
}

public enum BetCardReviveType
{
    ReviveByAd = 0,
    ReviveByDiamond = 1,
}

/// <summary>The card last opened; the server sends its index 0 to 3, which is what is kept.</summary>
public enum CardPosition
{
    Top = 1,
    Right = 2,
    Bottom = 3,
    Left = 4,
}

/// <summary>One kind of wheel result that earns tickets, and how many at bet multiple 1.</summary>
public sealed class BetCardConfigData
{
    public BetCardConfigData(string eventType, JsonData? config)
    {
        EventType = eventType;
        EventTextKey = TextKeyOf(eventType);
        PropNum = JsonUtils.GetInt(config, "tickets");
    }

    public string EventType { get; set; }
    public string EventTextKey { get; set; }
    public int PropNum { get; set; }

    /// <summary>The language key of a kind's name; kinds the detail window does not list have none.</summary>
    public static string TextKeyOf(string eventType) => eventType switch
    {
        "fire" => "BetCard.TicketCollect.Attack",
        "steal" => "BetCard.TicketCollect.Steal",
        "help" => "BetCard.TicketCollect.Assist",
        _ => "",
    };
}

/// <summary>
/// The whole bet-card state of the player as the last reply gave it, with the tickets the wheel earned since
/// counted on top. One object lives as long as the manager; every window reads it when it draws.
/// </summary>
public sealed class BetCardData
{
    public const string ReviveSubsidy = "guessRevive";

    private readonly List<BetCardConfigData> _configDataList = [];
    private readonly Dictionary<string, BetCardConfigData> _configDict = new(StringComparer.Ordinal);
    private int _reviveDiamondConsume;

    public BetCardStatus CurStatus { get; set; }
    public int CurRound { get; set; }
    public int CurTicketNum { get; set; }
    public int PlayActNeedTicketNum { get; set; }
    public int CurLevel { get; set; }
    public int MaxLevel { get; set; }
    public bool CurIsLuckyLevel { get; set; }
    public int NextLuckyLevel { get; set; }
    public RewardDetailData? CurLevelMaxReward { get; set; }
    public RewardData? TotalReward { get; set; }
    public CardPosition LastCardPos { get; set; }
    public int LastDispayTicketNum { get; set; }

    /// <summary>
    /// Takes a reply's state: every number key (a missing one reads 0), the big reward when sent (else the last
    /// one stays), the total won (cleared when absent) and the ticket kinds when sent.
    /// </summary>
    public void UpdateWithJsonData(JsonData? json)
    {
        TotalReward = null;
        CurStatus = (BetCardStatus)JsonUtils.GetInt(json, "status");
        CurRound = JsonUtils.GetInt(json, "round");
        CurTicketNum = LastDispayTicketNum = JsonUtils.GetInt(json, "tickets");
        PlayActNeedTicketNum = JsonUtils.GetInt(json, "openTickets");
        CurLevel = JsonUtils.GetInt(json, "levels");
        MaxLevel = JsonUtils.GetInt(json, "maxLevels");
        CurIsLuckyLevel = JsonUtils.GetInt(json, "curIsSpecial") == 1;
        NextLuckyLevel = JsonUtils.GetInt(json, "nextSpeicalLevel");
        _reviveDiamondConsume = JsonUtils.GetInt(json, "reviveDiamond");
        LastCardPos = (CardPosition)JsonUtils.GetInt(json, "openPos");
        if (JsonUtils.GetJson(json, "maxReward") is { IsObject: true } maxReward) CurLevelMaxReward = new RewardDetailData(maxReward);
        if (JsonUtils.GetJson(json, "totalReward") is { } total) TotalReward = new RewardData(total);
        SetConfigDataList(JsonUtils.GetJson(json, "eventCfg"));
    }

    /// <summary>Replaces the ticket kinds by those of the object, in its key order; without one they stay.</summary>
    public void SetConfigDataList(JsonData? eventCfg)
    {
        if (eventCfg is not { IsObject: true }) return;
        _configDataList.Clear();
        _configDict.Clear();
        foreach (var (key, value) in eventCfg.Members)
        {
            var config = new BetCardConfigData(key, value);
            _configDataList.Add(config);
            _configDict[key] = config;
        }
    }

    public BetCardConfigData? GetConfigDataByType(string eventType) => _configDict.GetValueOrDefault(eventType);

    public IReadOnlyList<BetCardConfigData> GetConfigDataList() => _configDataList;

    public int GetReviveDiamondNum() => _reviveDiamondConsume;

    /// <summary>The price of one revive, as the joker window shows it.</summary>
    public RewardDetailData GetReviveConsume() => new(PropertyNames.Diamond, _reviveDiamondConsume, _reviveDiamondConsume);

    public bool IsReviveDiamondEnough() => Global.userData.Diamond.realValue >= _reviveDiamondConsume;

    public bool IsFinalLevel() => CurStatus == BetCardStatus.RemainReward;

    public bool IsAdEnable() => SceneSubsidyMgr.Instance?.IsTriggerAble(ReviveSubsidy) ?? false;

    /// <summary>The level after this one is a lucky level.</summary>
    public bool IsNextWelfare() => NextLuckyLevel - CurLevel == 1;

    /// <summary>The number the leave dialog names: the levels to the next lucky level, at least 1.</summary>
    public int LevelsToNextLucky => Math.Max(NextLuckyLevel - CurLevel, 1);

    public void Reset() => TotalReward = null;
}
