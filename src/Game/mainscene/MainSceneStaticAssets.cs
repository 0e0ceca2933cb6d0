using Engine.Scene;
using Game.App;

namespace Game.MainScene;

/// <summary>The main scene's fixed background: the sky cylinder, the sea and the two cloud layers.</summary>
public sealed class MainSceneStaticAssets : ScriptBehaviour
{
    public SceneObject? _skyCylinder;
    public SceneObject? _sea;
    public SceneObject? _frontCloud;
    public SceneObject? _middleCloud;

    public SceneObject? SkyCylinder => _skyCylinder;
    public SceneObject? Sea => _sea;
    public SceneObject? FrontCloud => _frontCloud;
    public SceneObject? MiddleCloud => _middleCloud;

    protected override void Awake() => Global.mainSceneStaticAssets = this;

    protected override void OnDestroy()
    {
        if (Global.mainSceneStaticAssets == this) Global.mainSceneStaticAssets = null;
    }
}
