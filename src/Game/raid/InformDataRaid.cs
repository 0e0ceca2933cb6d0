using Game.Chat;
using Game.Core;

namespace Game.Raid;

/// <summary>The inform of an attack on the own island.</summary>
public sealed class InformDataBeAttacked(HandleType handleType, JsonData? frame) : OnlineInformData(handleType, frame);

/// <summary>The inform of a raid on the own coins.</summary>
public sealed class InformDataBeStolen(JsonData? frame) : OnlineInformData(HandleType.Steal, frame);

/// <summary>The inform of a bounty put on the player.</summary>
public sealed class InformDataBeWanted(JsonData? frame) : OnlineInformData(HandleType.BeWanted, frame);
