/*
 * Builds the node tree of the slingshot scene as a template and connects its components to the
 * nodes they work with. Build is the entry: it lays down the layers from back to front, hands the
 * stage, reward, friend and HUD layers to their own methods, then fills the component fields with
 * Ref and RefAll by node path. Those paths are plain strings, so a node's name and the paths that
 * mention it must change together. FriendBird, BoomPrefab, GuideDrag and GuideDialog each return a
 * separate template outside that tree. Positions in the shot's plane come from the shared
 * constants and GiftPlace, while HUD pieces are mostly placed from the screen's edges.
 */
using Game.Content.Shop;
using System.Globalization;
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Events.Slingshot;
using Sling = Game.Events.Slingshot.Slingshot;
using Bell = Game.Events.Slingshot.Windbell;
using Game.Friends;
using Game.Guide;
using Game.UI.Canvases;

namespace Game.Content.Events.Slingshot;

/// <summary>
/// The slingshot's sky scene. The slingshot, the wind bell and the dragon share one plane whose origin is the
/// screen's centre (the reference screen's 640 × 1138), so that the shot, the gifts' path and the dragon's flight
/// compare their points as they are: the pouch rests at (0, −290), the bell hangs from (0, 430) with its gifts on a
/// ring around (0, 185), the dragon crosses at y 250. The HUD lies over it: the exit or return button at the top
/// left, the title and the refill countdown at the top, the exchange, rules and friends buttons down the right
/// edge, the snowballs at the bottom left and the messages, free help and magic bottle at the bottom right.
/// </summary>
public static class SlingshotSceneTemplate
{
    /// <summary>The icon's slingshot leans; turned by this it stands upright.</summary>
    public const float BaseTurn = 30f;

    /// <summary>
    /// Heights are measured from the screen's centre, upwards positive. HangY and RingY together
    /// give the drop from the hanging point to the ring's centre, 185 − 430 = −245, so moving HangY
    /// alone leaves the gifts where they are on the plane and only lengthens their arm.
    /// </summary>
    public const float PouchY = -290f, HangY = 430f, RingY = 185f, RingRadius = 138f, DragonY = 250f;
    /// <summary>
    /// The ties stand level, 74 to each side and 44 above the resting pouch (−246 against −290).
    /// The wood grain, the bands and the tie knots are all placed from these two points, so they
    /// move together when a tie is moved.
    /// </summary>
    public static readonly Vector2 TieLeft = new(-74f, -246f), TieRight = new(74f, -246f), BirdStart = new(-180f, -440f);

    /// <summary>
    /// BubbleInk is the one text colour for the dragon's two bubbles, the friend's bubble and the
    /// HUD's ClickMe bubble. Band colours both halves of the elastic.
    /// </summary>
    private static readonly Color Band = Style.Hex(0x6D2B1F), BubbleInk = Style.Ink;

    /// <summary>Slot n's place on the ring, relative to the hanging point: slot 1 at the upper right, clockwise, slots 7 to 11 on the left.</summary>
    public static Vector2 GiftPlace(int slot)
    {
        // Each slot is 30 degrees clockwise from the one before, starting at 60. Slot 3 gives 0
        // degrees, the ring's right edge; slot 6 gives −90, its lowest point; slot 11 gives −240,
        // the upper left. The top of the ring at 90 degrees would be slot 12, and slot 13 would
        // land on slot 1 again.
        float angle = (60f - (slot - 1) * 30f) * MathF.PI / 180f;
        // RingY − HangY turns the ring's centre from a plane height into an offset from the
        // hanging point. Slot 1 becomes about (69, −125.5), which is (69, 304.5) on the plane. The
        // result is right only under a parent that sits at (0, HangY), as the Swing node does.
        return new Vector2(MathF.Cos(angle) * RingRadius, RingY - HangY + MathF.Sin(angle) * RingRadius);
    }

    /// <summary>
    /// The gift nodes' names and the paths that look them up both go through here, so the two texts
    /// agree whatever culture the machine runs in.
    /// </summary>
    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds a skeleton graphic to the node and returns the builder, so that callers can go on
    /// chaining components, refs or Hidden. The build argument is a function and not finished data.
    /// The loop argument is true unless given; the explosions pass false so that their animation
    /// plays once.
    /// </summary>
    private static TemplateBuilder Skeleton(TemplateBuilder node, string key, Func<SkeletonData> build, string animation, bool loop = true) =>
        node.Add<SkeletonGraphic>(graphic =>
        {
            // The asset is made inside the configure step, so each node gets its own asset object,
            // even where several nodes share a key and a build function, as the gifts and the
            // explosions do.
            graphic.SkeletonDataAsset = new SkeletonDataAsset(key, build);
            graphic.StartingAnimation = animation;
            graphic.StartingLoop = loop;
            // Skeletons take no touches and let them through to what lies behind. Where one has to
            // be tapped, a separate touch area is laid over it, as Reward does with Tap.
            graphic.RaycastTarget = false;
        });

    /// <summary>
    /// Passed as the configure step for decoration, so that a picture does not catch a touch meant
    /// for the button or the drag beneath it. Pictures that carry a Button leave it out, because
    /// they must receive the tap.
    /// </summary>
    private static void NoTouch(Image image) => image.RaycastTarget = false;

    // The sky keeps its shape on a screen taller or wider than it (the moon stays round): it covers the screen and
    // what stands out past the edges is not seen.
    private static void CoverTheScreen(Image image)
    {
        // Picture takes a single configure step, so this one has to turn touches off itself as
        // well as set the fit.
        NoTouch(image);
        // Keeping the aspect alone would fit the whole picture inside the screen and leave bare
        // strips on two sides.
        image.PreserveAspect = true;
        // Together with the kept aspect this enlarges the picture until both directions are
        // filled. It needs the flag above, or the shape would not be kept.
        image.CoverRect = true;
    }

