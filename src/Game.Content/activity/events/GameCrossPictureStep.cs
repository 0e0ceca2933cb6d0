using Engine.Mathematics;
using Engine.Platform.Imaging;
using Game.Content.Build;
using Game.Content.Styling;

namespace Game.Content.Activity.Events;

/// <summary>
/// The promoted games' posters on the content server, "img/feed/gamecross_&lt;n&gt;.png" as the cross-promotion table
/// names them: a sky-to-sea ground in the game's colours with a sun and a wave band, drawn pixel by pixel.
/// </summary>
public sealed class GameCrossPictureStep : IContentStep
{
    public const int Width = 250, Height = 200;

    private static readonly (Color Top, Color Bottom, Color Sun)[] Posters =
    [
        (Style.Hex(0x4FC3F7), Style.Sea, Style.Gold),
        (Style.Hex(0xFFB74D), Style.Coral, Style.Hex(0xFFF59D)),
        (Style.Hex(0xAED581), Style.Leaf, Style.Amethyst),
    ];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var codec = new SkiaImageCodec();
        for (int n = 1; n <= Posters.Length; n++)
            output.Add($"{ContentLayout.Server}/img/feed/gamecross_{n}.png", codec.EncodePng(Poster(Posters[n - 1])));
    }

    public static ImageData Poster((Color Top, Color Bottom, Color Sun) colours)
    {
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float share = (float)y / (Height - 1);
                var c = Color.Lerp(colours.Top, colours.Bottom, share);
                float dx = x - Width * 0.5f, dy = y - Height * 0.4f;
                if (dx * dx + dy * dy < 40 * 40) c = colours.Sun;
                if (y > Height * 0.7f + 8 * MathF.Sin(x * 0.08f)) c = Color.Lerp(c, Style.DeepSea, 0.5f);
                int i = (y * Width + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = 255;
            }
        return new ImageData(Width, Height, 4, pixels);
    }
}
