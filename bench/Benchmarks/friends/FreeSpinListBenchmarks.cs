using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Content.Friends;
using Game.Core;
using Game.Friends;
using Game.Net;
using Game.Net.Api;

namespace Benchmarks.Friends;

/// <summary>
/// The friends window's in-game tab with 300 friends, from its real template: sorting the gift entries and
/// rebuilding the list (what a registry refresh or a tab switch costs), and one frame while the list scrolls.
/// </summary>
[MemoryDiagnoser]
public class FreeSpinListBenchmarks
{
    private const int Friends = 300;
    private HeadlessHost _host = null!;
    private UIMyFriendsSpins _spins = null!;
    private ScrollRect _scroll = null!;
    private float _position = 1f, _step = -0.01f;

    [GlobalSetup]
    public void Setup()
    {
        Core.QuietContentServer.QuietGame();
        GameReset.ResetAll();
        _host = new HeadlessHost();
        _host.SetScreen(640, 1138);
        Global.gameStatus = GameStatus.Playing;
        var managers = new SceneObject("GameController");
        var friends = managers.AddComponent<FriendMgr>();
        var gifts = managers.AddComponent<FriendSendEnergyMgr>();
        friends.Add(new FriendData());
        for (int uid = 1; uid <= Friends; uid++)
            friends.Add(new FriendData(JsonData.Parse($$"""{"uid":{{uid}}, "name":"Friend {{uid}}", "frdSrc":"3", "star":{{uid % 40}}, "vip":{{(uid % 7 == 0 ? 1 : 0)}}, "online":{{(uid % 5 == 0 ? 1 : 0)}}}""")));
        LoadGifts(gifts);
        var template = new MyFriendsTemplate().Templates.Single().Value().Build();
        SceneObject.Instantiate(template).Name = UIMyFriends.ObjectName;
        var show = managers.AddComponent<RoutineHost>().StartRoutine(UIMyFriends.Show(UIMyFriends.showType.inGame, false));
        _host.RunUntil(() => !show.IsRunning, 10f);
        _host.StepSeconds(2f);
        _spins = UIMyFriends.Instance!.Spins!;
        _scroll = _spins._scrollRect!;
    }

    /// <summary>The gift list of every friend (statuses 0 to 7 in turn) through the game API's scripted web.</summary>
    private void LoadGifts(FriendSendEnergyMgr gifts)
    {
        HTTP.Environment = new BenchApiEnvironment();
        GameHttpHooks.Install();
        var web = _host.Get<PlatformFakes>().Web;
        HTTP.WebRequests = web;
        var list = string.Join(",", Enumerable.Range(1, Friends).Select(uid => $$"""{"uid":{{uid}}, "status":{{uid % 8}}}"""));
        web.On(URLs.FriendList, FakeWebReply.Text("""{"_d":{"ret":0, "free":1, "list":[""" + list + "]},\"_t\":1000}"));
        gifts.LoadSpinsData(null);
        _host.RunUntil(() => gifts.isSpinsBack, 10f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>Sorts the entries into the tab's sections and rebuilds the list's 301 rows.</summary>
    [Benchmark]
    public int SortAndRebuild()
    {
        _spins.Content!.RebuildForWholeList();
        return _spins.RowCount;
    }

    /// <summary>One frame of the list scrolling by a hundredth of its length, rows coming and going.</summary>
    [Benchmark]
    public void ScrollFrame()
    {
        _position += _step;
        if (_position is < 0f or > 1f) (_step, _position) = (-_step, Math.Clamp(_position, 0f, 1f));
        _scroll.NormalizedPosition = new Vector2(0, _position);
        _host.Step();
    }

    private sealed class RoutineHost : ScriptBehaviour;
}
