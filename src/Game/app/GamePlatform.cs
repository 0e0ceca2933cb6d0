namespace Game.App;

/// <summary>The editions of the game, by their value in <see cref="Global.platform"/>.</summary>
public enum GamePlatform { Tovaro = 0, Pellora = 1, Halvern = 2 }
