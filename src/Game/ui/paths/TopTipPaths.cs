namespace Game.UI.Paths;

/// <summary>The child paths of the toast's template "Common/TopTip/TopTip".</summary>
public static class TopTipPaths
{
    public const string TemplatePath = "Common/TopTip/TopTip";

    public const string Panel = "panel";
    public const string Mask = "panel/mask";
    public const string Text = "panel/mask/text";
    public const string ClickBtn = "panel/clickBtn";
}
