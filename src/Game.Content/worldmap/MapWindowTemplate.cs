/*
 * Provides the world map window as content: a factory for its node tree, one for its reveal
 * material, and the sprites the tree draws with. Map builds the hierarchy in one chained
 * expression and binds nodes and components to fields of the window and its helpers through
 * slash-separated paths, so a renamed node must be renamed in those paths too. FriendHead does the
 * same for the hidden friend group nested under the island icons. TravelController supplies the
 * animator of the new-island element, whose clip calls back by method name into the component on
 * the same node.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;
using Game.WorldMap;

namespace Game.Content.WorldMap;

/// <summary>
/// "MapNew/UIMapAerialViewNew": the world map over the whole screen. The dragged root holds the island icons (the
/// theme columns stacked upward), the travel element of the new-island animation, the player's head marker and
/// the friend heads; the left panel holds the go-back button, the top panel the progress; hidden templates hold
/// the theme container, the decorations, the path dots and the new island's effect.
/// </summary>
public sealed class MapWindowTemplate : IContentSet
{
    /// <summary>
    /// These names serve twice, as keys in Sprites and as the pictures of the Dot templates. Dot0
    /// and Dot2 both draw the plain dot and differ by Dot2's sand tint, so two sprites cover three
    /// dot variants.
    /// </summary>
    public const string DotSprite = "MapNew/PathDot", GoldDotSprite = "MapNew/PathDotGold";
    /// <summary>
    /// Key under which Materials offers Reveal. The window does not get its material through this
    /// key: Map calls Reveal directly for _matFindNewIsland, so changing the key leaves that
    /// assignment as it is.
    /// </summary>
    public const string RevealMaterial = "MapNew/FindNewIslandReveal";
    /// <summary>
    /// Length of the travel clip, from which its later keys and its last event are worked out. At 2
    /// seconds the source arrives at 1.9, the scale peaks at 1 and the arrival event fires at 1.95.
    /// Keep it above 0.4, because the last position key, at this value minus 0.1, has to come after
    /// the fixed key at 0.3.
    /// </summary>
    public const float TravelSeconds = 2f;

    /// <summary>
    /// The value is the Map method itself, not its result, so listing the templates builds no
    /// nodes; a tree comes into being when the factory is called. Ordinal comparison matches the
    /// path by exact characters, case included.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal) { [MapConstDefine.MapAerialViewNewUiPath] = Map };

    /// <summary>
    /// Reveal is handed over uncalled, as Map is above, so the material is made when it is asked
    /// for and not when the set is listed.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<Material>>> Materials =>
        new Dictionary<string, Func<Material>>(StringComparer.Ordinal) { [RevealMaterial] = Reveal };

    /// <summary>
    /// Concat joins the dots and the decorations into a plain sequence of pairs without looking for
    /// repeats, so a decoration key equal to a dot name would come out twice. Keep the names
    /// distinct when adding sprites on either side.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        new Dictionary<string, SpriteDef>(StringComparer.Ordinal)
        {
            [DotSprite] = SpriteDef.Panel(Finish.Paper, 28, 28, 14f, 0f),
            [GoldDotSprite] = SpriteDef.Panel(Finish.Gold, 28, 28, 14f, 0f),
        }.Concat(MapDecorations.Sprites);

    /// <summary>The reveal of a new island: a circle of "_Radius" around "_CircleCenter" with a soft edge.</summary>
    public static Material Reveal()
    {
        // Takes the circle-reveal material and overwrites its parameters with starting values. The
        // parameter names are constants of UIMapAerialViewNew, so renaming one there carries over
        // to this setup.
        var material = UiMaterials.CircleReveal();
        material.Name = "FindNewIslandReveal";
        material.SetFloat(UIMapAerialViewNew.Radius, 0.1f);
        material.SetFloat(UIMapAerialViewNew.SoftRadius, 0.1f);
        material.SetFloat(UIMapAerialViewNew.Strength, 0f);
        material.SetVector(UIMapAerialViewNew.CircleCenter, Vector4.Zero);
        return material;
    }

    /// <summary>
    /// An empty path in a Ref means the root itself, where the path and friend managers sit beside
    /// the window. The icon root is one column wide and ThemeHeight times ThemeCount high, so it
    /// grows with the number of themes. FindNewIsland is 500 wide to match the end value of the
    /// follow source's x curve in TravelController; change both together. RefAll gathers Dot0 to
    /// Dot2 for the path manager, so its count of 3 must agree with the Dot boxes declared under
    /// Templates.
    /// </summary>
    private static TemplateBuilder Map() =>
        TemplateBuilder.Node("UIMapAerialViewNew").Rect(Anchors.Stretch)
            .ScreenCanvas(sortingOrder: 500)
            .Add<CanvasGroup>()
            .Tint(SeaModels.Seam) // the open sea beyond the first and last themes' columns
            .Button(button => button.Transition = Selectable.TransitionKind.None)
            .Add<UIMapAerialViewNew>(map => map._matFindNewIsland = Reveal())
            .Add<UIMapAerialViewPathManager>()
            .Add<UIMapAerialViewFriendHeadManager>()
            .Fill("OprRoot", root => root
                .Box("IslandIcons", Anchors.Centre, Vector2.Zero, new Vector2(MapThemeBundles.ColumnWidth, UIMapAerialViewNew.ThemeHeight * MapThemeBundles.ThemeCount), icons => icons
                    .Box("FindNewIsland", Anchors.Centre, Vector2.Zero, new Vector2(500, 10), travel => travel
                        .Add<Animator>(animator => animator.Controller = TravelController())
                        .Add<UIMapAerialViewNewIslandAni>()
                        .Box("FollowSource", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(10, 10))
                        .Hidden())
                    .Box("FriendHeads", Anchors.Centre, Vector2.Zero, Vector2.Zero, heads => heads.Child("FriendHead", FriendHead))
                    .Box("UserHead", Anchors.Centre, Vector2.Zero, new Vector2(110, 110), head => head
                        .Add<CanvasGroup>()
                        .HeadPicture("Head", Anchors.Centre, new Vector2(0, 84), 80) // above the island, which it would hide
                        .Hidden())))
            // The side panels fill the screen, so their shown place is the anchored origin they slide back to.
            .Fill("Left", left => left
                .IconButton("GoBack", SpritePaths.Back, Anchors.At(0, 1), new Vector2(70, -80), 96))
            .Fill("Top", top => top
                .Box("Ribbon", Anchors.Top, new Vector2(0, -60), new Vector2(300, 70), ribbon => ribbon
                    .Picture(SpritePaths.TitleRibbon)
                    .Fill("Progress", text => text.Value("", Style.TitleSize, Style.Light), inset: 6f)))
            .Box("Templates", Anchors.Centre, Vector2.Zero, Vector2.Zero, templates => templates
                .Box("EmptyIslandCon", Anchors.Centre, Vector2.Zero, new Vector2(MapThemeBundles.ColumnWidth, UIMapAerialViewNew.ThemeHeight), c => c.Hidden())
                .Box("Dot0", Anchors.Centre, Vector2.Zero, new Vector2(14), dot => dot.Picture(DotSprite))
                .Box("Dot1", Anchors.Centre, Vector2.Zero, new Vector2(12), dot => dot.Picture(GoldDotSprite))
                .Box("Dot2", Anchors.Centre, Vector2.Zero, new Vector2(14), dot => dot.Picture(DotSprite, Style.Sand))
                .Box("NewIslandEffect", Anchors.Centre, Vector2.Zero, new Vector2(220), fx => fx.Picture(MapThemeBundles.CloudSprite, Style.Hex(0xFFF176, 0.6f)).Hidden())
                .Child("Wave", MapDecorations.Wave)
                .Child("Ship", MapDecorations.Ship)
                .Child("Dolphin", MapDecorations.Whale))
            .Ref<UIMapAerialViewNew, RectTransform>("OprRoot", (m, r) => m._rtOprRoot = r)
            .Ref<UIMapAerialViewNew, RectTransform>("OprRoot/IslandIcons", (m, r) => m._objIslandIconsRoot = r)
            .Ref<UIMapAerialViewNew, Button>("Left/GoBack", (m, b) => m._buttonGoBack = b)
            .Ref<UIMapAerialViewNew, Text>("Top/Ribbon/Progress", (m, t) => m._textProgress = t)
            .Ref<UIMapAerialViewNew, RectTransform>("OprRoot/IslandIcons/UserHead", (m, r) => m._rtContainerUserHead = r)
            .Ref<UIMapAerialViewNew, HeadImage>("OprRoot/IslandIcons/UserHead/Head/Mask/Head", (m, h) => m._headImage = h)
            .Ref<UIMapAerialViewNew, RectTransform>("Left", (m, r) => m._rtLeftRoot = r)
            .Ref<UIMapAerialViewNew, RectTransform>("Top", (m, r) => m._rtTopRoot = r)
            .Ref<UIMapAerialViewNew, UIMapAerialViewPathManager>("", (m, p) => m._componentPathManager = p)
            .Ref<UIMapAerialViewNew, UIMapAerialViewFriendHeadManager>("", (m, f) => m._componentFriendHeadManager = f)
            .Ref<UIMapAerialViewFriendHeadManager, UIMapAerialViewFriendHead>("OprRoot/IslandIcons/FriendHeads/FriendHead", (f, h) => f._objFriendHeadTemplate = h)
            .Ref<UIMapAerialViewNew, RectTransform>("OprRoot/IslandIcons/FindNewIsland", (m, r) => m._rtFindNewIsland = r)
            .Ref<UIMapAerialViewNew, Animator>("OprRoot/IslandIcons/FindNewIsland", (m, a) => m._aniFindNewIsland = a)
            .Ref<UIMapAerialViewNew, RectTransform>("OprRoot/IslandIcons/FindNewIsland/FollowSource", (m, r) => m._rtFindNewIslandFollowSource = r)
            .Ref<UIMapAerialViewNew, UIMapAerialViewNewIslandAni>("OprRoot/IslandIcons/FindNewIsland", (m, a) => m._newIslandAniEventStub = a)
            .Ref<UIMapAerialViewNew, SceneObject>("Templates/NewIslandEffect", (m, o) => m._newIslandEffectPrefab = o)
            .Ref<UIMapAerialViewNew, SceneObject>("Templates/EmptyIslandCon", (m, o) => m._emptyIslandCon = o)
            .Ref<UIMapAerialViewNew, SceneObject>("Templates/Wave", (m, o) => m._wavePrefab = o)
            .Ref<UIMapAerialViewNew, SceneObject>("Templates/Ship", (m, o) => m._shipPrefab = o)
            .Ref<UIMapAerialViewNew, SceneObject>("Templates/Dolphin", (m, o) => m._dolphnPrefab = o)
            .Configure(node => node.Transform.Find("OprRoot/IslandIcons/UserHead/Head/Mask/Head")!.SceneObject.AddComponent<HeadImage>())
            .RefAll<UIMapAerialViewPathManager, SceneObject>(Widgets.Numbered("Templates/Dot", 3), (p, dots) => p._objNodePrefabs = dots);

    /// <summary>A group of friend heads: three slots made from the hidden slot template, the expand arrow, the bubble and the click blocker.</summary>
    private static void FriendHead(TemplateBuilder group) =>
        group.Rect(Anchors.Centre, size: new Vector2(110, 110))
            .Add<CanvasGroup>()
            .Add<UIMapAerialViewFriendHead>()
            .Box("Blocker", Anchors.Centre, Vector2.Zero, new Vector2(110, 110), blocker => blocker.Tint(new Color(1f, 1f, 1f, 0.01f)))
            .Box("HeadIcon", Anchors.Centre, Vector2.Zero, new Vector2(100, 100), slot => slot
                .HeadPicture("Head", Anchors.Centre, Vector2.Zero, 96)
                .Tint(new Color(1f, 1f, 1f, 0.01f))
                .Button()
                .Add<UIMapAerialViewFriendHeadIconItem>()
                .Ref<UIMapAerialViewFriendHeadIconItem, Button>("", (item, button) => item._buttonToTriggerEvent = button)
                .Ref<UIMapAerialViewFriendHeadIconItem, HeadImage>("Head/Mask/Head", (item, head) => item._headImage = head)
                .Configure(node => node.Transform.Find("Head/Mask/Head")!.SceneObject.AddComponent<HeadImage>()))
            .Box("Arrow", Anchors.At(1, 0.5f), new Vector2(10, 0), new Vector2(36, 36), arrow => arrow.Picture(SpritePaths.Plus))
            .Box("Info", Anchors.Top, new Vector2(0, 70), new Vector2(220, 90), info => info
                .Picture(SpritePaths.Frame)
                .Box("Name", Anchors.Top, new Vector2(0, -26), new Vector2(200, 36), name => name.Value("", Style.BodySize))
                .Box("Star", Anchors.Bottom, new Vector2(14, 24), new Vector2(120, 32), star => star
                    .Value("", Style.BodySize, Style.Gold)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(-14, 0), new Vector2(30), icon => icon.Picture(SpritePaths.Star))))
            .Ref<UIMapAerialViewFriendHead, UIMapAerialViewFriendHeadIconItem>("HeadIcon", (g, t) => g._headIconItemTemplete = t)
            .Ref<UIMapAerialViewFriendHead, SceneObject>("Arrow", (g, o) => g._objExpandArrow = o)
            .Ref<UIMapAerialViewFriendHead, SceneObject>("Info", (g, o) => g._objFriendInfoRoot = o)
            .Ref<UIMapAerialViewFriendHead, Text>("Info/Name", (g, t) => g._textFriendName = t)
            .Ref<UIMapAerialViewFriendHead, Text>("Info/Star", (g, t) => g._textFriendStar = t)
            .Ref<UIMapAerialViewFriendHead, RectTransform>("Blocker", (g, r) => g._raycastBlocker = r)
            .Hidden();

    /// <summary>
    /// The travel: after "Enter" the element drops in (event: drop-down complete, which stretches it to the next
    /// island), the follow source runs along its 500 units, and at the end the head has reached the island.
    /// </summary>
    private static AnimatorController TravelController()
    {
        // Has no curves, so waiting here does not move or scale the follow source; the state
        // simply lasts until the Enter trigger.
        var idle = new AnimationClip("Idle") { Length = 1f, Loop = true };
        // Does not loop, so one trigger gives one run and its three events are not repeated by a
        // second pass.
        var travel = new AnimationClip("Travel") { Length = TravelSeconds };
        // Two equal keys hold the source at 0 for the first 0.3 seconds, while the element drops
        // in and is stretched. It then covers 500 units in 1.6 seconds, about 312 a second, and
        // rests for the last 0.1.
        travel.SetCurve("FollowSource", "localPosition.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 0f), new Keyframe(TravelSeconds - 0.1f, 500f)));
        // The source swells from 1 to 1.4 at half time and shrinks back to 1 at the end, so it
        // finishes at the size it began with.
        travel.SetCurve("FollowSource", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(TravelSeconds / 2f, 1.4f), new Keyframe(TravelSeconds, 1f)));
        // Carries the same keys as the x scale; if the two differ, the source is distorted during
        // the travel instead of growing evenly.
        travel.SetCurve("FollowSource", "localScale.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(TravelSeconds / 2f, 1.4f), new Keyframe(TravelSeconds, 1f)));
        // Events find their handler by method name. The handlers belong to
        // UIMapAerialViewNewIslandAni, which Map puts on the same node as this animator, and
        // nameof lets the compiler catch a renamed handler.
        travel.AddEvent(0.05f, nameof(UIMapAerialViewNewIslandAni.OnFindNewIslandWantPlayAudio));
        // Fires 0.05 seconds before the source starts to move at 0.3, so the stretch to the next
        // island can be in place first. Moving this event past 0.3 would let the source set off
        // along an element not yet stretched.
        travel.AddEvent(0.25f, nameof(UIMapAerialViewNewIslandAni.OnFindNewIslandDropDownComplete));
        // At 1.95 seconds this falls between the source's arrival at 1.9 and the clip's end at 2,
        // so the target is reached before the handler hears of it and the event still lies inside
        // the clip.
        travel.AddEvent(TravelSeconds - 0.05f, nameof(UIMapAerialViewNewIslandAni.OnFindNewIslandReachTarget));
        // Starts in Idle and goes to Travel from whichever state is current when the Enter trigger
        // is set. No transition leads back to Idle, so after the run the controller stays in
        // Travel.
        return AnimatorController.Build("FindNewIsland")
            .Trigger(UIMapAerialViewNew.EnterTrigger)
            .Layer("Base")
            .State("Idle", idle).State("Travel", travel)
            .Entry("Idle")
            .AnyState("Travel", t => t.When(UIMapAerialViewNew.EnterTrigger))
            .Create();
    }
}
