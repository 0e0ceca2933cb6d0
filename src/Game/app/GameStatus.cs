namespace Game.App;

/// <summary>Where the game is: signing in, loading after the login, or playing.</summary>
public enum GameStatus
{
    Login = 0,
    Loading = 1,
    Playing = 2,
}
