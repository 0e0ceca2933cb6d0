/*
 * Lays out the chat-group corner of a union page as two views of the same shape, one for each
 * platform component, stacked in the same area. Panel adds the two views and hands them to
 * UnionGroupPanel; the generic View builds one and binds its buttons and text to fields inherited
 * from UnionGroupUIBase. The views start hidden, so nothing appears until other code shows one.
 */
using System.Numerics;
using Engine.Assets;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Union;

namespace Game.Content.Union;

/// <summary>The union's chat-group views on the own-union page: per platform its create, join and unbind buttons, the status and the first bind's reward.</summary>
public static class UnionGroupTemplate
{
    /// <summary>The size of a platform's view: the group icon, then its one button (create, join or unbind) or the joined line.</summary>
    public const float Width = 164f, Height = 40f;

    /// <summary>
    /// Both views fill the whole panel, so showing the two at once would draw them over each other.
    /// </summary>
    public static void Panel(TemplateBuilder panel) => panel
        .Add<UnionGroupPanel>()
        .Fill("Natter", View<UnionGroupNatter>)
        .Fill("Chirp", View<UnionGroupChirp>)
        .Ref<UnionGroupPanel, UnionGroupNatter>("Natter", (p, v) => p._natterGroup = v)
        .Ref<UnionGroupPanel, UnionGroupChirp>("Chirp", (p, v) => p._chirpGroup = v);

    /// <summary>
    /// The base-class constraint is what lets one method bind _createBtn, _joinBtn, _exitBtn and
    /// _descText for either platform. Create, Join and Exit share one place, and Desc covers it
    /// too, so the component should leave just one of the four visible. The reward is a child of
    /// Create and is hidden along with it.
    /// </summary>
    private static void View<T>(TemplateBuilder view) where T : UnionGroupUIBase, new() => view
        .Add<T>()
        .Box("Icon", Anchors.At(0, 0.5f), new Vector2(16, 0), new Vector2(32, 32), i => i.Picture(UnionActivitiesContent.Group))
        .TextButton("Create", SpritePaths.ButtonGreen, "UnionQuerGroup.btn.create", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize, b => b
            .Box("Reward", Anchors.At(1, 1), new Vector2(-8, -6), new Vector2(56, 30), reward => reward
                .Add<UnionGroupRewardPreview>()
                .Box("Item", Anchors.Stretch, Vector2.Zero, Vector2.Zero, item => item
                    .Add<RewardPreviewItem>(r => r._normalScale = 0.4f)
                    .Box("Icon", Anchors.At(0, 0.5f), new Vector2(12, 0), new Vector2(24, 24), i => i.Picture(SpritePaths.Diamond))
                    .Box("Num", Anchors.Stretch, new Vector2(12, 0), new Vector2(-24, 0), n => n.Value("", Style.SmallSize, Style.Light))
                    .Ref<RewardPreviewItem, Image>("Icon", (r, i) => r.icon = i)
                    .Ref<RewardPreviewItem, Text>("Num", (r, t) => r.numText = t))
                .Ref<UnionGroupRewardPreview, RewardPreviewItem>("Item", (p, r) => p._rewardPreviewItem = r)))
        .TextButton("Join", SpritePaths.ButtonGreen, "UnionQuerGroup.btn.join", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize)
        .TextButton("Exit", SpritePaths.ButtonRed, "UnionQuerGroup.btn.unCreate", Anchors.At(0, 0.5f), new Vector2(ButtonX, 0), ButtonSize)
        .Box("Desc", Anchors.At(0, 0.5f), new Vector2(34, 0), new Vector2(Width - 36, Height), t => t
            .Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft).Fits(Style.SmallSize), pivot: new Vector2(0, 0.5f))
        .Ref<T, Button>("Create", (v, b) => v._createBtn = b)
        .Ref<T, Button>("Join", (v, b) => v._joinBtn = b)
        .Ref<T, Button>("Exit", (v, b) => v._exitBtn = b)
        .Ref<T, Text>("Desc", (v, t) => v._descText = t)
        .Hidden();

    /// <summary>
    /// The centre of the button: a left margin of 36 plus half its width, 96 in all. The button
    /// thus covers 36 to 156, right of the icon's 0 to 32 and inside Width's 164.
    /// </summary>
    private const float ButtonX = 36f + 120f / 2;
    /// <summary>
    /// The 120 here is the same width that ButtonX halves; change both, or the button's left edge
    /// moves off 36.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(120f, Height);
}
