using Engine.Scene;

namespace Game.Raid.Steal;

/// <summary>The owners' heads of a steal: one over each island for those not chosen, and the chosen island's own.</summary>
public sealed class StealUserPanel : ScriptBehaviour
{
    public StealUser?[] users = new StealUser?[StealController.IslandCount];
    public StealUser? selectedUser;

    /// <summary>Puts the chosen island's head over that island, at its own height (it is seen from closer than the others).</summary>
    public void PlaceSelected(int index)
    {
        if (selectedUser is { } selected && users[index] is { } spot)
            selected.Transform.LocalPosition = spot.Transform.LocalPosition with { Y = selected.Transform.LocalPosition.Y };
    }

    /// <summary>Every head gone at once, the panel with them, as between two steals.</summary>
    public void HideAll()
    {
        foreach (var user in users) user?.Clear();
        selectedUser?.Clear();
        SceneObject.SetActive(false);
    }
}
