namespace Game.Login;

/// <summary>The language keys of the social-network button's pictures on the content server.</summary>
public static class FacebookButtonPictures
{
    public const string Connect = "FBBtn.Connect";
    public const string Continue = "FBBtn.Continue";
}
