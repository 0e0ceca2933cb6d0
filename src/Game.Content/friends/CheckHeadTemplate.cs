/*
 * Builds the head viewer's popup and wires its parts to UICheckHead by path, with the close button
 * coming from the shared popup frame under the name Close.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Content.Friends;

/// <summary>"UserInfoCard/UI_CheckHeadPic": the head-picture viewer, a head widget that pops in and out, and a picture of the viewer's size over it.</summary>
public static class CheckHeadTemplate
{
    public static KeyValuePair<string, Func<TemplateBuilder>> Template => new(WinConfig.WinTemplatePathDict[WinID.UICheckHeadPic], Build);

    /// <summary>
    /// Head and Picture share one centre, and Picture is added second so that it draws on top; it
    /// starts hidden with no image, leaving the head visible. The order of Cards + 1 places the
    /// viewer above windows sorted at Cards. Two Refs use the Head path because that node carries
    /// both HeadImage and HeadAnimation.
    /// </summary>
    private static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UICheckHead>("UI_CheckHeadPic", "Container", new Vector2(600, 660), "UI.CheckHead.title", frame => frame
                .Box("Head", Anchors.Centre, new Vector2(0, -20), new Vector2(360, 360), head => head
                    .Picture(FriendsContent.HeadPath(HeadImage.DefaultHead)).Add<HeadImage>().Add<HeadAnimation>())
                .Box("Picture", Anchors.Centre, new Vector2(0, -20), new Vector2(UICheckHead.PictureWidth, UICheckHead.PictureHeight), picture => picture
                    .Image(null).Hidden()), sortingOrder: FriendWindowOrder.Cards + 1)
            .Ref<UICheckHead, HeadImage>("Container/Head", (w, h) => w._headImg = h)
            .Ref<UICheckHead, HeadAnimation>("Container/Head", (w, a) => w._headAnimation = a)
            .Ref<UICheckHead, Image>("Container/Picture", (w, i) => w._img = i)
            .Ref<UICheckHead, Button>("Container/Close", (w, b) => w._btnClose = b);
}
