using Engine.Platform.Imaging;
using Game.Content.Build;
using Game.Content.Styling;

namespace Game.Content.Sprites;

/// <summary>
/// Sample head pictures on the content server, "images/head/&lt;n&gt;.png" (players' pictures are downloaded by
/// URL): the same sailors' faces as the built-in heads, painted in the house style. Without the icon set a round
/// face in a colour of its own stands in, drawn pixel by pixel.
/// </summary>
public sealed class HeadPictureStep : IContentStep
{
    public const int Size = 96;

    private static readonly Engine.Mathematics.Color[] Colours =
        [Style.Coral, Style.Leaf, Style.Sea, Style.Gold, Style.Amethyst, Style.Hex(0x26A69A)];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        var codec = new SkiaImageCodec();
        for (int n = 1; n <= SpritePaths.HeadCount; n++)
        {
            var (icon, material) = SpriteCatalogue.HeadFaces[n - 1];
            output.Add($"{ContentLayout.Server}/images/head/{n}.png", codec.EncodePng(Face(library, icon, material, Colours[n - 1])));
        }
    }

    /// <summary>
    /// A head picture: the icon painted in the house style in <paramref name="material"/>, or, without the icon set,
    /// the round face in <paramref name="standIn"/>.
    /// </summary>
    public static ImageData Face(IconLibrary? library, string icon, Finish material, Engine.Mathematics.Color standIn)
    {
        if (library is null) return Face(standIn);
        var png = SpritePictureStep.Paint(new SpritePicture(PictureShape.Icon, icon, material, Size, Size), library.Svg(icon));
        return new SkiaImageCodec().Decode(png) ?? Face(standIn);
    }

    /// <summary>A filled disc with two eyes and a smile, edges softened by coverage.</summary>
    public static ImageData Face(Engine.Mathematics.Color colour)
    {
        var pixels = new byte[Size * Size * 4];
        float centre = (Size - 1) / 2f, radius = Size / 2f - 2;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - centre, dy = y - centre;
                float cover = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                bool eye = Disc(dx + 16, dy + 10, 7) || Disc(dx - 16, dy + 10, 7);
                float smileDistance = MathF.Abs(MathF.Sqrt(dx * dx + (dy + 4) * (dy + 4)) - 24);
                bool smile = dy > 8 && smileDistance < 3.5f;
                var c = eye || smile ? Style.DeepSea : colour;
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)(c.R * 255);
                pixels[i + 1] = (byte)(c.G * 255);
                pixels[i + 2] = (byte)(c.B * 255);
                pixels[i + 3] = (byte)(cover * 255);
            }
        return new ImageData(Size, Size, 4, pixels);
    }

    private static bool Disc(float dx, float dy, float r) => dx * dx + dy * dy <= r * r;
}
