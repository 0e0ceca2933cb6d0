using Game.Core;

namespace Game.Chat;

/// <summary>The kinds of pop-up inform.</summary>
public enum HandleType
{
    Attack = 0, Shield = 1, Destroy = 2, Steal = 3, MiniShield = 4, BeWanted = 5, Mercy = 6, Police = 7, Manta = 8,
    PuzzlePieceTrade = 9, VezirOrivPropTrade = 10, CarnivalBomb = 11, EnergyGift = 12, FriendHelp = 13,
    UnionCompetition = 14, GuardCard = 15, ExtraShield = 16, TradeSystem = 17,
}

/// <summary>The base of the pop-up inform records: the kind and the push frame it was read from.</summary>
public class OnlineInformData(HandleType handleType, JsonData? frame)
{
    public HandleType handleType { get; } = handleType;
    public JsonData? Frame { get; } = frame;
}

public sealed class InformDataEnergyGift() : OnlineInformData(HandleType.EnergyGift, null);

public sealed class InformDataFriendHelp(JsonData? frame) : OnlineInformData(HandleType.FriendHelp, frame);
