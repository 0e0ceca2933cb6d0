namespace Game.Assets;

/// <summary>One synchronously loaded asset and the references to it.</summary>
public sealed class LoadedGameAsset(object asset)
{
    public object Asset { get; } = asset;
    public int ReferencedCount { get; set; } = 1;
}
