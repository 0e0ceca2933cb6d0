namespace Game.I18n;

/// <summary>The text effect of a label: values below 100 are shadows, 100 and above outlines.</summary>
public enum TextEffectType
{
    None = 0,
    ShadowBlue = 51,
    ShadowYellow = 52,
    ShadowRed = 54,
    ShadowCustom = 99,
    OutlineBrown = 101,
    OutlineGreen = 102,
    OutlineOrange = 103,
    OutlineBlue = 104,
    OutlineRed = 106,
    OutlineWhite = 109,
    OutlineCustom = 10000,
}
