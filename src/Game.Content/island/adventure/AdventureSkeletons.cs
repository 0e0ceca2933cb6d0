using Engine.Mathematics;
using Engine.Rendering;
using Engine.Skeletal;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Island.Adventure;

namespace Game.Content.Island.Adventure;

/// <summary>The adventure map's animations: the island marker's three states and moves, the box's, and the tips' entry.</summary>
public static class AdventureSkeletons
{
    private static readonly Color Grey = Style.Hex(0xBDBDBD);
    /// <summary>The island picture's tints: a reached island a little paler, the current one in full colour, one ahead greyed.</summary>
    private static readonly Color Green = Style.Hex(0xDDF5DD), Red = Color.White, Ahead = Style.Hex(0xAAB6C0);

    /// <summary>The level the map's islands are drawn at.</summary>
    public const int PictureLevel = 3;

    /// <summary>The island marker: its "land" slot holds a picture of each modelled island (the map item picks its own), island 1's by default.</summary>
    public static SkeletonData Island()
    {
        var builder = new SkeletonBuilder("AdventureIsland")
            .Bone("root")
            .Bone("land", "root")
            .Slot("sea", "land", "sea", Style.Hex(0x5DADE2))
            .Slot(IslandAdventureMapItem_Island.LandSlot, "land", "land")
            .Region("sea", "sea", 1.5f, 0.5f, color: Color.Clear, y: -0.45f)
            .Region(IslandAdventureMapItem_Island.LandSlot, "land", 1.5f, 1.2f, IslandPictures.Island(1, PictureLevel), color: Color.White);
        for (int id = 1; id <= IslandBundles.IslandCount; id++)
            builder.Region(IslandAdventureMapItem_Island.LandSlot, IslandAdventureMapItem_Island.IslandAttachment(id), 1.5f, 1.2f, IslandPictures.Island(id, PictureLevel), color: Color.White);
        return builder
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Past), 1f, clip => clip.Color("land", (0f, Green), (1f, Green)))
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Current), 1f, clip => clip
                .Color("land", (0f, Red), (1f, Red))
                .Scale("land", (0f, 1f, 1f), (0.5f, 1.08f, 1.08f), (1f, 1f, 1f)))
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Latter), 1f, clip => clip.Color("land", (0f, Ahead), (1f, Ahead)))
            .Animation(IslandAdventureMapItem_Island.FinishAnimation, 0.6f, clip => clip
                .Color("land", (0f, Red), (0.6f, Green))
                .Scale("land", (0f, 1f, 1f), (0.3f, 1.25f, 1.25f), (0.6f, 1f, 1f)))
            .Animation(IslandAdventureMapItem_Island.ReachAnimation, 0.5f, clip => clip
                .Color("land", (0f, Ahead), (0.5f, Red))
                .Translate("land", (0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f)))
            .Build();
    }

    /// <summary>The box's pictures: a locked chest, and the open chest it shows once spent.</summary>
    public static readonly SpriteDef Chest = SpriteDef.Icon("locked-chest", Finish.Wood, 128), OpenChest = SpriteDef.Icon("open-treasure-chest", Finish.Wood, 128);

    /// <summary>The tips' guide: the captain who pops up beside the ribbon.</summary>
    public static readonly SpriteDef Guide = SpriteDef.Icon("pirate-captain", Finish.Gold, 128);

    private static readonly Lazy<Sprite> GuideSprite = new(() => Sprite.Create("AdventureGuide", Guide.Spec));
    private static readonly Lazy<Sprite> ChestSprite = new(() => Sprite.Create("AdventureChest", Chest.Spec));
    private static readonly Lazy<Sprite> OpenChestSprite = new(() => Sprite.Create("AdventureChestOpen", OpenChest.Spec));

    /// <summary>
    /// The box: a chest picture that bobs while it is the current point and opens (the open chest swapped in, a hop)
    /// when spent; a spent box stays open and greyed. The lid bone moves no picture of its own any more.
    /// </summary>
    public static SkeletonData Box() =>
        new SkeletonBuilder("AdventureBox")
            .Bone("root")
            .Bone("box", "root")
            .Bone("lid", "box", y: 0.32f)
            .Slot("box", "box", "box")
            .Slot("lid", "lid", "lid")
            .Region("box", "box", 0.9f, 0.9f, ChestSprite.Value, color: Color.White)
            .Region("box", "open", 0.9f, 0.9f, OpenChestSprite.Value, color: Color.White)
            .Region("lid", "lid", 1f, 0.25f, color: Color.Clear)
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Latter), 1f, clip => Tint(clip, Color.White)
                .Attachment("box", (0f, "box")))
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Current), 0.8f, clip => Tint(clip, Color.White)
                .Attachment("box", (0f, "box"))
                .Translate("box", (0f, 0f, 0f), (0.4f, 0f, 0.15f), (0.8f, 0f, 0f)))
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Past), 1f, clip => Tint(clip, Grey)
                .Attachment("box", (0f, "open")))
            .Animation(IslandAdventureMapItem_Box.OpenAnimation, 0.6f, clip => Tint(clip, Color.White)
                .Attachment("box", (0f, "box"), (0.3f, "open"))
                .Scale("box", (0f, 1f, 1f), (0.3f, 1.2f, 1.2f), (0.6f, 1f, 1f)))
            .Build();

    private static SkeletonBuilder.ClipBuilder Tint(SkeletonBuilder.ClipBuilder clip, Color box) =>
        clip.Color("box", (0f, box), (1f, box));

    public static SkeletonData Tips() =>
        new SkeletonBuilder("AdventureTips")
            .Bone("root")
            .Bone("guide", "root")
            .Slot("guide", "guide", "guide")
            .Region("guide", "guide", 1.4f, 1.4f, GuideSprite.Value, color: Color.White)
            .Animation(UIIslandAdventureTips.ShowAnimation, 0.5f, clip => clip.Scale("guide", (0f, 0f, 0f), (0.35f, 1.1f, 1.1f), (0.5f, 1f, 1f)))
            .Build();
}
