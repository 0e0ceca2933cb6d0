using Engine.Hosting;
using Engine.Signals;
using Game.Core;

namespace Game.Wheel;

public sealed partial class Wheel
{
    // The wheel's signals, one set for each host: the features that act on a spin hear them before any wheel exists.
    private sealed class HostState
    {
        public readonly Signal<WheelSpin, JsonData?> spinReplied = new();
        public readonly Signal<WheelSpin> spinWon = new();
        public readonly Signal<ResultInfo> resultPlaying = new();
        public readonly Signal<MinMoneyWin> minMoneyWon = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>
    /// A spin's reply has been applied (a failed spin's too, and a reply that never came as null): the features that
    /// act on every spin (the scene offers, the championship's points) hear it here, in the order they were made, so
    /// the wheel names none of them.
    /// </summary>
    public static Signal<WheelSpin, JsonData?> SpinReplied => S.spinReplied;

    /// <summary>
    /// A won spin's reply has been applied and recorded, before the reel is told its slot: what counts the energy a
    /// spin spends (the lucky lottery's next play, the grow box) hears it here, with the spin's multiple.
    /// </summary>
    public static Signal<WheelSpin> SpinWon => S.spinWon;

    /// <summary>A result's effect begins at the wheel, before its own sequence plays (a coin result's recruit earning shows with it).</summary>
    public static Signal<ResultInfo> ResultPlaying => S.resultPlaying;
}
