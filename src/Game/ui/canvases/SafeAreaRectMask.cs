using Engine.Scene;
using Engine.UI;

namespace Game.UI.Canvases;

/// <summary>Clips its object to its rectangle when the screen has a danger area (never, with the whole screen safe).</summary>
public sealed class SafeAreaRectMask : ScriptBehaviour
{
    protected override void Awake()
    {
        if (SafeAreaAdaptiver.HasDangerArea && SceneObject.GetComponent<RectMask2D>() is null) SceneObject.AddComponent<RectMask2D>();
    }
}
