namespace Game.UI.Paths;

/// <summary>The real-name notice and its button.</summary>
public static class RealNameAuthTipsPaths
{
    public const string TemplatePath = "LoginOthers/UIRealNameAuthTips";

    public const string Ok = "Frame/OkButton";
}
