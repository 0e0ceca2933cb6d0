/*
 * Builds the slingshot scene's skeletons as code: the bell, gift, bird, dragon, hit burst, chest
 * and exchange figure. Each public method starts from Picture, which makes a rig of one image on
 * one moving bone, then chains its clips and ends with Build to turn the builder into
 * SkeletonData. Clips differ only in how they move Windbell.SwingBone and tint the "body" slot, so
 * those two names tie the rig to its animations. Clip names come from the game's own classes, so
 * both sides share one constant. The Sling alias is needed because plain Slingshot would resolve
 * to the enclosing namespace here, not the class.
 */
using Engine.Mathematics;
using Engine.Skeletal;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Slingshot;
using Sling = Game.Events.Slingshot.Slingshot;
using Bell = Game.Events.Slingshot.Windbell;

namespace Game.Content.Events.Slingshot;

/// <summary>
/// The slingshot scene's skeletons, one picture each: the swinging wind bell, a gift with its four moods, the loaded
/// bird, the dragon, the hit explosion and the exchange figure.
/// </summary>
public static class SlingshotSkeletons
{
    /// <summary>
    /// Bell, Gift and Bird pass these to Picture, which hands them to the SkeletonBuilder as the
    /// skeleton's name. The image is chosen separately, by a sprite from SlingshotContent, so
    /// changing a name here does not change what is drawn. As they are constants, the compiler
    /// copies their values into the code that uses them; an assembly that refers to them must be
    /// rebuilt after a change, or it goes on using the old text.
    /// </summary>
    public const string BellName = "VezirOrivWindbell", GiftName = "VezirOrivGift", BirdName = "VezirOrivBird";
    public const string ChestName = "VezirOrivChest";
    public const string DragonName = "VezirOrivDragon", BoomName = "VezirOrivBoom", EntryName = "VezirOrivEntry";

    /// <summary>One swing of the bell, in seconds; the gifts' path is sampled over it.</summary>
    public const float SwingSeconds = 4f;

    /// <summary>
    /// Tints for the "body" slot, written as red, green and blue bytes: Crying, 0x90CAF9, is 144,
    /// 202, 249 and so reads as light blue. Fear and Cry key their tint at both the first and last
    /// moment, which holds it steady for the whole clip. Hurt is keyed only at the start of the
    /// dragon's Struck clip, whose last key is white, so the flash fades over 0.8 seconds. StandBy
    /// and Laugh key white themselves, so a gift coming from Fear or Cry does not depend on
    /// something else to clear the tint.
    /// </summary>
    private static readonly Color Afraid = Style.Hex(0xB39DDB), Crying = Style.Hex(0x90CAF9), Hurt = Style.Hex(0xFF8A80);

    /// <summary>
    /// Returns an unfinished builder, so the caller still has to add its clips and call Build. The
    /// steps follow their references: the swing bone names "root" as parent, the slot names the
    /// swing bone, and the region fills the slot. Size serves as both width and height, which keeps
    /// the picture square. The y offset moves the picture but not the bone, so it decides what a
    /// rotation turns about: the bell passes 1.67 and -0.89, a shift of just over half its size
    /// (0.835), and so swings from above, while the others leave y at 0 and turn about the bone's
    /// own place.
    /// </summary>
    private static SkeletonBuilder Picture(string name, string sprite, float size, float y = 0f) =>
        new SkeletonBuilder(name)
            .Bone("root")
            .Bone(Windbell.SwingBone, "root")
            .Slot("body", Windbell.SwingBone, "body", Color.White)
            .Region("body", "body", size, size, SpriteCatalogue.Create(sprite), y: y, color: Color.White);