    /// <summary>
    /// Later children lie over earlier ones, so the order of the Fill and Box calls is the drawing
    /// order: sky, near clouds, stage, rewards, friend's head, mask, HUD. The mask can therefore
    /// dim the plane without covering the HUD's buttons. VezirOrivPlaneFit receives Stage, Reward
    /// and HUD/MagicEffect because these three hold things placed in plane coordinates; if one were
    /// left out, its contents would no longer line up with the others once the plane is fitted to
    /// another screen. FriendHead is held from the top edge and is not among them.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("VezirOrivView_Halloween").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Content)
            .Add<VezirOrivView>()
            .Add<VezirOrivPlaneFit>()
            // The sky, its moon and its far clouds are one picture; the near clouds lie over it in the middle layer.
            .Fill("Background", back => back.Picture(SlingshotContent.SkySprite, configure: CoverTheScreen))
            .Fill("Middle", middle => middle
                .Box("CloudLeft", Anchors.At(0f, 0.5f), new Vector2(40, 60), new Vector2(300, 150), c => c.Picture(SlingshotContent.NearCloudsSprite, Style.Light.WithAlpha(0.9f), NoTouch))
                .Box("CloudRight", Anchors.At(1f, 0.5f), new Vector2(-30, -150), new Vector2(340, 170), c => c.Picture(SlingshotContent.NearCloudsSprite, Style.Light.WithAlpha(0.85f), NoTouch)
                    .Configure(o => o.Transform.LocalScale = new Vector3(-1f, 1f, 1f))))
            .Box("Stage", Anchors.Centre, Vector2.Zero, new Vector2(Style.ScreenWidth, Style.ScreenHeight), Stage)
            .Fill("Reward", Reward)
            .Fill("FriendHead", FriendHead)
            .Fill("Mask", mask => mask.Tint(new Color(0f, 0f, 0f, 0f)).Hidden())
            .Fill("HUD", Hud)
            .Ref<VezirOrivView, VezirOrivMainUI>("HUD", (v, h) => v.mainUI = h)
            .Ref<VezirOrivView, VezirOrivReward>("Reward", (v, r) => v.reward = r)
            .Ref<VezirOrivView, VezirOrivDragon>("Stage/Dragon", (v, d) => v.dragon = d)
            .Ref<VezirOrivView, VezirOrivFriendHead>("FriendHead", (v, f) => v.friendHead = f)
            .Ref<VezirOrivView, Sling>("Stage/Slingshot", (v, s) => v.slingshot = s)
            .Ref<VezirOrivView, Windbell>("Stage/Windbell", (v, w) => v.windbell = w)
            .Ref<VezirOrivView, RectTransform>("Middle", (v, r) => v.middleBackgroundTrans = r)
            .Ref<VezirOrivView, Image>("Mask", (v, i) => v.mask = i)
            .RefAll<VezirOrivPlaneFit, RectTransform>(["Stage", "Reward", "HUD/MagicEffect"], (f, parts) => f.parts = parts);

    // ---- the plane of the shot ----

    private static void Stage(TemplateBuilder stage) => stage
        .Box("Dragon", Anchors.Centre, Vector2.Zero, new Vector2(Style.ScreenWidth, Style.ScreenHeight), DragonPart)
        .Box("Windbell", Anchors.Centre, Vector2.Zero, new Vector2(Style.ScreenWidth, Style.ScreenHeight), WindbellPart)
        .Box("Slingshot", Anchors.Centre, Vector2.Zero, new Vector2(Style.ScreenWidth, Style.ScreenHeight), SlingshotPart);

    /// <summary>
    /// Builds the bell in three siblings: the rope, the bell's skeleton and the Swing node that
    /// carries the gifts. Swing sits exactly on the hanging point, so a turn of that node carries
    /// the gifts round the point where the rope ends, while rope and bell keep their own
    /// transforms.
    /// </summary>
    private static void WindbellPart(TemplateBuilder bell)
    {
        // The rope's centre is half its length above the hanging point, so its lower end meets the
        // bell: 430 + 240 − 240 = 430. Its upper end is at 910, well past the reference screen's
        // top at 569. If the length changes, the offset must stay half of it.
        bell.Add<Windbell>()
            // The rope runs on past the screen's top however tall the screen is.
            .Box("Rope", Anchors.Centre, new Vector2(0, HangY + 240), new Vector2(6, 480), r => r.Picture(SlingshotContent.BandSprite, Style.Hex(0xBCAAA4), NoTouch))
            .Box("Bell", Anchors.Centre, new Vector2(0, HangY), new Vector2(10), b => Skeleton(b, SlingshotSkeletons.BellName, SlingshotSkeletons.Bell, Bell.Loop))
            .Box("Swing", Anchors.Centre, new Vector2(0, HangY), new Vector2(10), swing =>
            {
                // Slots count from 1, as GiftPlace expects, and the upper limit is included. The
                // RefAll at the end lists the same range in the same order, so slot n ends up at
                // gifts[n − 1].
                for (int slot = 1; slot <= WindbellData.GiftCount; slot++)
                {
                    // The place is an offset from the hanging point, and so it can be used
                    // unchanged as a child position under Swing.
                    var place = GiftPlace(slot);
                    // The name made here must match the "Swing/Gift" path used by the RefAll
                    // below. The skeleton graphic is added before WindbellGift's reference to it,
                    // and both sit on the same node.
                    swing.Box("Gift" + N(slot), Anchors.Centre, place, new Vector2(90), gift => Skeleton(gift, SlingshotSkeletons.GiftName, SlingshotSkeletons.Gift, WindbellGift.StandBy)
                        .Add<WindbellGift>()
                        .Ref<WindbellGift, SkeletonGraphic>("", (g, s) => g.skeletonAnimation = s));
                }
                // Added after the gifts so that it is drawn over them. It starts hidden at Swing's
                // origin, the hanging point, and not on a gift; whoever shows it has to place it
                // first. Being a child of Swing, it takes positions in the same space as the
                // gifts.
                swing.Box("Super", Anchors.Centre, Vector2.Zero, new Vector2(120), s => s.Picture(SlingshotContent.SuperGiftSprite, configure: NoTouch).Hidden());
            })
            .Ref<Windbell, SkeletonGraphic>("Bell", (w, s) => w.skeletonAnimation = s)
            .Ref<Windbell, RectTransform>("Swing", (w, r) => w.swing = r)
            .Ref<Windbell, RectTransform>("Swing/Super", (w, r) => w.superGiftEffect = r)
            .RefAll<Windbell, WindbellGift>(Enumerable.Range(1, WindbellData.GiftCount).Select(slot => "Swing/Gift" + N(slot)), (w, gifts) => w.gifts = gifts);
    }

