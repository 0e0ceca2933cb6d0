using Game.Core;
using Game.Raid.Target;

namespace Game.Raid.Steal;

/// <summary>The button over one of the three steal islands: a tap raises "IslandButtonClick" with the island's index.</summary>
public sealed class StealIslandButton : IslandButton
{
    protected override void AddTapHandler() => button?.OnClick.AddListener(() => EventCenter.Invoke(EventNames.IslandButtonClick, index));
}
