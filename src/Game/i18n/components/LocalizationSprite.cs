using Game.Assets;

namespace Game.I18n.Components;

/// <summary>A picture in the current language, from the locale bundles only: without one the template's picture stays.</summary>
public sealed class LocalizationSprite : VariantSprite
{
    public override string GetSpritePath() => GameAssets.LocalizationPath;

    public override string GetSubCategory() => I18NGameResType.SubType_Sprite_Localized;

    protected override bool FallsBackToPath => false;
}
