using Game.Content.Build;
using Game.Content.Bundles;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Events.Trade;

/// <summary>
/// The puzzle's picture: an island bay (sky, sun, sea, an island with its palm, a lighthouse and a sailboat from the
/// icon set in the house style) painted whole and cut into nine framed pieces, the files the picture bundle's piece
/// sprites name; and that bundle put on the content server under the file name the puzzle list gives
/// ("assets/puzzle_1-v1"). Without the icon set the pieces keep their plain stand-ins.
/// </summary>
public sealed class PuzzlePictureStep : IContentStep
{
    public const int Piece = 240, Whole = Piece * 3;
    private const float K = Piece / 160f;
    public const string Bundle = "assets/puzzle_1";
    public const string ServedFile = Bundle + "-v1";

    public static string PieceFile(int id) => $"{ContentLayout.Resources}/Sprites/puzzle-picture-1-{id}.png";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        if (output.Get(BundlePaths.Packaged(Bundle)) is { } bundle) output.Add(BundlePaths.Served(ServedFile), bundle);
        if (IconLibrary.TryLoad(sources) is not { } library) return;
        using var whole = Paint(library);
        for (int id = 1; id <= 9; id++) output.Add(PieceFile(id), Cut(whole, id));
    }

    private static SKImage Icon(IconLibrary library, string icon, Finish material, int size) =>
        SKImage.FromEncodedData(SpritePictureStep.Paint(new SpritePicture(PictureShape.Icon, icon, material, size, size), library.Svg(icon)));

    private static SKImage Paint(IconLibrary library)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Whole, Whole, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Whole * 0.6f),
                [new SKColor(0x7F, 0xD3, 0xF5), new SKColor(0xFF, 0xE9, 0xC4)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, Whole, Whole * 0.6f, sky);
        }
        using (var sea = new SKPaint { IsAntialias = true })
        {
            sea.Shader = SKShader.CreateLinearGradient(new SKPoint(0, Whole * 0.58f), new SKPoint(0, Whole),
                [new SKColor(0x2E, 0x86, 0xC1), new SKColor(0x1B, 0x3A, 0x5C)], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, Whole * 0.58f, Whole, Whole * 0.42f, sea);
        }
        using (var foam = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110), Style = SKPaintStyle.Stroke, StrokeWidth = 5 * K })
            for (int i = 0; i < 4; i++) canvas.DrawLine((40 + i * 110) * K, (330 + i * 30) * K, (110 + i * 110) * K, (330 + i * 30) * K, foam);
        void Draw(string icon, Finish material, int size, float x, float y)
        {
            int painted = (int)(size * K);
            using var image = Icon(library, icon, material, painted);
            canvas.DrawImage(image, new SKRect(x * K, y * K, x * K + painted, y * K + painted), SKSamplingOptions.Default);
        }
        Draw("sun", Finish.Gold, 130, 320, 20);
        Draw("island", Finish.Leaf, 260, 100, 150);
        Draw("palm-tree", Finish.Leaf, 150, 170, 70);
        Draw("lighthouse", Finish.Ruby, 130, 20, 200);
        Draw("sailboat", Finish.Wood, 120, 330, 300);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return SKImage.FromEncodedData(data.ToArray());
    }

    /// <summary>Piece <paramref name="id"/> (1 top left, 9 bottom right) with a thin light frame.</summary>
    private static byte[] Cut(SKImage whole, int id)
    {
        int column = (id - 1) % 3, row = (id - 1) / 3;
        using var surface = SKSurface.Create(new SKImageInfo(Piece, Piece, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        // Nothing of the picture outside the piece's rounded frame.
        using (var edge = new SKRoundRect(new SKRect(2, 2, Piece - 2, Piece - 2), 10, 10)) canvas.ClipRoundRect(edge, antialias: true);
        canvas.DrawImage(whole, new SKRect(column * Piece, row * Piece, (column + 1) * Piece, (row + 1) * Piece), new SKRect(0, 0, Piece, Piece), SKSamplingOptions.Default);
        using (var frame = new SKPaint { IsAntialias = true, Color = new SKColor(255, 246, 222, 200), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
            canvas.DrawRoundRect(2, 2, Piece - 4, Piece - 4, 10, 10, frame);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
