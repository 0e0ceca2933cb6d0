using LocalServer.Activity.Missions;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Activity.Missions;

/// <summary>Several tasks advanced by one call: each as if advanced alone, within its target, a claimed one left as it is.</summary>
public sealed class MissionStoreTests(WheelServerFixture server) : IClassFixture<WheelServerFixture>
{
    private MissionStore Store { get; } = new(server.Host.Database);

    public static TheoryData<string, string, string> Cases => new()
    {
        // steps before (id:amount), then the steps of one call, then the progress expected (id:done)
        { "", "zhuanPanPlay:3 cosumeEnergy:3", "zhuanPanPlay:3 cosumeEnergy:3 useBetPlay:0" }, // new tasks entered with their progress
        { "zhuanPanPlay:2 cosumeEnergy:5", "zhuanPanPlay:3 cosumeEnergy:3 useBetPlay:1", "zhuanPanPlay:5 cosumeEnergy:8 useBetPlay:1" },
        { "zhuanPanPlay:9 useBetPlay:3", "zhuanPanPlay:5 cosumeEnergy:40 useBetPlay:1", "zhuanPanPlay:10 cosumeEnergy:30 useBetPlay:3" }, // kept within each target
        { "", "zhuanPanPlay:4 zhuanPanPlay:3 unknown:5", "zhuanPanPlay:7" }, // one named twice counts both; an unknown is left out
        { "zhuanPanPlay:9", "zhuanPanPlay:4 zhuanPanPlay:-20", "zhuanPanPlay:0" }, // step by step: at the target, then down to 0
    };

    private static (string Id, int Amount)[] Steps(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(step => step.Split(':')).Select(p => (p[0], int.Parse(p[1])))];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tasks_advanced_together_end_as_advanced_one_by_one(string before, string steps, string expected)
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        const long day = 20_000;
        foreach (var step in Steps(before)) Store.Advance(uid, day, step.Id, step.Amount);
        Store.Advance(uid, day, Steps(steps));
        var tasks = Store.Tasks(uid, day);
        foreach (var (id, done) in Steps(expected))
            Assert.True(done == tasks.Single(task => task.Def.Id == id).Done, $"{id} after \"{steps}\"");
    }

    [Fact]
    public void A_claimed_task_keeps_its_progress_while_the_others_of_the_call_advance()
    {
        var uid = server.NewPlayer(energy: 10).Uid;
        const long day = 20_001;
        Store.Advance(uid, day, "useBetPlay", 3);
        Assert.True(Store.Claim(uid, day, "useBetPlay"));
        Store.Advance(uid, day, [("useBetPlay", -2), ("zhuanPanPlay", 2)]);
        var tasks = Store.Tasks(uid, day);
        Assert.Equal((3, true), tasks.Where(task => task.Def.Id == "useBetPlay").Select(task => (task.Done, task.Claimed)).Single());
        Assert.Equal(2, tasks.Single(task => task.Def.Id == "zhuanPanPlay").Done);
    }
}
