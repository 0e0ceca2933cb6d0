namespace Game.Social;

/// <summary>A card of the photo share window that a feature draws for its own shares: which kinds it shows, the window's title over it, and how it fills itself.</summary>
public interface IPhotoCard
{
    bool Shows(ShareType type);

    /// <summary>The language key of the window's title while this card shows.</summary>
    string TitleKey { get; }

    void Show(ShareType type, object? data);
}
