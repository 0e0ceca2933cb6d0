using LocalServer.Bots;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Time.Testing;

namespace LocalServer.Tests.Bots;

/// <summary>The scheduler of the bots' turns, on a virtual clock: when a turn comes, to whom, and what it never does.</summary>
public sealed class BotTurnsTests
{
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(10);
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly List<(string Turn, int Uid)> _taken = [];
    private readonly List<DateTimeOffset> _times = [];
    private readonly HashSet<int> _connected = [];

    private BotTurns Make(BotTurnRules? rules = null, Func<int, bool>? makesSense = null, params string[] names)
    {
        var services = new ServiceCollection();
        foreach (var name in names.DefaultIfEmpty("bomb"))
        {
            services.AddBotTurn(name, Every, (_, uid) =>
            {
                if (makesSense is not null && !makesSense(uid)) return false;
                lock (_taken)
                {
                    _taken.Add((name, uid));
                    _times.Add(_clock.GetUtcNow());
                }
                return true;
            });
        }
        var provider = services.BuildServiceProvider();
        return new BotTurns(rules ?? BotTurnRules.Default with { Seed = 7 }, _clock, provider.GetServices<BotTurn>(), provider,
            _connected.Contains, NullLogger.Instance);
    }

    /// <summary>Moves the clock on in ticks of five seconds, as the timer would, taking what is due at each.</summary>
    private async Task PassAsync(BotTurns turns, TimeSpan span, Action? eachTick = null)
    {
        for (var passed = TimeSpan.Zero; passed < span; passed += TimeSpan.FromSeconds(5))
        {
            _clock.Advance(TimeSpan.FromSeconds(5));
            eachTick?.Invoke();
            await turns.TickAsync();
        }
    }

    [Fact]
    public async Task A_player_in_the_game_meets_each_turn_about_once_a_period_and_another_player_his_own()
    {
        using var turns = Make(names: ["bomb", "trade"]);
        _connected.Add(1);
        turns.Seen(1);
        await PassAsync(turns, Every * 10);
        int bombs = _taken.Count(t => t == ("bomb", 1)), trades = _taken.Count(t => t == ("trade", 1));
        Assert.InRange(bombs, 7, 20);
        Assert.InRange(trades, 7, 20);
        Assert.DoesNotContain(_taken, t => t.Uid != 1);
    }

    [Fact]
    public async Task Nothing_piles_up_while_a_player_is_away_and_on_his_return_each_turn_waits_afresh()
    {
        using var turns = Make();
        turns.Seen(1); // a request, then no socket and no request: away after five minutes
        await PassAsync(turns, TimeSpan.FromHours(24));
        Assert.True(_taken.Count <= 1, $"{_taken.Count} turns taken towards an absent player");
        _taken.Clear();
        turns.Seen(1);
        await PassAsync(turns, TimeSpan.FromSeconds(5));
        Assert.Empty(_taken);
    }

    /// <summary>
    /// A player on the main screen keeps his push socket open and taps now and then, sometimes after more than the
    /// away time: he never was away, so each turn comes within its period and a half whatever the gaps between taps.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(9)]
    public async Task A_present_players_turns_keep_their_times_however_far_apart_he_taps(int minutesBetweenTaps)
    {
        using var turns = Make();
        _connected.Add(1);
        turns.Opened(1);
        var start = _clock.GetUtcNow();
        turns.Seen(1);
        var tapEvery = TimeSpan.FromMinutes(minutesBetweenTaps);
        await PassAsync(turns, Every * 30, () =>
        {
            if ((_clock.GetUtcNow() - start).Ticks % tapEvery.Ticks == 0) turns.Seen(1);
        });

        var waits = _times.Prepend(start).Zip(_times, (before, after) => after - before).ToList();
        Assert.True(waits.Count >= 20, $"{waits.Count} turns in thirty periods");
        Assert.All(waits, wait => Assert.True(wait <= Every * 1.5 + TimeSpan.FromSeconds(5), $"a turn waited {wait}"));
    }

