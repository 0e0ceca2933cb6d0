using Game.Activity;
using Game.Core;

namespace Game.Island.Events;

/// <summary>The planet-upgrade activity: shown only while the current island lies in the event's range; made, it asks for the event's state.</summary>
public sealed class ActDataPlanetUpgrade : ActivityData
{
    public ActDataPlanetUpgrade(JsonData? json) : base(json) => PlanetUpgradeMgr.Instance?.RequestData(null);

    public override bool IsShowAble() => PlanetUpgradeMgr.Instance?.IslandLegal ?? false;
}
