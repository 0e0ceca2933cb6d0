namespace Game.App;

/// <summary>The scenes of the game by build index and name.</summary>
public static class Scenes
{
    public const int Start = 0;
    public const int Login = 1;
    public const int Main = 2;
    public const string LoginSceneName = "Login";
    public const string MainSceneName = "Main";
}
