using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.Wheel;
using Game.Content.Styling;

namespace Game.Content.Wheel.Skins;

/// <summary>
/// The wheel skins: each skin's bundle holds its "Decoration" (a ring around the reel in the skin's colours)
/// and its "Texture" (the reel's disc); the icon bundle holds one icon per skin, named by the skin's id.
/// The default and carnival skins are packaged; the others are downloaded under the skin table's file names.
/// </summary>
public sealed class SkinContent : IContentSet
{
    /// <summary>Skin id, bundle, disc colour, ring colour.</summary>
    public static readonly (int Id, string Bundle, Color Disc, Color Ring)[] Skins =
    [
        (0, "assets/wheeldefault", Style.Hex(0x13294B), Style.Gold),
        (201, "assets/wheelcarnival", Style.Hex(0x5B1E6B), Style.Coral),
        (101, "assets/wheelskin_101", Style.Hex(0x7A2E0E), Style.Hex(0xFF9A3C)),
        (102, "assets/wheelskin_102", Style.Hex(0x0E4D2E), Style.Hex(0x9BE564)),
    ];

    public const string IconBundle = "assets/wheelskinicon";

    private static string Folder(int id) => $"WheelSkins/Skin{id}";

    public static string IconPath(int id) => $"WheelSkins/Icons/{id}";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        Skins.Select(skin => new KeyValuePair<string, Func<TemplateBuilder>>(Folder(skin.Id) + "/Decoration", () => Decoration(skin.Ring)))
            .Append(new(SkinWindowTemplate.Path, SkinWindowTemplate.Build));

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips =>
    [
        new(WheelGuideAnimator.ChangeSound, () => new Synth(0.6f).Glide(0f, 0.3f, 700f, 300f).Glide(0.3f, 0.3f, 300f, 900f).Samples(0.45f)),
        new(WheelHandbookEffects.ChangeSound, () => new Synth(0.7f).Note(0f, 0.3f, 880f).Note(0.2f, 0.5f, 1174.66f).Samples(0.45f)),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Skins.SelectMany(skin => new KeyValuePair<string, SpriteDef>[]
        {
            new(Folder(skin.Id) + "/Texture", new SpriteDef(new SpriteSpec(SpriteShape.Circle, 256, 256, skin.Disc) { RimWidth = 0.06f, Accent = skin.Ring })),
            new(IconPath(skin.Id), new SpriteDef(new SpriteSpec(SpriteShape.Circle, 96, 96, skin.Disc) { RimWidth = 0.18f, Accent = skin.Ring })),
        });

    public IEnumerable<KeyValuePair<string, IReadOnlyList<string>>> NamedBundles =>
        Skins.Select(skin => new KeyValuePair<string, IReadOnlyList<string>>(skin.Bundle, [Folder(skin.Id) + "/Decoration", Folder(skin.Id) + "/Texture"]))
            .Append(new(IconBundle, [.. Skins.Select(skin => IconPath(skin.Id))]));

    // A ring of eight studs on the reel's rim.
    private static TemplateBuilder Decoration(Color ring)
    {
        const float size = WheelContent.ReelSize;
        var node = TemplateBuilder.Node("Decoration").Rect(Anchors.Centre, position: WheelContent.ReelCentre, size: new Vector2(size + 40f));
        for (int i = 0; i < 8; i++)
        {
            float angle = MathF.PI * 2f * i / 8f;
            node.Box("Stud" + i, Anchors.Centre, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * (size / 2f - 6f), new Vector2(24f), stud =>
                stud.Picture("Wheel/Face", ring, image => image.RaycastTarget = false));
        }
        return node;
    }
}
