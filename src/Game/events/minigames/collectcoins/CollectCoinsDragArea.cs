using Engine.Scene;
using Engine.UI;

namespace Game.Events.Minigames;

/// <summary>The collector's drag area: its horizontal drags move the collector, in the window's units.</summary>
public sealed class CollectCoinsDragArea : ScriptBehaviour, IDragHandler
{
    public UICollectCoins? window;

    public void OnDrag(PointerEventData eventData)
    {
        float scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        window?.OnFingerDrag(eventData.Delta.X / (scale > 0 ? scale : 1f));
    }
}
