using Game.Activity;

namespace Game.Island.Events;

/// <summary>The planet-upgrade activity: shown only while the current island lies in the event's range; made, it asks for the event's state.</summary>
public sealed class ActDataPlanetUpgrade : ActivityData
{
    public ActDataPlanetUpgrade() : base(PlanetUpgradeMgr.ActivityID) => PlanetUpgradeMgr.Instance?.RequestData(null);

    public bool IsShowAble => PlanetUpgradeMgr.Instance?.IslandLegal ?? false;
}
