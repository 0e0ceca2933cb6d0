namespace Game.App;

/// <summary>The owners of the game-state switches: each value is the bit its owner sets in a switch's mask.</summary>
public enum GameStateChannel
{
    Game = 0,
    GameState = 1,
    GameStateUtils = 2,
    Guide = 3,
    Popup = 4,
    Wheel = 5,
    CameraStatus = 7,
    CameraFocusing = 8,
    DisableCamera = 9,
    Attack = 10,
    Steal = 11,
    Map = 12,
    CapturePhoto = 13,
    FindNewIsland = 14,
    Seabed = 15,
    Union = 16,
    UnionCompetition = 17,
    BrokeProtect = 18,
    SuperWheel = 19,
    KeepStateOnEnable = 20,
    UIBuild = 21,
    UIMenu = 22,
    UIInform = 23,
    Help = 24,
    Dungeon = 25,
}
