/*
 * Tests three timed or visual parts of the card feature: the background download of pictures, the
 * guide's wait for a free screen and the looping title of the exchange window. The constructor
 * builds an album of one unlocked and one locked group and applies a reply, so the manager has
 * both its cards and its data. Downloads are seen through the fake web's list of calls, and time
 * passes only when a test steps the host.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Cards;
using Game.Chat;
using Game.Core;
using Game.Guide;
using Game.Login;
using Game.MainScene;
using Game.Tests.UI;
using Game.UI.Windows;

namespace Game.Tests.Cards;

/// <summary>The slow background fill of the card pictures, the album guide's wait for a quiet screen and the exchange's title.</summary>
public sealed class GuardCardBackgroundTests : IDisposable
{
    /// <summary>
    /// The prefix tells picture downloads from other requests and is cut off again, so that the
    /// rest can be compared with the cards' own paths.
    /// </summary>
    private const string Cdn = "http://cdn.test/";
    private readonly HeadlessHost _host;
    private readonly GuardCardMgr _cards;

    public GuardCardBackgroundTests()
    {
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        Global.islandData.islandId = 3;
        Global.CdnUrl = Cdn;
        var root = new SceneObject("GameController");
        root.AddComponent<TaskManager>();
        root.AddComponent<GuideMgr>();
        _cards = root.AddComponent<GuardCardMgr>();
        root.AddComponent<LegendaryCardExchangeMgr>();
        var table = new pb.GuardCardConfigAry();
        var open = new pb.GuardCardConfig { GroupId = 1, SeaArea = 1, UnlockPlanet = 1 };
        open.Card.Add([1u, 2u]);
        // UnlockPlanet 9 is above the island 3 set before, which keeps this group locked; the fill
        // must fetch it all the same.
        var locked = new pb.GuardCardConfig { GroupId = 2, SeaArea = 1, UnlockPlanet = 9 };
        locked.Card.Add([1u]);
        table.Ary.Add(open);
        table.Ary.Add(locked);
        _cards.BuildAlbum(table, 2); // the second group is open but its island is not reached yet
        _cards.ApplyData(new pb.GuardCardInfoRsp { SendMax = 3, SendStartTime = -60, SendEndTime = 3600 }, NewDays.LocalTimeStamp);
    }

    public void Dispose() => _host.Dispose();

    private static int Downloads(FakeWeb web) => web.Calls.Count(c => c.Url.StartsWith(Cdn, StringComparison.Ordinal));

    // Every group, the locked one too: its icon, then its cards a second apart, then ten seconds before the next; only
    // on an unmetered network, and nothing in the first 20 s.
    [Fact]
    public void The_background_fill_waits_20_s_and_an_unmetered_network_then_fetches_every_group_in_turn()
    {
        var web = _host.Get<PlatformFakes>().Web;
        Application.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _cards.StartBackgroundFill();
        _cards.StartBackgroundFill(); // once for the life of the manager

        // Thirty seconds are more than the first wait of 20, so having no downloads here is due to
        // the mobile network alone.
        _host.StepSeconds(30f);
        Assert.Equal(0, Downloads(web));

        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        var seen = new List<(float At, string Url)>();
        // Quarter-second steps date each download to within 0.25 seconds, which is why the ranges
        // below leave some room. Forty seconds cover the network retry, both groups and the gap
        // between them.
        for (float t = 0f; t < 40f; t += 0.25f)
        {
            int before = web.Calls.Count;
            _host.StepSeconds(0.25f);
            foreach (var call in web.Calls.Skip(before).Where(c => c.Url.StartsWith(Cdn, StringComparison.Ordinal))) seen.Add((t, call.Url[Cdn.Length..]));
        }

        var groups = _cards.GroupsInOrder.ToList();
        Assert.Equal(2, groups.Count);
        // A group's icon comes before its cards, so the two groups give five paths: icon and two
        // cards, icon and one card.
        var expected = groups.SelectMany(g => g.cardList.Select(c => c.PictureUrl).Prepend(g.IconUrl));
        Assert.Equal(expected, seen.Select(s => s.Url));
        Assert.Contains(groups[1].IconUrl, seen.Select(s => s.Url)); // the locked group too
        // The network is looked at again only after a retry interval, so the first download may
        // come that long after the change.
        Assert.InRange(seen[0].At, 0f, GuardCardMgr.UnmeteredRetrySeconds + 0.5f);
        // The first group's icon and cards fill the places before "first", which is thus the index
        // of the second group's icon. "twoCards" is where the group with two cards begins,
        // whichever comes first, because only there can the pause between two cards be measured.
        // With that group first they are 3 and 0, and the cards stand at 1 and 2.
        int first = groups[0].cardList.Count + 1, twoCards = groups[0].cardList.Count == 2 ? 0 : first;
        Assert.InRange(seen[twoCards + 2].At - seen[twoCards + 1].At, 0.9f, 1.6f); // a second between pictures
        Assert.InRange(seen[first].At - seen[first - 1].At, GuardCardMgr.BackgroundFillGap + 0.9f, GuardCardMgr.BackgroundFillGap + 1.6f); // the picture's second, then the gap
    }

    [Fact]
    public void The_album_guide_waits_while_an_inform_is_up()
    {
        var camera = new SceneObject(GameCamera.ObjectName).AddComponent<GameCamera>();
        Global.Camera = camera;
        var at = camera.StartRoutine(camera.PlayWithoutAnimation(CameraStatus.Play));
        // The camera has to finish reaching its Play state first. The guide's condition then
        // holds, and the inform is the only thing that changes it.
        _host.RunUntil(() => !at.IsRunning, 1f);
        _cards.CheckTriggerGuide();
        var task = _cards.GuideTask!;
        Assert.True(task.Predicate());

        var inform = new SceneObject("Inform").AddComponent<UIInform>();
        Assert.True(UIInform.IsActive);
        Assert.False(task.Predicate());
        // Hiding the inform is enough, it need not be destroyed; the condition is worked out anew
        // at each call.
        inform.SceneObject.SetActive(false);
        Assert.True(task.Predicate());
    }

    [Fact]
    public void The_exchange_title_and_its_background_loop_their_animations()
    {
        // An exchange list without offers is applied before opening, so the window has its data
        // but no offer to show.
        _cards.ApplyExchangeData(JsonData.Parse("""{"data":{"exchangeInfo":[]}}"""));
        var window = LooseWindows.Open(WinID.UIGuardCardBoxExchange).GetComponent<UIGuardCardBoxExchange>()!;
        window.Open(null, null);
        _host.Step(2);

        foreach (var (spine, animation) in new[] { (window._titleSpine, UIGuardCardBoxExchange.TitleLoop), (window._titleBgSpine, UIGuardCardBoxExchange.TitleBgLoop) })
        {
            // A missing track gives null here and fails the comparison with a readable message
            // instead of throwing. A time scale of 1 shows that the loop really runs and is not
            // held still.
            var track = spine!.AnimationState!.GetCurrent(0);
            Assert.Equal((animation, true, 1f), (track?.Animation.Name, track?.Loop, spine.AnimationState.TimeScale));
            Assert.NotNull(spine.MainTexture);
        }
    }
}
