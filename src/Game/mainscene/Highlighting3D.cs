using Engine.Scene;

namespace Game.MainScene;

/// <summary>The 3D highlighter of the main scene; for now only its place on the camera's object.</summary>
public sealed class Highlighting3D : ScriptBehaviour;
