/*
 * Measures how long GuardCardMgr takes to rebuild the whole album from a config table. Setup
 * starts a fresh headless game, adds the manager to a scene object and fills the table once, so
 * the timed method covers only BuildAlbum and reading the page total. Each run reuses the same
 * manager and table.
 */
using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Cards;
using Game.Core;
using Game.Login;

namespace Benchmarks.Cards;

/// <summary>
/// The card album of a large table (three seas of 20, 7 and 13 groups of nine cards each): building the groups, the
/// seas and every page from the table.
/// </summary>
[MemoryDiagnoser]
public class AlbumBenchmarks
{
    private static readonly int[] GroupsPerSea = [20, 7, 13];
    private HeadlessHost _host = null!;
    private GuardCardMgr _cards = null!;
    private pb.GuardCardConfigAry _table = null!;

    [GlobalSetup]
    public void Setup()
    {
        Core.QuietContentServer.QuietGame();
        GameReset.ResetAll();
        _host = new HeadlessHost();
        Global.userData = new UserData { uid = 100001 };
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        _cards = new SceneObject("GameController").AddComponent<GuardCardMgr>();
        _table = new pb.GuardCardConfigAry();
        // Group ids run on across the seas instead of restarting: sea 1 holds 1 to 20, sea 2 holds
        // 21 to 27 and sea 3 holds 28 to 40.
        int group = 1;
        for (int sea = 0; sea < GroupsPerSea.Length; sea++)
        {
            for (int i = 0; i < GroupsPerSea[sea]; i++, group++)
            {
                var row = new pb.GuardCardConfig { GroupId = (uint)group, SeaArea = (uint)(sea + 1), UnlockPlanet = (uint)group };
                row.Card.Add(Enumerable.Range(0, 9).Select(c => (uint)(c % 3 + 1)));
                _table.Ary.Add(row);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildEveryPage()
    {
        _cards.BuildAlbum(_table, _table.Ary.Count);
        // Returning the total hands BenchmarkDotNet a result to consume, so the work cannot be
        // optimised away.
        return _cards.TotalPageNum;
    }
}
