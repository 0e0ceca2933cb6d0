using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.TaskCenter;
using Game.Assets;
using Game.Content.Activity.Unlock;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Activity;

/// <summary>
/// "ActivityCenter/ActionActivity/UIActionActivity": the frame with its close button and the recycling list of
/// rows; a row is a button "Container" with the picture "Inset", the "CountDown", the "RedPoint", the "new" "Flag",
/// the "Lock" (padlock "Image", "Tips", unlock "Spine") and the hidden "ChampionRank".
/// </summary>
public static class ActivityPanelTemplate
{
    public const float RowWidth = 540f, RowHeight = 170f;

    public static TemplateBuilder Build() =>
        DialogTemplates.Window("UIActionActivity")
            .Canvas(UITaskCenter.WindowSortingOrder)
            .Add<UIActionActivity>()
            .Popup(PopupType.Scale)
            .PopupFrame("Container", new Vector2(600, 1000), "ActivityName.Name.activity", frame => frame
                .IconButton("Close", SpritePaths.Close, Anchors.At(1, 1), new Vector2(-8, -8), 64)
                .RecyclingList("Scroll", Anchors.Stretch, new Vector2(0, -40), new Vector2(-40, -160), 12f, Row))
            .Configure(node =>
            {
                var scroll = node.Transform.Find("Container/Scroll")!;
                var content = scroll.Find(Styling.Widgets.Content)!;
                var group = content.SceneObject.GetComponent<VerticalLayoutGroup>()!;
                group.ChildControlHeight = true;
                group.ChildForceExpandHeight = false;
                group.ChildAlignment = TextAnchor.UpperCenter;
                content.Find(UIActionActivity.ItemTemplateName)!.SetParent(scroll, false);
                scroll.SceneObject.AddComponent<VirtualList>();
            });

    private static void Row(TemplateBuilder row) => row
        .Rect(Anchors.Top, size: new Vector2(RowWidth, RowHeight))
        .Add<LayoutElement>(layout => layout.PreferredHeight = RowHeight)
        .Fill("Container", container => container
            .Picture(SpritePaths.FrameInner).Button()
            .Fill("Inset", inset => inset.Tint(Style.Sea).Add<UICdnImage>(cdn => cdn._hideBeforeLoad = false)
                .Fill("Name", name => name.Value("", Style.TitleSize, Style.Light)), inset: 8f)
            .Box("CountDown", Anchors.Bottom, new Vector2(0, 12), new Vector2(300, 36), countdown => countdown
                .Tint(Style.Shade)
                .Fill("Text", text => text.Value("", Style.SmallSize, Style.Light)), pivot: new Vector2(0.5f, 0))
            .RedDot("RedPoint")
            .Box("Flag", Anchors.At(0, 1), new Vector2(8, -8), new Vector2(80, 34), flag => flag
                .Tint(Style.Coral).Fill("Text", text => text.Value("NEW", Style.SmallSize, Style.Light)).Hidden(), pivot: new Vector2(0, 1))
            .Fill("Lock", locked => locked
                .Picture(SpritePaths.ToastBar)
                .Box("Image", Anchors.Centre, new Vector2(0, 20), new Vector2(64), padlock => padlock.Picture(SpritePaths.Star))
                .Box("Tips", Anchors.Centre, new Vector2(0, -40), new Vector2(400, 36), tips => tips.Value("", Style.BodySize, Style.Light))
                .Box("Spine", Anchors.Centre, Vector2.Zero, new Vector2(120), spine => spine.Add<Engine.Skeletal.SkeletonGraphic>(graphic =>
                    graphic.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(FucUnlockTemplates.UnlockSkeleton, FucUnlockTemplates.UnlockSpine)))
                .Hidden())
            .Box("ChampionRank", Anchors.At(1, 1), new Vector2(-40, -30), new Vector2(80, 40), rank => rank
                .Fill("Rank", text => text.Value("", Style.BodySize, Style.Gold)).Hidden()));
}
