using Engine.Skeletal;
using Game.Content.Raid.Staging;
using Game.Raid.Staging;

namespace Game.Tests.Raid.Staging;

/// <summary>The reaction faces: every mood the attack or a help can show wears a face of its own all through its animations.</summary>
public sealed class EmojiFaceTests
{
    private static readonly SkeletonData Faces = EmojiFaces.Skeleton();

    /// <summary>What the face shows after a clip started: each drawn part with its size and colour.</summary>
    private static string Worn(string animation)
    {
        var skeleton = new Skeleton(Faces);
        Faces.FindAnimation(animation)!.Apply(skeleton, 0.1f, 1f);
        return string.Join(" ", skeleton.Slots.Where(slot => slot.Attachment is not null).Select(slot =>
            slot.Attachment is RegionAttachment region ? $"{slot}:{region.Width}x{region.Height}@{region.Rotation}/{region.Color}" : slot.ToString()));
    }

    [Fact]
    public void Every_mood_wears_its_own_face_from_pop_in_to_pop_out()
    {
        var moods = EmojiHelper.AllNames.ToList();
        Assert.All(moods, mood => Assert.Contains(mood, EmojiFaces.Moods));

        var faces = moods.ToDictionary(mood => mood, mood => Worn(mood + "_loop"));
        Assert.Equal(moods.Count, faces.Values.Distinct().Count());
        foreach (var mood in moods)
        {
            Assert.Equal(faces[mood], Worn(mood + "_appear"));
            Assert.Equal(faces[mood], Worn(mood + "_closed"));
        }
    }

    [Fact]
    public void A_face_put_on_after_another_keeps_none_of_its_parts()
    {
        var skeleton = new Skeleton(Faces);
        Faces.FindAnimation("daku_loop")!.Apply(skeleton, 0.1f, 1f);
        Assert.NotNull(skeleton.FindSlot("tearL")!.Attachment);
        Faces.FindAnimation("weixiao_loop")!.Apply(skeleton, 0.1f, 1f);
        Assert.Null(skeleton.FindSlot("tearL")!.Attachment);
        Assert.Null(skeleton.FindSlot("browR")!.Attachment);
    }
}
