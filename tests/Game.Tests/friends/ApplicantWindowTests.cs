/*
 * Tests the applicants window from opening to closing, and its row and the recommendation row on
 * their own. Window tests set canned server answers first, open the window through the card scene,
 * then act on rows and read the posted requests, toasts and friend registry. Row tests build a
 * template directly and call its click handlers or measure its layout. Since requests finish over
 * several frames, each check of a result comes after a wait.
 */
using Engine.UI;
using Game.Chat;
using Game.Content.Friends;
using Game.Core;
using Game.Friends;
using Game.UI.Windows;
using static Game.Tests.Friends.CardScene;

namespace Game.Tests.Friends;

/// <summary>The applicants window and its rows, and the simpler recommendation row.</summary>
public sealed class ApplicantWindowTests : IDisposable
{
    private readonly CardScene _cards = new();

    public void Dispose() => _cards.Dispose();

    private FriendScene Scene => _cards.Scene;

    /// <summary>
    /// Odo's 20 game friends equal the friendLimit of 20, so he is at the cap; Marina with 3 is
    /// well below it.
    /// </summary>
    private const string TwoApplicants = """
        {"ret":0, "friendLimit":20, "new":2, "data":[
            {"uid":900001, "name":"Marina", "status":1, "star":35, "gameFrdCount":3},
            {"uid":900006, "name":"Odo", "status":1, "star":3, "gameFrdCount":20}]}
        """;

    private UIMyNewFriends OpenApplicants(string list = TwoApplicants)
    {
        // Both answers must be in place before the window opens, because opening it asks for the
        // list and, once that arrives, sends the clear request.
        Scene.Answer("relation/get/", list);
        Scene.Answer("relation/clear/", """{"ret":0}""");
        var window = _cards.Open<UIMyNewFriends>(WinID.UIMyNewFriends);
        // The request flag drops first; the extra half second lets the rows be built.
        _cards.Until(() => !Scene.Friends.IsRequestingApplyList);
        Scene.Host.StepSeconds(0.5f);
        return window;
    }

    /// <summary>
    /// Leaves out rows that are inactive or hold no data, so what remains is what the player sees.
    /// </summary>
    private static List<UIMyNewFriend> Rows(UIWin window) =>
        [.. window.Transform.GetComponentsInChildren<UIMyNewFriend>().Where(row => row.SceneObject.ActiveInHierarchy && row.Data is not null)];

    private static List<string> Nicks(UIWin window) => [.. Rows(window).Select(row => row.Data!.nick)];

    [Fact]
    public void Accepting_an_application_sends_its_uid_and_the_list_rebuilds_without_it()
    {
        var window = OpenApplicants();
        Assert.Equal(["Marina", "Odo"], Nicks(window));
        Assert.Equal(System.Numerics.Vector3.One, Rows(window)[0].Transform.LocalScale); // copied at their own size under the scaled canvas
        Assert.False(Shows(window, "Container/NoRelations"));
        Assert.True(UIMyNewFriends.Visible);
        // The answer announced 2 new applications, and opening the window has brought the count
        // back to 0.
        Assert.Equal(0, Scene.Friends.NewApply);

        Scene.Answer("relation/agree/", """{"ret":0}""");
        // Accepting also fetches the new friend's record, which is how 900001 gets into the
        // registry checked below.
        Scene.Answer("userfriend/field/", """{"ret":0, "data":{"900001":{"uid":900001, "name":"Marina", "frdSrc":"3"}}}""");
        Rows(window)[0].OnBtnAgreeClick();
        // The pattern matches only a list of exactly one nick, so this waits for the rebuild and
        // fails if it does not come in time.
        _cards.Until(() => Nicks(window) is ["Odo"]);
        Assert.Equal("900001", Scene.Posted("relation/agree/")[0]["fuid"]);
        Assert.Equal("119", Scene.Posted("relation/agree/")[0]["scene"]);
        Assert.True(Scene.Friends.HasFriendExceptUnion(900001));

        window.Close();
        Assert.False(UIMyNewFriends.Visible);
    }

