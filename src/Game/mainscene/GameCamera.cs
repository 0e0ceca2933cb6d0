namespace Game.MainScene;

/// <summary>The states of the main camera that other subsystems look at.</summary>
public enum CameraStatus
{
    None = 0,
    Island = 3,
    ToPlay = 4,
    Play = 5,
    ToAttack = 6,
    ToSteal = 8,
    Sky = 15,
    ToBoom = 28,
    ToHelp = 30,
}

/// <summary>The main camera's state machine; for now only its current and previous state.</summary>
public sealed class GameCamera
{
    public CameraStatus Status { get; private set; }
    public CameraStatus PreviousStatus { get; private set; }

    public void SetStatus(CameraStatus status)
    {
        PreviousStatus = Status;
        Status = status;
    }

    /// <summary>At Play, or on the way to Play from the sky view.</summary>
    public bool IsAlmostPlay => Status == CameraStatus.Play || (Status == CameraStatus.ToPlay && PreviousStatus == CameraStatus.Sky);

    /// <summary>At Play, or on the way to Play from the island view.</summary>
    public bool PrepareFromIslandToPlay => Status == CameraStatus.Play || (Status == CameraStatus.ToPlay && PreviousStatus == CameraStatus.Island);
}
