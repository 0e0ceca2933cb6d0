using Engine.Skeletal;
using Game.Content.Sprites;

namespace Game.Content.Styling;

/// <summary>A skeleton of one picture on one bone, moved by a single animation: the flashes, glows and swaying figures of the windows.</summary>
public static class OnePictureSkeleton
{
    public static SkeletonData Build(string name, string sprite, float width, float height, string animation, float seconds, Action<SkeletonBuilder.ClipBuilder> clip, string part = "picture") =>
        new SkeletonBuilder(name)
            .Bone("root").Bone(part, "root").Slot(part, part, part)
            .Region(part, part, width, height, SpriteCatalogue.Create(sprite))
            .Animation(animation, seconds, clip)
            .Build();
}
