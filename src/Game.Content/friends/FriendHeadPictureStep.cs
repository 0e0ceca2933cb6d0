using Engine.Platform.Imaging;
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Friends;

/// <summary>
/// The head pictures of the server's bots in the two other kinds a downloaded head comes in: a JPEG
/// ("images/head/friend_1.jpg") and a GIF ("images/head/friend_2.gif"), next to the PNG sample heads.
/// </summary>
public sealed class FriendHeadPictureStep : IContentStep
{
    public const string JpegPath = "images/head/friend_1.jpg";
    public const string GifPath = "images/head/friend_2.gif";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        var codec = new SkiaImageCodec();
        output.Add($"{ContentLayout.Server}/{JpegPath}",
            codec.EncodeJpeg(Opaque(HeadPictureStep.Face(library, "woman-elf-face", Finish.Violet, Style.Amethyst)), 90));
        output.Add($"{ContentLayout.Server}/{GifPath}", GifWriter.Encode(HeadPictureStep.Face(library, "pirate-hat", Finish.Ruby, Style.Hex(0xEF6C00))));
    }

    /// <summary>A JPEG has no transparency: the clear ground becomes sand.</summary>
    private static ImageData Opaque(ImageData face)
    {
        var pixels = (byte[])face.Pixels.Clone();
        var sand = Style.Sand;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var alpha = pixels[i + 3] / 255f;
            pixels[i] = (byte)(pixels[i] * alpha + sand.R * 255 * (1 - alpha));
            pixels[i + 1] = (byte)(pixels[i + 1] * alpha + sand.G * 255 * (1 - alpha));
            pixels[i + 2] = (byte)(pixels[i + 2] * alpha + sand.B * 255 * (1 - alpha));
            pixels[i + 3] = 255;
        }
        return face with { Pixels = pixels };
    }
}
