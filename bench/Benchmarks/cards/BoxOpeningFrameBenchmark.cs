using BenchmarkDotNet.Attributes;
using Engine.Testing;
using Game.Activity.Rewards;
using Game.Cards;
using Game.Core;
using Game.UI.Windows;

namespace Benchmarks.Cards;

/// <summary>
/// A card box of 15 cards opened in the box window, headless, frame by frame from the open call until the window has
/// closed: the box skeleton, the cards flying out of the pool of 12 one every half second, the duplicates turning as
/// they land and the ten new ones turning together with their stars flying to the counter. One run is the whole box;
/// the frame cost is the mean divided by <see cref="Frames"/>, which the set-up counts once.
/// </summary>
[MemoryDiagnoser]
public class BoxOpeningFrameBenchmark
{
    private const int CardCount = 15;
    private const int Duplicates = 5;
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost _host = null!;
    private UIManager _windows = null!;
    private GuardCardMgr _cards = null!;
    private pb.GuardCardConfigAry _table = null!;
    private Activity.Rewards.RoutineHost _runner = null!;

    /// <summary>The frames one box takes from the open call to the closed window.</summary>
    public static int Frames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var rig = Activity.Rewards.RewardDisplayRig.Start();
        (_host, _windows, _cards, _runner) = (rig.Host, rig.Windows, rig.Cards, rig.Runner);

        _table = new pb.GuardCardConfigAry();
        for (uint group = 1; group <= 5; group++)
        {
            var row = new pb.GuardCardConfig { GroupId = group, SeaArea = 1, UnlockPlanet = group };
            row.Card.Add(Enumerable.Range(0, 9).Select(c => (uint)(c % 3 + 1)));
            _table.Ary.Add(row);
        }
        // A first box loads the window's template and warms the pool; it also counts the frames of one box.
        var warm = _runner.StartRoutine(UIGuardCardBoxAnimation.Show(Box()));
        _host.RunUntil(() => !warm.IsRunning && !_windows.IsWinOpened(WinID.UIGuardCardBoxAnimation), 60f, FrameSeconds, realIo: true);
        Frames = OpenBox();
        if (_windows.IsWinOpened(WinID.UIGuardCardBoxAnimation)) throw new InvalidOperationException("the box window did not close");
        Console.WriteLine($"// One box of {CardCount} cards: {Frames} frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    [Benchmark]
    public int OpenBoxOfFifteen() => OpenBox();

    private int OpenBox()
    {
        var show = _runner.StartRoutine(UIGuardCardBoxAnimation.Show(Box()));
        int frames = 0;
        while (frames < 60 * 60 && (show.IsRunning || _windows.IsWinOpened(WinID.UIGuardCardBoxAnimation)))
        {
            _host.Step(1, FrameSeconds);
            frames++;
        }
        return frames;
    }

    private RewardDetailData Box()
    {
        _cards.BuildAlbum(_table, _table.Ary.Count); // every card back to no copies
        var box = new RewardDetailData("guardCardBox", 1, 1, (int)GuardCardBoxType.Super);
        for (int i = 0; i < CardCount; i++)
        {
            int id = (i / 3 + 1) * 100 + i % 3;
            if (i < Duplicates) _cards.GetCardData(id).InitNum(1, 0);
            box.innerRewardList.Add(new RewardDetailData("guardCard", 1, 1, id));
        }
        return box;
    }
}