    [Fact]
    public void An_applicant_at_the_friend_cap_is_refused_with_the_limit_toast_and_nothing_is_sent()
    {
        var window = OpenApplicants();
        Rows(window).Single(row => row.Data!.uid == 900006).OnBtnAgreeClick();
        // Nothing is expected to happen, so the test gives a wrongly sent request a full second to
        // show up.
        Scene.Host.StepSeconds(1f);
        Assert.Empty(Scene.Posted("relation/agree/"));
        Assert.Contains("This player cannot take more friends.", Scene.Toasts);
    }

    [Fact]
    public void A_second_opening_shows_the_list_it_has_and_an_empty_list_shows_the_mark()
    {
        var window = OpenApplicants("""{"ret":0, "data":[]}""");
        Assert.True(Shows(window, "Container/NoRelations"));
        window.Close();
        Scene.Host.StepSeconds(1f);

        _cards.Open<UIMyNewFriends>(WinID.UIMyNewFriends);
        Scene.Host.StepSeconds(0.5f);
        // The empty list counts as loaded: the second opening does not ask again, yet each opening
        // sends its own clear request.
        Assert.Single(Scene.Posted("relation/get/"));
        Assert.Equal(2, Scene.Posted("relation/clear/").Count);
    }

    [Fact]
    public void A_list_that_does_not_arrive_shows_the_bad_network_toast()
    {
        var window = OpenApplicants("""{"ret":5}""");
        Assert.Empty(Rows(window));
        // The toast may be any of the three texts ending in 0, 1 or 2, so the check accepts
        // whichever was shown.
        var badNetwork = Enumerable.Range(0, 3).Select(i => Game.I18n.Language.GetText("Common.badNetworks" + i)).ToList();
        Assert.Contains(Scene.Toasts, badNetwork.Contains);
        // The clear request follows a list that arrived, so a failed one must not send it.
        Assert.Empty(Scene.Posted("relation/clear/"));
    }

    [Fact]
    public void An_applicants_head_opens_the_card_whose_visit_closes_the_applicants_and_whose_chat_opens_the_private_chat()
    {
        var window = OpenApplicants();
        Scene.Answer("profile/get", """{"ret":0}""");
        var head = Rows(window)[0].SceneObject.GetComponentInChildren<HeadClickUtils>()!;
        head.OnClick();
        _cards.Until(() => _cards.IsOpen(WinID.UIUserInfoShow));
        var card = (UIUserInfoShow)_cards.Windows.GetWinInstance(WinID.UIUserInfoShow)!;
        Assert.Equal((900001, UserCardScene.None), (card.InfoShow!.userHeadInfo.uid, card.InfoShow.userCardSence));
        Assert.Equal("Chat", card.InfoShow.headClickHander!.Language);

        // The card's handlers are called directly in place of a visit. The card's data is still
        // held here, so its chat callback can run after the applicants window has closed.
        card.InfoShow.checkIslandInfoHander!.CheckJumpInfo.ClosePanels();
        Assert.False(_cards.IsOpen(WinID.UIMyNewFriends));
        card.InfoShow.headClickHander.CallBack!();
        _cards.Until(() => _cards.IsOpen(WinID.PrivateChat));
    }

    /// <summary>
    /// Each source maps to its own add scene; FBandHalvern has none and falls to None.
    /// </summary>
    [Theory]
    [InlineData(FriendType.Search, UserCardScene.SerachFriend)]
    [InlineData(FriendType.Nearby, UserCardScene.NormalRecommend)]
    [InlineData(FriendType.AdvancedSearch, UserCardScene.AdvancedSerach)]
    [InlineData(FriendType.FBandHalvern, UserCardScene.None)]
    public void A_recommendation_applies_with_the_scene_of_its_source(FriendType source, UserCardScene scene) =>
        Assert.Equal(scene, UIMyRecommend.GetAddFriendScene(source));

