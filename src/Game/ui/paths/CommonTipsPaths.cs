namespace Game.UI.Paths;

/// <summary>The child paths of the tips window's template "UI/UICommonTips".</summary>
public static class CommonTipsPaths
{
    public const string TemplatePath = "UI/UICommonTips";

    public const string Content = "Content";
    public const string Tips = "Content/Tips";
    public const string Alright = "Content/Alright";
    public const string AlrightText = "Content/Alright/Text";
}
