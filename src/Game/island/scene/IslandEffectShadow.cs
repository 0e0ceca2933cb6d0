using Engine.Scene;

namespace Game.Island.Scene;

/// <summary>The shadows of an island effect, one shown at a time; the effect's animation picks which.</summary>
public sealed class IslandEffectShadow : ScriptBehaviour
{
    public SceneObject?[] shadows = [];

    /// <summary>Shows shadow <paramref name="shadowIndex"/> alone; an index outside the shadows counts as the first.</summary>
    public void SetShadow(int shadowIndex)
    {
        if (shadowIndex < 0 || shadowIndex >= shadows.Length) shadowIndex = 0;
        for (int i = 0; i < shadows.Length; i++) shadows[i]?.SetActive(i == shadowIndex);
    }
}