    [Fact]
    public void A_failed_application_leaves_both_rows_unlocked_and_a_made_one_locks_them()
    {
        // A non-zero "ret" is a failed application, after which both buttons must stay usable for
        // another try.
        Scene.Answer("relation/add/", """{"ret":124012}""");
        var applicant = Row<UIMyNewFriend>(FriendRowTemplates.ApplicantRow());
        applicant.Init(new RelationData(JsonData.Parse("""{"uid":900004, "status":3}""")), false);
        var recommended = Row<UIMyRecommend>(FriendRowTemplates.RecommendRow());
        recommended.Init(new RelationData(JsonData.Parse("""{"uid":900002, "status":3, "src":3}""")));

        applicant.OnBtnAddClick();
        recommended.OnBtnAddClick();
        Scene.Host.RunUntil(() => Scene.Posted("relation/add/").Count == 2, 5f);
        Scene.Host.StepSeconds(0.5f);
        Assert.True(applicant._btnAdd!.Enabled && recommended._btnAdd!.Enabled);
        // Requests are kept in posting order, so index 1 is the recommendation row's, clicked
        // second.
        Assert.Equal("121", Scene.Posted("relation/add/")[1]["scene"]);

        // A later answer for the same path replaces the earlier one, so the third request
        // succeeds.
        Scene.Answer("relation/add/", """{"ret":0}""");
        applicant.OnBtnAddClick();
        Scene.Host.RunUntil(() => Scene.Posted("relation/add/").Count == 3, 5f);
        Scene.Host.StepSeconds(0.5f);
        Assert.False(applicant._btnAdd!.Enabled);
        Assert.Equal("Sent", applicant._btnAdd.SceneObject.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_buttons_of_both_rows_keep_clear_of_the_rows_edges()
    {
        foreach (var template in new[] { FriendRowTemplates.ApplicantRow(), FriendRowTemplates.RecommendRow() })
        {
            var row = template.Build();
            // Corner 0 is the bottom left and corner 2 the top right, with Y growing upwards; that
            // is why the top margin is top minus own and the bottom margin own minus bottom.
            var corners = ((Engine.UI.RectTransform)row.Transform).GetWorldCorners();
            var (edge, top, bottom) = (corners[2].X, corners[2].Y, corners[0].Y);
            // Hidden buttons are measured too, since a row shows different ones depending on its
            // state.
            foreach (var button in row.GetComponentsInChildren<Button>(includeInactive: true))
            {
                var own = ((Engine.UI.RectTransform)button.Transform).GetWorldCorners();
                // Half a unit of tolerance absorbs rounding in the world coordinates.
                Assert.True(edge - own[2].X >= FriendRowTemplates.ButtonInset - 0.5f, $"{row.Name}/{button.SceneObject.Name} ends {edge - own[2].X} from the edge");
                // The head, and accept over ignore: none on the frame's rim.
                Assert.True(top - own[2].Y >= FriendRowTemplates.ButtonRimInset - 0.5f, $"{row.Name}/{button.SceneObject.Name} ends {top - own[2].Y} below the top");
                Assert.True(own[0].Y - bottom >= FriendRowTemplates.ButtonRimInset - 0.5f, $"{row.Name}/{button.SceneObject.Name} ends {own[0].Y - bottom} above the bottom");
            }
        }
    }

    [Theory]
    [InlineData("Not set")]
    [InlineData("Nicht gesetzt")]
    [InlineData("Wassermann")]
    public void An_applicants_sign_reads_on_one_line_clear_of_the_accept_button(string sign)
    {
        var row = FriendRowTemplates.ApplicantRow().Build();
        var name = row.Transform.Find("Constellation/Name")!.SceneObject.GetComponent<Text>()!;
        name.Value = sign;
        var placed = new Engine.UI.TextGenerator();
        // Lays the text out with the label's own settings and size, so any best-fit shrinking is
        // the same as on screen.
        placed.Populate(sign, name.GetGenerationSettings(name.RectTransform.Rect.Size));
        // The right end is the label's left edge plus the extent of the laid-out text, not the
        // label's full width, which may be wider than the sign.
        float right = name.RectTransform.GetWorldCorners()[0].X + placed.RectExtents.XMax;
        float accept = ((Engine.UI.RectTransform)row.Transform.Find("Agree")!).GetWorldCorners()[0].X;

        Assert.Equal(1, placed.LineCount);
        Assert.True(right <= accept, $"\"{sign}\" ends at {right}, the accept button begins at {accept}");
        // Best fit could make any sign fit by shrinking it, so a lower bound of 10 keeps it
        // readable.
        Assert.True(placed.FontSizeUsedForBestFit >= 10f, $"\"{sign}\" is set at {placed.FontSizeUsedForBestFit}");
    }

    /// <summary>
    /// Builds a row without a window, so a test must call Init itself before clicking.
    /// </summary>
    private static T Row<T>(Engine.Assets.TemplateBuilder template) where T : Engine.Scene.Component =>
        template.Build().GetComponent<T>()!;
}
