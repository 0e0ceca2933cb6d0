/*
 * Switches the progress labels over the three steal islands on and off by island index. A slot
 * that holds no label is skipped, and hiding leaves the last progress value in place until the
 * next Show overwrites it.
 */
using Engine.Scene;
using Game.Island.Scene;

namespace Game.Raid.Steal;

/// <summary>The three island-loading labels of a steal, one over each island.</summary>
public sealed class StealIslandLoading : ScriptBehaviour
{
    public IslandLoading?[] loadings = new IslandLoading?[StealController.IslandCount];

    public void HideAll()
    {
        for (int i = 0; i < loadings.Length; i++) Hide(i);
    }

    public void Show(int index, float progress)
    {
        if (loadings[index] is not { } loading) return;
        loading.progressActive = true;
        loading.progress = progress;
    }

    public void Hide(int index)
    {
        if (loadings[index] is { } loading) loading.progressActive = false;
    }
}
