extern alias Server;
using Game.App;
using Game.Core;
using Game.MainScene;
using LocalServerHost = Server::LocalServer.LocalServerHost;
using PlayerSession = Server::LocalServer.GameApi.PlayerSession;

namespace Game.Tests.AppState;

/// <summary>A headless game logged in to the in-process local server as one of its players, and routines run to their end.</summary>
internal static class LocalServerLogin
{
    /// <summary>
    /// The login manager's road: the reply of a new session of the player (his wallet and island as given), phase 0
    /// with the HUD, the other phases, the start. Today's newbie sign-in counts as seen: its task centre would cover
    /// the screen. The session, which the test may post with as the client does.
    /// </summary>
    public static PlayerSession LogIn(ControllerScene scene, LocalServerHost server, int uid, long money, long diamond, int energy, int island = 1)
    {
        var session = server.Sessions.Open(uid);
        var reply = JsonData.Parse($$"""
            {"uid":{{uid}},"mtkey":"{{session.MtKey}}","skey":"{{session.SKey}}","secret":"{{session.Secret}}","name":"Guest",
             "money":{{money}},"diamond":{{diamond}},"zhuanpan":{"tili":{{energy}},"time":0},"planet":{"cur_planet":{{island}},"star":9,"shield":2},
             "BRODACAST_URL":["{{server.Push.Url}}"],"timezone":0}
            """);
        EventCenter.Invoke(EventNames.LoginSuccess, reply);
        Game.Login.UserPrefs.SetInt(string.Format(System.Globalization.CultureInfo.InvariantCulture, Game.Login.PrefsKeys.NewbieSignShow, Game.Activity.TaskCenter.DaySignUtils.Today), 1);
        EventCenter.Invoke(EventNames.PreGameStartLoadingPhase0);
        UIMain.Initialize();
        foreach (var phase in new[] { EventNames.PreGameStartLoadingPhase1, EventNames.PreGameStartLoadingPhase2,
            EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase4 })
            EventCenter.Invoke(phase);
        scene.Host.Step();
        EventCenter.Invoke(EventNames.GameStart);
        scene.Host.StepSeconds(0.5f);
        return session;
    }

    /// <summary>Runs the routine on the shared runner until it ends (real I/O meanwhile), failing after the time given.</summary>
    public static void Run(ControllerScene scene, System.Collections.IEnumerator routine, float maxSeconds = 10f)
    {
        bool done = false;
        CoroutineProxy.Start(Then(routine, () => done = true));
        scene.Host.RunUntil(() => done, maxSeconds, realIo: true);
        Assert.True(done);
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }
}
