using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Activity.Missions;
using Game.Content.MainScene;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Content.Activity.Missions;

/// <summary>
/// "Common/MainEntrance/MainMissionTips": a banner button with the mission's name, its progress bar and value, and the
/// done glow. Without the name (alphabetic languages) the list centres the bar; with it the bar sits under the name.
/// The value may overflow the bar's height: its line is taller than the bar. It stands on its entrance's top edge, from
/// the attach point outwards: beside the entrance, in the room between the HUD's counters and the wheel, left of the
/// wheel's pointer. Lower it would lie over the wheel's disc, further out over its pointer.
/// </summary>
public static class MainMissionTipsTemplate
{
    /// <summary>From the attach point's top (its middle at 0.6 of the entrance's height, 60 high) up to the entrance's top;
    /// its left edge on the attach point's, the gap beside the entrance.</summary>
    private static readonly Vector2 OnEntranceTop = new(0f, 0.4f * (MainEntranceTemplate.EntranceSize + MainEntranceTemplate.NameHeight) - 30f);

    public static TemplateBuilder Build() =>
        TemplateBuilder.Node("MainMissionTips")
            .Rect(Anchors.At(0, 1f), Vector2.Zero, OnEntranceTop, new Vector2(130, 56))
            .Picture(SpritePaths.ToastBar)
            .Button()
            .Add<MainMissionTips>()
            .Box("Effect_tishi", Anchors.Stretch, Vector2.Zero, new Vector2(10), glow => glow.Tint(Style.Gold with { A = 0.35f }).Hidden())
            .Box("Name", Anchors.TopStretch, new Vector2(0, -6), new Vector2(-20, 30), name => name.Value("", Style.SmallSize, Style.Light),
                pivot: new Vector2(0.5f, 1))
            .Box("Group", Anchors.Stretch, new Vector2(0, 0), new Vector2(-20, -12), group => group
                .VerticalList(4f, configure: list => (list.ChildAlignment, list.ChildControlWidth, list.ChildForceExpandWidth) = (TextAnchor.MiddleCenter, false, false))
                .Box("Progress", Anchors.Bottom, Vector2.Zero, new Vector2(110, 22), progress => progress
                    .Picture(SpritePaths.BarBack)
                    .Box("Foreground", Anchors.At(0, 0.5f), Vector2.Zero, new Vector2(0, MainMissionTips.BarHeight),
                        fill => fill.Picture(SpritePaths.BarFill), pivot: new Vector2(0, 0.5f))
                    .Fill("Value", value => value.Label("", Style.SmallSize, Style.Light, text => (text.Alignment, text.VerticalOverflow) = (TextAnchor.MiddleCenter, VerticalWrapMode.Overflow))),
                    pivot: new Vector2(0.5f, 0)));
}
