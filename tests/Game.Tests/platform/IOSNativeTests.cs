/*
 * Checks how the iPhone bridge reads an owner's name from a device name and when it passes on a
 * purchase result. Results reach the test as PlatformDelivery events, collected as JSON text. The
 * game status decides the path: while loading, a result is held and a later frame raises it once
 * the game plays; while playing, it is raised within the call.
 */
using Engine.Testing;
using Game.App;
using Game.Core;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The iPhone bridge's own rules: the owner in a device name, and a purchase result held until the game plays.</summary>
public sealed class IOSNativeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _delivered = [];

    public IOSNativeTests()
    {
        // The game status and the held order are static, so they are reset both before and after
        // each test.
        GameReset.ResetAll();
        EventCenter.AddListener(EventNames.PlatformDelivery, result => _delivered.Add(((JsonData)result!).ToJson()));
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Theory]
    [InlineData("Anna's iPhone", "Anna")]
    [InlineData("\"Anna B\"'s iPhone", "Anna B")]
    [InlineData("“小明”的 iPhone", "小明")]
    [InlineData("小明的iPhone", "小明")]
    [InlineData("iPhone de Marie", "Marie")]
    [InlineData("iPhone of Tom", "Tom")]
    [InlineData("Workphone", "Workphone")]
    [InlineData("", "")]
    public void The_owner_is_read_from_the_device_name(string name, string owner) =>
        Assert.Equal(owner, IOSNative.CleanDeviceName(name, "iPhone"));

    [Fact]
    public void A_purchase_result_during_loading_is_raised_once_the_game_plays_and_only_the_latest()
    {
        Global.gameStatus = GameStatus.Loading;
        IOSNative.OnTransactionComplete("""{"productId":"a"}""");
        IOSNative.OnTransactionComplete("""{"productId":"b"}""");
        // Frames pass while the game is still loading, which shows that time alone does not
        // release the result.
        _host.Step(3);
        Assert.Empty(_delivered);

        Global.gameStatus = GameStatus.Playing;
        _host.Step(2);
        // The second result replaced the first, so "a" is never delivered.
        Assert.Equal(["""{"productId":"b"}"""], _delivered);

        IOSNative.OnTransactionComplete("""{"productId":"c"}"""); // while playing: at once
        // No frame is stepped here: "b" and "c" make two.
        Assert.Equal(2, _delivered.Count);
        Assert.False(IOSNative.HasHeldOrder);
    }

    [Fact]
    public void A_logout_forgets_a_held_purchase_result()
    {
        Global.gameStatus = GameStatus.Loading;
        IOSNative.OnTransactionComplete("""{"productId":"a"}""");
        EventCenter.Invoke(EventNames.Logout, null);
        Global.gameStatus = GameStatus.Playing;
        // One frame more than the held result was given to arrive in the test above.
        _host.Step(3);
        Assert.Empty(_delivered);
    }
}
