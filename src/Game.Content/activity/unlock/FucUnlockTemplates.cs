using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.Activity.Unlock;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Core;

namespace Game.Content.Activity.Unlock;

/// <summary>
/// The function-unlock windows and entrance: "FucUnlock/UI_FucUnlock" (picture, name, stars, story),
/// "FucUnlock/UIFucUnlockAni" (the new function fading in over a mask, and the unlock button) and the main-screen
/// entrance "Common/MainEntrance/MainEntranceItem_Unlock"; the pictures are the functions' sprites by id.
/// </summary>
public static class FucUnlockTemplates
{
    public const string UnlockSkeleton = "FucUnlock/Padlock";
    public const string EntrancePath = "Common/MainEntrance/MainEntranceItem_Unlock";
    private static readonly string[] Functions = ["pet", "family", "mineShell", "superWheel", "pic", "slingshot", "dungeon"];

    public static TemplateBuilder LockWindow() =>
        DialogTemplates.PopupRoot<UIFucUnlock>("UI_FucUnlock", sortingOrder: UIFucUnlock.WindowSortingOrder)
            .Child("RoleAssets", RoleAssets)
            // Sized to what it holds: the picture under the ribbon, then the name, the stars and the story to the bottom.
            .PopupFrame("Container", new Vector2(540, 540), "ActivityName.Name.unlock", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), Style.CornerClose, 64)
                .Box("Picture", Anchors.Top, new Vector2(0, -96), new Vector2(200), picture => picture.Image(null), pivot: new Vector2(0.5f, 1))
                .Box("Content", Anchors.Stretch, new Vector2(0, -140), new Vector2(-60, -340), content => content
                    .VerticalList(8f)
                    .Box("Name", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 44), name => name.Value("", Style.TitleSize, Style.DeepSea))
                    .Box("Star", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 36), star => star.Value("", Style.BodySize, Style.Coral).Fits(Style.BodySize))
                    .Box("Script", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 90), script => script.Value("", Style.SmallSize, Style.Ink))));

    public static TemplateBuilder AnimationWindow() =>
        TemplateBuilder.Node("UIFucUnlockAni").Rect(Anchors.Stretch)
            .ScreenCanvas(UIFucUnlock.WindowSortingOrder)
            .Fill("Mask", mask => mask.Tint(Style.Shade))
            .Add<UIFucUnlockAni>(win => win._destroyAtClose = true)
            .Child("RoleAssets", RoleAssets)
            .Box("Container", Anchors.Centre, Vector2.Zero, new Vector2(560, 720), container => container
                .Box("NewFuc", Anchors.Stretch, new Vector2(0, 60), new Vector2(0, -120), group => group
                    .Add<CanvasGroup>()
                    .Box("Picture", Anchors.Centre, new Vector2(0, 60), new Vector2(256), picture => picture.Image(null))
                    .Box("Name", Anchors.Bottom, new Vector2(0, 40), new Vector2(500, 60), name => name.Value("", Style.TitleSize, Style.Gold),
                        pivot: new Vector2(0.5f, 0)))
                .TextButton("Unlock", SpritePaths.ButtonGreen, "UIFucUnlockAni.Unlock", Anchors.Bottom, new Vector2(0, 60), new Vector2(240, 84)));

    public static TemplateBuilder Entrance() =>
        TemplateBuilder.Node("MainEntranceItem_Unlock")
            .Rect(Anchors.Centre, size: new Vector2(96, 156))
            .Add<MainEntranceItem_Unlock>()
            .Box("Effect", Anchors.Top, Vector2.Zero, new Vector2(112), glow => glow.Tint(Style.Gold with { A = 0.45f }).Hidden(), pivot: new Vector2(0.5f, 0.9f))
            .Box("Icon", Anchors.Top, Vector2.Zero, new Vector2(96), icon => icon
                .Picture(SpritePaths.ButtonBlue).Button()
                .Box("Padlock", Anchors.Centre, Vector2.Zero, new Vector2(56), padlock => padlock.Picture(SpritePaths.Padlock)), pivot: new Vector2(0.5f, 1))
            // The name under the button as the other entrances set it, and a gap before the star badge under it. The
            // locked function's name lies on a dark plate of its own, so it reads over the pale sand and the dark sea alike.
            .Box("NamePlate", Anchors.Top, new Vector2(0, -98), new Vector2(MainScene.MainEntranceTemplate.NameWidth + 12, 26), plate => plate
                .Picture(ActivityPanelTemplate.CountDownSprite, configure: image => image.RaycastTarget = false), pivot: new Vector2(0.5f, 1))
            .Box("Name", Anchors.Top, new Vector2(0, -98), new Vector2(MainScene.MainEntranceTemplate.NameWidth, 26), name => MainScene.MainEntranceTemplate.EntranceName(name
                .Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 1))
            .Box("StarTips", Anchors.Top, new Vector2(0, -128), new Vector2(96, 28), tips => tips
                .Picture(StarBadgeSprite)
                .HorizontalList(4f, alignment: TextAnchor.MiddleCenter)
                .Box("Star", Anchors.Centre, Vector2.Zero, new Vector2(22), star => star.Picture(SpritePaths.Star))
                .Box("Num", Anchors.Centre, Vector2.Zero, new Vector2(60, 24), num => num.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 1));

    /// <summary>The functions' pictures by id.</summary>
    private static void RoleAssets(TemplateBuilder assets) => assets.Add<SpriteCache>(cache =>
        cache.resources = [.. Functions.Select(id => new CacheResources { name = id, resource = SpriteCatalogue.Create(FunctionPicture(id)) })]);

    private static string FunctionPicture(string id) => "Unlock/Function_" + id;

    private static readonly Dictionary<string, (string Icon, Finish Finish)> FunctionIcons = new(StringComparer.Ordinal)
    {
        ["pet"] = ("sea-turtle", Finish.Leaf), ["family"] = ("three-friends", Finish.Sea), ["mineShell"] = ("gold-shell", Finish.Gold),
        ["superWheel"] = ("ship-wheel", Finish.Violet), ["pic"] = ("jigsaw-box", Finish.Sea), ["slingshot"] = ("slingshot", Finish.Wood),
        ["dungeon"] = ("dungeon-gate", Finish.Violet),
    };

    /// <summary>The badge under the entrance that holds the stars the next function asks for.</summary>
    private const string StarBadgeSprite = "Unlock/StarBadge";

    /// <summary>Each function's picture of the icon set, and the entrance's star badge.</summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
        Functions.Select(id => new KeyValuePair<string, SpriteDef>(FunctionPicture(id), SpriteDef.Icon(FunctionIcons[id].Icon, FunctionIcons[id].Finish, 256)))
            .Append(new(StarBadgeSprite, SpriteDef.Panel(Finish.Sea, 64, 28, 12, 12)));

    /// <summary>The padlock opening: a "go" event when the shackle lifts, then the lock shrinks away.</summary>
    public static SkeletonData UnlockSpine() =>
        new SkeletonBuilder(UnlockSkeleton)
            .Bone("root")
            .Bone("shackle", "root", y: 0.25f)
            .Slot("body", "root", "body")
            .Slot("shackle", "shackle", "shackle")
            .Region("body", "body", 0.6f, 0.5f, color: Style.Gold)
            .Region("shackle", "shackle", 0.4f, 0.3f, color: Style.SandShade)
            .Event(ActionActivityItem.LockItem.FadeEvent)
            .Animation(ActionActivityItem.LockItem.UnlockAnimation, 0.6f, clip => clip
                .Translate("shackle", (0f, 0f, 0f), (0.3f, 0f, 0.2f))
                .Event(0.3f, ActionActivityItem.LockItem.FadeEvent)
                .Scale("root", (0.3f, 1f, 1f), (0.6f, 0f, 0f)))
            .Build();
}
