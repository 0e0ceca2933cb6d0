using Game.Core;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The publisher's group services, which this build has no platform for: every call fails before it returns.</summary>
public sealed class PublisherGroupTests
{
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

        run(null!);
        Assert.Single(answers);
    }

    [Fact]
    public void The_last_callback_stays_kept_and_answering_it_again_fails_it_again()
    {
        var group = new HalvernChirpGroup();
        var answers = new List<GroupResult>();
        group.Query("g1", answers.Add);

        group.OnGroupResultCallBack();

        Assert.Equal([false, false], answers.Select(a => a.IsSucc));
    }
}
