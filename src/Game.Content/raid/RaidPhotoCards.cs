/*
 * Builds the hidden UI cards for an attack and for a steal from one shared layout. Card creates
 * the nodes, and Attack or Steal then adds its own component and fills that component's fields by
 * looking the nodes up by name. The names in Card and the paths in both sets of Ref calls
 * therefore have to change together. The nick and coin texts start empty and are reached later
 * through those bound fields.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Friends;
using Game.Content.Raid.Attack;
using Game.Content.Raid.Steal;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.Raid.Attack;
using Game.Raid.Steal;

namespace Game.Content.Raid;

/// <summary>
/// The raids' pictures of the photo share window, each over the whole captured card: the raid's picture, what it
/// says, the player's head and nick on the left and the other player's on the right; the steal's also the coins taken.
/// </summary>
public static class RaidPhotoCards
{
    public const string AttackLineKey = "UI.CameraPhoto.attack";
    public const string StealLineKey = "UI.CameraPhoto.steal";

    /// <summary>
    /// The component is added before the Ref calls because each of them sets a field on it.
    /// </summary>
    public static TemplateBuilder Attack() =>
        Card("PhotoAttack", AttackContent.PhotoSprite, AttackLineKey)
            .Add<PhotoAttack>()
            .Ref<PhotoAttack, HeadImage>("Mine", (c, h) => c._mHeadImage = h)
            .Ref<PhotoAttack, Text>("MyName", (c, t) => c._myName = t)
            .Ref<PhotoAttack, HeadImage>("Other", (c, h) => c._mFheadImage = h)
            .Ref<PhotoAttack, Text>("OtherName", (c, t) => c._friendName = t)
            .Hidden();

    /// <summary>
    /// The coin row is 300 wide. The icon, 44 wide and centred at 24, covers 2 to 46, and the
    /// number's box is inset to run from 52 to 300, so a wider icon needs a larger inset.
    /// </summary>
    public static TemplateBuilder Steal() =>
        Card("PhotoSteal", StealContent.ButtonSprite, StealLineKey)
            .Add<PhotoSteal>()
            .Box("Coins", Anchors.Top, new Vector2(0, -320), new Vector2(300, 48), coins => coins
                .Box("Icon", Anchors.At(0, 0.5f), new Vector2(24, 0), new Vector2(44), icon => icon.Picture(SpritePaths.Coin))
                .Box("Num", Anchors.Stretch, new Vector2(26, 0), new Vector2(-52, 0), num => num.Value("", Style.TitleSize, Style.Gold)))
            .Ref<PhotoSteal, HeadImage>("Mine", (c, h) => c.mHeadImage = h)
            .Ref<PhotoSteal, Text>("MyName", (c, t) => c.myName = t)
            .Ref<PhotoSteal, HeadImage>("Other", (c, h) => c.mFheadImage = h)
            .Ref<PhotoSteal, Text>("OtherName", (c, t) => c.friendName = t)
            .Ref<PhotoSteal, Text>("Coins/Num", (c, t) => c.stealNumText = t)
            .Hidden();

    /// <summary>
    /// The two players mirror each other at x -120 and 120. Names 220 wide leave a gap of 20 in the
    /// middle, and heads 120 high centred at 180 end 10 above the name boxes.
    /// </summary>
    private static TemplateBuilder Card(string name, string picture, string lineKey) =>
        TemplateBuilder.Node(name).Rect(Anchors.Stretch)
            .Picture(SpritePaths.FrameInner)
            .Box("Picture", Anchors.Top, new Vector2(0, -110), new Vector2(170), icon => icon.Picture(picture))
            .Box("Line", Anchors.Top, new Vector2(0, -245), new Vector2(480, 70), line => line.Caption(lineKey, Style.BodySize, Style.DeepSea))
            .Head("Mine", Anchors.Bottom, new Vector2(-120, 180), 120)
            .Box("MyName", Anchors.Bottom, new Vector2(-120, 90), new Vector2(220, 40), text => text.Value("", Style.BodySize, Style.Ink))
            .Head("Other", Anchors.Bottom, new Vector2(120, 180), 120)
            .Box("OtherName", Anchors.Bottom, new Vector2(120, 90), new Vector2(220, 40), text => text.Value("", Style.BodySize, Style.Ink));
}
