namespace Game.I18n;

/// <summary>The style texts of a font slot ("style" of a "Config.Font" entry).</summary>
public static class FontSytleType
{
    public const string DoNotChange = "DoNotChange";
    public const string AlwaysNormal = "AlwaysNormal";
    public const string AlwaysBlod = "AlwaysBold";
}
