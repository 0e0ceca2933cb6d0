using System.Text.Json.Nodes;
using LocalServer.Events.Slingshot;
using LocalServer.Events.Trade;
using LocalServer.Island.Adventure;
using LocalServer.Tests.Wheel;

namespace LocalServer.Tests.Activity;

/// <summary>
/// An event's actions on a day the calendar does not run it: refused with the event's code, the player's coins,
/// diamonds, energy and the event's own state as they were; the same action is served once the event runs.
/// </summary>
public sealed class EventsOffTheirRunTests
{
    public static TheoryData<string, string, string, string, int, int, int, int> Actions => new()
    {
        // path, form, the path that shows the event's state, its form, a day off, a day the event runs, the refusal, the answer on that day
        { SlingshotFeature.ShotPath, "target=0&boxId=1", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.NotRunning, 0 },
        { SlingshotFeature.RewardPath, "id=slingshot&options=1_2_3", SlingshotFeature.DetailPath, "id=slingshot", 10, 19, SlingshotService.OutOfTime, SlingshotService.SetPropsShort },
        { FruitFeature.DeliverPath, "id=1", FruitFeature.ListPath, "", 2, 9, FruitService.NotRunning, 0 },
        { ExploreFeature.StartPath, "item=2", ExploreFeature.PagePath, "", 0, 5, ExploreFeature.NotRunning, 0 },
        { AdventureFeature.BuyPath, "buildID=1", AdventureFeature.InfoPath, "", 3, 11, AdventureFeature.NotRunning, 0 },
        { AdventureFeature.RewardPath, "", AdventureFeature.InfoPath, "", 3, 11, AdventureFeature.NotRunning, AdventureFeature.NotHere }, // no box at the start
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public Task An_event_action_off_its_run_is_refused_and_changes_nothing(string path, string form, string look, string lookForm, int offDay, int onDay, int code, int onDayAnswer) =>
        WheelServerFixture.OnSeasonDay(offDay, server =>
        {
            var session = server.NewPlayer(energy: 50);
            server.Host.Players.Update(session.Uid, p => p with { Money = 1_000_000, Diamond = 100 });
            server.Post(look, lookForm, session); // a first look may set the event up (the adventure's guide reward)
            (long, long, long, string) State()
            {
                var player = server.Player(session);
                return (player.Money, player.Diamond, player.Energy, server.Post(look, lookForm, session).ToJsonString());
            }
            var before = State();

            var refused = server.Post(path, form, session);

            Assert.Equal(code, refused["ret"]!.GetValue<int>());
            Assert.Equal(before, State());
            server.Clock.Advance(TimeSpan.FromDays(onDay - offDay));
            Assert.Equal(onDayAnswer, server.Post(path, form, session)["ret"]!.GetValue<int>());
        });
}
