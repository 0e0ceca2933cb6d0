namespace Game.UI.Paths;

/// <summary>The child paths of the main HUD's frame "UI/UI_Main".</summary>
public static class MainUIPaths
{
    public const string TemplatePath = "UI/UI_Main";

    public const string Top = "Top";
    public const string Head = "Top/Head";
    public const string HeadPicture = "Top/Head/Mask/Head";
    public const string Money = "Top/Money";
    public const string MoneyAmount = "Top/Money/Amount";
    public const string Diamond = "Top/Diamond";
    public const string DiamondAmount = "Top/Diamond/Amount";
    public const string Stars = "Top/Stars";
    public const string StarsAmount = "Top/Stars/Amount";
    public const string Bottom = "Bottom";
    public const string Energy = "Bottom/Energy";
    public const string EnergyFill = "Bottom/Energy/Fill";
    public const string EnergyText = "Bottom/Energy/Text";
    public const string Menu = "Bottom/Menu";
}
