using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI.Paths;

namespace Game.Tests.Login;

/// <summary>A guest's first start against the in-process local server, from the start scene to "GameStart", and the next start.</summary>
public sealed class LoginEndToEndTests : IAsyncLifetime
{
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync();

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private const string Describe = LoginRoad.WindowPath + "/" + LoginPaths.Describe;

    /// <summary>Whether the frames ran uncapped at any time while the start loaded the login window, at its buttons, at any time while the login loaded the game, and at "GameStart".</summary>
    private (bool WhileStarting, bool AtButtons, bool WhileLoading, bool AtGameStart) _uncapped;

    /// <summary>Taps the guest button, answers the question, and runs to "GameStart", noting every description shown.</summary>
    private List<string> PlayAsGuestUntilGameStart()
    {
        var descriptions = new List<string>();
        void Note(ref bool uncapped)
        {
            uncapped |= Engine.Hosting.Application.UncappedFrames;
            if (UiQuery.Find(Describe) is not null && UiQuery.TextOf(Describe) is { Length: > 0 } text && (descriptions.Count == 0 || descriptions[^1] != text))
                descriptions.Add(text);
        }
        _road.RunUntil(() => { Note(ref _uncapped.WhileStarting); return UiQuery.IsShown(LoginRoad.GuestButton); }, 30f);
        _uncapped.AtButtons = Engine.Hosting.Application.UncappedFrames;
        UiQuery.Click(LoginRoad.GuestButton);
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.NoAccountGuest), 10f);
        UiQuery.Click(LoginRoad.NoAccountGuest);
        _road.RunUntil(() => { Note(ref _uncapped.WhileLoading); return _road.Events.Contains(EventNames.GameStart); }, 60f);
        _uncapped.AtGameStart = Engine.Hosting.Application.UncappedFrames;
        return descriptions;
    }

    [Fact]
    public void A_new_guest_reaches_the_game_start_and_the_next_start_logs_the_same_player_in()
    {
        _road.StartGame();
        var descriptions = PlayAsGuestUntilGameStart();

        Assert.Equal([EventNames.LoginSuccess, EventNames.PreGameStartLoadingPhase0, EventNames.PreGameStartLoadingPhase1,
            EventNames.PreGameStartLoadingPhase2, EventNames.PreGameStartLoadingPhase3, EventNames.PreGameStartLoadingPhase4,
            EventNames.GameStart], _road.Events);
        // The loadings, which count frames, run them uncapped (the start's up to the login window, the login's up to
        // the game); the login window between them and the game after them do not.
        Assert.Equal((true, false, true, false), _uncapped);
        // Each report is sent without waiting for the last, so they may reach the server in another order.
        Assert.Equal(["1", "2", "3", "4", "5"], _road.ReportedSteps.Order(StringComparer.Ordinal));
        // The local server serves a hot patch, so its download shows between the check and the login.
        Assert.Equal(new[] { "Login.CheckUpdate", "Login.DownloadResource", "Login.prepareLogin", "Login.loadingResources0", "Login.initializeGame" }
            .Select(key => Language.GetText(key)), descriptions);
        // The windows made while loading (the menu, the entrances, the build panel) sit under the main scene's game canvas.
        Assert.True(Global.canvas is { IsAlive: true });
        Assert.DoesNotContain(_road.Log.Errors, line => line.StartsWith("Global.canvas is null", StringComparison.Ordinal));
        int uid = Global.userData.uid;
        Assert.True(uid >= 100001);
        // The server names a cash king for the wheel: the richest other player.
        Assert.True(Global.wheelData.cashKing is { name.Length: > 0, money: > 0 }, "the wheel shows a cash king");
        Assert.True(I18NManager.Instance.Initialized);
        Assert.False(_road.Host!.Get<PlatformFakes>().Preferences.HasKey(PrefsKeys.AutoLoginType));
        _road.RunUntil(() => UiQuery.Find(LoginRoad.WindowPath) is null, 5f);
        // A clean start finds everything it asks for: the split-alpha holder, the locale's font and sound bundles,
        // every table the loading phases request, every sound played so far.
        Assert.Empty(_road.Log.Errors);

        _road.Restart();
        PlayAsGuestUntilGameStart();

        Assert.Equal(uid, Global.userData.uid);
        Assert.Single(_road.ServerLog, line => line.Contains("(new)", StringComparison.Ordinal));
        Assert.Contains(_road.ServerLog, line => line.Contains($"Guest {uid} logged in (returning)", StringComparison.Ordinal));
    }
}
