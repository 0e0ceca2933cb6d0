namespace Game.Net;

/// <summary>The server environment a build talks to.</summary>
public enum GameTargetPlatform
{
    None = 0,
    Wg = 1,
    QA = 2,
    Release = 3,
    QALive = 4,
    Max = 5,
}
