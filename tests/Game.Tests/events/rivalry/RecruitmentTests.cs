/*
 * Checks how recruitment cards change when a push arrives, when a request is answered and when the
 * card set is reloaded. Cards writes a small JSON set, SetCards loads it into the RecruitmentMgr,
 * and the tests then read the cards back by type. Requests run as coroutines through FunPropScene,
 * which supplies the server's answers and keeps the posted forms, so a test must register its
 * answers before running them.
 */
using Engine.Scene;
using Game.Core;
using Game.Events.Rivalry;

namespace Game.Tests.Events.Rivalry;

/// <summary>The recruitment cards' moves by push and request, the earnings' sign, and the new recruits over reloads.</summary>
public sealed class RecruitmentTests : IDisposable
{
    private readonly FunPropScene _scene = new();
    private readonly RecruitmentMgr _recruits;

    /// <summary>
    /// The field initialiser has already created the scene when this body runs, so the manager's
    /// object is made inside it.
    /// </summary>
    public RecruitmentTests() => _recruits = new SceneObject("recruits").AddComponent<RecruitmentMgr>();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON and double braces the inserted
    /// values. Type 1 is read back as the Majormodo and type 2 as the Bodyguard.
    /// </summary>
    private static RecruitData Cards(params (int Type, int Friend, int Status)[] cards) =>
        new(JsonData.Parse("[" + string.Join(",", cards.Select(c => $$"""{"type":{{c.Type}}, "fUid":{{c.Friend}}, "status":{{c.Status}}, "value":5}""")) + "]"));

    /// <summary>
    /// The push always names friend 900001. An empty card takes that friend as a new recruit
    /// whatever isBack says. A card held by 900002 keeps its uid and ends up Working, with no new
    /// recruit listed, yet still takes the pushed name and star.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, RecruitCardStatus.Activite, 900001, 1)]
    [InlineData(0, 0, 1, RecruitCardStatus.Activite, 900001, 1)]
    [InlineData(900002, 2, 1, RecruitCardStatus.Working, 900002, 0)]
    [InlineData(900002, 3, 1, RecruitCardStatus.Working, 900002, 0)]
    [InlineData(900002, 2, 0, RecruitCardStatus.Working, 900002, 0)]
    public void A_push_places_a_new_recruit_on_an_empty_card_and_brings_a_placed_friend_back_to_work(int friend, int status, int isBack,
        RecruitCardStatus after, int uid, int newRecruits)
    {
        _recruits.SetCards(Cards((1, friend, status), (2, 0, 0)));

        _recruits.ReceiveRecruit(JsonData.Parse($$"""{"type":1, "fUid":900001, "isBack":{{isBack}}, "name":"Marina", "star":35}"""));

        var card = _recruits.recruitData.GetRecruitCardData(RecruitCardType.Majormodo);
        Assert.Equal((after, uid, newRecruits), (card.recruitCardStatus, card.uid, _recruits.recruitData.recruitCardActiveDataList.Count));
        Assert.Equal(("Marina", 35), (card.FriendNick, card.FriendStar));
    }

    [Fact]
    public void Confirming_makes_a_recruit_work_dismissing_empties_the_card_and_a_refusal_changes_nothing()
    {
        _recruits.SetCards(Cards((1, 900001, 1), (2, 900002, 2)));
        var fresh = _recruits.recruitData.GetRecruitCardData(RecruitCardType.Majormodo);
        var placed = _recruits.recruitData.GetRecruitCardData(RecruitCardType.Bodyguard);
        _scene.Answer(Game.Net.URLs.ActiveRecruitcard, """{"ret":0}""");
        int dismissals = 0;
        // The counter is compared before it grows, so the first dismissal is refused with ret 5
        // and later ones succeed.
        _scene.Answer(Game.Net.URLs.FireRecruitment, _ => dismissals++ == 0 ? """{"ret":5}""" : """{"ret":0}""");
        var results = new List<bool>();

        _scene.Run(_recruits.ActiveRecruit(fresh, results.Add));
        _scene.Run(_recruits.FireRecruit(placed, results.Add));
        // Copies the values after the refusal, because the next dismissal changes the same card
        // object.
        var refused = (placed.uid, placed.recruitCardStatus);
        _scene.Run(_recruits.FireRecruit(placed, results.Add));

        Assert.Equal([true, false, true], results);
        Assert.Equal(RecruitCardStatus.Working, fresh.recruitCardStatus);
        Assert.Equal((900002, RecruitCardStatus.Working), refused);
        // A dismissed card holds uid -1, not 0.
        Assert.Equal((-1, RecruitCardStatus.None), (placed.uid, placed.recruitCardStatus));
        Assert.Equal("900001", _scene.Posted(Game.Net.URLs.ActiveRecruitcard).Single()["fUid"]);
    }

    /// <summary>
    /// The value passed in is positive for each type; the sign comes from the type alone, and
    /// thousands are grouped.
    /// </summary>
    [Theory]
    [InlineData(RecruitCardType.Foreman, 1500, "-1,500")]
    [InlineData(RecruitCardType.Majormodo, 1500, "+1,500")]
    [InlineData(RecruitCardType.Accountant, 20, "+20")]
    public void The_foremans_earning_is_taken_and_the_others_are_given(RecruitCardType type, long value, string text) =>
        Assert.Equal(text, RecruitmentMgr.EarningsText(type, value));

    [Fact]
    public void A_reloaded_card_set_shows_its_new_recruits_from_the_first()
    {
        _recruits.SetCards(Cards((1, 900001, 1)));
        _scene.Run(_recruits.ShowRecruitCard());
        Assert.Equal(1, _recruits.ShowRecruitCardIndex);

        // Friend 900001 now has status 2, so only 900003 is new. An index left at 1 would point
        // past that single entry and the recruit would not be shown.
        _recruits.SetCards(Cards((1, 900001, 2), (2, 900003, 1)));

        Assert.Equal(0, _recruits.ShowRecruitCardIndex);
        Assert.Single(_recruits.recruitData.recruitCardActiveDataList);
    }
}
