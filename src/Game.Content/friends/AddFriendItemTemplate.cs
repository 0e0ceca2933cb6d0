/*
 * Builds the node tree for the add-friend popup and publishes it under the path that AddFriendItem
 * holds. Reading Templates only pairs that path with Build; no nodes are made until the factory is
 * called.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Friends;

namespace Game.Content.Friends;

/// <summary>"UI/AddFriendItem": a screen-wide back area that hides the bubble, and the bubble with the add button and the "Added" mark.</summary>
public static class AddFriendItemTemplate
{
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(AddFriendItem.TemplatePath, Build),
    ];

    /// <summary>
    /// The root has zero size, so the back area sets its own: at three screens wide it reaches 1.5
    /// screens each way, covering the screen even when the root sits at an edge. Add and Added fill
    /// the same 150 by 60 rectangle, hence Added starts hidden.
    /// </summary>
    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("AddFriendItem").Rect(Anchors.Centre, size: Vector2.Zero)
            .Add<AddFriendItem>()
            .Box("BackArea", Anchors.Centre, Vector2.Zero, new Vector2(Style.ScreenWidth * 3, Style.ScreenHeight * 3), area => area
                .Tint(new Engine.Mathematics.Color(0f, 0f, 0f, 0.01f)).Button())
            .Box("Bubble", Anchors.Centre, new Vector2(0, 60), new Vector2(180, 80), bubble => bubble
                .Picture(FriendInformTemplate.CardSprite)
                .TextButton("Add", SpritePaths.ButtonGreen, "RoomChat.Button.ApplyAddFriend", Anchors.Centre, Vector2.Zero, new Vector2(150, 60))
                .Box("Added", Anchors.Centre, Vector2.Zero, new Vector2(150, 60), added => added
                    .Caption("UI.MyFriends.addOwned", Style.SmallSize).Hidden()));
}
