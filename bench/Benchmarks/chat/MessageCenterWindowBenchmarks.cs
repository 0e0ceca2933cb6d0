using BenchmarkDotNet.Attributes;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.UI.Windows;
using Google.Protobuf;

namespace Benchmarks.Chat;

/// <summary>
/// The message centre's window with a full account (300 messages, 100 mails), headless from the content build's
/// packaged bundles: the reply decoded, the lists built and the window opened until its rows stand (then closed
/// again); and a raid row's drop-down unfolded, frame by frame until it has settled and input is back (two raid rows
/// in turn, so each run opens one and folds the other). The frame cost of the drop-down is the mean divided by
/// <see cref="DropDownFrames"/>, which the set-up counts once.
/// </summary>
[MemoryDiagnoser]
public class MessageCenterWindowBenchmarks
{
    private const float FrameSeconds = 1f / 60f;
    // The list adds a row every tenth of a second: no new row for twice that long and the window stands.
    private static readonly int StillFrames = (int)MathF.Ceiling(2 * UIMessageCenter.RequestInterval / FrameSeconds);

    private HeadlessHost _host = null!;
    private UIManager _windows = null!;
    private MessageCenterMgr _messages = null!;
    private GameStateMgr _states = null!;
    private byte[] _reply = [];
    private int _nextRow;

    /// <summary>The frames one drop-down takes from the touch until it has settled.</summary>
    public static int DropDownFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = Island.IslandRig.StartHeadlessGame();
        Global.gameStatus = GameStatus.Playing;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"money":1000, "diamond":20, "zhuanpan":{"tili":10}}"""));
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var manager = new SceneObject("GameManager");
        manager.AddComponent<GameAssets>();
        _windows = manager.AddComponent<UIManager>();
        var controller = new SceneObject("GameController");
        _states = controller.AddComponent<GameStateMgr>();
        controller.AddComponent<TaskManager>();
        _messages = controller.AddComponent<MessageCenterMgr>();
        var preload = _windows.StartRoutine(Global.assets.PreLoadAssets());
        _host.RunUntil(() => !preload.IsRunning, 30f, realIo: true);
        _states.ContentEnabled.SetValue(true, GameStateChannel.Game);
        _reply = MessageCenterBenchmarks.FullReply().ToByteArray();

        OpenAndClose(); // loads the template
        int rows = Open();
        if (rows == 0) throw new InvalidOperationException("the message centre opened no rows");
        _host.StepSeconds(1f);
        DropDownFrames = UnfoldNext();
        Console.WriteLine($"// The window stands with {rows} rows; one drop-down takes {DropDownFrames} frames");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>Decode, build and open the window until its rows stand; then close it for the next run.</summary>
    [Benchmark]
    public int OpenWindowWith300MessagesAnd100Mails() => OpenAndClose();

    /// <summary>One drop-down unfolded (and the other folded), frame by frame until it has settled.</summary>
    [Benchmark]
    public int UnfoldDropDown() => UnfoldNext();

    [IterationSetup(Target = nameof(UnfoldDropDown))]
    public void EnsureOpen()
    {
        if (_windows.IsWinOpened(WinID.UIMessageCenter)) return;
        Open();
        _host.StepSeconds(1f);
    }

    private int OpenAndClose()
    {
        if (_windows.IsWinOpened(WinID.UIMessageCenter))
        {
            _windows.CloseWin(WinID.UIMessageCenter);
            _host.StepSeconds(1f);
        }
        int rows = Open();
        _windows.CloseWin(WinID.UIMessageCenter);
        _host.Step(1, FrameSeconds);
        return rows;
    }

    private int Open()
    {
        _messages.OnRequestDataResult(false, pb.MessageCenterRsp.Parser.ParseFrom(_reply));
        var open = _windows.StartRoutine(_windows.OpenWin(WinID.UIMessageCenter));
        // The list makes its rows one at a time: the window stands once they have stopped coming.
        int frames = 0, rows = 0, still = 0;
        while (frames++ < 600 && (open.IsRunning || rows == 0 || still < StillFrames))
        {
            _host.Step(1, FrameSeconds);
            int now = Rows();
            still = now == rows ? still + 1 : 0;
            rows = now;
        }
        return rows;
    }

    private int Rows() => _windows.GetWinInstance(WinID.UIMessageCenter) is UIMessageCenter { IsOpened: true } window ? window._messageList!.Items.Count : 0;

    private int UnfoldNext()
    {
        var window = (UIMessageCenter)_windows.GetWinInstance(WinID.UIMessageCenter)!;
        int index = _nextRow;
        _nextRow = 3 - _nextRow; // rows 0 and 3 are raids with three sub-items
        var row = window._messageList!.Items.First(item => item.Index == index).itemObject.GetComponent<MessageItemClicker>()!;
        var layout = row.SceneObject.GetComponent<LayoutElement>()!;
        row.OnClickBackground();
        int frames = 0;
        do
        {
            _host.Step(1, FrameSeconds);
            frames++;
        }
        while (frames < 600 && (!_states.InputEnabled.Value || layout.PreferredHeight < row.ShowHeight));
        return frames;
    }
}