    /// <summary>
    /// Everything that travels with the dragon is a child of Wrapper, so moving that one node moves
    /// the skeleton, both bubbles and the bomb. With Wrapper at (0, 250) the bubbles' centres are
    /// at (−170, 340) and (170, 340), and the bomb's is at (0, 110). The dragon is the first child
    /// of the stage, so it passes behind the bell and the slingshot.
    /// </summary>
    private static void DragonPart(TemplateBuilder dragon) => dragon
        .Add<VezirOrivDragon>()
        .Box("Wrapper", Anchors.Centre, new Vector2(0, DragonY), new Vector2(10), wrapper => wrapper
            .Box("Skeleton", Anchors.Centre, Vector2.Zero, new Vector2(10), s => Skeleton(s, SlingshotSkeletons.DragonName, SlingshotSkeletons.Dragon, VezirOrivDragon.FlyBack))
            .Box("LeftBubble", Anchors.Centre, new Vector2(-170, 90), new Vector2(220, 70), b => Bubble(b))
            .Box("RightBubble", Anchors.Centre, new Vector2(170, 90), new Vector2(220, 70), b => Bubble(b))
            .Box("Boom", Anchors.Centre, new Vector2(0, -140), new Vector2(200), b => b.Picture(SlingshotContent.BombSprite, configure: NoTouch)))
        .Ref<VezirOrivDragon, RectTransform>("Wrapper", (d, r) => d.wrapper = r)
        .Ref<VezirOrivDragon, SkeletonGraphic>("Wrapper/Skeleton", (d, s) => d.dragon = s)
        .Ref<VezirOrivDragon, SceneObject>("Wrapper/Boom", (d, o) => d.boom = o)
        .Ref<VezirOrivDragon, SceneObject>("Wrapper/LeftBubble", (d, o) => d.leftBubbleGo = o)
        .Ref<VezirOrivDragon, SceneObject>("Wrapper/RightBubble", (d, o) => d.rightBubbleGo = o)
        .Ref<VezirOrivDragon, Text>("Wrapper/LeftBubble/Text", (d, t) => d.leftBubbltText = t)
        .Ref<VezirOrivDragon, Text>("Wrapper/RightBubble/Text", (d, t) => d.rightBubbltText = t);

    /// <summary>
    /// Both bubbles start hidden and without words; VezirOrivDragon holds the bubble node and its
    /// Text separately, so the words can be set and the bubble shown as two steps. The child must
    /// keep the name Text, since DragonPart's paths end in it.
    /// </summary>
    private static void Bubble(TemplateBuilder bubble) => bubble
        .Picture(SlingshotContent.BubbleSprite, configure: NoTouch)
        .Fill("Text", t => t.Value("", Style.SmallSize, BubbleInk), inset: 10f)
        .Hidden();

