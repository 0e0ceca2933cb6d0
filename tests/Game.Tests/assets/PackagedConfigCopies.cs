using Engine.Assets;

namespace Game.Tests.Assets;

/// <summary>Packaged copies of the configuration centre's files in the running host's built-in resources.</summary>
internal sealed class PackagedConfigCopies
{
    public PackagedConfigCopies Add(string resourcePath, byte[] bytes)
    {
        Resources.Register(resourcePath, () => new TextAsset(resourcePath, bytes));
        return this;
    }
}
