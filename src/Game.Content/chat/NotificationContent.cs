/*
 * Registers the notification popup and its bell picture: Templates passes on Build, which places
 * bell, text and button in a frame and binds the close and confirm buttons to NotificationPanel by
 * path.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Chat;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.Chat;

/// <summary>The invitation to allow notifications "Settings/NotificationPanel": the bell, the reason, the allow button.</summary>
public sealed class NotificationContent : IContentSet
{
    public const string Container = "Container";
    /// <summary>
    /// The same constant registers the picture in Sprites and names it in the Bell box.
    /// </summary>
    public const string Bell = MessageCenterContent.SpritePrefix + "Ui/Bell";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        CardWidgets.Window<NotificationPanel>(WinID.NotificationPanel, "NotificationPanel", ChatContent.SortingOrder, Build),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(Bell, SpriteDef.Icon("ringing-bell", Finish.Gold, 280, shown: 140)),
    ];

    /// <summary>
    /// Offsets run from the top for bell and text and from the bottom for the button. The bell,
    /// centred at 200 and 150 high, ends at 275, and the text, centred at 360 and 130 high, begins
    /// at 295, leaving a gap of 20.
    /// </summary>
    private static void Build(TemplateBuilder window) => window
        .PopupFrame(Container, new Vector2(560, 600), "UI.Notification.title", frame => frame
            .Box("Bell", Anchors.Top, new Vector2(0, -200), new Vector2(150), bell => bell.Picture(Bell))
            .Box("Desc", Anchors.Top, new Vector2(0, -360), new Vector2(480, 130), desc => desc
                .Caption("UI.Notification.desc", Style.BodySize))
            .TextButton("Confirm", SpritePaths.ButtonGreen, "UI.Notification.confirm", Anchors.Bottom, new Vector2(0, 70), new Vector2(280, 80)),
            closeButton: true)
        .Ref<NotificationPanel, Button>(Container + "/Close", (w, b) => w._closeBtn = b)
        .Ref<NotificationPanel, Button>(Container + "/Confirm", (w, b) => w._confirmBtn = b);
}
