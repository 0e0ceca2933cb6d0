using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.MainScene;
using Game.Core;
using Game.MainScene;
using Game.Tests.Assets;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.AppState;

/// <summary>The main controller's state objects (and, when asked, the main camera) on a headless host.</summary>
internal sealed class MainSceneRig : IDisposable
{
    public MainSceneRig()
    {
        GameReset.ResetAll();
        var root = new SceneObject("GameManager");
        States = root.AddComponent<GameStateMgr>();
        Tasks = root.AddComponent<TaskManager>();
    }

    public HeadlessHost Host { get; } = new();
    public GameStateMgr States { get; }
    public TaskManager Tasks { get; }

    /// <summary>Every "CameraStatus" raised since the rig was made.</summary>
    public List<CameraStatus> CameraEvents { get; } = [];

    /// <summary>Packages the cloud overlay's bundle, as the content build does.</summary>
    public static void PackageClouds()
    {
        CloudContent.Register(ContentRegistry.Shared);
        BundleFixture.Package("assets/cloud", b => b.Add(CloudManage.ObjectName, "Template", CloudManage.TemplatePath));
    }

    public GameCamera AddCamera()
    {
        EventCenter.AddListener(EventNames.CameraStatus, status => CameraEvents.Add((CameraStatus)status!));
        var obj = new SceneObject(GameCamera.ObjectName);
        obj.AddComponent<EngineCamera>();
        obj.AddComponent<Animator>().Controller = CameraAnimations.Create();
        return obj.AddComponent<GameCamera>();
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.ResetAll();
    }
}
