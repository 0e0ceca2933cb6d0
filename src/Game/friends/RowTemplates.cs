using Engine.Scene;

namespace Game.Friends;

/// <summary>
/// The row templates a friend window hands to its recycling list. A copy of an object takes that object's scale in
/// the world, and under the window's scaled canvas that is not 1: the templates are kept at the scene's root while
/// the window lives, so the rows come out at their own size.
/// </summary>
public static class RowTemplates
{
    public static void KeepUnscaled(IEnumerable<SceneObject?> templates)
    {
        foreach (var template in templates) template?.Transform.SetParent(null, worldPositionStays: false);
    }

    public static void Destroy(IEnumerable<SceneObject?> templates)
    {
        foreach (var template in templates)
            if (template is { IsAlive: true }) SceneObject.Destroy(template);
    }
}
