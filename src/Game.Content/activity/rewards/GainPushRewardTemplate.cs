/*
 * Builds the template of the pushed reward window: a popup frame whose two rows come from
 * DisplayRewardTemplate.Row, so their slots and anchors carry the same names as those of the
 * reward display. The Light item template waits in a hidden holder, at the path that
 * UIDisplayReward names.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.UI.Windows;
using Game.Content.Styling;

namespace Game.Content.Activity.Rewards;

/// <summary>"GainReward/UIGainPushReward": a frame with a top and a bottom row of three slots, the "Get" button and the item template.</summary>
public static class GainPushRewardTemplate
{
    /// <summary>
    /// The reward root, 400 high around y 30, ends at -170, and the button, 84 high around -220,
    /// begins at -178, so the two do not overlap.
    /// </summary>
    public static TemplateBuilder Build() =>
        DialogTemplates.PopupWindow<UIGainPushReward>("UIGainPushReward", "Frame", new Vector2(600, 600), "RewardsBox.PushTitle", _ => { }, closeButton: false, sortingOrder: UIDisplayReward.WindowSortingOrder, popup: null)
            .Box("RewardRoot", Anchors.Centre, new Vector2(0, 30), new Vector2(580, 400), root => root
                .VerticalList(10f, configure: list => list.ChildAlignment = TextAnchor.MiddleCenter)
                .Box("RewardTop", Anchors.Centre, Vector2.Zero, new Vector2(580, RewardItemTemplate.Size.Y), DisplayRewardTemplate.Row)
                .Box("RewardBottom", Anchors.Centre, Vector2.Zero, new Vector2(580, RewardItemTemplate.Size.Y), DisplayRewardTemplate.Row))
            .TextButton("Get", SpritePaths.ButtonGreen, "RewardsBox.Get", Anchors.Centre, new Vector2(0, -220), new Vector2(220, 84))
            .Box(UIDisplayReward.ItemTemplatesPath, Anchors.Centre, Vector2.Zero, Vector2.Zero, template => template.Include(RewardItemTemplate.Light()).Hidden());
}
