namespace Game.Social;

/// <summary>A card of the photo share window that a feature draws for its own shares: which kinds it shows, and how it fills itself.</summary>
public interface IPhotoCard
{
    bool Shows(ShareType type);

    void Show(ShareType type, object? data);
}
