/*
 * Drives the fun-prop and protect windows headlessly and checks what a player would see. Every
 * test but the row geometry one builds a window with Make under a shared canvas, opens it, and
 * steps the host's clock before reading labels, active flags or sizes, because the checks look at
 * the settled window and not the call to Open. Friends, cards, prices and server answers come from
 * FunPropScene or are parsed from inline JSON, and must be in place before the window opens. The
 * constructor and Dispose give each test its own scene.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Content.Events.Rivalry;
using Game.Content.Friends;
using Game.Core;
using Game.Events.Rivalry;
using Game.UI.Widgets;

namespace Game.Tests.Events.Rivalry;

/// <summary>The rules window's lines over openings, and the protect friend list's rows by each friend's state.</summary>
public sealed class FunPropWindowTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    private readonly SceneObject _canvas;
    /// <summary>
    /// Parent for the built prototypes. It is switched off, so whatever is built under it stays
    /// inactive in the hierarchy while the instantiated copies live under the canvas.
    /// </summary>
    private readonly SceneObject _holder;

    public FunPropWindowTests()
    {
        // The screen size is set before the canvas exists, so the layout of everything placed
        // under it starts from 640x1138.
        _scene.Host.SetScreen(640, 1138);
        _canvas = new SceneObject("Canvas", typeof(RectTransform));
        _canvas.AddComponent<Canvas>();
        _holder = new SceneObject("templates");
        _holder.SetActive(false);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Builds the prototype under the inactive holder, then instantiates a copy under the canvas,
    /// so the copy is live and the prototype is not. T must sit on the template's root object,
    /// since GetComponent does not search the children.
    /// </summary>
    private T Make<T>(Engine.Assets.TemplateBuilder template) where T : Component =>
        SceneObject.Instantiate(template.Build(_holder.Transform), _canvas.Transform, false).GetComponent<T>()!;

    /// <summary>
    /// Collects the rule lines that are active now, at any depth under the content. The search
    /// skips inactive objects, so lines waiting in the pool are not counted; the prefix match
    /// accepts names with a suffix after LineName.
    /// </summary>
    private static List<SceneObject> Lines(UIRulesWindow window) =>
        [.. window._contentGo!.GetComponentsInChildren<Transform>(false).Select(t => t.SceneObject).Where(o => o.Name.StartsWith(ProtectListTemplates.LineName, StringComparison.Ordinal))];

    [Fact]
    public void The_protect_rules_list_each_line_once_after_reopening_with_the_first_section_unnumbered_first()
    {
        var rules = Make<UIProtectPropRules>(ProtectListTemplates.Rules<UIProtectPropRules>("UI_ProtectPropRule"));

        rules.Open(null, null);
        _scene.Host.StepSeconds(0.5f);
        // Taken as a number before closing, because the line objects themselves are handed back
        // and reused.
        int first = Lines(rules).Count;
        rules.Close(null);
        _scene.Host.StepSeconds(1f);
        rules.Open(null, null);
        _scene.Host.StepSeconds(0.5f);

        var lines = Lines(rules);
        Assert.Equal(2 + 4 + 2, first); // two section titles, four and two rules
        // If reopening added lines without returning the old ones, this would read 16 instead of
        // 8.
        Assert.Equal(first, lines.Count);
        Assert.Equal(2, rules.Sections.Count);
        var section = rules.Sections[0].Transform;
        // Reads the numbers in sibling order, so a line reused in the wrong place fails as surely
        // as a wrong number. A hidden orderNum reads as "-", which is what the unnumbered first
        // line must give.
        var numbers = Enumerable.Range(0, section.ChildCount).Select(section.GetChild).Select(line => line.Find("orderNum")!.SceneObject.ActiveSelf
            ? line.Find("orderNum/num")!.SceneObject.GetComponent<Text>()!.Value : "-");
        Assert.Equal(["-", "1", "2", "3"], numbers);
    }

    /// <summary>
    /// A pooled line may come back as the other kind, so both of its labels have to be set on
    /// reuse. Opening twice forces that reuse before anything is checked.
    /// </summary>
    [Fact]
    public void Section_titles_read_as_titles_and_rules_as_rules_after_the_pool_hands_lines_back()
    {
        var rules = Make<UIProtectPropRules>(ProtectListTemplates.Rules<UIProtectPropRules>("UI_ProtectPropRule"));
        rules.Open(null, null);
        _scene.Host.StepSeconds(0.5f);
        rules.Close(null);
        _scene.Host.StepSeconds(1f);
        rules.Open(null, null);
        _scene.Host.StepSeconds(0.5f);

        static (bool Title, bool Detail) Shown(SceneObject line) =>
            (line.Transform.Find("title")!.SceneObject.ActiveSelf, line.Transform.Find("detail")!.SceneObject.ActiveSelf);
        var content = rules._contentGo!.Transform;
        // Titles are direct children of the content, while rules are children of the sections.
        // GetChild also returns inactive children, hence the ActiveSelf filter.
        var titles = Enumerable.Range(0, content.ChildCount).Select(content.GetChild).Select(t => t.SceneObject)
            .Where(o => o.ActiveSelf && o.Name.StartsWith(ProtectListTemplates.LineName, StringComparison.Ordinal)).ToList();
        var lines = rules.Sections.SelectMany(section => Enumerable.Range(0, section.Transform.ChildCount).Select(section.Transform.GetChild))
            .Select(t => t.SceneObject).ToList();

        Assert.Equal(rules.Sections.Count, titles.Count);
        Assert.All(titles, title => Assert.Equal((true, false), Shown(title)));
        Assert.All(titles, title => Assert.False(title.Transform.Find("orderNum")!.SceneObject.ActiveSelf));
        // An active title label could still be blank, so the text is checked as well.
        Assert.NotEqual("", titles[0].Transform.Find("title")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.All(lines, line => Assert.Equal((false, true), Shown(line)));
    }

    [Fact]
    public void The_buy_window_reports_itself_and_its_buy_and_counts_the_item_offer_down_then_reads_the_full_price()
    {
        _scene.Detail();
        // The item costs 80 with 20 off, so the window shows 60 while the offer runs and 80 after
        // it. The offer lasts 10 seconds.
        Game.Shop.Catalogue.PaymentData.Parse(JsonData.Parse("""
            {"list":{"item":[{"buyType":5,"pid":"isles.item.mercy","price":"80","disNum":20,"buyItem":[{"type":"mercy","num":1}]}]},
             "disPayExpire":{"4":10}}
            """));
        // One answer for each of the two reports expected: the opening and the buy.
        for (int i = 0; i < 2; i++) _scene.Answer(Game.Platform.ReportHelper.ReportActivePath, """{"ret":0}""");
        var window = Make<UIFunPropBuy>(FunPropTemplates.Buy());
        // A delegate and not a list, so the posts are read when it is called at the end, after the
        // buy has been reported.
        var reports = () => _scene.Posted(Game.Platform.ReportHelper.ReportActivePath).Select(form => JsonData.Parse(form["content"]))
            .Select(content => (JsonUtils.GetInt(content, "action"), JsonUtils.GetInt(content, "third_module"), JsonUtils.GetString(content, "prop_id"))).ToList();

        window.Open(null, new UIFunPropDetail.FunPropDetailParms(_scene.Cards.GetFunPropData(FunPropType.Mercy), null));
        _scene.Host.StepSeconds(0.5f);
        // Copied before the clock moves on, since the same labels change when the offer runs out.
        var running = (window._countDown!.SceneObject.ActiveSelf, window._countDown.Value, window._priceText!.Value);
        // With the half second already stepped, this makes 10.5 seconds, just past the offer's 10.
        _scene.Host.StepSeconds(10f);

        Assert.Equal((true, "Offer ends in 00:00:10", "60"), running);
        Assert.Equal((false, "80"), (window._countDown.SceneObject.ActiveSelf, window._priceText.Value));
        window.OnBuyClick();
        Assert.Equal([(2, UIFunPropDetail.FunPropCardModule, "mercy"), (13, UIFunPropDetail.FunPropCardModule, "mercy")], reports());
    }

    [Fact]
    public void The_card_picture_fills_its_frame_whatever_the_sprite_size()
    {
        _scene.Detail();
        var sprites = new SceneObject("rewards").AddComponent<SpriteCache>();
        // A 40x40 sprite would leave the picture too small if its rect followed the sprite; the
        // rect must come from the frame instead.
        var small = Sprite.Create("mercy", new SpriteSpec(SpriteShape.Rectangle, 40, 40, Engine.Mathematics.Color.White));
        sprites.Set("mercy", small);
        Global.assets.Shared.rewardAssets = sprites;
        var window = Make<UIFunPropUse>(FunPropTemplates.Use());

        window.Open(null, new UIFunPropDetail.FunPropDetailParms(_scene.Cards.GetFunPropData(FunPropType.Mercy), null));
        _scene.Host.StepSeconds(0.5f);

        var picture = window._imgCard!;
        var frame = (RectTransform)picture.SceneObject.Transform.Parent!;
        var size = ((RectTransform)picture.SceneObject.Transform).Rect.Size;
        Assert.Same(small, picture.Sprite);
        Assert.True(picture.PreserveAspect);
        // The asset table is global, so the test's sprites are taken out again. The size was read
        // above and does not depend on them any more.
        Global.assets.Shared.rewardAssets = null;
        // The inset counts on both sides, so the rect is the frame less twice CardInset in width
        // and in height.
        Assert.Equal((frame.Rect.Width - 2 * FunPropTemplates.CardInset, frame.Rect.Height - 2 * FunPropTemplates.CardInset), (size.X, size.Y));
    }

    [Fact]
    public void The_protect_friend_list_shows_each_friend_by_its_state_and_the_hint_only_when_empty()
    {
        // The friend list template is also looked up through the global assets, so it is set
        // before the list is opened.
        Global.assets.Shared.friendsListTemplate = FriendsListTemplate.Build().Build(_holder.Transform);
        _scene.LoadFriends([7, 8, 9]);
        _scene.Detail();
        // Friend 7 has state 1 and shows as protected by me, friend 8 has state 2 and shows as
        // protecting me, and friend 9 has state 0 and shows the normal row, with its SOS mark from
        // askProtect 2.
        _scene.Cards.protectFriendList = ProtectPropFriendData.ParseFriendList(JsonData.Parse(
            """{"7":{"state":1, "time":60}, "8":{"state":2, "time":60}, "9":{"state":0, "askProtect":2}}"""));
        var list = Make<UIProtectFriendList>(ProtectListTemplates.Window());

        list.Open(null, null);
        _scene.Host.StepSeconds(1f);

        // Rows without a friend are left out, and sorting by uid keeps the checks independent of
        // the order on screen.
        var rows = list.SceneObject.GetComponentsInChildren<ProtectFriendItem>(false).Where(row => row.Friend is not null)
            .OrderBy(row => row.Friend!.uid).ToList();
        Assert.Equal([7, 8, 9], rows.Select(row => row.Friend!.uid));
        Assert.Equal([(false, true, false), (false, false, true), (true, false, false)],
            rows.Select(row => (row._normalGO!.ActiveSelf, row._protectedByMeGO!.ActiveSelf, row._protectingMeGO!.ActiveSelf)));
        Assert.True(rows[2]._sosGO!.ActiveSelf);
        Assert.Equal("Friend7", rows[0]._nameText_ProtectedByMe!.Value);
        Assert.False(list.SceneObject.Transform.Find("Content/Inner/NoFriendTips")!.SceneObject.ActiveSelf);
    }

    /// <summary>A protect row's star count and buttons stand inside its frame, off the rim, and its two buttons apart.</summary>
    [Fact]
    public void A_protect_rows_stars_and_buttons_keep_clear_of_its_edges()
    {
        var row = ProtectListTemplates.Row().Build();
        var corners = ((RectTransform)row.Transform).GetWorldCorners();
        // Corner 0 is the lower left and corner 2 the upper right, so these two give the whole
        // rect in the same world space as the row's own corners.
        Rect Of(string path)
        {
            var c = ((RectTransform)row.Transform.Find(path)!).GetWorldCorners();
            return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
        }
        var (stars, protect, ask) = (Of("FriendInfo/Star"), Of("Normal/Protect"), Of("Normal/AskProtect"));

        Assert.All(new[] { stars, protect, ask }, part =>
        {
            // The half unit allows for rounding in the layout.
            Assert.True(part.YMin - corners[0].Y >= FriendRowTemplates.ButtonRimInset - 0.5f, $"{part} lies on the row's foot at {corners[0].Y}");
            Assert.True(corners[2].Y - part.YMax >= FriendRowTemplates.ButtonRimInset - 0.5f, $"{part} lies on the row's top at {corners[2].Y}");
        });
        Assert.True(corners[2].X - ask.XMax >= FriendRowTemplates.ButtonInset - 0.5f, $"the ask button ends {corners[2].X - ask.XMax} from the row's edge");
        Assert.False(protect.Overlaps(ask));
        Assert.False(Of("FriendInfo/Head").Overlaps(stars), "the stars lie on the head");
    }
}