    [Fact]
    public async Task A_player_whose_socket_was_shut_past_the_away_time_meets_fresh_waits_though_it_is_open_again()
    {
        using var turns = Make();
        _connected.Add(1);
        turns.Opened(1);
        turns.Seen(1);
        await PassAsync(turns, Every * 3);
        _connected.Remove(1);
        await PassAsync(turns, TimeSpan.FromHours(2));
        _taken.Clear();
        _connected.Add(1);
        turns.Opened(1);
        turns.Seen(1);
        await PassAsync(turns, Every / 5);
        Assert.Empty(_taken); // a fresh wait is a quarter of the period at least
    }

    /// <summary>A turn of the quiet (the idle raid) comes after each stretch of its length without a request; a tap starts it again.</summary>
    [Fact]
    public async Task A_quiet_turn_comes_after_each_stretch_without_a_request_and_a_tap_starts_its_wait_again()
    {
        var quiet = TimeSpan.FromSeconds(90);
        var services = new ServiceCollection();
        services.AddSingleton(new LocalServerOptions { IdleRaidAfter = quiet });
        services.AddQuietBotTurn("idle-raid", options => options.IdleRaidAfter, (_, _) =>
        {
            _times.Add(_clock.GetUtcNow());
            return Task.FromResult(true);
        });
        services.AddQuietBotTurn("unset", _ => null, (_, _) => throw new InvalidOperationException("a turn the options leave off came"));
        var provider = services.BuildServiceProvider();
        using var turns = new BotTurns(BotTurnRules.Default with { Seed = 5 }, _clock, provider.GetServices<BotTurn>(), provider, _connected.Contains, NullLogger.Instance);
        Assert.Equal(["idle-raid"], turns.Names);
        _connected.Add(1);
        var start = _clock.GetUtcNow();
        turns.Seen(1);
        turns.Pace = 10;
        await PassAsync(turns, TimeSpan.FromMinutes(2)); // a raid at 1:30
        turns.Seen(1); // a tap at 2:00
        await PassAsync(turns, TimeSpan.FromMinutes(4)); // raids at 3:30 and 5:00

        Assert.Equal([90, 210, 300], _times.Select(t => (int)(t - start).TotalSeconds));
    }

    [Fact]
    public async Task A_turn_that_makes_no_sense_is_asked_again_soon_and_taken_once_it_does()
    {
        bool eventRuns = false;
        using var turns = Make(makesSense: _ => eventRuns);
        _connected.Add(1);
        turns.Seen(1);
        await PassAsync(turns, Every * 3);
        Assert.Empty(_taken);
        eventRuns = true;
        await PassAsync(turns, BotTurnRules.Default.RetryAfter + TimeSpan.FromSeconds(10));
        Assert.Single(_taken);
    }

    [Fact]
    public async Task Review_turns_wait_until_switched_on_and_a_turn_brought_sooner_comes_at_once()
    {
        using var turns = Make(BotTurnRules.Review);
        _connected.Add(1);
        turns.Seen(1);
        await PassAsync(turns, Every * 3);
        Assert.Empty(_taken);
        Assert.True(await turns.TakeNowAsync("bomb", 1));
        Assert.False(await turns.TakeNowAsync("no such turn", 1));
        Assert.Single(_taken);
        turns.Running = true;
        await PassAsync(turns, Every * 3);
        Assert.True(_taken.Count > 1);
    }

    [Fact]
    public async Task A_raised_pace_brings_the_turns_that_many_times_as_often_from_now_on()
    {
        using var turns = Make();
        _connected.Add(1);
        turns.Seen(1);
        turns.Pace = 10;
        await PassAsync(turns, Every * 2);
        Assert.InRange(_taken.Count, 12, 40);
        Assert.Throws<ArgumentOutOfRangeException>(() => turns.Pace = 0.5);
    }

