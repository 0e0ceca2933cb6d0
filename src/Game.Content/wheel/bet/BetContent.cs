using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Game.Content.Styling;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Content.Wheel.Bet;

/// <summary>The bet's own windows: the banner that announces a newly usable higher multiple.</summary>
public sealed class BetContent : IContentSet
{
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        [new(WinConfig.WinTemplatePathDict[WinID.UIBetNewLevelTip], NewLevelTip)];

    /// <summary>"Bet/UI_BetNewLevelTip": a gold-edged banner over the wheel with one line of text.</summary>
    private static TemplateBuilder NewLevelTip() =>
        TemplateBuilder.Node("UI_BetNewLevelTip")
            .Rect(Anchors.Stretch)
            .Canvas(UIBetNewLevelTip.SortingOrder)
            .Add<UIBetNewLevelTip>()
            .Box("Banner", Anchors.Centre, new Vector2(0f, 120f), new Vector2(460f, 96f), banner => banner
                .Tint(Style.Gold)
                .Box("Back", Anchors.Stretch, Vector2.Zero, new Vector2(-8f, -8f), back => back
                    .Tint(Style.ToastBack)
                    .Box("Text", Anchors.Stretch, Vector2.Zero, Vector2.Zero, text => text.Value("", 40f, Color.White))));
}
