/*
 * Exercises the chirp and natter group calls with and without group services. The theory runs the
 * calls listed by Calls with none installed and expects one failure from each; the last test
 * installs LocalHalvernGroups in a headless host and takes one union through two accounts. A call
 * answers through its callback before it returns, and it acts for the account that
 * Global.halvernUserData holds at that moment.
 */
using Game.Core;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>
/// The publisher's group services: without the device's group services every call fails before it returns; with the
/// local ones, groups and rooms are made, joined and untied for the account logged in.
/// </summary>
public sealed class PublisherGroupTests
{
    /// <summary>
    /// Each row wraps a call as a function of its callback, so one test body can run methods with
    /// different parameters; the label names the call when the assertion fails.
    /// </summary>
    public static TheoryData<string, Action<Action<GroupResult>>> Calls()
    {
        var chirp = new HalvernChirpGroup();
        var natter = new HalvernNatterGroup();
        return new()
        {
            { "chirp query", done => chirp.Query("g1", done) },
            { "chirp create", done => chirp.Create("u1", "Sharks", done) },
            { "chirp join", done => chirp.Join("u1", "g1", done) },
            { "chirp unbind", done => chirp.UnBind("u1", "Sharks", done) },
            { "chirp query me in", done => chirp.QueryMeIn("g1", done) },
            { "natter query", done => natter.Query("u1", "Ann", done) },
            { "natter create", done => natter.Create("u1", "Sharks", "Ann", done) },
            { "natter join", done => natter.Join("u1", "Ann", done) },
            { "natter query me in", done => natter.QueryMeIn("u1", "Ann", done) },
        };
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_group_call_answers_its_callback_once_with_a_failure_before_it_returns_and_without_one_does_nothing(string call, Action<Action<GroupResult>> run)
    {
        var answers = new List<GroupResult>();
        run(answers.Add);
        Assert.False(Assert.Single(answers).IsSucc, call);

        // A null callback must neither throw nor reach the earlier one, so the list still holds a
        // single answer.
        run(null!);
        Assert.Single(answers);
    }

    [Fact]
    public void The_last_callback_stays_kept_and_answering_it_again_fails_it_again()
    {
        var group = new HalvernChirpGroup();
        var answers = new List<GroupResult>();
        group.Query("g1", answers.Add);

        // The query has already answered once, and this call answers the same kept callback again,
        // which gives two failures.
        group.OnGroupResultCallBack();

        Assert.Equal([false, false], answers.Select(a => a.IsSucc));
    }

    [Fact]
    public void With_the_local_services_a_chief_makes_a_group_another_account_joins_it_and_unbinding_unties_it_from_the_union()
    {
        using var host = new Engine.Testing.HeadlessHost();
        Game.App.Global.halvernUserData = new Game.Login.HalvernUserData();
        host.Loop.Services.Set<Game.Platform.IHalvernGroupService>(new Game.Platform.LocalHalvernGroups());
        // Relies on the callback running before the call returns; a later answer would leave null
        // here and break the caller's check.
        GroupResult Answer(Action<Action<GroupResult>> call)
        {
            GroupResult? answer = null;
            call(result => answer = result);
            return answer!;
        }
        // Switches the account by replacing the user data. The groups live in the service, so they
        // outlast the switch.
        void As(string openId) => Game.App.Global.halvernUserData = new Game.Login.HalvernUserData { OpenID = openId };
        var chirp = new HalvernChirpGroup();
        var natter = new HalvernNatterGroup();

        Assert.False(Answer(done => chirp.Create("7", "Sharks", done)).IsSucc); // no platform login: nobody to make it for
        As("chief");
        var made = Answer(done => chirp.Create("7", "Sharks", done));
        Assert.True(made.IsSucc && made.GroupId.Length > 0);
        // Relation "1" is what an account inside the group gets and "4" what one outside gets: the
        // member reads "4" before joining and "1" after.
        Assert.Equal("1", Answer(done => chirp.Query(made.GroupId, done)).relation);
        Assert.False(Answer(done => chirp.Query("no-such-group", done)).IsSucc);

        As("member");
        Assert.Equal("4", Answer(done => chirp.Query(made.GroupId, done)).relation);
        Assert.True(Answer(done => chirp.Join("7", made.GroupId, done)).IsSucc);
        Assert.Equal("1", Answer(done => chirp.Query(made.GroupId, done)).relation);

        // The account is still the member here, not the chief who made the group.
        Assert.True(Answer(done => chirp.UnBind("7", "Sharks", done)).IsSucc);
        Assert.False(Answer(done => chirp.UnBind("7", "Sharks", done)).IsSucc); // nothing left to untie
        Assert.True(Answer(done => chirp.Query(made.GroupId, done)).IsSucc); // the group itself stays

        // Rooms are addressed by the union's id and need no group id. Membership belongs to the
        // account, so the chief is not in the member's room until he joins.
        Assert.False(Answer(done => natter.QueryMeIn("room7", "Ann", done)).IsSucc);
        Assert.True(Answer(done => natter.Create("room7", "Sharks", "Ann", done)).IsSucc);
        Assert.False(Answer(done => natter.Create("room7", "Sharks", "Ann", done)).IsSucc); // a union has one room
        Assert.True(Answer(done => natter.QueryMeIn("room7", "Ann", done)).IsSucc);
        As("chief");
        Assert.False(Answer(done => natter.QueryMeIn("room7", "Bo", done)).IsSucc);
        Assert.True(Answer(done => natter.Join("room7", "Bo", done)).IsSucc);
        Assert.True(Answer(done => natter.QueryMeIn("room7", "Bo", done)).IsSucc);
    }
}
