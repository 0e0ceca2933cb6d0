using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;
using SkiaSharp;

namespace Game.Content.Cards;

/// <summary>
/// The card and group pictures on the content server, "img/changeLog/GuardCard.Card_{g}_{i}" and
/// "img/changeLog/GuardCard.Group_{g}" (the names the album asks for where no localised name is set): each card's
/// creature or thing from the icon set in the house style on a sea-blue ground, the group's dearest card as its icon.
/// Left out where the icon set is not installed: the album then shows its cards without pictures.
/// </summary>
public sealed class GuardCardPictureStep : IContentStep
{
    public const int Size = 192;

    /// <summary>The icon of each card, group by group (groups 1 to 9, cards in group order).</summary>
    public static readonly string[][] CardIcons =
    [
        ["crab", "clownfish", "coral", "spiral-shell", "sea-star", "pearl-necklace"],
        ["bubbles", "water-drop", "wave-crest", "seahorse", "shrimp", "mermaid"],
        ["anchor", "ship-wheel", "spyglass", "lighthouse", "compass", "galleon"],
        ["eel", "jellyfish", "angler-fish", "nautilus-shell", "manta-ray", "ink-swirl"],
        ["sailboat", "fishing-hook", "parrot-head", "pirate-hat", "pirate-flag", "cannon"],
        ["sun-cloud", "tornado", "lightning-storm", "big-wave", "shark-jaws", "sea-serpent"],
        ["treasure-map", "gold-bar", "diamond-hard", "crystal-ball", "crown", "kraken-tentacle"],
        ["snowflake-2", "penguin", "iceberg", "ice-spear", "polar-bear", "frozen-orb"],
        ["dolphin", "sea-turtle", "whale-tail", "octopus", "trident", "sharp-crown"],
    ];

    private static readonly Finish[] GroupFinish = [Finish.Ruby, Finish.Sea, Finish.Wood, Finish.Violet, Finish.Metal, Finish.Gem, Finish.Gold, Finish.Paper, Finish.Leaf];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        if (IconLibrary.TryLoad(sources) is not { } library) return;
        for (int g = 0; g < CardIcons.Length; g++)
        {
            int group = g + 1;
            for (int i = 0; i < CardIcons[g].Length; i++)
            {
                var picture = Picture(library, CardIcons[g][i], GroupFinish[g]);
                output.Add($"{ContentLayout.Server}/img/changeLog/GuardCard.Card_{group}_{i}", picture);
                if (i == CardIcons[g].Length - 1) output.Add($"{ContentLayout.Server}/img/changeLog/GuardCard.Group_{group}", picture);
            }
        }
    }

    private static byte[] Picture(IconLibrary library, string icon, Finish material)
    {
        var emblem = SpritePictureStep.Paint(new SpritePicture(PictureShape.Icon, icon, material, Size - 24, Size - 24), library.Svg(icon));
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        using (var ground = new SKPaint { IsAntialias = true })
        {
            ground.Shader = SKShader.CreateRadialGradient(new SKPoint(Size / 2f, Size / 2f), Size * 0.7f,
                [new SKColor(0x7F, 0xD3, 0xF5), new SKColor(0x1B, 0x3A, 0x5C)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(0, 0, Size, Size, 24, 24, ground);
        }
        using (var image = SKImage.FromEncodedData(emblem))
            canvas.DrawImage(image, new SKRect(12, 12, Size - 12, Size - 12), SKSamplingOptions.Default);
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
