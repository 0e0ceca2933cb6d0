/*
 * Compares the listener counts of the global event centre before and after the race module
 * registers and ends. Counts takes a snapshot in the order of Heard, so whole arrays can be held
 * against the baseline. The event centre is static, so both endings must bring the counts back to
 * where they began.
 */
using Engine.Testing;
using Game.Core;
using Game.Race;

namespace Game.Tests.Race;

/// <summary>The race module hears its windows and the logout from the entry until it is destroyed, and not after.</summary>
public sealed class RaceModuleListenerTests : IDisposable
{
    private static readonly string[] Heard =
    [
        UnionCompetitionInnerEvents.WantExit, UnionCompetitionInnerEvents.MemberWantSwitchSide, UnionCompetitionInnerEvents.CaptainCommand,
        UnionCompetitionInnerEvents.MemberOperation, UnionCompetitionInnerEvents.WantShowSettlement, UnionCompetitionInnerEvents.WantSwitchCaptain,
        UnionCompetitionInnerEvents.WantShowMiniMapPanel, UnionCompetitionInnerEvents.WantShowHelp, UnionCompetitionInnerEvents.WantShowRanking,
        UnionCompetitionInnerEvents.ShowBeCaptainNotify, EventNames.Logout,
    ];

    private readonly HeadlessHost _host = new();
    private readonly UnionCompetitionModule _module = new();

    public void Dispose() => _host.Dispose();

    private static int[] Counts() => [.. Heard.Select(EventCenter.ListenerCount)];

    private static int[] Plus(int[] counts, int n) => [.. counts.Select(c => c + n)];

    public static TheoryData<string> Endings => new() { "destroy", "logout" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Listeners_are_added_once_and_gone_when_the_module_ends(string ending)
    {
        var before = Counts();
        _module.AddGlobalListeners();
        // The second call must add nothing: the counts rise by 1, not by 2.
        _module.AddGlobalListeners();
        Assert.Equal(Plus(before, 1), Counts());

        // On logout nothing here calls Destroy: the module's own Logout listener has to remove the
        // whole set, itself included, by the time Invoke returns.
        if (ending == "logout") EventCenter.Invoke(EventNames.Logout);
        else _module.Destroy();
        Assert.Equal(before, Counts());

        // The next race hears again.
        _module.AddGlobalListeners();
        Assert.Equal(Plus(before, 1), Counts());
        _module.Destroy();
    }
}
