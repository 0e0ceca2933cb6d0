using Game.Chat;
using Game.Core;
using Game.Tests.Friends;

namespace Game.Tests.Chat;

/// <summary>The push switches from the login's "pushSwitch", and a change told to the game API only for a switch the login named.</summary>
public sealed class PushSwitchTests : IDisposable
{
    private readonly FriendScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static NotificationContext Context => NotificationContext.Instance;

    // the login's object; then switch 1's and 3's (on, start time)
    [Theory]
    [InlineData("""{"cfg":{"1":{"startTime":"08:00","endTime":"20:00"},"2":{"startTime":"20:00","endTime":"23:00"}},"info":{"1":0,"2":1}}""", false, "08:00", true, "")]
    [InlineData("""{"info":{"1":0}}""", true, "06:00", true, "")]
    [InlineData("""{"cfg":{"1":{"startTime":"09:00","endTime":"10:00"}}}""", true, "06:00", true, "")]
    [InlineData("""{"cfg":{"1":{"startTime":"09:00"}},"info":{"1":0,"2":0,"3":0}}""", false, "09:00", true, "")]
    [InlineData("""{"cfg":[],"info":{}}""", true, "06:00", true, "")]
    public void The_login_sets_the_switches_it_names_and_a_part_missing_or_unknown_changes_nothing(string json, bool on1, string start1, bool on3, string start3)
    {
        Context.SetPushData(1, new NotificationContext.PushData { isOn = true, startPushTimeStr = "06:00" });

        Context.ParsePushData(JsonData.Parse(json));

        Assert.Equal((on1, start1), (Context.GetPushDatabyId(1).isOn, Context.GetPushDatabyId(1).startPushTimeStr));
        Assert.Equal((on3, start3), (Context.GetPushDatabyId(3).isOn, Context.GetPushDatabyId(3).startPushTimeStr));
    }

    [Fact]
    public void Only_a_switch_the_login_named_is_changed_and_reported()
    {
        _scene.Answer(NotificationContext.PushSwitchPath, "{\"ret\":0}");
        Context.ParsePushData(JsonData.Parse("""{"cfg":{"1":{"startTime":"08:00","endTime":"20:00"}},"info":{"1":1}}"""));

        Context.SetPushSwitchById(2, false);
        Context.SetPushSwitchById(1, false);
        _scene.Host.Step(5);

        var form = Assert.Single(_scene.Posted(NotificationContext.PushSwitchPath));
        Assert.Equal(("1", "0"), (form["id"], form["value"]));
        Assert.True(Context.GetPushDatabyId(2).isOn);
        Assert.False(Context.GetPushDatabyId(1).isOn);
    }
}
