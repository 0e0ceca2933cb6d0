/*
 * Checks when the star-making task posts an event to the server and what the reply changes. The
 * constructor adds the task manager to the fake scene, and the static report coroutine then runs
 * to its end against scripted web answers. The manager is added even for the silent case, so what
 * stops the call there is the missing activity.
 */
using Game.Events.Minigames;
using Game.Net;
using Game.Tests.Activity;

namespace Game.Tests.Events.Minigames;

/// <summary>The events other features report to the star-making task: only while its activity shows, and the reward flag from a good reply.</summary>
public sealed class MakeStarTaskReportTests : IDisposable
{
    private readonly ActivityScene _scene = new();
    private readonly MakeStarTaskMgr _stars;

    public MakeStarTaskReportTests() => _stars = _scene.Windows.States.SceneObject.AddComponent<MakeStarTaskMgr>();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Nothing_is_reported_while_the_star_activity_is_not_shown()
    {
        _scene.Run(MakeStarTaskMgr.StarTaskReport(MakeStarTaskID.DungeonAttackPrefect));

        Assert.Empty(_scene.Web.CallsTo(URLs.MakeStarTaskReport));
    }

    [Theory]
    [InlineData("""{"ret":0, "reward":1}""", true)]
    [InlineData("""{"ret":0, "reward":0}""", false)]
    [InlineData("""{"ret":7, "reward":1}""", false)]
    public void A_shown_activity_reports_the_event_and_a_good_reply_sets_the_reward_flag(string reply, bool canReward)
    {
        _scene.Activities.File("""{"id":"star", "location":"5"}""");
        _scene.Web.On(URLs.MakeStarTaskReport, ActivityScene.Answer(reply));

        _scene.Run(MakeStarTaskMgr.StarTaskReport(MakeStarTaskID.UnionCompetitionRank));

        // The enum member travels as its number in text form, so renumbering MakeStarTaskID would
        // change what the server receives.
        Assert.Equal("3", _scene.Web.CallsTo(URLs.MakeStarTaskReport).Single().Form["eventId"]);
        Assert.Equal(canReward, _stars.CanReward);
    }
}
