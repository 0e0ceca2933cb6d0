using Engine.Scene;
using Engine.Testing;
using Game.UI.Windows;

namespace Game.Tests.UI.Windows;

/// <summary>
/// A window of <see cref="UIWin{TParams}"/> gets its parameter as its type; any other parameter is logged with the
/// window's name and what it got, and closes the window with no message, unless the window keeps itself shown.
/// </summary>
public sealed class TypedWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private sealed class NumberWindow : UIWin<int>
    {
        public readonly List<int> Shown = [];

        protected override void OnOpen(int openParams) => Shown.Add(openParams);
    }

    private sealed class StayingWindow : UIWin<int>
    {
        protected override void OnOpen(int openParams) { }

        protected override void OnWrongParams() { }
    }

    private (T Window, List<object?> Closes) Opened<T>(object? openParams) where T : UIWin, new()
    {
        var window = new SceneObject(typeof(T).Name).AddComponent<T>();
        var closes = new List<object?>();
        window.Open(closes.Add, openParams);
        return (window, closes);
    }

    [Fact]
    public void A_parameter_of_its_type_opens_the_window_with_it_and_logs_nothing()
    {
        var (window, closes) = Opened<NumberWindow>(7);

        Assert.Equal([7], window.Shown);
        Assert.True(window.IsOpened);
        Assert.Empty(closes);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [InlineData("seven", "String")]
    [InlineData(null, "null")]
    [InlineData(7L, "Int64")]
    public void Another_parameter_is_logged_and_closes_the_window_with_no_message(object? given, string named)
    {
        var (window, closes) = Opened<NumberWindow>(given);

        Assert.Empty(window.Shown);
        Assert.False(window.IsOpened);
        Assert.Equal([null], closes);
        Assert.Equal([$"Wrong openParams to open NumberWindow: {named}, not Int32"], _log.Errors);
    }

    [Fact]
    public void A_window_that_keeps_itself_shown_stays_open_on_a_wrong_parameter_and_still_logs_it()
    {
        var (window, closes) = Opened<StayingWindow>("seven");

        Assert.True(window.IsOpened);
        Assert.Empty(closes);
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void Opening_by_id_without_a_window_manager_ends_at_once()
    {
        Assert.False(OpenProbe.Open(WinID.UIPetPatchTip, 3).MoveNext());
    }

    // The base's open by id is for its windows' own Show; a probe window reaches it as one of them.
    private sealed class OpenProbe : UIWin<int>
    {
        public static System.Collections.IEnumerator Open(WinID id, int openParams) => OpenWindow(id, openParams);

        protected override void OnOpen(int openParams) { }
    }
}
