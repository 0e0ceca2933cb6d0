using System.Numerics;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.Content.Events.Trade;
using Game.Events.Trade;
using Game.Tests.Assets;
using Game.Tests.Friends;
using Game.UI.Windows;

namespace Game.Tests.Events.Trade;

/// <summary>The puzzle window from its real template: its bottom items take real taps through the event system.</summary>
public sealed class PuzzleWindowTests : IDisposable
{
    private readonly FriendScene _scene = new(windows: true);

    public void Dispose()
    {
        PuzzleModel.Data = null;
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
        PuzzleModel.Data = PuzzleData.Waiting();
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

        Assert.True(PuzzleModel.Data!.isOnFrame[id - 1]);
        Assert.Equal(1, PuzzleModel.Data.CountOfOnFrame);
    }

    /// <summary>The lowest and highest world y of an object's rect.</summary>
    private static (float Bottom, float Top) Span(string path)
    {
        var corners = UiQuery.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners();
        return (corners.Min(c => c.Y), corners.Max(c => c.Y));
    }

    private static Vector3[] Corners(string path) => UiQuery.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners();

    private static float Left(string path) => UiQuery.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners().Min(c => c.X);

    private static float Right(string path) => UiQuery.Find(path)!.GetComponent<RectTransform>()!.GetWorldCorners().Max(c => c.X);

    /// <summary>Each arrow turn moves the list by whole items: after n turns item n stands where the first item stood.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void An_arrow_turn_moves_the_list_by_whole_items(int rightTurns)
    {
        Open("[2,2,2,2,2,2,2,2,0]");
        float first = Left(ItemPath("Special"));
        var input = _scene.Host.Get<ScriptedInput>();
        for (int turn = 0; turn < rightTurns; turn++)
        {
            input.TapOn($"{UIPuzzle.ObjectName}/Container/Bottom/Right");
            _scene.Host.StepSeconds(0.3f);
        }

        Assert.Equal(first, Left(ItemPath(rightTurns.ToString(System.Globalization.CultureInfo.InvariantCulture))), 0.5f);
    }

    /// <summary>
    /// The arrows stop at the list's ends: a turn left at the start and a turn right once the last item is in view
    /// move nothing; the last right turn brings the list's end to the view's edge, and a turn back from there goes
    /// to whole items again.
    /// </summary>
    [Theory]
    [InlineData("L", "Special")]
    [InlineData("RRRRRRRRR", null)]
    [InlineData("RRRRRRRRRL", "6")]
    [InlineData("RRLLL", "Special")]
    public void The_arrows_stop_at_the_lists_ends(string turns, string? firstInView)
    {
        Open("[2,2,2,2,2,2,2,2,0]");
        string list = $"{UIPuzzle.ObjectName}/Container/Bottom/List/Viewport";
        float viewLeft = Left(list), viewRight = Right(list);
        float padding = 6f * (viewRight - viewLeft) / UiQuery.Find(list)!.GetComponent<RectTransform>()!.Rect.Width;
        var input = _scene.Host.Get<ScriptedInput>();
        foreach (char turn in turns)
        {
            input.TapOn($"{UIPuzzle.ObjectName}/Container/Bottom/{(turn == 'L' ? "Left" : "Right")}");
            _scene.Host.StepSeconds(0.3f);
        }

        if (firstInView is null) Assert.Equal(viewRight, Right(ItemPath("9")) + padding, 0.5f);
        else Assert.Equal(viewLeft + padding, Left(ItemPath(firstInView)), 0.5f);
        Assert.True(Left(ItemPath("Special")) <= viewLeft + padding + 0.5f && Right(ItemPath("9")) + padding + 0.5f >= viewRight,
            "the list left a gap in the view");
    }

    [Theory]
    [InlineData(0f, 121f, 644f, 0f)]      // left at the start
    [InlineData(0f, -121f, 644f, -121f)]
    [InlineData(-605f, -121f, 644f, -644f)] // the last turn goes only to the end
    [InlineData(-644f, -121f, 644f, -644f)] // past the end
    [InlineData(-644f, 121f, 644f, -605f)]
    [InlineData(-300f, -121f, 644f, -363f)] // dragged between items: on from the nearest whole item
    [InlineData(-242f, 121f, 100f, 0f)]     // a list that shrank since
    [InlineData(0f, -121f, -20f, 0f)]       // a list shorter than its view
    [InlineData(0f, -121f, 242f, -121f)]    // an end at a whole item
    [InlineData(-242f, -121f, 242f, -242f)]
    public void A_turn_keeps_to_whole_items_and_the_lists_ends(float offset, float step, float hidden, float turned) =>
        Assert.Equal(turned, UIPuzzle.TurnedOffset(offset, step, hidden), 0.01f);

    /// <summary>The message window covers the puzzle window whole, its bottom strip included.</summary>
    [Fact]
    public void The_message_window_covers_the_puzzle_window()
    {
        Open("[2,2,2,0,0,0,0,0,0]");
        _scene.Answer(Game.Net.URLs.SentPuzzleMsg, """{"ret":0, "data":[]}""");
        var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(WinID.UIPuzzleMsgPanel));
        _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        _scene.Host.StepSeconds(1f);

