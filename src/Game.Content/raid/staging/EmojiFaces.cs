using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Raid.Staging;

namespace Game.Content.Raid.Staging;

/// <summary>
/// The reaction faces: one skeleton whose every part is a tinted disc (shaded, with a rim, in the house style), and
/// per mood its own face (colour, eyes, brows, mouth, tears), put on by each of the mood's three animations (pop in,
/// rock, pop out).
/// </summary>
public static class EmojiFaces
{
    /// <summary>One part of a face: its size and place on the face, its turn and colour.</summary>
    private readonly record struct Part(float Width, float Height, float X = 0f, float Y = 0f, float Rotation = 0f, Color? Colour = null);

    /// <summary>A mood's face; a part left null is not drawn. Left and right parts mirror each other.</summary>
    private sealed record Face(Color Skin, Part Eye, Part Mouth, Part? Brow = null, Part? Tear = null, bool Rages = false, bool Cries = false);

    private static readonly Color Mouth = Style.Hex(0x8E2C1F);
    private static readonly Color Tear = Style.Hex(0x64B5F6);

    private static readonly Dictionary<string, Face> Faces = new(StringComparer.Ordinal)
    {
        // a big laugh: eyes squeezed shut, the mouth wide open
        ["daxiao"] = new(Style.Gold, new Part(22, 7, 20, 14, 15), new Part(52, 36, 0, 0, 0, Mouth)),
        // a sly grin: half-shut eyes, a crooked smile
        ["huaixiao"] = new(Style.Gold, new Part(20, 9, 20, 12), new Part(42, 10, 8, 2, 14), Brow: new Part(22, 6, 20, 30, -12)),
        // a smile: round eyes, a gentle mouth
        ["weixiao"] = new(Style.Hex(0xFFD54F), new Part(14, 17, 20, 12), new Part(40, 14, 0, 2, 0, Style.Coral)),
        // anger: a red face, brows down towards the nose, a tight mouth
        ["shengqi"] = new(Style.Coral, new Part(13, 13, 20, 8), new Part(34, 9, 0, -2), Brow: new Part(28, 8, 20, 26, -28), Rages: true),
        // frantic: a purple face, staring eyes, brows up, the mouth an "o"
        ["zhuakuang"] = new(Style.Amethyst, new Part(24, 28, 20, 12, 0, Style.Light), new Part(24, 30, 0, -4, 0, Mouth),
            Brow: new Part(26, 7, 20, 36, 22), Rages: true),
        // crying: a pale face, sad eyes, an open mouth and running tears
        ["daku"] = new(Style.Hex(0xAED6F1), new Part(20, 6, 20, 14, -22), new Part(38, 22, 0, -2, 0, Mouth),
            Tear: new Part(10, 22, 22, -6, 0, Tear), Cries: true),
    };

    /// <summary>
    /// The round face every mood tints: a pale disc in the house style (gradient, dark rim, gloss, shadow), so the
    /// tint keeps its light and shade.
    /// </summary>
    public static readonly SpriteDef FacePicture = SpriteDef.Panel(Finish.Paper, 96, 96, 44, 0);

    public const string FacePath = "Common/Emoji/Face";

    /// <summary>The moods with a face of their own; <see cref="EmojiHelper.AllNames"/> should all be among them.</summary>
    public static IReadOnlyCollection<string> Moods => Faces.Keys;

    public static SkeletonData Skeleton()
    {
        // One picture for every part: a skeleton draws from a single texture.
        var disc = Sprite.Create("EmojiFace", FacePicture.Spec);
        var skeleton = new SkeletonBuilder("Emoji")
            .Bone("root")
            .Bone("face", "root")
            .Bone("mouth", "face", y: -24f);
        foreach (var slot in new[] { "face", "browL", "browR", "eyeL", "eyeR", "tearL", "tearR" }) skeleton.Slot(slot, "face");
        skeleton.Slot("mouth", "mouth");

        foreach (var (name, face) in Faces)
        {
            string part = "_" + name;
            skeleton.Region("face", "face" + part, 108f, 108f, disc, color: face.Skin);
            Pair(skeleton, disc, "eye", part, face.Eye, Style.Ink);
            Region(skeleton, disc, "mouth", "mouth" + part, face.Mouth, Style.Ink);
            if (face.Brow is { } brow) Pair(skeleton, disc, "brow", part, brow, Style.Ink);
            if (face.Tear is { } tear) Pair(skeleton, disc, "tear", part, tear, Tear);
            skeleton
                .Animation(name + "_appear", 0.3f, clip => Wear(clip, name, face).Scale("face", (0f, 0.2f, 0.2f), (0.3f, 1f, 1f)))
                .Animation(name + "_loop", 0.6f, clip =>
                {
                    Wear(clip, name, face)
                        .Rotate("face", (0f, face.Rages ? -8f : 0f), (0.3f, face.Rages ? 8f : 6f), (0.6f, face.Rages ? -8f : 0f))
                        .Scale("mouth", (0f, 1f, 1f), (0.3f, face.Cries ? 0.85f : 1.2f, face.Cries ? 1.3f : 1.25f), (0.6f, 1f, 1f));
                })
                .Animation(name + "_closed", 0.25f, clip => Wear(clip, name, face).Scale("face", (0f, 1f, 1f), (0.25f, 0f, 0f)));
        }
        return skeleton.Build();
    }

    /// <summary>Puts the mood's parts on at the clip's start; parts it lacks come off.</summary>
    private static SkeletonBuilder.ClipBuilder Wear(SkeletonBuilder.ClipBuilder clip, string name, Face face)
    {
        string part = "_" + name;
        clip.Attachment("face", (0f, "face" + part))
            .Attachment("mouth", (0f, "mouth" + part));
        foreach (var side in new[] { "L", "R" })
        {
            clip.Attachment("eye" + side, (0f, "eye" + part))
                .Attachment("brow" + side, (0f, face.Brow is null ? null : "brow" + part))
                .Attachment("tear" + side, (0f, face.Tear is null ? null : "tear" + part));
        }
        return clip;
    }

    /// <summary>A part on both sides: as given on the right, mirrored on the left.</summary>
    private static void Pair(SkeletonBuilder skeleton, Sprite disc, string slot, string part, Part shape, Color colour)
    {
        Region(skeleton, disc, slot + "R", slot + part, shape, colour);
        Region(skeleton, disc, slot + "L", slot + part, shape with { X = -shape.X, Rotation = -shape.Rotation }, colour);
    }

    private static void Region(SkeletonBuilder skeleton, Sprite disc, string slot, string attachment, Part shape, Color colour) =>
        skeleton.Region(slot, attachment, shape.Width, shape.Height, disc, shape.X, shape.Y, shape.Rotation, shape.Colour ?? colour);
}
