/*
 * Lays out the skin window as one template: a shaded root over the whole screen, a framed
 * container with title, grid, "Use" button and description bubble, and a single skin entry kept as
 * a pattern. The entry is built beside the grid, not in it, and switched off; the window's script
 * receives it together with the grid's transform. The script's other references are wired at the
 * end by the path constants, which must follow the nesting of the boxes.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Skins;

namespace Game.Content.Wheel.Skins;

/// <summary>"WheelSkin/UI_WheelSkinChange": a grid of skins (icon, text, selection frame, red dot), a description bubble and "Use".</summary>
public static class SkinWindowTemplate
{
    public const string Path = "WheelSkin/UI_WheelSkinChange";
    /// <summary>
    /// The paths below start from this one, so renaming "Root" or "Container" in Build means
    /// changing it here, and in the reference that names "Root" directly.
    /// </summary>
    public const string Container = "Root/Container";
    public const string List = Container + "/List";
    public const string Use = Container + "/Use";
    /// <summary>
    /// The button lies inside the "Head" box, one level deeper than "Use".
    /// </summary>
    public const string Close = Container + "/Head/Close";
    public const string Bubble = Container + "/Bubble";
    /// <summary>
    /// Both the grid's cell and the size of the pattern entry, so the two stay equal. Three columns
    /// with gaps of 18 take 3 * 150 + 2 * 18 = 486 of the list's 600 - 60 = 540 units, and two rows
    /// take 398 of its 460.
    /// </summary>
    public static readonly Vector2 ItemSize = new(150f, 190f);

    /// <summary>
    /// The pattern entry is switched off only after the whole tree is described, since it is found
    /// by its path from the root. The bubble is the container's last child, so it draws over the
    /// grid and the button. In an entry, the gold frame is 136 wide behind an icon of 112, which
    /// leaves a rim of 12 showing once the frame is switched on; frame and red dot both start
    /// hidden.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("UI_WheelSkinChange").Rect(Anchors.Stretch)
            .CanvasLayout(CanvasLayout.Layer.Popup)
            .Add<UIWheelSkin>()
            .Popup(PopupType.Scale)
            .Box("Root", Anchors.Stretch, Vector2.Zero, Vector2.Zero, root => root
                .Tint(Style.Shade)
                .Add<EventTrigger>()
                .Box("Container", Anchors.Centre, Vector2.Zero, new Vector2(600f, 720f), container => container
                    .Picture(SpritePaths.Frame)
                    .Box("Head", Anchors.TopStretch, new Vector2(0f, -10f), new Vector2(-40f, 90f), head => head
                        .Box("Title", Anchors.Stretch, Vector2.Zero, new Vector2(-120f, 0f), title => title.Picture(SpritePaths.TitleRibbon)
                            .Fill("Text", text => text.Caption("WheelSkin.title", Style.TitleSize, Style.Light), inset: 10f))
                        .IconButton("Close", SpritePaths.Close, Anchors.At(1f, 0.5f), new Vector2(-30f, 0f), 64f), pivot: new Vector2(0.5f, 1f))
                    .Box("List", Anchors.Stretch, new Vector2(0f, 10f), new Vector2(-60f, -260f), list => list.Grid(ItemSize, new Vector2(18f, 18f), 3))
                    .Box("Item", Anchors.Centre, Vector2.Zero, ItemSize, Item)
                    .TextButton("Use", SpritePaths.ButtonGreen, "WheelSkin.use", Anchors.Bottom, new Vector2(0f, 70f), new Vector2(220f, 80f))
                    .Box("Bubble", Anchors.Centre, Vector2.Zero, new Vector2(300f, 110f), bubble => bubble
                        .Picture(SpritePaths.ToastBar)
                        .Add<UICommonDesc>()
                        .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light), inset: 12f)
                        .Ref<UICommonDesc, Text>("Text", (desc, text) => desc._textMain = text))))
            .Configure(node => node.Transform.Find(Container + "/Item")!.SceneObject.SetActive(false))
            .Ref<UIWheelSkin, SceneObject>(Container + "/Item", (w, o) => w._itemPrefab = o)
            .Ref<UIWheelSkin, Transform>(List, (w, t) => w._itemParentTrans = t)
            .Ref<UIWheelSkin, Button>(Use, (w, b) => w._changeButton = b)
            .Ref<UIWheelSkin, UICommonDesc>(Bubble, (w, d) => w._componentCommonDesc = d)
            .Ref<UIWheelSkin, EventTrigger>("Root", (w, e) => w._rootEventTrigger = e)
            .Configure(node => node.GetComponent<UIWheelSkin>()!.ID = WinID.WheelSkinChange);

    // One skin: its round icon button, its text below, the frame of the chosen skin and the red dot of a new one.
    private static void Item(TemplateBuilder item) => item
        .Add<UIWheelSkinItem>()
        .Box("Selected", Anchors.Top, new Vector2(0f, -66f), new Vector2(136f), frame => frame.Picture("Wheel/Face", Style.Gold, image => image.RaycastTarget = false).Hidden())
        .Box("Icon", Anchors.Top, new Vector2(0f, -66f), new Vector2(112f), icon => icon.Picture("Wheel/Disc").Button())
        .Box("Text", Anchors.Bottom, new Vector2(0f, 26f), new Vector2(150f, 50f), text => text.Value("", 20f, Style.Ink))
        .Box("RedDot", Anchors.Top, new Vector2(50f, -20f), new Vector2(28f), dot => dot.Picture(SpritePaths.RedDot).Hidden())
        .Ref<UIWheelSkinItem, Image>("Icon", (skin, image) => skin._iconImage = image)
        .Ref<UIWheelSkinItem, Text>("Text", (skin, text) => skin._desciptionText = text)
        .Ref<UIWheelSkinItem, Engine.Scene.SceneObject>("Selected", (skin, frame) => skin._selectedImage = frame)
        .Ref<UIWheelSkinItem, Engine.Scene.SceneObject>("RedDot", (skin, dot) => skin._noticeGO = dot);
}