    /// <summary>
    /// The order runs from back to front: wood, base, bands, knots, pouch with its bird, shot bird,
    /// explosion. Each band has its pivot at the top middle, so its upper end stays on the tie when
    /// its length or turn changes; at rest it spans from (−38, −290) to (−74, −246), about 57
    /// units. FriendBird and Boom at the end are hidden models held in the prefab fields, apart
    /// from ShotBird and ShotBoom, which are the player's own. The alias Sling is needed because
    /// the bare name Slingshot means the namespace here.
    /// </summary>
    private static void SlingshotPart(TemplateBuilder sling) => sling
        .Add<Sling>()
        .Box("WoodGrainLeft", Anchors.Centre, TieLeft + new Vector2(0, -20), new Vector2(20, 34), g => g.Picture(SlingshotContent.BandSprite, Style.Hex(0x8D5A2B), NoTouch))
        .Box("WoodGrainRight", Anchors.Centre, TieRight + new Vector2(0, -20), new Vector2(20, 34), g => g.Picture(SlingshotContent.BandSprite, Style.Hex(0x8D5A2B), NoTouch))
        .Box("Base", Anchors.Centre, new Vector2(0, -345), new Vector2(250), b => b.Picture(SlingshotContent.SlingshotSprite, configure: NoTouch)
            .Configure(node => node.Transform.LocalEulerAngles = new Vector3(0f, 0f, BaseTurn)))
        .Box("BungeeLeft", Anchors.Centre, TieLeft, new Vector2(10, 8), b => b.Picture(SlingshotContent.BandSprite, Band, NoTouch), pivot: new Vector2(0.5f, 1f))
        .Box("BungeeRight", Anchors.Centre, TieRight, new Vector2(10, 8), b => b.Picture(SlingshotContent.BandSprite, Band, NoTouch), pivot: new Vector2(0.5f, 1f))
        .Box("TieLeft", Anchors.Centre, TieLeft, new Vector2(22, 14), t => t.Picture(SlingshotContent.PouchSprite, configure: NoTouch))
        .Box("TieRight", Anchors.Centre, TieRight, new Vector2(22, 14), t => t.Picture(SlingshotContent.PouchSprite, configure: NoTouch))
        .Box("BirdStart", Anchors.Centre, BirdStart, new Vector2(10))
        .Box("Wrapper", Anchors.Centre, new Vector2(0, PouchY), new Vector2(84, 38), pouch => pouch
            .Picture(SlingshotContent.PouchSprite, configure: NoTouch)
            .Box("Left", Anchors.Centre, new Vector2(-38, 0), new Vector2(4))
            .Box("Right", Anchors.Centre, new Vector2(38, 0), new Vector2(4))
            .Box("Bird", Anchors.Centre, new Vector2(0, 22), new Vector2(10), bird => Skeleton(bird, SlingshotSkeletons.BirdName, SlingshotSkeletons.Bird, BirdAnimation.Idle)
                .Add<BirdAnimation>()
                .Ref<BirdAnimation, SkeletonGraphic>("", (a, s) => a.skeleton = s)))
        .Box("ShotSpace", Anchors.Centre, Vector2.Zero, new Vector2(10), space => space
            .Box("ShotBird", Anchors.Centre, Vector2.Zero, new Vector2(72), bird => bird
                .Box("Trailer", Anchors.Centre, new Vector2(0, -30), new Vector2(26, 150), t => t.Picture(SlingshotContent.TrailSprite, Style.Light.WithAlpha(0.6f), NoTouch), pivot: new Vector2(0.5f, 1f))
                .Box("Picture", Anchors.Centre, Vector2.Zero, new Vector2(72), p => p.Picture(SlingshotContent.FlyingBirdSprite, configure: NoTouch))))
        .Box("ShotBoom", Anchors.Centre, Vector2.Zero, new Vector2(10), boom => Skeleton(boom, SlingshotSkeletons.BoomName, SlingshotSkeletons.Boom, Sling.HitAnimation, false))
        .Ref<Sling, RectTransform>("Wrapper", (s, r) => s.wrapper = r)
        .Ref<Sling, RectTransform>("Wrapper/Left", (s, r) => s.wrapperLeft = r)
        .Ref<Sling, RectTransform>("Wrapper/Right", (s, r) => s.wrapperRight = r)
        .Ref<Sling, RectTransform>("Wrapper/Bird", (s, r) => s.bird = r)
        .Ref<Sling, BirdAnimation>("Wrapper/Bird", (s, b) => s.birdAnimation = b)
        .Ref<Sling, RectTransform>("BirdStart", (s, r) => s.birdStart = r)
        .Ref<Sling, RectTransform>("ShotSpace", (s, r) => s.shotSpace = r)
        .Ref<Sling, RectTransform>("ShotSpace/ShotBird", (s, r) => s.shotBird = r)
        .Ref<Sling, RectTransform>("ShotSpace/ShotBird/Trailer", (s, r) => s.shotTrailer = r)
        .Ref<Sling, RectTransform>("Base", (s, r) => s.shotBase = r)
        .Ref<Sling, RectTransform>("BungeeLeft", (s, r) => s.bungeeLeft = r)
        .Ref<Sling, RectTransform>("BungeeRight", (s, r) => s.bungeeRight = r)
        .Ref<Sling, RectTransform>("TieLeft", (s, r) => s.tieLeft = r)
        .Ref<Sling, RectTransform>("TieRight", (s, r) => s.tieRight = r)
        .Ref<Sling, RectTransform>("WoodGrainLeft", (s, r) => s.woodGrainLeft = r)
        .Ref<Sling, RectTransform>("WoodGrainRight", (s, r) => s.woodGrainRight = r)
        .Ref<Sling, SkeletonGraphic>("ShotBoom", (s, g) => s.shotBoom = g)
        .Box("FriendBird", Anchors.Centre, Vector2.Zero, new Vector2(64), bird => FriendBirdParts(bird).Hidden())
        .Box("Boom", Anchors.Centre, Vector2.Zero, new Vector2(10), boom => Skeleton(boom, SlingshotSkeletons.BoomName, SlingshotSkeletons.Boom, Sling.HitAnimation, false).Hidden())
        .Ref<Sling, SceneObject>("FriendBird", (s, o) => s.shotBirdPrefab = o)
        .Ref<Sling, SceneObject>("Boom", (s, o) => s.shotBoomPrefab = o);

    /// <summary>A bird someone else shot, with its trail.</summary>
    public static TemplateBuilder FriendBird() => FriendBirdParts(TemplateBuilder.Node("FriendBird").Rect(Anchors.Centre, size: new Vector2(64)));

    /// <summary>
    /// Shared by the free-standing FriendBird template and the hidden model inside the slingshot,
    /// so both look alike; each caller gives the outer box, 64 in both cases. The trail comes first
    /// and so lies behind the bird. Its pivot is at its top, so it hangs from y −26 down to −156.
    /// </summary>
    private static TemplateBuilder FriendBirdParts(TemplateBuilder bird) =>
        bird.Box("Trailer", Anchors.Centre, new Vector2(0, -26), new Vector2(22, 130), t => t.Picture(SlingshotContent.TrailSprite, Style.Light.WithAlpha(0.55f), NoTouch), pivot: new Vector2(0.5f, 1f))
            .Fill("Picture", p => p.Picture(SlingshotContent.FlyingBirdSprite, Style.Hex(0xFFE0B2), NoTouch));

    /// <summary>The explosion left where a gift bursts.</summary>
    public static TemplateBuilder BoomPrefab() =>
        Skeleton(TemplateBuilder.Node("Boom").Rect(Anchors.Centre, size: new Vector2(10)), SlingshotSkeletons.BoomName, SlingshotSkeletons.Boom, Sling.HitAnimation, false);

