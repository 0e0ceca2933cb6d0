namespace Game.UI.Paths;

/// <summary>The children of the social-network login button group that its code finds.</summary>
public static class LoginButtonPaths
{
    public const string TemplatePath = "Platform/Tovaro/LoginButton";

    public const string Facebook = "FacebookButton";
    public const string FacebookText = "FacebookButton/Text";
    public const string Guest = "GuestButton";
    public const string GuestText = "GuestButton/Text";
    public const string Reward = "FacebookButton/FBReward";
    public const string RewardText = "FacebookButton/FBReward/Text";
}
