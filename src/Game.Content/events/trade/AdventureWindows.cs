/*
 * Builds the layouts of five small popups and registers them by window path, together with the
 * news icon that one of them draws. Templates pairs each path with a builder method, and a layout
 * comes into being when that function is called. Each builder describes a tree of named boxes
 * under "Container", then uses Ref to hand boxes or components, found by their path, to the fields
 * of the window component. Renaming a box therefore means changing the paths that name it. Rule
 * and Exchange finish in Configure, where items are built or gathered from the finished tree.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Content.Activity.Rewards;
using Game.Content.Friends;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.UI.Windows;
using Game.Events.Trade;
using Game.Friends;
using Game.UI.Canvases;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Content.Events.Trade;

/// <summary>The adventure's small windows: the finished exploration's reward, the messages, the help notice, the rules and the exchange.</summary>
internal static class AdventureWindows
{
    /// <summary>
    /// Sets how many item boxes Reward puts in its row. The window's _rewards array is filled from
    /// that row's children, so it gets this length too.
    /// </summary>
    public const int RewardSlots = 4;
    /// <summary>
    /// The key under which Sprites registers the envelope and by which Messages draws it; sharing
    /// the constant keeps the two in step.
    /// </summary>
    public const string NewsSprite = AdventureContent.Prefix + "News";

    /// <summary>
    /// Holds the builder methods themselves and not their results, so reading this property builds
    /// no window. The paths are looked up at that moment, though, so WinTemplatePathDict must
    /// already have an entry for each of these window ids.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureReward], Reward),
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureMsg], Messages),
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureHelpNotice], HelpNotice),
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureRule], Rule),
        new(WinConfig.WinTemplatePathDict[WinID.UIAdventureExchange], Exchange),
    ];

    /// <summary>
    /// Only the news icon is registered here; the other pictures in these windows are referred to
    /// by the paths or constants of SpritePaths and AdventureContent.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new(NewsSprite, SpriteDef.Icon("envelope", Finish.Paper, 96)),
    ];

    /// <summary>
    /// The helper row holds one hidden "Friend" cell, handed over as _friendPrefab with its parent
    /// as _friendList, so cells for real helpers have a pattern and a place to go. Cells are 92
    /// wide with gaps of 6: five take 5 * 92 + 4 * 6 = 484 of the 500 available, while a sixth
    /// would need 582. Widening a cell or the gap has to keep that sum within the row.
    /// </summary>
    private static TemplateBuilder Reward() =>
        DialogTemplates.PopupWindow<UIAdventureReward>("UI_AdventureReward", "Container", new Vector2(580, 640), "UI.Adventure.rewardTitle", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -120), new Vector2(500, 72), t => t.Caption("UI.Adventure.rewardTip", Style.BodySize))
                .Box("Rewards", Anchors.Top, new Vector2(0, -225), new Vector2(500, 110), row =>
                {
                    // The list centres the items, so their boxes need no positions of their own.
                    // Three gaps of 12 leave 464 of the 500 for four items, or 116 each.
                    row.HorizontalList(12f, alignment: TextAnchor.MiddleCenter);
                    // Child order matters more than the names: the _rewards array is read back by
                    // child index, so Item0 becomes entry 0. Anything else added to this row would
                    // take an entry as well, and would need a RewardPreviewItem of its own.
                    for (int i = 0; i < RewardSlots; i++) row.Child("Item" + i, AdventureContent.PreviewItem);
                })
                .Box("HelpersTitle", Anchors.Top, new Vector2(0, -320), new Vector2(500, 40), t => t.Caption("UI.Adventure.helpers", Style.BodySize))
                .Box("FriendList", Anchors.Top, new Vector2(0, -415), new Vector2(500, 140), list => list
                    .Picture(SpritePaths.FrameInner)
                    .HorizontalList(6f, alignment: TextAnchor.MiddleCenter)
                    // One cell a helper (at most five): the head in its frame, the name under it.
                    .Child("Friend", cell => cell.Rect(Anchors.Centre, size: new Vector2(92, 124))
                        .Box("Frame", Anchors.Top, new Vector2(0, -42), new Vector2(80), frame => frame
                            .Picture(SpritePaths.HeadFrame)
                            .Head("Head", Anchors.Centre, Vector2.Zero, 68))
                        .Box("Text", Anchors.Bottom, new Vector2(0, 18), new Vector2(92, 32), t => t.Value("", Style.SmallSize))
                        .Hidden()))
                .TextButton("Confirm", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84)),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventureReward, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIAdventureReward, Button>("Container/Confirm", (w, b) => w._btnConfirm = b)
            .Ref<UIAdventureReward, Transform>("Container/Rewards", (w, rewards) =>
                w._rewards = [.. Enumerable.Range(0, rewards.ChildCount).Select(i => rewards.GetChild(i).SceneObject.GetComponent<RewardPreviewItem>()!)])
            .Ref<UIAdventureReward, SceneObject>("Container/FriendList", (w, o) => w._friendList = o)
            .Ref<UIAdventureReward, SceneObject>("Container/FriendList/Friend", (w, o) => w._friendPrefab = o);

    /// <summary>
    /// The empty notice and the list share the middle of the frame, so the window receives both
    /// objects and can show one or the other. The list stretches with the frame less a margin: 580
    /// by 860 becomes 530 by 710. The row pattern is found through MessageLists.RowName, which must
    /// be given the same "List" name as the MessageList call. The row's own Refs use paths that
    /// start at the row, not at the window.
    /// </summary>
    private static TemplateBuilder Messages() =>
        DialogTemplates.PopupWindow<UIAdventureMsg>("UI_AdventureMsg", "Container", new Vector2(580, 860), "UI.Adventure.msgTitle", frame => frame
                .Box("NoMsg", Anchors.Centre, Vector2.Zero, new Vector2(500, 200), none => none
                    .Box("Icon", Anchors.Top, new Vector2(0, -50), new Vector2(90), i => i.Picture(NewsSprite))
                    .Box("Text", Anchors.Bottom, new Vector2(0, 40), new Vector2(500, 50), t => t.Caption("UI.Adventure.noMsg", Style.BodySize)))
                .MessageList("List", new Vector2(0, -30), new Vector2(-50, -150), 100f, row => row
                        .Picture(SpritePaths.FrameInner)
                        .Add<UIAdventureMsgItem>()
                        .Head("Head", Anchors.At(0, 0.5f), new Vector2(60, 0), 76)
                        .Box("Nick", Anchors.At(0, 1), new Vector2(200, -26), new Vector2(200, 34), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                        .Box("Desc", Anchors.Stretch, new Vector2(60, -14), new Vector2(-150, -44), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                        .Ref<UIAdventureMsgItem, HeadImage>("Head", (r, h) => r._head = h)
                        .Ref<UIAdventureMsgItem, Text>("Nick", (r, t) => r._nick = t)
                        .Ref<UIAdventureMsgItem, Text>("Desc", (r, t) => r._msgDescText = t)),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventureMsg, Button>("Container/Close", (w, b) => w._closeBtn = b)
            .Ref<UIAdventureMsg, SceneObject>("Container/NoMsg", (w, o) => w._noMsgGo = o)
            .Ref<UIAdventureMsg, SceneObject>("Container/List", (w, o) => w._msgContainerGo = o)
            .Ref<UIAdventureMsg, VirtualList>("Container/List", (w, l) => w._list = l)
            .Ref<UIAdventureMsg, SceneObject>("Container/" + MessageLists.RowName("List"), (w, o) => w._rowPrefab = o);

    /// <summary>
    /// Built without a close button, so Ok is the one button here and there is no "Container/Close"
    /// path to wire. Head0 is a hidden pattern inside the row it is meant to fill. At 88 wide with
    /// gaps of 10, five heads take 5 * 88 + 4 * 10 = 480 of the 500; a sixth would pass the edge.
    /// </summary>
    private static TemplateBuilder HelpNotice() =>
        DialogTemplates.PopupWindow<UIAdventureHelpNotice>("UI_AdventureHelpNotice", "Container", new Vector2(560, 460), "UI.Adventure.helpNoticeTitle", frame => frame
                .Box("Tip", Anchors.Top, new Vector2(0, -120), new Vector2(500, 70), t => t.Caption("UI.Adventure.helpNoticeTip", Style.BodySize))
                .Box("Heads", Anchors.Top, new Vector2(0, -240), new Vector2(500, 100), heads => heads
                    .HorizontalList(10f, alignment: TextAnchor.MiddleCenter)
                    .Child("Head0", head => head.Rect(Anchors.Centre, size: new Vector2(88)).Picture(SpritePaths.HeadFrame)
                        .Head("Head", Anchors.Centre, Vector2.Zero, 76).Hidden()))
                .TextButton("Ok", SpritePaths.ButtonGreen, "Common.ok", Anchors.Bottom, new Vector2(0, 70), new Vector2(240, 84)), closeButton: false, layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventureHelpNotice, Button>("Container/Ok", (w, b) => w._btn = b)
            .Ref<UIAdventureHelpNotice, Transform>("Container/Heads", (w, t) => w._headContainer = t)
            .Ref<UIAdventureHelpNotice, SceneObject>("Container/Heads/Head0", (w, o) => w._headPrefab = o);

    /// <summary>
    /// The rules text scrolls, and its parts are stacked by the vertical list on the scroll's
    /// content node. Only the first title is laid out here; the window is given the content node
    /// and two patterns, a detail line and a reward item, to fill the rest. The path to the content
    /// goes through Widgets.Content, so it follows the name the scroll view uses.
    /// </summary>
    private static TemplateBuilder Rule() =>
        DialogTemplates.PopupWindow<UIAdventureRule>("UI_AdventureRule", "Container", new Vector2(580, 900), "Common.Rule", frame => frame
                .ScrollView("Scroll", Anchors.Stretch, new Vector2(0, -30), new Vector2(-50, -150), true, content => content
                    .VerticalList(6f)
                    .Child("Title0", title => title.Rect(Anchors.TopStretch, size: new Vector2(0, 46)).Value("", Style.BodySize, Style.Coral))),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventureRule, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIAdventureRule, Transform>("Container/Scroll/" + Widgets.Content, (w, t) => w._content = t)
            .Ref<UIAdventureRule, Text>("Container/Scroll/" + Widgets.Content + "/Title0", (w, t) => w._title0 = t)
            .Configure(root =>
            {
                var win = root.GetComponent<UIAdventureRule>()!;
                // Built under the window's root and not under the scroll content, so the vertical
                // list there does not reserve room for the pattern.
                var item = RuleTemplates.DetailItem().Build(root.Transform);
                // Switched off so that the pattern itself does not appear over the window; the
                // field keeps hold of it all the same.
                item.SetActive(false);
                win._itemPrefab = item;
                // Handled like the detail line: parented to the root, out of the list, and
                // switched off before it is handed over.
                var reward = RuleTemplates.RewardItem().Build(root.Transform);
                reward.SetActive(false);
                win._rewardPrefab = reward;
            });

    /// <summary>
    /// Shows the kinds of map in a row at the top and one line for each scene below. Refs inside a
    /// line fill that line's own component, while the window's arrays of props and lines are
    /// collected in Configure, once the whole tree can be walked. Each line has a hidden "Map"
    /// pattern of 56 with gaps of 4, so three maps take 176 of the 200 set aside and a fourth would
    /// need 236.
    /// </summary>
    private static TemplateBuilder Exchange() =>
        DialogTemplates.PopupWindow<UIAdventureExchange>("UI_AdventureExchange", "Container", new Vector2(600, 960), "UI.Adventure.exchangeTitle", frame => frame
                .Box("Props", Anchors.Top, new Vector2(0, -160), new Vector2(560, 130), row =>
                {
                    row.HorizontalList(10f, alignment: TextAnchor.MiddleCenter);
                    // The row follows AdventureContent.MapKinds, and the child index is the kind's
                    // index k, which carries over into the window's _props array.
                    for (int k = 0; k < AdventureContent.MapKinds; k++) row.Child("Prop" + k, AdventureContent.MapPlace);
                })
                .Box("Lines", Anchors.Top, new Vector2(0, -490), new Vector2(540, 510), lines =>
                {
                    // Stacks the lines downwards; with a height of 96 and a gap of 8, each line
                    // starts 104 below the one before it.
                    lines.VerticalList(8f);
                    // The scene's number goes into the child's name and its place in the list, and
                    // nothing inside the line depends on it. The window therefore knows a line's
                    // scene by its index in _items.
                    for (int k = 0; k < AdventureContent.SceneCount; k++)
                        lines.Child("Line" + k, line => line.Rect(Anchors.TopStretch, size: new Vector2(0, 96))
                            .Picture(SpritePaths.FrameInner)
                            .Add<UIAdventureExchangeItem>()
                            .Box("Title", Anchors.At(0, 0.5f), new Vector2(140, 0), new Vector2(250, 80), t => t.Value("", Style.SmallSize, Style.Ink, TextAnchor.MiddleLeft))
                            .Box("Maps", Anchors.At(1, 0.5f), new Vector2(-150, 0), new Vector2(200, 64), maps => maps
                                .HorizontalList(4f, alignment: TextAnchor.MiddleRight)
                                .Child("Map", map => map.Rect(Anchors.Centre, size: new Vector2(56)).Picture(AdventureContent.MapIcon("map1")).Hidden()))
                            .Box("Preview", Anchors.At(1, 0.5f), new Vector2(-30, 0), new Vector2(44), p => p.Picture(AdventureContent.InfoSprite).Button())
                            .Ref<UIAdventureExchangeItem, Text>("Title", (l, t) => l._title = t)
                            .Ref<UIAdventureExchangeItem, Transform>("Maps", (l, m) => l._mapContainer = m)
                            .Ref<UIAdventureExchangeItem, SceneObject>("Maps/Map", (l, m) => l._mapTemplate = m)
                            .Ref<UIAdventureExchangeItem, Button>("Preview", (l, b) => l._btn = b));
                })
                .TextButton("SendMsg", SpritePaths.ButtonBlue, "UI.Adventure.messages", Anchors.Bottom, new Vector2(-135, 80), new Vector2(230, 84), b => b.RedDot())
                .TextButton("Send", SpritePaths.ButtonGreen, "UI.Adventure.send", Anchors.Bottom, new Vector2(135, 80), new Vector2(230, 84)),
                layer: CanvasLayout.Layer.Popup)
            .Ref<UIAdventureExchange, Button>("Container/Close", (w, b) => w._btnClose = b)
            .Ref<UIAdventureExchange, Button>("Container/Send", (w, b) => w._btnSend = b)
            .Ref<UIAdventureExchange, Button>("Container/SendMsg", (w, b) => w._btnSendMsg = b)
            .Ref<UIAdventureExchange, SceneObject>("Container/SendMsg/RedDot", (w, o) => w._msgNotice = o)
            .Configure(root =>
            {
                var win = root.GetComponent<UIAdventureExchange>()!;
                // The lookups below start from the frame, so "Props" and "Lines" are its direct
                // children. The exclamation marks only quiet the compiler; a renamed box would
                // still fail when this runs.
                var c = root.Transform.Find("Container")!;
                var props = c.Find("Props")!;
                // Counts the children instead of using MapKinds again, so the array keeps the
                // row's length and order if the loop above changes. Each child must carry a
                // UIAdventureProp, or its entry would be empty.
                win._props = [.. Enumerable.Range(0, props.ChildCount).Select(i => props.GetChild(i).SceneObject.GetComponent<UIAdventureProp>()!)];
                var lines = c.Find("Lines")!;
                // Entry k is the box "Line" + k, because the lines were added in that order and
                // are read back by index.
                win._items = [.. Enumerable.Range(0, lines.ChildCount).Select(i => lines.GetChild(i).SceneObject.GetComponent<UIAdventureExchangeItem>()!)];
                win._sprites = AdventureContent.MapCache(root);
            });
}
