using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.Tests.Login;
using Game.UI.Windows;

namespace Game.Tests.Guide;

/// <summary>
/// A new guest on each day of the events' season, against the in-process local server, playing by taps alone as a
/// player does: after the login he taps only what he is shown (the finger's target, a guide's line, the close or
/// confirm of a window that opened by itself). He reaches a main screen that takes taps, and every entrance it lists
/// answers his tap with its window or its word.
/// </summary>
public sealed class SeasonByTapsEndToEndTests : IAsyncLifetime
{
    public const int SeasonDays = 28;
    private const string Entrances = "GameCanvas(Clone)/Content/UIMainEntrance(Clone)/";
    private const string ActivityEntrance = Entrances + "LeftAnchor/BottomLeft/activity/Content/Icon";

    private const float FirstWindowSeconds = 10f;

    private LocalServerRoad? _road;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_road is not null) await _road.DisposeAsync();
    }

    // Started off this thread and waited for: the game then runs on the thread the test goes on with.
    private TapPlayer LogInAsNewGuestOnDay(int day)
    {
        var late = new LateWheelTables();
        _road = Task.Run(() => LocalServerRoad.StartAsync(calendarDay: day, modules: [late])).GetAwaiter().GetResult();
        _road.StartGame();
        var player = new TapPlayer(_road);
        player.Tap(LoginRoad.GuestButton);
        player.Tap(LoginRoad.NoAccountGuest);
        player.RunUntil(() => _road.Events.Contains(EventNames.GameStart), 60f, "the game did not start");
        // The carnival's wheel comes once the first start's windows are up (or have had their time), as on a slow line.
        player.RunUntil(() => TapPlayer.WindowUp, FirstWindowSeconds);
        late.Open();
        return player;
    }

    public static TheoryData<int> Days() => [.. Enumerable.Range(0, SeasonDays)];

    [Theory]
    [MemberData(nameof(Days))]
    public void A_new_guest_reaches_by_taps_alone_a_main_screen_that_takes_taps_and_opens_every_entrance_it_lists(int day)
    {
        var player = LogInAsNewGuestOnDay(day);
        player.PlayToAFreeMainScreen($"day {day}");
        player.OpenEveryEntrance($"day {day}");
    }
}