    // ---- the layers over the plane ----

    /// <summary>The reward layer shares the plane's origin: the exchange figure sits where the props fly, at (207, −125).</summary>
    private static void Reward(TemplateBuilder reward)
    {
        // The entry's skeleton ignores touches, so the invisible Tap child that fills its box is
        // what makes it clickable. Hidden applies to Entry as a whole, which takes Tap away with
        // it until the figure is shown.
        reward.Add<VezirOrivReward>()
            .Box("Entry", Anchors.Centre, new Vector2(207, -125), new Vector2(120), e => Skeleton(e, SlingshotSkeletons.EntryName, SlingshotSkeletons.Entry, VezirOrivReward.Idle)
                .Fill("Tap", tap => tap.Tint(new Color(1f, 1f, 1f, 0f)).Button())
                .Hidden());
        // Supplies the Money, UserProp and ExchangeProp nodes that the refs below look up by name.
        // It comes after Entry, so these pieces lie over the figure.
        SlingshotWindowTemplates.FlyOuts(reward);
        // Entry is referenced twice, once as the object to show or hide and once as the skeleton
        // to animate. The three prefab fields point to nodes inside this layer.
        reward.Ref<VezirOrivReward, SceneObject>("Entry", (r, o) => r.entry = o)
            .Ref<VezirOrivReward, SkeletonGraphic>("Entry", (r, s) => r.entrySkeleton = s)
            .Ref<VezirOrivReward, Button>("Entry/Tap", (r, b) => r.exchangeBtn = b)
            .Ref<VezirOrivReward, SceneObject>("Money", (r, o) => r.moneyPrefab = o)
            .Ref<VezirOrivReward, SceneObject>("UserProp", (r, o) => r.userPropPrefab = o)
            .Ref<VezirOrivReward, SceneObject>("ExchangeProp", (r, o) => r.exchangePropPrefab = o)
            .Configure(node =>
            {
                // The component was added at the top of this method, so the lookup finds it;
                // without that Add the next line would fail on null.
                var layer = node.GetComponent<VezirOrivReward>()!;
                // Prop ids start at 1 and the array at 0, so prop 1's picture goes to
                // exchangeProps[0]. The array must already have room for PropCount entries, since
                // this loop fills it and does not create it.
                for (int id = 1; id <= VezirOrivData.PropCount; id++) layer.exchangeProps[id - 1] = SpriteCatalogue.Create(SlingshotContent.PropSprite(id));
            });
    }

    /// <summary>
    /// The card and the bubble hang from the top middle. The card spans x −295 to −185, and the
    /// bubble, with its pivot at the left, starts at −180, so a wider bubble grows to the right and
    /// never over the card. Inside the bubble the emoji takes 8 to 64 from the left and the text 68
    /// to 224, since 240 − 84 leaves 156, moved 26 to the right. HeadPicture makes the inner
    /// Mask/Head nodes that the first path names.
    /// </summary>
    private static void FriendHead(TemplateBuilder head) => head
        .Add<VezirOrivFriendHead>()
        .Box("Card", Anchors.At(0.5f, 1f), new Vector2(-240, -250), new Vector2(110, 150), card => card
            .HeadPicture("Head", Anchors.Top, new Vector2(0, -50), 96, head: picture => picture.Add<HeadImage>())
            .Box("Nick", Anchors.Bottom, new Vector2(0, 20), new Vector2(130, 32), n => n.Picture(SlingshotContent.ChipSprite, configure: NoTouch)
                .Fill("Text", t => t.Value("", Style.SmallSize, Style.Light), inset: 4f)))
        .Box("Bubble", Anchors.At(0.5f, 1f), new Vector2(-180, -220), new Vector2(240, 80), bubble => bubble
            .Picture(SlingshotContent.BubbleSprite, configure: NoTouch)
            .Box("Emoji", Anchors.At(0f, 0.5f), new Vector2(36, 0), new Vector2(56), e => e.Picture(SlingshotContent.EmojiSprites[0], configure: NoTouch))
            .Box("Text", Anchors.Stretch, new Vector2(26, 0), new Vector2(-84, -12), t => t.Value("", Style.SmallSize, BubbleInk))
            .Hidden(), pivot: new Vector2(0f, 0.5f))
        .Ref<VezirOrivFriendHead, HeadImage>("Card/Head/Mask/Head", (f, h) => f.head = h)
        .Ref<VezirOrivFriendHead, Text>("Card/Nick/Text", (f, t) => f.nick = t)
        .Ref<VezirOrivFriendHead, RectTransform>("Bubble", (f, r) => f.bubble = r)
        .Ref<VezirOrivFriendHead, Text>("Bubble/Text", (f, t) => f.bubbleText = t)
        .Ref<VezirOrivFriendHead, Image>("Bubble/Emoji", (f, i) => f.emoji = i)
        .Configure(node =>
        {
            // The emoji sets are not nodes, so no path can reach them; they are put straight on
            // the component that was added at the start of the chain.
            var friend = node.GetComponent<VezirOrivFriendHead>()!;
            // Turns indices into EmojiSprites into an array of sprites in the order given, so
            // Set(0, 5) yields two sprites. The calls below use indices 0 to 5, so the list needs
            // at least six entries, and reordering it changes which face goes with which outcome.
            Engine.Rendering.Sprite?[] Set(params int[] picks) => [.. picks.Select(i => (Engine.Rendering.Sprite?)SpriteCatalogue.Create(SlingshotContent.EmojiSprites[i]))];
            friend.standByEmoji = Set(0, 5);
            friend.hitEmoji = Set(1, 4);
            friend.missEmoji = Set(2);
            // A picture may serve several outcomes: index 2 is also the whole of missEmoji, just
            // as 1 and 5 come back in noGiftEmoji.
            friend.hitWindbellEmoji = Set(3, 2);
            friend.cannotShotEmoji = Set(5);
            friend.noGiftEmoji = Set(1, 5);
        });

