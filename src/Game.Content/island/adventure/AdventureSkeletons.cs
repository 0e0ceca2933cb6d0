using Engine.Mathematics;
using Engine.Skeletal;
using Game.Content.Styling;
using Game.Island.Adventure;

namespace Game.Content.Island.Adventure;

/// <summary>The adventure map's animations: the island marker's three states and moves, the box's, and the tips' entry.</summary>
public static class AdventureSkeletons
{
    private static readonly Color Green = Style.Leaf, Red = Style.Coral, Grey = Style.Hex(0x9E9E9E);

    public static SkeletonData Island() =>
        new SkeletonBuilder("AdventureIsland")
            .Bone("root")
            .Bone("land", "root")
            .Slot("sea", "land", "sea", Style.Hex(0x5DADE2))
            .Slot("land", "land", "land")
            .Region("sea", "sea", 1.5f, 0.5f, color: Style.Hex(0x5DADE2), y: -0.45f)
            .Region("land", "land", 1.2f, 0.9f, color: Color.White)
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Past), 1f, clip => clip.Color("land", (0f, Green), (1f, Green)))
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Current), 1f, clip => clip
                .Color("land", (0f, Red), (1f, Red))
                .Scale("land", (0f, 1f, 1f), (0.5f, 1.08f, 1.08f), (1f, 1f, 1f)))
            .Animation(IslandAdventureMapItem_Island.StatusAnimation(IslandAdventureMapItem.Status.Latter), 1f, clip => clip.Color("land", (0f, Grey), (1f, Grey)))
            .Animation(IslandAdventureMapItem_Island.FinishAnimation, 0.6f, clip => clip
                .Color("land", (0f, Red), (0.6f, Green))
                .Scale("land", (0f, 1f, 1f), (0.3f, 1.25f, 1.25f), (0.6f, 1f, 1f)))
            .Animation(IslandAdventureMapItem_Island.ReachAnimation, 0.5f, clip => clip
                .Color("land", (0f, Grey), (0.5f, Red))
                .Translate("land", (0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f)))
            .Build();

    public static SkeletonData Box() =>
        new SkeletonBuilder("AdventureBox")
            .Bone("root")
            .Bone("box", "root")
            .Bone("lid", "box", y: 0.32f)
            .Slot("box", "box", "box")
            .Slot("lid", "lid", "lid")
            .Region("box", "box", 0.9f, 0.6f, color: Color.White)
            .Region("lid", "lid", 1f, 0.25f, color: Color.White)
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Latter), 1f, clip => Tint(clip, Style.Hex(0xA1663A), Style.Gold))
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Current), 0.8f, clip => Tint(clip, Style.Hex(0xA1663A), Style.Gold)
                .Translate("box", (0f, 0f, 0f), (0.4f, 0f, 0.15f), (0.8f, 0f, 0f)))
            .Animation(IslandAdventureMapItem_Box.StatusAnimation(IslandAdventureMapItem.Status.Past), 1f, clip => Tint(clip, Grey, Grey)
                .Translate("lid", (0f, -0.3f, 0.25f), (1f, -0.3f, 0.25f))
                .Rotate("lid", (0f, 35f), (1f, 35f)))
            .Animation(IslandAdventureMapItem_Box.OpenAnimation, 0.6f, clip => Tint(clip, Style.Hex(0xA1663A), Style.Gold)
                .Translate("lid", (0f, 0f, 0f), (0.6f, -0.3f, 0.25f))
                .Rotate("lid", (0f, 0f), (0.6f, 35f))
                .Scale("box", (0f, 1f, 1f), (0.3f, 1.2f, 1.2f), (0.6f, 1f, 1f)))
            .Build();

    private static SkeletonBuilder.ClipBuilder Tint(SkeletonBuilder.ClipBuilder clip, Color box, Color lid) =>
        clip.Color("box", (0f, box), (1f, box)).Color("lid", (0f, lid), (1f, lid));

    public static SkeletonData Tips() =>
        new SkeletonBuilder("AdventureTips")
            .Bone("root")
            .Bone("guide", "root")
            .Slot("guide", "guide", "guide")
            .Region("guide", "guide", 1.4f, 1.4f, color: Style.Hex(0xF48FB1))
            .Animation(UIIslandAdventureTips.ShowAnimation, 0.5f, clip => clip.Scale("guide", (0f, 0f, 0f), (0.35f, 1.1f, 1.1f), (0.5f, 1f, 1f)))
            .Build();
}
