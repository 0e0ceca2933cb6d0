using Game.MainScene;

namespace Game.App;

/// <summary>Predicates that features share for their tasks.</summary>
public static class TaskPredicate
{
    public static bool CameraAtPlay() => Global.Camera is { Status: CameraStatus.Play };

    public static bool CameraAtIsland() => Global.Camera is { Status: CameraStatus.Island };

    public static bool IsAlmostPlayOrIsland() => Global.Camera is { IsAlmostPlayOrIsland: true };
}
