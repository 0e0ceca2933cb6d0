/*
 * Builds single chat rows from their content templates, without a chat window or server, and
 * checks what they show. Row makes the own or the other side's row and Line supplies a sender;
 * SetUserInfo then fills the head, nick, icons and location, and SetMsg the text and sizes. The
 * rows read the player from Global.userData and texts from the chosen language, which is why the
 * constructor sets these up first. Expected nicks go through the same ShortenNick call and width
 * constants as the rows, so changing a width doesn't break the tests.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.Content.Chat;
using Game.Friends;
using Game.Login;
using Game.Tests.UI;

namespace Game.Tests.Chat;

/// <summary>A chat row from its real template: who sent the line (nick colour, sex, badges, frames, level, location) and the one-line row.</summary>
public sealed class ChatRowTests : IDisposable
{
    private const int PlayerUid = 100001;
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _canvas;

    /// <summary>
    /// The reset has to come first: it clears game-wide state, and the language and player set
    /// after it would otherwise be lost.
    /// </summary>
    public ChatRowTests()
    {
        GameReset.ResetAll();
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Global.userData.uid = PlayerUid;
        Global.userData.nick = "Skipper Longname";
        _canvas = UiObjects.Rect("Canvas");
        _canvas.SceneObject.AddComponent<Canvas>();
    }

    /// <summary>
    /// Resets again once the host is gone, so the player and language set here don't reach the next
    /// test class.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private UIChatNormalMsg Row(bool own) =>
        ChatContent.MessageRow(own ? "Own" : "Other", own).Build(_canvas).GetComponent<UIChatNormalMsg>()!;

    /// <summary>
    /// The default uid differs from PlayerUid, so a line counts as another player's unless a test
    /// passes the player's own.
    /// </summary>
    private static RoomChatMsg Line(bool vip, bool subscribed, string sex, string location, int uid = 900001) => new()
    {
        senderID = uid, nick = "Marinabellarosa", sex = sex, isVIP = vip, IsInSubscription = subscribed,
        Level = new LevelData(37, 1), location = location, msg = "Ahoy",
    };

    // VIP, subscriber, sex text, location → VIP colour, sex sprite index, location shown
    public static TheoryData<bool, bool, string, string, bool, int, bool> Senders => new()
    {
        { true, false, "m", "Lisbon harbour", true, 0, true },
        { false, true, "f", "", true, 1, false },
        { false, false, "", "Oslo", false, 1, true },
        { false, false, "m", "0", false, 0, false }, // the server's "no place given"
        { false, false, "f", "Harbour Town", false, 1, true },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Another_players_line_shows_his_nick_sex_badges_level_and_location(bool vip, bool subscribed, string sex, string location,
        bool vipColour, int sexSprite, bool locationShown)
    {
        var row = Row(own: false);
        // Read before SetUserInfo, because a sender who is neither VIP nor subscriber must keep
        // the template's own colour.
        var template = row._nick!.Color;

        row.SetUserInfo(Line(vip, subscribed, sex, location));

        Assert.Equal(Game.Core.Utils.ShortenNick("Marinabellarosa", UIChatMsgBase.NickWidth), row.Nick);
        // Guards the test data: the nick has to be too long for the row, or the comparison above
        // would prove nothing about shortening.
        Assert.EndsWith("..", row.Nick, StringComparison.Ordinal);
        Assert.Equal(vipColour ? NickAndIconsUtil.vipColor : template, row._nick.Color);
        Assert.True(row._sex!.SceneObject.ActiveSelf);
        // Sprite 0 goes with "m"; "f" and an empty sex both give sprite 1, so the icon is shown
        // even when the sex is unknown.
        Assert.Same(row._sex.sp[sexSprite], row._sex.img!.Sprite);
        Assert.Equal((vip, subscribed), (row._vipIcon!.ActiveSelf, row._subscriptionGO!.ActiveSelf));
        Assert.Equal("37", row._level!._level!.Value);
        Assert.Equal(locationShown, row._locationGo!.ActiveSelf);
        if (!locationShown) return;
        var place = row._locationText!;
        Assert.Equal(Game.Core.Utils.ShortenNick(location, UIChatMsgBase.LocationWidth), place.Value);
        // On the one line the row has room for, within its box.
        var measure = new TextGenerator();
        measure.Populate(place.Value, place.GetGenerationSettings(place.RectTransform.Rect.Size));
        Assert.Equal(1, measure.LineCount);
        // PreferredWidth is measured at the nominal font size, so it is scaled by the size best
        // fit chose: 200 units at size 20 become 160 when best fit settles on 16. Half a unit is
        // allowed for rounding.
        Assert.True(place.PreferredWidth * measure.FontSizeUsedForBestFit / place.FontSize <= place.RectTransform.Rect.Width + 0.5f,
            $"\"{place.Value}\" runs out of its {place.RectTransform.Rect.Width:0} wide box");
    }

    [Fact]
    public void The_players_own_line_shows_the_player_without_a_sex_icon_and_leaves_the_location_line_alone()
    {
        var row = Row(own: true);

        // The line carries another nick, VIP, a sex and a place on purpose. None of them may show,
        // as the player's own row takes its nick from Global.userData and keeps these icons
        // hidden.
        row.SetUserInfo(Line(vip: true, subscribed: false, "m", "Oslo", uid: PlayerUid));

        Assert.Equal(Game.Core.Utils.ShortenNick("Skipper Longname", UIChatMsgBase.NickWidth), row.Nick);
        Assert.False(row._sex!.SceneObject.ActiveSelf);
        Assert.False(row._vipIcon!.ActiveSelf);
        Assert.False(row._locationGo!.ActiveSelf);
    }

    [Fact]
    public void A_friend_of_a_private_talk_shows_his_remark_name()
    {
        var row = Row(own: false);
        // Both names are set, so the result shows that the remark name wins over the real one.
        var friend = new FriendData(7) { name = "Barnaby", remarkName = "Uncle", sex = Game.Friends.SexClassify.Sex.male, isVip = false };

        row.SetUserInfo(friend);

        Assert.Equal("Uncle", row.Nick);
        Assert.Same(row._sex!.sp[0], row._sex.img!.Sprite);
    }

    /// <summary>
    /// The sender's ring, in its look for a VIP, a subscriber or anyone, hugs the head and stays inside the row on
    /// either side: past the row it runs under the list's edge, which cuts it.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    public void The_senders_ring_hugs_the_head_inside_the_row(bool own, bool vip, bool subscribed)
    {
        var assets = new SceneObject("nickImgAssets").AddComponent<NickImgAsset>();
        static Engine.Rendering.Sprite Built(string name) => Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.Friends.FriendsContent.NickSpritePrefix + name);
        (assets.vip, assets.normal, assets._frameSubscription) = (Built("FrameVip"), Built("FrameNormal"), Built("FrameSubscription"));
        // The row looks its ring up in this shared holder, so it has to be filled before
        // SetUserInfo runs.
        FriendAssets.Nick = assets;
        var row = Row(own);

        row.SetUserInfo(Line(vip, subscribed, "m", "", uid: own ? PlayerUid : 900001));

        // The three rectangles are taken on the screen, where parts with different parents can be
        // compared directly.
        var (ring, head, whole) = (ScreenLookTests.On(row._bgHead!.Transform), ScreenLookTests.On(row._head!.Transform), ScreenLookTests.On(row.Transform));
        Assert.Same(assets.GetHeadBG(vip, subscribed), row._bgHead.Sprite);
        Assert.True(ring.XMin >= whole.XMin && ring.XMax <= whole.XMax, $"the ring at {ring} runs out of the row at {whole}");
        // The ring may be up to a fifth wider than the head: a head 100 wide allows a ring of 120.
        Assert.True(ring.Width <= head.Width * 1.2f, $"the ring {ring.Width:0} wide stands off the head {head.Width:0} wide");
    }

    [Fact]
    public void A_one_word_message_keeps_the_bubble_and_row_at_their_least()
    {
        var row = Row(own: false);

        row.SetMsg("Hi");

        // The width has a lower bound made of the smallest text width plus the bubble's margin, so
        // "Hi" can't shrink the bubble further.
        Assert.True(row._contentBgRect!.SizeDelta.X >= row.textMin.X + row.bgSizeOffset.X);
        Assert.Equal(row.minHeight, row._layoutElement!.PreferredHeight);
    }

    [Theory]
    [InlineData(900001, true)]
    [InlineData(900002, false)]
    public void The_one_line_row_names_the_sender_and_colours_the_captains_lines(int captain, bool coloured)
    {
        // The race's one-line row is a different template with a single text, so nick and message
        // share one string.
        var row = Game.Content.Race.RaceHudPanelsContent.ChatLine().Build(_canvas).GetComponent<UIChatSimpleMsg>()!;

        row.SetMsg(Line(false, false, "m", ""), captain);

        var line = Game.Core.Utils.ShortenNick("Marinabellarosa", UIChatMsgBase.NickWidth) + ": Ahoy";
        // The colour tag wraps the whole line, nick included, and appears only if the sender's uid
        // equals the captain's.
        Assert.Equal(coloured ? $"<color=#FF8780FF>{line}</color>" : line, row._txt!.Value);
        Assert.Equal(UIChatSimpleMsg.Width, row._txt.RectTransform.SizeDelta.X);
        // The height follows the wrapped text plus 15, but never falls below MinHeight.
        Assert.Equal(Math.Max(UIChatSimpleMsg.MinHeight, row._txt.PreferredHeight + 15), row._layoutElement!.PreferredHeight);
    }
}
