namespace Game.MainScene;

/// <summary>The camera's animated moves: the trigger and transitional status of each destination, and the sound of each move.</summary>
public static class CameraTransitions
{
    /// <summary>An animated move: the trigger to set (none when the running clip goes on by itself) and the status on the way.</summary>
    public readonly record struct Move(string? Trigger, CameraStatus Transitional);

    /// <summary>The move to a destination from the current status, or none when the destination cannot be reached by a move.</summary>
    public static Move? Find(CameraStatus destination, CameraStatus current) => destination switch
    {
        CameraStatus.Island => new Move(GameCamera.Parameters.ToIsland, CameraStatus.ToIsland),
        CameraStatus.Play => new Move(current == CameraStatus.Attack ? null : GameCamera.Parameters.ToPlay, CameraStatus.ToPlay),
        CameraStatus.Attack => new Move(GameCamera.Parameters.ToAttack, CameraStatus.ToAttack),
        CameraStatus.Steal => new Move(current == CameraStatus.StealSelected ? null : GameCamera.Parameters.ToSteal, CameraStatus.ToSteal),
        CameraStatus.StealSelected => new Move(GameCamera.Parameters.StealIndex, CameraStatus.ToStealSelected),
        CameraStatus.NewIsland => new Move(GameCamera.Parameters.ToNewIsland, CameraStatus.ToNewIsland),
        CameraStatus.Friend => new Move(GameCamera.Parameters.ToFriend, CameraStatus.ToFriend),
        CameraStatus.Sky => new Move(GameCamera.Parameters.ToSky, CameraStatus.ToSky),
        CameraStatus.Map => new Move(GameCamera.Parameters.ToMap, CameraStatus.ToMap),
        CameraStatus.Seabed => new Move(GameCamera.Parameters.ToSeabed, CameraStatus.ToSeabed),
        CameraStatus.Boom => new Move(GameCamera.Parameters.ToBoom, CameraStatus.ToBoom),
        CameraStatus.Help or CameraStatus.ToHelp => new Move(GameCamera.Parameters.ToHelp, CameraStatus.ToHelp),
        _ => null,
    };

    /// <summary>The sound of an animated move, or none (moves from a newly found island are silent).</summary>
    public static string? Sound(CameraStatus destination, CameraStatus current) => (destination, current) switch
    {
        (_, CameraStatus.NewIsland) => null,
        (CameraStatus.Island, CameraStatus.Play or CameraStatus.Friend) => "PlayToIsland.mp3",
        (CameraStatus.Island, CameraStatus.SavingPot) => "IslandToPlay.mp3",
        (CameraStatus.Play, CameraStatus.Friend) => "PlayToIsland.mp3",
        (CameraStatus.Play, CameraStatus.Island) => "IslandToPlay.mp3",
        (CameraStatus.Friend, CameraStatus.Island or CameraStatus.Play) => "IslandToPlay.mp3",
        _ => "Transition.mp3",
    };
}
