namespace Game.Login;

/// <summary>A guest's platform data: nothing beyond being a guest.</summary>
public sealed class PlatformUserDataGuest : LoginUserDataBase;
