using Engine.Assets;
using Engine.Hosting;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Content.MainScene;
using Game.MainScene;

namespace Benchmarks.Wheel;

/// <summary>What the wheel's benchmarks share: the main camera at the wheel view and the packaged curve record.</summary>
public static class WheelBenchRig
{
    /// <summary>The main camera at the wheel view, as in the game: the spin button and the effects look at its status.</summary>
    public static void AddCamera()
    {
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<global::Engine.Rendering.Camera>();
        camera.AddComponent<global::Engine.Animation.Animator>().Controller = CameraAnimations.Create();
        camera.AddComponent<GameCamera>();
    }

    /// <summary>The curve record from its packaged bundle, as in the game.</summary>
    public static void PackageCurves()
    {
        var path = Path.Combine(Application.StreamingAssetsPath, Config.AssetBundlePath, "Android", "assets/common");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bundle = new AssetBundleBuilder("assets/common");
        bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath);
        File.WriteAllBytes(path, bundle.ToBytes());
    }
}
