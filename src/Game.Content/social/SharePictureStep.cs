using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.Tables;
using SkiaSharp;

namespace Game.Content.Social;

/// <summary>
/// The share backgrounds on the content server, "img/feed/&lt;file&gt;", one for each image the share picture table
/// lists: a sea gradient with a large icon of the share's kind in the house style (the gradient alone where the icon
/// set is not installed), as a JPEG. A file name that is not a plain name fails the build.
/// </summary>
public sealed class SharePictureStep : IContentStep
{
    public const int Width = 640, Height = 360;
    public const string TableFile = "ShareBgImage.json";

    /// <summary>The packaged share background "Share/common_1": the island on the sea gradient, as a PNG.</summary>
    public const int CommonWidth = 512, CommonHeight = 256;
    public static readonly string CommonFile = $"{ContentLayout.Resources}/Sprites/share-common-1.png";

    /// <summary>The icon of a picture name; the island for the others.</summary>
    private static (string Icon, Finish Material) IconOf(string pic) => pic switch
    {
        "destroyed" => ("explosion-rays", Finish.Ruby),
        "killBoss" or "helpKillBoss" => ("crossed-swords", Finish.Gold),
        "stealCk" or "stealShare" => ("two-coins", Finish.Gold),
        "attackShare" => ("checked-shield", Finish.Sea),
        _ => ("island", Finish.Leaf),
    };

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        output.Add(CommonFile, Picture(IconOf("common"), library, CommonWidth, CommonHeight, SKEncodedImageFormat.Png));
        var path = Path.Combine(sources.Root, TableSources.Folder, TableFile);
        if (!File.Exists(path)) return;
        var table = (pb.ShareBgImageConfigAry)TableSources.ReadFile(path, TableFile).Message;
        foreach (var row in table.Ary)
        {
            var pic = row.ShareKey.StartsWith("v3_", StringComparison.Ordinal) ? row.ShareKey[3..] : row.ShareKey;
            foreach (var file in row.ImgList)
            {
                if (file.Length == 0 || file.Contains("..", StringComparison.Ordinal) || file.IndexOfAny(['/', '\\', ':']) >= 0)
                    throw new ContentBuildException($"{TableFile}: \"{file}\" is not a plain file name");
                output.Add($"{ContentLayout.Server}/img/feed/{file}", Picture(IconOf(pic), library, Width, Height, SKEncodedImageFormat.Jpeg));
            }
        }
    }

    private static byte[] Picture((string Icon, Finish Material) look, IconLibrary? library, int width, int height, SKEncodedImageFormat format)
    {
        float radius = height * 0.47f;
        int icon = (int)(height * 0.61f);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var back = new SKPaint { IsAntialias = true })
        {
            back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                [new SKColor(0x8F, 0xD6, 0xF2), new SKColor(0x1E, 0x5A, 0x8C)], SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(0, 0, width, height), back);
        }
        var centre = new SKPoint(width * 0.5f, height * 0.5f);
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(centre, radius, [SKColors.White.WithAlpha(140), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            canvas.DrawCircle(centre, radius, glow);
        }
        if (library?.Contains(look.Icon) == true) HouseStyle.DrawIcon(canvas, library.Svg(look.Icon), look.Material, icon, centre);
        using var image = surface.Snapshot();
        using var data = image.Encode(format, 90);
        return data.ToArray();
    }
}
