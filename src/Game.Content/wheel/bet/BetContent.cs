using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Content.Wheel.Bet;

/// <summary>
/// The bet's own windows and pop-ups: the banner that announces a newly usable higher multiple, and the multiple
/// that pops up over an attack's or a steal's result.
/// </summary>
public sealed class BetContent : IContentSet
{
    /// <summary>The prize pop-ups draw above the result panels they go with.</summary>
    public const int PrizeSortingOrder = 500;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIBetNewLevelTip], NewLevelTip),
        new(BetAttackPrizeEff.TemplatePath, Prize<BetAttackPrizeEff>),
        new(BetStealPrizeEff.TemplatePath, Prize<BetStealPrizeEff>),
    ];

    // The multiple's middle above the screen's foot: on a tall screen as on a tablet it keeps under what the camera shows
    // of the island behind the result panel (the robbed island's amount), which a place fixed from the middle met.
    private const float PrizeAboveFoot = 70f;

    /// <summary>A bet multiple ("*3", its "*" drawn as the times sign) in large gold figures with a dark edge, under the
    /// result panel it goes with, at the screen's foot.</summary>
    private static TemplateBuilder Prize<T>() where T : BetPrizeEffect, new() =>
        TemplateBuilder.Node(typeof(T).Name)
            .Rect(Anchors.Stretch)
            .ScreenCanvas(PrizeSortingOrder)
            .Add<T>()
            .Box("Text", Anchors.Bottom, new Vector2(0f, PrizeAboveFoot), new Vector2(360f, 150f), text => text
                .Label("", 120f, Style.Gold, label =>
                {
                    (label.Alignment, label.RaycastTarget) = (TextAnchor.MiddleCenter, false);
                    GainFont.Use(label);
                })
                .Add<Outline>(outline =>
                {
                    outline.EffectColor = Style.Ink;
                    outline.EffectDistance = new Vector2(4f, -4f);
                }))
            .Ref<T, Text>("Text", (effect, text) => effect._text = text);

    /// <summary>"Bet/UI_BetNewLevelTip": a gold-edged banner over the wheel with one line of text.</summary>
    private static TemplateBuilder NewLevelTip() =>
        TemplateBuilder.Node("UI_BetNewLevelTip")
            .Rect(Anchors.Stretch)
            .ScreenCanvas(UIBetNewLevelTip.SortingOrder)
            .Add<UIBetNewLevelTip>()
            .Box("Banner", Anchors.Centre, new Vector2(0f, 120f), new Vector2(460f, 96f), banner => banner
                .Tint(Style.Gold)
                .Box("Back", Anchors.Stretch, Vector2.Zero, new Vector2(-8f, -8f), back => back
                    .Tint(Style.ToastBack)
                    .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text.Value("", 40f, Color.White))));
}
