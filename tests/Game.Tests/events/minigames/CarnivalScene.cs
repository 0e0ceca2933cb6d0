/*
 * Sets up the shared static game state that the carnival tests run on and clears it again on
 * Dispose. The constructor resets the game, then fills Global, the language and the manager in
 * turn, and a test acts through Carnival, Host and Raised. Each test owns one scene and must
 * dispose of it, because Global outlives the object.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Events.Minigames;
using Game.Island.Data;
using Game.Login;

namespace Game.Tests.Events.Minigames;

/// <summary>A headless game with the carnival manager, a logged-in player whose island has five built slots, and the English texts.</summary>
internal sealed class CarnivalScene : IDisposable
{
    public const int PlayerUid = 100001;

    public CarnivalScene()
    {
        GameReset.ResetAll();
        Host = new HeadlessHost();
        Global.userData = new UserData { uid = PlayerUid };
        Global.islandData = new IslandData();
        Global.islandData.config = new IslandConfigObject(new pb.PlanetConfig { BuildingNum = 5 });
        Global.islandData.buildingDataList = [.. Enumerable.Range(0, 5).Select(_ => new IslandBuildingData(2, 1f))];
        Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        Carnival = new SceneObject("GameController").AddComponent<CarnivalMgr>();
        // One frame lets the new manager start before a test uses it.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public CarnivalMgr Carnival { get; }
    /// <summary>
    /// Property initializers run before the constructor body, so the log is captured from the first
    /// reset on.
    /// </summary>
    public LogCapture Log { get; } = new();

    public static long Now => NewDays.LocalTimeStamp;

    public void Advance(long seconds) => Host.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>The records raised with "CarnivalBombDefuseResult" while <paramref name="act"/> runs.</summary>
    public static List<CarnivalBombData> Raised(Action act)
    {
        var raised = new List<CarnivalBombData>();
        void Heard(object? bomb) => raised.Add((CarnivalBombData)bomb!);
        // Listens only while act runs; the finally block removes the listener even when act
        // throws, so it cannot hear later events. A record announced twice is listed twice.
        EventCenter.AddListener(EventNames.CarnivalBombRefreshStatus, Heard);
        try { act(); }
        finally { EventCenter.RemoveListener(EventNames.CarnivalBombRefreshStatus, Heard); }
        return raised;
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        // Reset comes last, once the log and host are closed, so the next test does not find this
        // player or island.
        GameReset.ResetAll();
    }
}
