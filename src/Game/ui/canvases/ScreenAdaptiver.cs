using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>Makes the canvas scaler of its object match the height on screens wider than the reference, else the width.</summary>
public sealed class ScreenAdaptiver : ScriptBehaviour
{
    protected override void Awake()
    {
        if (SceneObject.GetComponent<CanvasScaler>() is not { } scaler) return;
        var (width, height) = ScreenAdaptation.Resolution();
        scaler.MatchWidthOrHeight = ScreenAdaptation.MatchesHeight(width, height) ? 1f : 0f;
    }
}
