using System.Globalization;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Cards;

/// <summary>One group of the album as its table row gives it: its cards in row order, its island, sea and reward.</summary>
public sealed class GuardCardGroupData
{
    public GuardCardGroupData(pb.GuardCardConfig config)
    {
        Config = config;
        Id = (int)config.GroupId;
        UnlockIslandId = (int)config.UnlockPlanet;
        SeaId = (int)config.SeaArea;
        completeReward = new RewardData(config.Reward);
        for (int i = 0; i < config.Card.Count; i++) cardList.Add(new GuardCardCardData(Id, i, (int)config.Card[i], this));
    }

    public pb.GuardCardConfig Config { get; }
    public readonly RewardData completeReward;
    public readonly List<GuardCardCardData> cardList = [];
    public int Id { get; }
    public int UnlockIslandId { get; }
    public int SeaId { get; }

    public bool IsUnlock => Global.islandData.islandId >= UnlockIslandId;

    public string Name => Language.GetText("GuardCard.GroupName_" + Id.ToString(CultureInfo.InvariantCulture));

    public string IconUrl => GuardCardMgr.CdnPicturePath("GuardCard.Group_" + Id.ToString(CultureInfo.InvariantCulture));

    /// <summary>Every card owned; a group without cards is complete at once.</summary>
    public bool IsComplete => cardList.TrueForAll(card => card.TotalNum >= 1);

    public bool HasAnyNewCard => cardList.Exists(card => card.IsNew);

    public int GetHasOwnCardNum => cardList.Count(card => card.TotalNum > 0);

    public float GetProgressValue => cardList.Count == 0 ? 1f : GetHasOwnCardNum / (float)cardList.Count;

    public string GetProgressText =>
        !IsUnlock ? Language.GetText("GuardCard.Tips.ProgressLocked")
        : GetHasOwnCardNum == cardList.Count ? Language.GetText("GuardCard.Tips.ProgressComplete")
        : StringUtils.Format("{0}/{1}", GetHasOwnCardNum, cardList.Count);
}

/// <summary>One sea of the album: its groups in table order.</summary>
public sealed class GuardCardSeaData(int seaId)
{
    public int SeaId { get; } = seaId;
    public readonly List<GuardCardGroupData> groupDataList = [];

    public string Name => Language.GetText("GuardCard.SeaName_" + SeaId.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The box kinds; <see cref="Max"/> only bounds the range.</summary>
public enum GuardCardBoxType { Normal = 1, Middle = 2, Super = 3, Max = 4 }

/// <summary>One offer of the duplicate exchange: its reward, its price in spare stars and how often it may be taken.</summary>
public sealed class GuardCardExchangeItemData
{
    public GuardCardExchangeItemData(JsonData? json)
    {
        exchangeId = JsonUtils.GetInt(json, "id");
        _rewardData = new RewardData(JsonUtils.GetJson(json, "reward"));
        NeedStar = JsonUtils.GetInt(json, "star");
        _exchangeLimitNum = JsonUtils.GetInt(json, "limit");
        exhangeCurrentNum = JsonUtils.GetInt(json, "times");
    }

    public readonly int exchangeId;
    public readonly RewardData _rewardData;
    public readonly int NeedStar;
    public readonly int _exchangeLimitNum;
    public int exhangeCurrentNum;

    public RewardDetailData? rewardDetailData => _rewardData._rewardList.Count > 0 ? _rewardData._rewardList[0] : null;

    public string ExchangeProcessStr => StringUtils.Format(Language.GetText("GuardCard.Exchange.process"), exhangeCurrentNum, _exchangeLimitNum);

    public bool IsExchangeLimit => exhangeCurrentNum >= _exchangeLimitNum;
}

/// <summary>What the over-payment tip shows and sends on: the surplus stars, the choice and the offer.</summary>
public sealed record GuardCardExchangeStarTipData(int leftStar, Dictionary<int, int> choosedCardDataDic, int exchangeId);

/// <summary>The send confirmation's friend and card.</summary>
public sealed record GuardCardSendInfo(Friends.FriendData friendData, GuardCardCardData cardData);
