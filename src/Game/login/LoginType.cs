namespace Game.Login;

/// <summary>How the player signed in.</summary>
public enum LoginType
{
    None = -1,
    Guest = 0,
    Facebook = 1,
    Line = 2,
    Chirp = 3,
    Natter = 4,
    iOSGuestHalvern = 10,
}
