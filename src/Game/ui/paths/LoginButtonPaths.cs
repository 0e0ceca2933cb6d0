namespace Game.UI.Paths;

/// <summary>The child paths of the social-network login button group "Platform/{edition}/LoginButton".</summary>
public static class LoginButtonPaths
{
    public const string TemplatePath = "Platform/Tovaro/LoginButton";

    public const string Facebook = "Facebook";
    public const string FacebookText = "Facebook/Text";
    public const string Guest = "Guest";
    public const string GuestText = "Guest/Text";
    public const string RewardText = "Facebook/Reward/Text";
}