    /// <summary>The bell hangs below its bone: it swings gently, shakes when hit and bounces when refilled.</summary>
    public static SkeletonData Bell() =>
        Picture(BellName, SlingshotContent.BellSprite, 1.67f, -0.89f)
            .Animation(Windbell.Loop, SwingSeconds, clip => clip
                .Rotate(Windbell.SwingBone, (0f, 0f), (1f, 7f), (2f, 0f), (3f, -7f), (4f, 0f)))
            .Animation(Windbell.Hit, 1.5f, clip => clip
                .Rotate(Windbell.SwingBone, (0f, 0f), (0.12f, 12f), (0.3f, -10f), (0.55f, 7f), (0.85f, -4f), (1.2f, 2f), (1.5f, 0f)))
            .Animation(Windbell.Refresh, Windbell.RefreshDuration, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.3f, 1.12f, 0.9f), (0.6f, 0.94f, 1.08f), (1f, 1.04f, 0.98f), (1.63f, 1f, 1f))
                .Color("body", (0f, Color.White), (0.4f, Style.Hex(0xFFF59D)), (1.63f, Color.White)))
            .Build();

    /// <summary>A gift: it sways standing by, trembles afraid, hops laughing and droops blue crying.</summary>
    public static SkeletonData Gift() =>
        Picture(GiftName, SlingshotContent.GiftSprite, 0.86f)
            .Animation(WindbellGift.StandBy, 2f, clip => clip
                .Rotate(Windbell.SwingBone, (0f, 0f), (0.5f, 4f), (1.5f, -4f), (2f, 0f))
                .Color("body", (0f, Color.White), (2f, Color.White)))
            .Animation(WindbellGift.Fear, 0.4f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.1f, 0.05f, 0f), (0.2f, -0.05f, 0f), (0.3f, 0.05f, 0f), (0.4f, 0f, 0f))
                .Rotate(Windbell.SwingBone, (0f, -6f), (0.2f, 6f), (0.4f, -6f))
                .Scale(Windbell.SwingBone, (0f, 0.86f, 0.86f), (0.4f, 0.86f, 0.86f))
                .Color("body", (0f, Afraid), (0.4f, Afraid)))
            .Animation(WindbellGift.Laugh, 0.6f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.3f, 0f, 0.12f), (0.6f, 0f, 0f))
                .Rotate(Windbell.SwingBone, (0f, 0f), (0.15f, 10f), (0.45f, -10f), (0.6f, 0f))
                .Color("body", (0f, Color.White), (0.6f, Color.White)))
            .Animation(WindbellGift.Cry, 0.8f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 0.9f), (0.4f, 1.04f, 0.84f), (0.8f, 1f, 0.9f))
                .Color("body", (0f, Crying), (0.8f, Crying)))
            .Build();

    /// <summary>The loaded bird: it breathes, crouches while loading and bounces on landing.</summary>
    public static SkeletonData Bird() =>
        Picture(BirdName, SlingshotContent.BirdSprite, 0.72f)
            .Animation(BirdAnimation.Idle, 1.5f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.75f, 1.04f, 0.97f), (1.5f, 1f, 1f)))
            .Animation(BirdAnimation.Loading, 0.8f, clip => clip
                .Rotate(Windbell.SwingBone, (0f, -8f), (0.4f, 8f), (0.8f, -8f)))
            .Animation(BirdAnimation.Bounce, 0.5f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.2f, 0f, 0.14f), (0.5f, 0f, 0f))
                .Scale(Windbell.SwingBone, (0f, 1.1f, 0.9f), (0.2f, 0.95f, 1.08f), (0.5f, 1f, 1f)))
            .Build();

    /// <summary>The dragon: three flights (in front, bombing, behind), coming out and going back, struck and attacking.</summary>
    public static SkeletonData Dragon() =>
        Picture(DragonName, SlingshotContent.DragonSprite, 2.6f)
            .Animation(VezirOrivDragon.FlyFront, 1f, clip => Beat(clip, 0.06f, Color.White))
            .Animation(VezirOrivDragon.FlyBomb, 0.6f, clip => Beat(clip, 0.1f, Color.White))
            .Animation(VezirOrivDragon.FlyBack, 1.2f, clip => Beat(clip, 0.04f, Style.Hex(0x9FA8DA)))
            .Animation(VezirOrivDragon.ComeOut, 0.6f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 0.8f, 0.8f), (0.4f, 1.1f, 1.1f), (0.6f, 1f, 1f))
                .Color("body", (0f, Style.Hex(0x9FA8DA)), (0.6f, Color.White)))
            .Animation(VezirOrivDragon.GoBack, 0.6f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.6f, 0.85f, 0.85f))
                .Color("body", (0f, Color.White), (0.6f, Style.Hex(0x9FA8DA))))
            .Animation(VezirOrivDragon.Struck, 0.8f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.1f, 0.08f, 0f), (0.2f, -0.08f, 0f), (0.3f, 0.05f, 0f), (0.5f, 0f, 0f))
                .Color("body", (0f, Hurt), (0.8f, Color.White)))
            .Animation(VezirOrivDragon.Attack, 0.9f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.3f, 0f, 0.2f), (0.55f, 0f, -0.5f), (0.9f, 0f, 0f))
                .Color("body", (0f, Color.White), (0.55f, Style.Hex(0xFFCC80)), (0.9f, Color.White)))
            .Build();

    /// <summary>
    /// One hover cycle shared by the dragon's three flights: up by lift at 0.25, through rest at
    /// 0.5, down by the same amount at 0.75 and back to rest at 1. With FlyFront's lift of 0.06 the
    /// heights are 0, 0.06, 0, -0.06, 0, and since the first and last keys match, the cycle repeats
    /// without a jump. The tint has the same colour at both ends, so it stays constant. FlyBack's
    /// 0x9FA8DA is also where GoBack ends and ComeOut begins; change it in all three together, or
    /// the colour will snap between clips.
    /// </summary>
    private static SkeletonBuilder.ClipBuilder Beat(SkeletonBuilder.ClipBuilder clip, float lift, Color colour) => clip
        .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.25f, 0f, lift), (0.5f, 0f, 0f), (0.75f, 0f, -lift), (1f, 0f, 0f))
        .Color("body", (0f, colour), (1f, colour));

    /// <summary>The hit: a full burst on a gift or the dragon ("animation"), a small puff on the bare bell ("animation2").</summary>
    public static SkeletonData Boom() =>
        Picture(BoomName, SlingshotContent.BoomSprite, 1.3f)
            .Animation(Sling.HitAnimation, 0.5f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 0.3f, 0.3f), (0.2f, 1.25f, 1.25f), (0.5f, 1f, 1f))
                .Color("body", (0f, Color.White), (0.3f, Color.White), (0.5f, Color.White.WithAlpha(0f))))
            .Animation(Sling.MissAnimation, 0.4f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 0.2f, 0.2f), (0.2f, 0.55f, 0.55f), (0.4f, 0.5f, 0.5f))
                .Color("body", (0f, Style.Hex(0xCFD8DC)), (0.4f, Style.Hex(0xCFD8DC, 0f))))
            .Build();

    /// <summary>A set's chest: it rests shut and dim ("box1"), glows and bounces when it can be claimed ("box2"), opens wide ("box3").</summary>
    public static SkeletonData Chest() =>
        Picture(ChestName, SlingshotContent.ChestSprite, 0.8f)
            .Animation(VezirOrivExchangeItem.Closed, 1f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 0.9f, 0.9f), (1f, 0.9f, 0.9f))
                .Color("body", (0f, Style.Hex(0x8D8D9A)), (1f, Style.Hex(0x8D8D9A))))
            .Animation(VezirOrivExchangeItem.Open, 0.8f, clip => clip
                .Translate(Windbell.SwingBone, (0f, 0f, 0f), (0.4f, 0f, 0.06f), (0.8f, 0f, 0f))
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.4f, 1.08f, 1.08f), (0.8f, 1f, 1f))
                .Color("body", (0f, Color.White), (0.4f, Style.Hex(0xFFF59D)), (0.8f, Color.White)))
            .Animation(VezirOrivRewardPanel.ChestBox, 0.6f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.3f, 1.3f, 1.3f), (0.6f, 1.15f, 1.15f)))
            .Build();

    /// <summary>The exchange figure: it pops up, waits and catches a prop.</summary>
    public static SkeletonData Entry() =>
        Picture(EntryName, SlingshotContent.ExchangeBagSprite, 1.1f)
            .Animation(VezirOrivReward.Appear, 0.5f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 0f, 0f), (0.35f, 1.15f, 1.15f), (0.5f, 1f, 1f)))
            .Animation(VezirOrivReward.Idle, 1.6f, clip => clip
                .Rotate(Windbell.SwingBone, (0f, 0f), (0.4f, 5f), (1.2f, -5f), (1.6f, 0f)))
            .Animation(VezirOrivReward.Catch, 0.4f, clip => clip
                .Scale(Windbell.SwingBone, (0f, 1f, 1f), (0.15f, 1.2f, 0.85f), (0.4f, 1f, 1f)))
            .Build();
}