        // Both frames are centred on screen-wide canvases: the same drop and at least the same size cover it.
        var messages = UiQuery.FindAll<UIPuzzleMsg>().Single().SceneObject.Transform.Find("Container")!.SceneObject.GetComponent<RectTransform>()!;
        var puzzle = UiQuery.Find($"{UIPuzzle.ObjectName}/Container")!.GetComponent<RectTransform>()!;
        Assert.Equal(puzzle.AnchoredPosition, messages.AnchoredPosition);
        Assert.True(messages.Rect.Height >= puzzle.Rect.Height && messages.Rect.Width >= puzzle.Rect.Width,
            $"messages {messages.Rect}, puzzle {puzzle.Rect}");
    }

    /// <summary>
    /// The puzzle opens over the activity centre, and its photo card over the puzzle: each covers the title ribbon and
    /// close button of the window beneath, so one ribbon and one close button show.
    /// </summary>
    [Fact]
    public void The_windows_laid_over_one_another_share_one_title_and_close_button()
    {
        Open("[2,2,2,0,0,0,0,0,0]");
        foreach (var (id, data) in new (WinID, object?)[] { (WinID.UIActionActivity, null), (WinID.CameraPhotoPanel, new Game.Social.CameraPhotoPanelData(Game.Social.ShareType.KillBoss, null)) })
        {
            var open = _scene.Windows!.StartRoutine(_scene.Windows.OpenWin(id, null, data));
            _scene.Host.RunUntil(() => !open.IsRunning, 10f, realIo: true);
        }
        _scene.Host.StepSeconds(1f);

        string Window(WinID id) => _scene.Windows!.GetWinInstance(id)!.SceneObject.Name;
        foreach (var part in (string[])["Title", "Close"])
        {
            var puzzle = Corners($"{UIPuzzle.ObjectName}/Container/{part}");
            foreach (var id in (WinID[])[WinID.UIActionActivity, WinID.CameraPhotoPanel])
            {
                var other = Corners($"{Window(id)}/Container/{part}");
                for (int i = 0; i < 4; i++) Assert.True(Vector3.Distance(puzzle[i], other[i]) < 0.5f, $"{id} {part}: {other[i]} against the puzzle's {puzzle[i]}");
            }
        }
    }

    /// <summary>The wild mode's hint covers neither the gift, the buttons nor a slot of the frame.</summary>
    [Fact]
    public void The_wild_pieces_hint_covers_nothing_it_explains()
    {
        Open("[2,2,2,0,0,0,0,0,0]");
        Game.App.Global.userData.PowPic.realValue = 1;
        UIPuzzle.Instance!.ClickSpecialItem();
        _scene.Host.StepSeconds(0.5f);

        var hint = Span($"{UIPuzzle.ObjectName}/Container/UseSpecialText");
        Assert.True(UiQuery.Find($"{UIPuzzle.ObjectName}/Container/UseSpecialText")!.ActiveInHierarchy);
        foreach (var path in (string[])["Container/Gift", "Container/Buttons", "Container/UponMask/1", "Container/Title"])
        {
            var other = Span($"{UIPuzzle.ObjectName}/{path}");
            Assert.True(hint.Bottom >= other.Top - 0.5f || hint.Top <= other.Bottom + 0.5f, $"{path} {other} under the hint {hint}");
        }
    }

    /// <summary>The action buttons' captions read above the small text's size, not shrunk to fit a narrow button.</summary>
    [Fact]
    public void The_action_buttons_captions_read_above_the_small_texts_size()
    {
        Open("[2,2,2,0,0,0,0,0,0]");

        foreach (var button in (string[])["Message", "Exchange", "Rules"])
        {
            var text = UiQuery.Find($"{UIPuzzle.ObjectName}/Container/Buttons/{button}/Text")!.GetComponent<Text>()!;
            var measure = new TextGenerator();
            measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            float used = text.ResizeTextForBestFit ? Math.Min(measure.FontSizeUsedForBestFit, text.ResizeTextMaxSize) : text.FontSize;
            Assert.True(used > Game.Content.Styling.Style.SmallSize, $"{button}'s \"{text.Value}\" is set at {used}");
        }
    }

    /// <summary>A toast sliding down from the top edge (a friend's gift) stays clear of the puzzle window's title.</summary>
    [Fact]
    public void A_toast_leaves_the_title_clear()
    {
        Open("[2,2,2,0,0,0,0,0,0]");
        TopTip.Show("A friend sent you puzzle piece 5!", 3f);
        _scene.Host.StepSeconds(0.6f);

        var toast = UiQuery.FindAll<TopTip>().Single(t => t.SceneObject.ActiveInHierarchy).panel!.GetWorldCorners();
        var title = Span($"{UIPuzzle.ObjectName}/Container/Title");
        Assert.True(title.Top < toast.Min(c => c.Y), $"title top {title.Top}, toast bottom {toast.Min(c => c.Y)}");
    }
}
