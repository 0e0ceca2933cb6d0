/*
 * Checks how NickAndIconsUtil turns a NickInfo into name text, colour, frame pictures and icons.
 * The constructor fills a NickImgAsset with sprites named after their role and puts it in the
 * static FriendAssets.Nick, so a test can tell which picture was chosen by its name. The widget
 * tests build one with NewWidget, call Init on it, often several times, and read the outcome back
 * through NameText and Icon. The tag and friend record tests need no widget and ask GetBGTag and
 * the NickInfo constructor directly.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Friends;
using Game.Shop;
using static Game.Friends.NickAndIconsUtil;

namespace Game.Tests.Friends;

/// <summary>The nick widget: the name with its remark, VIP and subscription looks, and the icons after the name.</summary>
public sealed class NickWidgetTests : IDisposable
{
    private readonly FriendScene _scene = new();
    private readonly NickImgAsset _assets;

    public NickWidgetTests()
    {
        _assets = new SceneObject("nickImgAssets").AddComponent<NickImgAsset>();
        // The name is the only thing that tells these sprites apart; shape, size and colour are
        // the same for all of them.
        Sprite Named(string name) => Sprite.Create(name, new SpriteSpec(SpriteShape.Circle, 20, 20, Engine.Mathematics.Color.White));
        (_assets.vip, _assets.normal, _assets._frameSubscription) = (Named("frame vip"), Named("frame normal"), Named("frame subscribed"));
        (_assets.lvVIP, _assets.lvNormal, _assets.lvSubscription) = (Named("lv vip"), Named("lv normal"), Named("lv subscribed"));
        (_assets.vipIcon, _assets.male, _assets.female) = (Named("vip icon"), Named("male"), Named("female"));
        _assets.privilegeNatterEnter = Named("natter");
        // Two tags are enough to tell the first from the last, which is what an index outside the
        // set falls back to.
        _assets._bgTag = [Named("tag 0"), Named("tag 1")];
        FriendAssets.Nick = _assets;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Text and widget sit on the same object, which is why NameText can ask the widget's own
    /// object for its text. The font size of 20 is what makes the remark size 17 in the tests, as
    /// 20 * 0.85 = 17.
    /// </summary>
    private static NickAndIconsUtil NewWidget(Action<NickAndIconsUtil>? configure = null)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).Transform;
        var frame = RectTransform.Create("Frame", canvas, default, default, default, new Vector2(100, 100)).SceneObject.AddComponent<Image>();
        var level = RectTransform.Create("Level", canvas, default, default, default, new Vector2(40, 40)).SceneObject.AddComponent<Image>();
        var name = RectTransform.Create("Name", canvas, default, default, default, new Vector2(300, 40)).SceneObject;
        name.AddComponent<Text>().FontSize = 20;
        var widget = name.AddComponent<NickAndIconsUtil>();
        (widget.head, widget.level) = (frame, level);
        // Runs after the frame and level images are set and before the caller's first Init, so
        // switches such as IsShowEnterPrivilege already hold when the first record is shown.
        configure?.Invoke(widget);
        return widget;
    }

    private static Text NameText(NickAndIconsUtil widget) => widget.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Gives null both for an icon that was never made and for one that is switched off, so a test
    /// need not know which way the widget hides it.
    /// </summary>
    private static RectTransform? Icon(NickAndIconsUtil widget, string name) =>
        widget.SceneObject.Transform.Find(name) is { SceneObject.ActiveSelf: true } icon ? (RectTransform)icon : null;

    [Fact]
    public void The_remark_follows_the_nick_at_85_percent_of_the_font_size_shortened_to_4()
    {
        var widget = NewWidget();
        // The 0 is the nick's length limit and means no shortening, so all seven letters of
        // "Captain" stay.
        widget.Init(new NickInfo("Captain", 0));
        // Without a remark the size tags are still written, with nothing between them.
        Assert.Equal("Captain<size=17></size>", NameText(widget).Value);

        widget.Init(new NickInfo("Captain", 0, "Old friend"));
        Assert.Equal("Captain<size=17> (" + Game.Core.Utils.ShortenNick("Old friend", 4) + ")</size>", NameText(widget).Value);
        // The name's rectangle is fitted to the text with the remark included; icons anchored to
        // its right edge depend on that width.
        Assert.Equal(NameText(widget).PreferredWidth, ((RectTransform)widget.SceneObject.Transform).SizeDelta.X);
    }

    [Fact]
    public void An_overdue_card_has_a_grey_flag_and_normal_looks_and_a_subscription_gives_the_vip_colour_and_its_frame()
    {
        var widget = NewWidget();
        // Read before the first Init, so it is the colour the widget must keep for a player
        // without VIP looks.
        var normal = NameText(widget).Color;
        widget.Init(new NickInfo("Ann", 0) { Vip = VIPStatus.overdue });
        Assert.Equal((normal, "frame normal", "lv normal"), (NameText(widget).Color, widget.head!.Sprite!.Name, widget.level!.Sprite!.Name));
        Assert.Equal(Global.assets.GetImageGreyMaterial(Icon(widget, "vip")!.SceneObject.GetComponent<Image>()), Icon(widget, "vip")!.SceneObject.GetComponent<Image>()!.Material);

        // The same widget takes all three records, so each Init must also undo what the one before
        // it set, here the overdue flag.
        widget.Init(new NickInfo("Ann", 0) { IsInSubscription = true });
        Assert.Equal((widget.vipNameColor, "frame subscribed", "lv subscribed"), (NameText(widget).Color, widget.head.Sprite!.Name, widget.level.Sprite!.Name));
        Assert.Null(Icon(widget, "vip"));

        widget.Init(new NickInfo("Ann", 0) { Vip = VIPStatus.vip });
        Assert.Equal("frame vip", widget.head.Sprite!.Name);
        Assert.NotEqual(Global.assets.GetImageGreyMaterial(null), Icon(widget, "vip")!.SceneObject.GetComponent<Image>()!.Material);
    }

    [Fact]
    public void Icons_after_the_name_take_places_17_and_42_in_order_and_the_sex_icon_sits_before_the_name()
    {
        var widget = NewWidget(w => w.IsShowEnterPrivilege = true);
        widget.Init(new NickInfo("Ann", 0) { EnterPrivilege = PrivilegeEnter.natter });
        // With no VIP icon the entry icon takes the first place, 17. Once a VIP icon is there it
        // moves one step of 25 on, to 42.
        Assert.Equal(new Vector2(17, 0), Icon(widget, "enter")!.AnchoredPosition);

        widget.Init(new NickInfo("Ann", 0) { EnterPrivilege = PrivilegeEnter.natter, Vip = VIPStatus.vip });
        Assert.Equal((new Vector2(17, 0), new Vector2(42, 0)), (Icon(widget, "vip")!.AnchoredPosition, Icon(widget, "enter")!.AnchoredPosition));
        // The sex icon is anchored to the left edge of the name and the VIP icon to the right
        // edge, so -4.5 counts from the start of the name and 17 from its end.
        Assert.Equal((new Vector2(-4.5f, 0), new Vector2(0, 0.5f)), (Icon(widget, "set")!.AnchoredPosition, Icon(widget, "set")!.AnchorMin));
        Assert.Equal(new Vector2(1, 0.5f), Icon(widget, "vip")!.AnchorMin);
        // Counts children by name whether active or not, so a leftover copy from an earlier Init
        // would show up here although Icon would not see it.
        Assert.Equal(1, Enumerable.Range(0, widget.SceneObject.Transform.ChildCount).Count(i => widget.SceneObject.Transform.GetChild(i).SceneObject.Name == "vip"));
    }

    [Fact]
    public void A_row_reused_for_a_player_without_sex_hides_the_icon_and_shows_it_again_after()
    {
        var widget = NewWidget();
        widget.Init(new NickInfo("Ann", 0) { Sex = SexClassify.Sex.female });
        Assert.Equal("female", Icon(widget, "set")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
        widget.Init(new NickInfo("Bo", 0) { IsShowSex = false });
        Assert.Null(Icon(widget, "set"));
        // A record that says nothing about sex shows the male icon, and the icon hidden for the
        // previous record must come back.
        widget.Init(new NickInfo("Cy", 0));
        Assert.Equal("male", Icon(widget, "set")!.SceneObject.GetComponent<Image>()!.Sprite!.Name);
    }

    [Theory]
    [InlineData(0, "tag 0")]
    [InlineData(1, "tag 1")]
    [InlineData(-1, "tag 1")]
    [InlineData(5, "tag 1")]
    public void A_tag_background_outside_the_set_is_the_last(int index, string sprite) =>
        Assert.Equal(sprite, _assets.GetBGTag(index)!.Name);

    [Fact]
    public void A_friend_record_gives_its_remark_and_entry_privilege_only_when_asked()
    {
        var friend = new FriendData(Game.Core.JsonData.Parse("""{"uid":5, "name":"Annabelle", "nickName":"Boss", "vip":1, "gameCenter":1}"""));
        Global.loginType = Game.Login.LoginType.Natter;
        // The payload is read again after the login type is set, so the entry privilege checked
        // below comes from a read made under that login.
        friend.SetupData(Game.Core.JsonData.Parse("""{"uid":5, "name":"Annabelle", "nickName":"Boss", "vip":1, "gameCenter":1}"""));

        var plain = new NickInfo(friend, 0, showRemark: false, showEnterPrivilege: false);
        var full = new NickInfo(friend, 0, showRemark: true, showEnterPrivilege: true);

        // The VIP status is taken over in both cases; only the remark and the entry privilege
        // depend on the two switches.
        Assert.Equal(("", PrivilegeEnter.none, VIPStatus.vip), (plain.RemardNick, plain.EnterPrivilege, plain.Vip));
        // The remark already carries its leading space and brackets when it leaves the
        // constructor.
        Assert.Equal((" (Boss)", PrivilegeEnter.natter), (full.RemardNick, full.EnterPrivilege));
    }
}
