using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Content.Events.Trade;
using Game.Events.Trade;
using Game.Tests.Assets;
using Game.Tests.Friends;

namespace Game.Tests.Events.Trade;

/// <summary>The puzzle window from its real template: its bottom items take real taps through the event system.</summary>
public sealed class PuzzleWindowTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose()
    {
        UIPuzzle.Data = null;
        PuzzleAssets.Reset();
        _scene.Dispose();
    }

    private void Open(string pieces)
    {
        _scene.Answer("pic/List/", $$$"""
            {"ret":0, "expire":7200, "data":{"picSource":"{{{PuzzlePictureStep.ServedFile}}}", "picDownTime":86000, "pic":{{{pieces}}},
             "friendSend":[0,0,0,0,0,0,0,0,0], "rewardCount":0, "rewardLimit":5, "specialPic":1}}
            """);
        var picture = Path.Combine(Game.Content.ContentLayout.ServerFolder, "AssetBundles", "Android", PuzzlePictureStep.ServedFile);
        _scene.Web.On(BundleFixture.FileUrl(PuzzlePictureStep.Bundle), FakeWebReply.Bytes(File.ReadAllBytes(picture)));
        UIPuzzle.Data = PuzzleData.Waiting();
        var enter = _scene.Friends.StartRoutine(UIPuzzle.Enter());
        _scene.Host.RunUntil(() => !enter.IsRunning && UIPuzzle.Instance?.Loading?.ActiveSelf == false, 10f, realIo: true);
        _scene.Host.StepSeconds(1.5f); // the items' appearing
    }

    private static string ItemPath(string name) => $"{UIPuzzle.ObjectName}/Container/Bottom/List/Viewport/Content/{name}";

    /// <summary>
    /// The list shows the wild piece and pieces 1 to 3; a piece further right is beyond the list's clip, so a tap
    /// there lands on the frame until the right arrow turns the list far enough.
    /// </summary>
    [Theory]
    [InlineData("1", 0)]
    [InlineData("3", 0)]
    [InlineData("4", 1)]
    [InlineData("8", 5)]
    public void A_tap_on_a_bottom_item_in_view_places_its_piece(string item, int rightTurns)
    {
        Open("[2,2,2,2,2,2,2,2,0]");
        int id = int.Parse(item, System.Globalization.CultureInfo.InvariantCulture);
        var input = _scene.Host.Get<ScriptedInput>();
        if (rightTurns > 0) Assert.NotNull(UiQuery.WhyNotClickable(ItemPath(item)));
        for (int turn = 0; turn < rightTurns; turn++)
        {
            input.TapOn($"{UIPuzzle.ObjectName}/Container/Bottom/Right");
            _scene.Host.StepSeconds(0.3f);
        }

        Assert.Null(UiQuery.WhyNotClickable(ItemPath(item)));
        input.TapOn(ItemPath(item));
        _scene.Host.StepSeconds(1f);

        Assert.True(UIPuzzle.Data!.isOnFrame[id - 1]);
        Assert.Equal(1, UIPuzzle.Data.CountOfOnFrame);
    }
}
