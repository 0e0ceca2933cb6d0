using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Content.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Login;
using Game.Raid.Defence;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Content.Raid.Defence;

/// <summary>
/// "UI/UI_UseMiniShield": the mini-shield question on its own canvas above the game (it is made at the scene's
/// root): a shade, a frame with the shield, the question, the confirm button and a close button.
/// </summary>
public static class UseMiniShieldTemplate
{
    public const string Frame = "Frame";
    public const string Ok = Frame + "/BtnUse";
    public const string Close = Frame + "/Close";

    /// <summary>The dialog; with <paramref name="still"/>, a still of it without its pop-up (for review).</summary>
    public static TemplateBuilder Build(bool still = false)
    {
        var root = TemplateBuilder.Node("UI_UseMiniShield")
            .Rect(Anchors.Stretch)
            .TopLevelCanvas(CanvasSortOrder.Order.Tip)
            .Add<CanvasScaler>(scaler => scaler.MatchWidthOrHeight = 1f);
        if (!still) root.Add<UIUseMiniShield>().Popup(PopupType.Scale);
        root.Fill("Shade", shade => shade.Tint(Style.Shade))
            .PopupFrame(Frame, new Vector2(520, 480), "MiniShield.useTitle", frame => frame
                .Box("Shield", Anchors.Top, new Vector2(0, -170), new Vector2(120, 120), icon => icon.Picture(RewardContent.IconPath(PropertyNames.MiniShield)))
                .Box("Desc", Anchors.Stretch, new Vector2(0, -40), new Vector2(-70, -330), desc => desc.Caption("MiniShield.useDesc", Style.BodySize))
                .TextButton("BtnUse", SpritePaths.ButtonGreen, "MiniShield.use", Anchors.Bottom, new Vector2(0, 70), new Vector2(220, 80)),
                closeButton: true);
        if (still) return root;
        return root
            .Ref<UIUseMiniShield, Popup>("", (dialog, popup) => dialog.popUp = popup)
            .Ref<UIUseMiniShield, RectTransform>(Ok, (dialog, button) => dialog.okButton = button)
            .Ref<UIUseMiniShield, Button>(Ok, (dialog, button) => button.OnClick.AddPersistentListener(dialog, d => d.Use()))
            .Ref<UIUseMiniShield, Button>(Close, (dialog, button) => button.OnClick.AddPersistentListener(dialog, d => d.Hide()));
    }
}
