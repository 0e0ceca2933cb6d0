using Game.Core;
using Game.UI;

namespace Game.App;

/// <summary>
/// The manager root's own component; for now the analytics calls it was asked for and the logout clean-up
/// of the window manager.
/// </summary>
public sealed class GameManager : ComponentSingleton<GameManager>
{
    public int RegistrationsTracked { get; private set; }

    public readonly List<int> IslandUpgradesTracked = [];

    public void TrackUserRegistration() => RegistrationsTracked++;

    public void TrackIslandUpgrade(int islandId) => IslandUpgradesTracked.Add(islandId);

    /// <summary>Clears the window manager's data and state.</summary>
    public void OnLogOut() => UIManager.Instance?.ClearDataAndStatus();
}
