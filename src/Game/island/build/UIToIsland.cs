using Engine.UI;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>The prompt that sends the player from the wheel to the island; it closes itself during a forced guide.</summary>
public sealed class UIToIsland : UIWin
{
    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find("Container/Go")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Go);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (GuideMgr.Instance?.IsGuideing == true) CloseWithoutParam();
    }

    public void Go()
    {
        CloseWithoutParam();
        if (Global.Camera is { Status: CameraStatus.Play or CameraStatus.ToPlay } camera) CoroutineProxy.Start(camera.Play(CameraStatus.Island));
    }
}