    // ---- the HUD ----

    private const float SideButton = 92f;
    /// <summary>
    /// The width is used twice in Hud, for the chip's size and for its offset, so that its right
    /// edge stays 2 inside the button's whatever the width. At 140 the centre is at −72, and the
    /// chip reaches 50 out past the button's left side.
    /// </summary>
    private static readonly Vector2 TimeChip = new(140f, 30f);

    /// <summary>
    /// Makes one button of the right column, 92 wide and 106 high, with y measured from the middle
    /// of the screen. The children are always called Icon and Label; Hud's path "Exchange/Label"
    /// relies on that. The optional last argument adds further children to the same button.
    /// </summary>
    private static void SideButtonBox(TemplateBuilder parent, string name, float y, string sprite, string labelKey, Action<TemplateBuilder>? more = null) =>
        parent.Box(name, Anchors.At(1f, 0.5f), new Vector2(-50, y), new Vector2(SideButton, SideButton + 14), b =>
        {
            // The panel picture keeps its touches, because it is the surface the button is pressed
            // on, while the icon over it lets them through.
            b.Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -38), new Vector2(58), i => i.Picture(sprite, configure: NoTouch))
                .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(SideButton - 4, 26), l => l.FitCaption(labelKey, Style.SmallSize, Style.Light));
            // Runs after the icon and the label, so what it adds is drawn over them. Help and
            // Friend pass nothing, and the step is skipped.
            more?.Invoke(b);
        });

    /// <summary>
    /// Adds the HUD's pieces first and its references last. Exit and Return share one place, and
    /// Return starts hidden, so one should be shown as the other goes; the title likewise shares
    /// its panel with the refill label and time. ClickMe is worked out from a plane height: 395 −
    /// 569 = −174 from the top edge, so on the reference screen it spans y 360 to 430, just above
    /// slot 1's gift, whose box ends at 349.5.
    /// </summary>
    private static void Hud(TemplateBuilder hud)
    {
        // The component must be on this node before the refs at the end, since each of them fills
        // one of its fields.
        hud.Add<VezirOrivMainUI>();
        // The timed subscription stands at the lower left over the snowballs, where the exchange figure and the dragon's
        // crossing at the right never pass behind it.
        hud.SubscriptionAnchor(Game.Shop.SubscriptionEntranceType.ShotBird, "Subscription", Anchors.At(0f, 0f), new Vector2(60, 190));
        // Top: leave or go back, the title or the refill countdown.
        hud.Box("Exit", Anchors.At(0f, 1f), new Vector2(0, -70), new Vector2(100, 104), b => b
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -40), new Vector2(60), i => i.Picture(SlingshotContent.ExitSprite, configure: NoTouch))
                .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(96, 26), l => l.FitCaption("VezirOriv.main.exit", Style.SmallSize, Style.Light)), pivot: new Vector2(0f, 0.5f))
            .Box("Return", Anchors.At(0f, 1f), new Vector2(0, -70), new Vector2(100, 104), b => b
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -40), new Vector2(60), i => i.Picture(SlingshotContent.ReturnSprite, configure: NoTouch))
                .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(96, 26), l => l.FitCaption("VezirOriv.main.return", Style.SmallSize, Style.Light))
                .Hidden(), pivot: new Vector2(0f, 0.5f))
            .Box("Top", Anchors.At(0.5f, 1f), new Vector2(0, -66), new Vector2(330, 80), top => top
                .Picture(SlingshotContent.PanelSprite, configure: NoTouch)
                .Box("Name", Anchors.Stretch, Vector2.Zero, new Vector2(-16, -8), n => n.FitCaption("VezirOriv.main.title", Style.TitleSize, Style.Gold))
                .Box("RemainLabel", Anchors.Top, new Vector2(0, -20), new Vector2(310, 28), l => l.FitCaption("VezirOriv.main.refill", Style.SmallSize, Style.Light))
                .Box("RemainTime", Anchors.Bottom, new Vector2(0, 22), new Vector2(200, 36), t => t.Value("", Style.BodySize, Style.Gold)));
        // The right column: exchange, rules, friends.
        SideButtonBox(hud, "Exchange", 262, SlingshotContent.ExchangeSprite, "VezirOriv.main.exchange", b => b
            // The countdown's chip hangs under the button's foot, off its label, and reaches out left of it (the column
            // stands at the screen's edge) so that a countdown of days ("06d 23h 59m") reads at its size.
            .Box("Time", Anchors.At(1f, 0f), new Vector2(-2f - TimeChip.X / 2f, -12), TimeChip, t => t.Picture(SlingshotContent.ChipSprite, configure: NoTouch)
                // A longer one is set smaller rather than run out of the chip.
                .Fill("Text", tt => tt.Value("", Style.SmallSize - 3f, Style.Light).Configure(node =>
                {
                    // The largest size equals the text's normal size and the smallest is 0.6 of
                    // it, both cut down to whole numbers: a SmallSize of 20 would give 17 and 10.
                    // A text too long even at the smallest size is not helped by this.
                    var text = node.GetComponent<Text>()!;
                    (text.ResizeTextForBestFit, text.ResizeTextMaxSize, text.ResizeTextMinSize) = (true, (int)(Style.SmallSize - 3f), (int)((Style.SmallSize - 3f) * 0.6f));
                }), inset: 4f)));
        // Help spans y 67 to 173. Exchange ends at 209 and its countdown chip hangs 27 below that,
        // to 182, so 9 units stay free between chip and button. Moving either button has to leave
        // room for the chip.
        SideButtonBox(hud, "Help", 120, SlingshotContent.HelpSprite, "VezirOriv.main.rules");
        // Friend spans −53 to 53, which leaves 14 units below Help.
        SideButtonBox(hud, "Friend", 0, SlingshotContent.FriendsSprite, "VezirOriv.main.friends");
        // Over the exchange button and the bell's ring of gifts at the right, above its top gifts.
        // Held from the top: on a taller screen the ring is drawn larger, and the bubble keeps above its top gifts.
        hud.Box("ClickMe", Anchors.At(1f, 1f), new Vector2(-160, 395 - Style.ScreenHeight / 2f), new Vector2(190, 70), c => c
            .Picture(SlingshotContent.BubbleSprite, configure: NoTouch)
            .Fill("Text", t => t.Value("", Style.SmallSize, BubbleInk).Fits(Style.SmallSize), inset: 8f)
            .Hidden());
        // The bottom: snowballs at the left, the messages, free help and the magic bottle at the right.
        hud.Box("Birds", Anchors.At(0f, 0f), new Vector2(100, 60), new Vector2(170, 64), b => b
            .Picture(SlingshotContent.ChipSprite).Button()
            .Box("Icon", Anchors.At(0f, 0.5f), new Vector2(32, 0), new Vector2(56), i => i.Picture(SlingshotContent.SnowballSprite, configure: NoTouch))
            .Box("Count", Anchors.Stretch, new Vector2(16, 0), new Vector2(-72, 0), t => t.Value("0", Style.TitleSize, Style.Light))
            .IconButton("Plus", SpritePaths.Plus, Anchors.At(1f, 0.5f), new Vector2(-18, 0), 36));
        // The three buttons are placed by hand in a box 330 high: 106 + 96 + 106 = 308, which
        // leaves a gap of 11 on each side of the middle one. FreeHelp starts hidden, and its place
        // then stays empty; the others do not close up. The message button's red dot is built here
        // and found later as "Bottom/Message/RedDot".
        hud.Box("Bottom", Anchors.At(1f, 0f), new Vector2(-50, 190), new Vector2(SideButton, 330), bottom => bottom
            .Box("Message", Anchors.Top, new Vector2(0, -53), new Vector2(SideButton, 106), b => b
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -38), new Vector2(58), i => i.Picture(SlingshotContent.MessageSprite, configure: NoTouch))
                .Box("Label", Anchors.Bottom, new Vector2(0, 16), new Vector2(SideButton - 4, 26), l => l.FitCaption("VezirOriv.main.messages", Style.SmallSize, Style.Light))
                .RedDot(offset: new Vector2(-8, -8)))
            .Box("FreeHelp", Anchors.Centre, Vector2.Zero, new Vector2(SideButton, 96), b => b
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Centre, new Vector2(0, 6), new Vector2(58), i => i.Picture(SlingshotContent.SubsidySprite, configure: NoTouch))
                .Hidden())
            .Box("Magic", Anchors.Bottom, new Vector2(0, 53), new Vector2(SideButton, 106), b => b
                .Picture(SlingshotContent.PanelSprite).Button()
                .Box("Icon", Anchors.Top, new Vector2(0, -38), new Vector2(58), i => i.Picture(SlingshotContent.MagicSprite, configure: NoTouch))
                .Box("Count", Anchors.Bottom, new Vector2(0, 16), new Vector2(SideButton - 4, 28), t => t.Value("0", Style.BodySize, Style.Light))));
        // The glow is centred on the ring, and at 520 it reaches past the gifts, whose boxes end
        // about 183 from the centre. DisableBtns and DisableAll are invisible and hidden; when
        // shown they catch the taps meant for what lies under them, DisableBtns over the
        // right-hand buttons and DisableAll over the whole HUD. They must therefore be added after
        // the buttons, and DisableAll last: a button added later would lie above it and still
        // answer.
        hud.Fill("MagicEffect", e => e.Box("Glow", Anchors.Centre, new Vector2(0, RingY), new Vector2(520), g => g.Picture(SlingshotContent.SuperSprite, Style.Light.WithAlpha(0.8f), NoTouch)).Hidden())
            .Box("DisableBtns", Anchors.At(1f, 0.5f), new Vector2(-50, 0), new Vector2(SideButton + 20, 1138), d => d.Tint(new Color(0f, 0f, 0f, 0f)).Hidden())
            .Fill("DisableAll", d => d.Tint(new Color(0f, 0f, 0f, 0f)).Hidden());
        // One node may fill several fields under different types: Exchange serves as a
        // RectTransform for its position and as a Button for its clicks, and Bottom/Magic as an
        // object and a Button. When a node is renamed or moved to another parent, each of its
        // paths here has to follow, including those of its children.
        hud.Ref<VezirOrivMainUI, RectTransform>("Bottom/Message", (h, r) => h.message = r)
            .Ref<VezirOrivMainUI, RectTransform>("Help", (h, r) => h.helpBtn = r)
            .Ref<VezirOrivMainUI, RectTransform>("Friend", (h, r) => h.friend = r)
            .Ref<VezirOrivMainUI, RectTransform>("Return", (h, r) => h.returnBtn = r)
            .Ref<VezirOrivMainUI, RectTransform>("Exit", (h, r) => h.exitBtn = r)
            .Ref<VezirOrivMainUI, RectTransform>("Birds/Icon", (h, r) => h.birdIcon = r)
            .Ref<VezirOrivMainUI, RectTransform>("ClickMe", (h, r) => h.clickMe = r)
            .Ref<VezirOrivMainUI, RectTransform>("Exchange", (h, r) => h.exchangeGiftBtn = r)
            .Ref<VezirOrivMainUI, RectTransform>("Bottom", (h, r) => h.bottomButtonsRect = r)
            .Ref<VezirOrivMainUI, Text>("Birds/Count", (h, t) => h.birdCount = t)
            .Ref<VezirOrivMainUI, Text>("Bottom/Magic/Count", (h, t) => h.magicStickCount = t)
            .Ref<VezirOrivMainUI, Text>("Top/RemainTime", (h, t) => h.remainTime = t)
            .Ref<VezirOrivMainUI, Text>("Top/RemainLabel", (h, t) => h.remainLabel = t)
            .Ref<VezirOrivMainUI, Text>("Top/Name", (h, t) => h.vezirorivNameText = t)
            .Ref<VezirOrivMainUI, Text>("ClickMe/Text", (h, t) => h._clickMeText = t)
            .Ref<VezirOrivMainUI, Text>("Exchange/Label", (h, t) => h.exchangeGiftText = t)
            .Ref<VezirOrivMainUI, Text>("Exchange/Time/Text", (h, t) => h.exchangeGiftTime = t)
            .Ref<VezirOrivMainUI, SceneObject>("DisableBtns", (h, o) => h.disableBtns = o)
            .Ref<VezirOrivMainUI, SceneObject>("DisableAll", (h, o) => h.disableAll = o)
            .Ref<VezirOrivMainUI, SceneObject>("MagicEffect", (h, o) => h.magicStickEffect = o)
            .Ref<VezirOrivMainUI, SceneObject>("Bottom/Message/RedDot", (h, o) => h.messageRedPoint = o)
            .Ref<VezirOrivMainUI, SceneObject>("Bottom/FreeHelp", (h, o) => h.sceneSubsidyBtnGO = o)
            .Ref<VezirOrivMainUI, SceneObject>("Bottom/Magic", (h, o) => h.magicBtnGO = o)
            .Ref<VezirOrivMainUI, Button>("Help", (h, b) => h.helpButton = b)
            .Ref<VezirOrivMainUI, Button>("Friend", (h, b) => h.friendButton = b)
            .Ref<VezirOrivMainUI, Button>("Return", (h, b) => h.returnButton = b)
            .Ref<VezirOrivMainUI, Button>("Exit", (h, b) => h.exitButton = b)
            .Ref<VezirOrivMainUI, Button>("Exchange", (h, b) => h.exchangeButton = b)
            .Ref<VezirOrivMainUI, Button>("Birds", (h, b) => h.birdButton = b)
            .Ref<VezirOrivMainUI, Button>("Bottom/FreeHelp", (h, b) => h.subsidyButton = b)
            .Ref<VezirOrivMainUI, Button>("Bottom/Magic", (h, b) => h.magicButton = b)
            .Ref<VezirOrivMainUI, Button>("Bottom/Message", (h, b) => h.messageButton = b);
    }

    // ---- the guide's pieces ----

    /// <summary>The drag hint: a hand that slides from the pouch down, with its trail.</summary>
    public static TemplateBuilder GuideDrag() =>
        TemplateBuilder.Node("GuideDrag").Rect(Anchors.Centre, size: new Vector2(10))
            .Box("FingerDown", Anchors.Centre, Vector2.Zero, new Vector2(48), dot => dot.Picture(SlingshotContent.TrailSprite, configure: NoTouch).Hidden())
            .Box("Container", Anchors.Centre, Vector2.Zero, new Vector2(96), container => container
                .Box("Line", Anchors.Centre, Vector2.Zero, new Vector2(12, 14), line => line.Tint(Style.Light.WithAlpha(0.8f)).Configure(node => node.GetComponent<Image>()!.RaycastTarget = false), pivot: new Vector2(0f, 0.5f))
                .Box("Hand", Anchors.Centre, new Vector2(20, -30), new Vector2(96), hand => hand.Picture(Game.Content.Guide.GuideContent.HandSprite, configure: NoTouch))
                .Hidden())
            .Add<GuideDrag>()
            .Ref<GuideDrag, RectTransform>("Container", (d, r) => d.container = r)
            .Ref<GuideDrag, RectTransform>("FingerDown", (d, r) => d.fingerDown = r)
            .Ref<GuideDrag, Image>("Container/Hand", (d, i) => d.hand = i)
            .Ref<GuideDrag, Image>("Container/Line", (d, i) => d.line = i);

    /// <summary>
    /// The free-standing guide dialog box over the HUD's lower half: the bird speaks at the left of its words, the next mark
    /// waits in the corner. It ends above the messages button at the right, so the two take no taps of each other's.
    /// </summary>
    public static TemplateBuilder GuideDialog() =>
        TemplateBuilder.Node("GuideDialog").Rect(Anchors.Stretch)
            .Box("Container", Anchors.Centre, new Vector2(0, -105), new Vector2(580, 190), box => box
                .Picture(SpritePaths.Frame)
                .Button()
                .Box("Role", Anchors.At(0f, 0.5f), new Vector2(80, 20), new Vector2(130), role => role.Picture(SlingshotContent.BirdSprite, configure: NoTouch).Add<GuideRole>())
                .Box("Text", Anchors.Centre, new Vector2(70, 0), new Vector2(410, 150), text => text.Caption("", Style.BodySize))
                .Box("Next", Anchors.At(1f, 0f), new Vector2(-44, 34), new Vector2(44), next => next.Picture(Game.Content.Guide.GuideContent.NextSprite, configure: NoTouch).Hidden())
                .Hidden())
            .Add<GuideDialog>()
            .Ref<GuideDialog, SceneObject>("Container", (d, o) => d.Container = o)
            .Ref<GuideDialog, SceneObject>("Container/Text", (d, o) => d.Dialog = o)
            .Ref<GuideDialog, GuideRole>("Container/Role", (d, r) => d.Role = r)
            .Ref<GuideDialog, SceneObject>("Container/Next", (d, o) => d.NextButton = o)
            .Ref<GuideDialog, Text>("Container/Text", (d, t) => d.DialogText = t);
}
