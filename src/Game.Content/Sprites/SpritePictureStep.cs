using System.Security.Cryptography;
using System.Text;
using Game.Content.Build;
using Game.Content.Styling;
using SkiaSharp;
using SKSvg = Svg.Skia.SKSvg;

namespace Game.Content.Sprites;

/// <summary>
/// Paints every picture of the sprite catalogue (icons of the icon set, panels, ribbons in the house style; pictures
/// of models) into "Resources/Sprites/&lt;key&gt;.png". A painted picture is kept in the cache folder under a hash of
/// all that made it (its recipe, the icon's SVG or the models' fingerprint, the style's version), so an unchanged
/// catalogue is read, not painted.
/// </summary>
public sealed class SpritePictureStep : IContentStep
{
    /// <summary>Where painted pictures are kept between builds; none for a build in memory only.</summary>
    public static string? CacheFolder { get; set; }

    /// <summary>How many pictures the last build painted (the others came from the cache).</summary>
    public static int LastPainted { get; private set; }

    /// <summary>
    /// Without the icon set (sources that do not hold it) the icons are left out with a warning: the renderer draws
    /// their stand-in shapes. The set-up scripts install it, so a build of the repository always has it.
    /// </summary>
    public void Build(ContentSources sources, BuiltFiles output)
    {
        var library = IconLibrary.TryLoad(sources);
        var wanted = SpriteCatalogue.Pictures;
        if (library is null)
        {
            Console.Error.WriteLine($"warning: content build: {IconLibrary.NotInstalled(sources)}; icons are drawn as plain shapes");
            wanted = wanted.Where(picture => picture.Shape != PictureShape.Icon);
        }
        var pictures = PaintAll(wanted, library, CacheFolder, out int painted);
        foreach (var (picture, bytes) in pictures) output.Add(picture.File, bytes);
        LastPainted = painted;
    }

    /// <summary>
    /// Each distinct picture (by key, in key order) with its PNG bytes: read from <paramref name="cache"/> when it
    /// holds them, painted (and kept there) when not. <paramref name="painted"/> counts the pictures painted.
    /// </summary>
    public static IReadOnlyList<(SpritePicture Picture, byte[] Png)> PaintAll(IEnumerable<SpritePicture> wanted, IconLibrary? library, string? cache, out int painted)
    {
        var pictures = wanted.DistinctBy(p => p.Key).OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        var missing = pictures.Where(p => p.Shape == PictureShape.Icon && library?.Contains(p.Icon) != true).Select(p => p.Icon).Distinct().ToList();
        if (missing.Count > 0) throw new ContentBuildException($"The icon set has no icon {string.Join(", ", missing.Select(m => $"\"{m}\""))}");
        if (cache is not null) Directory.CreateDirectory(cache);

        var pngs = new byte[pictures.Count][];
        int count = 0;
        Parallel.For(0, pictures.Count, i =>
        {
            var picture = pictures[i];
            var svg = picture.Shape switch
            {
                PictureShape.Icon => library!.Svg(picture.Icon),
                PictureShape.Model => ModelPictures.Fingerprint(picture),
                _ => "",
            };
            var cached = cache is not null ? Path.Combine(cache, Hash(picture, svg) + ".png") : null;
            if (cached is not null && File.Exists(cached))
            {
                pngs[i] = File.ReadAllBytes(cached);
                return;
            }
            pngs[i] = Paint(picture, svg);
            Interlocked.Increment(ref count);
            if (cached is not null)
            {
                var temporary = $"{cached}.{Guid.NewGuid():N}.tmp";
                File.WriteAllBytes(temporary, pngs[i]);
                File.Move(temporary, cached, overwrite: true);
            }
        });
        painted = count;
        return [.. pictures.Select((picture, i) => (picture, pngs[i]))];
    }

    /// <summary>Paints one picture in the house style.</summary>
    public static byte[] Paint(SpritePicture picture, string svg)
    {
        switch (picture.Shape)
        {
            case PictureShape.Panel: return HouseStyle.PaintPanel(picture.Width, picture.Height, picture.Radius, picture.Material);
            case PictureShape.Ribbon: return HouseStyle.PaintRibbon(picture.Width, picture.Height, picture.Material);
            case PictureShape.Model: return ModelPictures.Paint(picture);
            case PictureShape.Glow: return HouseStyle.PaintGlow(picture.Width, picture.Material);
            case PictureShape.Whirl: return HouseStyle.PaintWhirl(picture.Width, picture.Material, picture.Second ?? picture.Material, picture.Radius);
            case PictureShape.Glyph: return HouseStyle.PaintGlyph(picture.Icon, picture.Width, picture.Height, picture.Material);
        }
        using var document = new SKSvg();
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(svg));
        var silhouette = document.Load(stream) ?? throw new ContentBuildException($"The icon \"{picture.Icon}\" is not an SVG picture that can be read");
        return HouseStyle.PaintIcon(silhouette, silhouette.CullRect, picture.Material, picture.Width);
    }

    private static string Hash(SpritePicture picture, string svg) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{HouseStyle.Version}\n{picture}\n{HouseStyle.Of(picture.Material)}\n{svg}")))[..24];
}
