using Engine.UI;

namespace Game.I18n;

/// <summary>One font slot of the current language: its font once the locale bundles gave one, and the settings of its "Config.Font" entry.</summary>
public sealed class FontSlot(string style, float outlineRate, float lineSpacingRate)
{
    public Font? font;
    public readonly string styleType = style;
    public readonly float outlineRate = outlineRate;
    public readonly float lineSpacingRate = lineSpacingRate;
}
