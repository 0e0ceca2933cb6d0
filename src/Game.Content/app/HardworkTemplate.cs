/*
 * Lays out the diligence reward popup as a tips line, a centred row of numbered preview slots and
 * a claim button. Each slot carries its own RewardPreviewItem, wired to the icon and number inside
 * it.
 */
using System.Numerics;
using Engine.Assets;
using Game.Activity.Rewards;
using Game.App;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;

namespace Game.Content.App;

/// <summary>"Hardwork/UI_Hardwork": the diligence reward, a row of five preview slots and a claim button.</summary>
public static class HardworkTemplate
{
    /// <summary>
    /// Five slots of 92 with four gaps of 8 take 492 of the row's 500. A sixth would need 592,
    /// wider than both the row and the 560 window.
    /// </summary>
    public const int SlotCount = 5;

    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIHardwork>("UI_Hardwork", "Container", new Vector2(560, 440), "Hardwork.Title", frame => frame
                .Box("Tips", Anchors.Top, new Vector2(0, -110), new Vector2(480, 60), tips => tips.Caption("Hardwork.Tips", Style.SmallSize))
                .Box("Rewards", Anchors.Centre, new Vector2(0, 10), new Vector2(500, 96), row =>
                {
                    // Slots without a reward are hidden: the ones shown stand centred in the row.
                    row.HorizontalList(8f, alignment: Engine.UI.TextAnchor.MiddleCenter);
                    // Names count from 1, giving Reward1 to Reward5. The Icon and Num paths are
                    // wired on the slot itself, so the same child names can repeat in each slot.
                    for (int i = 1; i <= SlotCount; i++)
                        row.Box("Reward" + i, Anchors.Centre, Vector2.Zero, new Vector2(92), slot => slot
                            .Picture(SpritePaths.FrameInner)
                            .Add<RewardPreviewItem>()
                            .Box("Icon", Anchors.Centre, new Vector2(0, 10), new Vector2(52), icon => icon.Picture(SpritePaths.Coin))
                            .Box("Num", Anchors.Bottom, new Vector2(0, 14), new Vector2(88, 28), num => num.Value("0", Style.SmallSize))
                            .Ref<RewardPreviewItem, Engine.UI.Image>("Icon", (item, icon) => item.icon = icon)
                            .Ref<RewardPreviewItem, Engine.UI.Text>("Num", (item, text) => item.numText = text));
                })
                .TextButton("Claim", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(200, 80)), closeButton: false, sortingOrder: UIDisplayReward.WindowSortingOrder, popup: null);
}
