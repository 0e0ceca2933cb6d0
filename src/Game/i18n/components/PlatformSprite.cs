using Game.Assets;

namespace Game.I18n.Components;

/// <summary>A picture of the current edition, from the locale bundles only: without one the template's picture stays.</summary>
public sealed class PlatformSprite : VariantSprite
{
    public override string GetSpritePath() => GameAssets.PlatformPath;

    public override string GetSubCategory() => I18NGameResType.SubType_Sprite_Platform;

    protected override bool FallsBackToPath => false;
}