    [Fact]
    public async Task A_failing_turn_ends_none_of_the_others()
    {
        var services = new ServiceCollection();
        services.AddBotTurn("broken", Every, (Func<IServiceProvider, int, bool>)((_, _) => throw new InvalidOperationException("boom")));
        services.AddBotTurn("bomb", Every, (_, uid) => { _taken.Add(("bomb", uid)); return true; });
        var provider = services.BuildServiceProvider();
        using var turns = new BotTurns(BotTurnRules.Default with { Seed = 3 }, _clock, provider.GetServices<BotTurn>(), provider,
            _connected.Contains, NullLogger.Instance);
        _connected.Add(1);
        turns.Seen(1);
        await PassAsync(turns, Every * 3);
        Assert.NotEmpty(_taken);
    }

    [Fact]
    public async Task An_act_run_between_turns_holds_back_a_tick_due_meanwhile_until_it_is_done()
    {
        using var turns = Make();
        _connected.Add(1);
        turns.Seen(1);
        var raid = new TaskCompletionSource<int>();
        var between = turns.BetweenTurnsAsync(() => raid.Task);

        await PassAsync(turns, Every * 2);
        Assert.Empty(_taken);
        raid.SetResult(1);
        Assert.Equal(1, await between);
        await PassAsync(turns, TimeSpan.FromSeconds(5));
        Assert.Single(_taken);
    }

    [Fact]
    public void A_turn_registered_twice_is_refused_at_start()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Make(names: ["bomb", "bomb"]));
        Assert.Contains("bomb", error.Message);
    }

    /// <summary>
    /// In a review the bots' picks (which bot raids, what it sends) follow the seed: every run of a script draws alike,
    /// and one kind of act's picks stay the same however many draws the other kinds made in between.
    /// </summary>
    [Fact]
    public void A_reviews_bot_picks_repeat_run_after_run_whatever_the_other_acts_drew()
    {
        static int[] Picks(string kind, int othersBefore)
        {
            var draw = new BotDraw(BotTurnRules.Review);
            for (int i = 0; i < othersBefore; i++) draw.Of("guard-card").Next(1000);
            return [.. Enumerable.Range(0, 40).Select(_ => draw.Of(kind).Next(1000))];
        }

        Assert.Equal(Picks("raid", 0), Picks("raid", 7));
        Assert.NotEqual(Picks("raid", 0), Picks("guard-card", 0)); // each kind its own stream
    }

    /// <summary>
    /// In a review each kind of turn comes at the same times every run, however often the other kinds came meanwhile:
    /// here they make no sense in one run and act at each of their times in the other.
    /// </summary>
    [Fact]
    public async Task A_reviews_turn_comes_at_the_same_times_whatever_the_other_turns_did()
    {
        async Task<List<TimeSpan>> TimesOfSos(bool othersAct)
        {
            var start = _clock.GetUtcNow();
            var times = new List<TimeSpan>();
            var services = new ServiceCollection();
            services.AddBotTurn("sos", Every, (_, _) => { times.Add(_clock.GetUtcNow() - start); return true; });
            foreach (var other in new[] { "bomb", "trade", "gift" }) services.AddBotTurn(other, Every / 4, (_, _) => othersAct);
            var provider = services.BuildServiceProvider();
            using var turns = new BotTurns(BotTurnRules.Review with { Running = true }, _clock, provider.GetServices<BotTurn>(), provider,
                _connected.Contains, NullLogger.Instance);
            turns.Seen(1);
            turns.Pace = 30;
            await PassAsync(turns, Every);
            return times;
        }

        _connected.Add(1);
        var quiet = await TimesOfSos(othersAct: false);
        var busy = await TimesOfSos(othersAct: true);

        Assert.True(quiet.Count > 1, $"the turn came {quiet.Count} times");
        Assert.Equal(quiet, busy);
    }
}
