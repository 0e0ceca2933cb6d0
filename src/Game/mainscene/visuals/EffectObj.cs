using Engine.Scene;

namespace Game.MainScene.Visuals;

/// <summary>Holds a template's effect objects for the code that plays them.</summary>
public sealed class EffectObj : ScriptBehaviour
{
    public SceneObject? Ani0, Ani1, Ani2, Ani3, Ani4, Ani5, Ani6, Ani7, Ani8, Ani9, Ani10;
}
