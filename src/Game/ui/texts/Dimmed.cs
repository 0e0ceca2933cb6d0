using Engine.Scene;

namespace Game.UI.Texts;

/// <summary>
/// Marks a tree dimmed on purpose while it is on: its graphics darkened so that only what keeps its colour stands out
/// (what the player is asked to pick). An object whose name ends in "_" keeps its colour. What is dimmed is not meant
/// to be read meanwhile, and the layout check leaves it out.
/// </summary>
public sealed class Dimmed : ScriptBehaviour
{
    /// <summary>Whether an object keeps its colour when its tree is dimmed.</summary>
    public static bool Keeps(SceneObject obj) => obj.Name.EndsWith('_');

    /// <summary>Whether an object lies dimmed now: under an enabled mark and not one that keeps its colour.</summary>
    public static bool IsDimmed(SceneObject obj)
    {
        if (Keeps(obj)) return false;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Dimmed>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>Marks or unmarks a tree as dimmed.</summary>
    public static void Set(SceneObject root, bool dimmed)
    {
        var mark = root.GetComponent<Dimmed>();
        if (mark is null && !dimmed) return;
        (mark ?? root.AddComponent<Dimmed>()).Enabled = dimmed;
    }
}
