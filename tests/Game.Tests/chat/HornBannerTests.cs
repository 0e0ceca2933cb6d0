using Game.Chat;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Tests.Chat;

/// <summary>The horn banner and the chat tip over the wheel view, from their real templates.</summary>
public sealed class HornBannerTests : IDisposable
{
    private readonly ChatScene _scene = new(windows: true);

    public HornBannerTests()
    {
        _scene.Start();
        Horn.ClearShown();
    }

    public void Dispose() => _scene.Dispose();

    private void AtTheWheel() => _scene.Friends.Run(_scene.Friends.Camera.PlayWithoutAnimation(CameraStatus.Play));

    /// <summary>The chat tip over the wheel on a screen of that size, showing its first line.</summary>
    private UIChatTip TipShownAt(int width, int height)
    {
        _scene.Host.SetScreen(width, height);
        AtTheWheel();
        _scene.Friends.Run(UIChatTip.Initialize());
        var tip = Engine.Scene.SceneObject.FindObjectsOfType<UIChatTip>().Single();
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        return tip;
    }

    /// <summary>Seconds until the condition holds (a frame is a 30th of a second).</summary>
    private float Until(Func<bool> condition, float max = 60f) => _scene.Host.RunUntil(condition, max, 1 / 30f);

    [Fact]
    public void Lines_given_together_load_one_banner_and_scroll_in_turn_three_passes_each_then_the_banner_fades_and_goes()
    {
        AtTheWheel();
        Horn.Show("First line");
        Horn.Show("Second line"); // given while the banner loads: it waits for it
        Until(() => Horn.Current is not null);
        var horn = Horn.Current!;
        Assert.Same(Assert.IsAssignableFrom<Engine.UI.RectTransform>(Game.UI.Canvases.CanvasSingleton.GetCanvas()), horn.Transform.Parent); // over every scene
        Until(() => Horn.CurrentlyShowingMsg == "First line", 2f);
        float room = ((Engine.UI.RectTransform)horn.txt!.Transform.Parent!).Rect.Width;
        float pass = (horn.txt.PreferredWidth + 2 * room) / Horn.ScrollSpeed;

        float first = Until(() => Horn.CurrentlyShowingMsg == "Second line");
        Assert.InRange(first, Horn.Passes * pass - 0.6f, Horn.Passes * pass + 0.6f);
        Assert.Same(horn, Horn.Current);
        Assert.Equal(Horn.Status.show, horn.state);

        Until(() => Horn.Current is null);
        Assert.False(Horn.visible);
        Assert.False(horn.IsAlive);
    }

    [Fact]
    public void A_line_given_while_the_horn_may_not_show_is_lost_with_the_banner_and_a_tap_opens_the_chat_only_while_it_shows()
    {
        AtTheWheel();
        Game.App.Global.isFindingNewIsland = true; // the player is being moved to a new island
        Horn.Show("Nobody sees this");
        Until(() => Horn.Current is not null);
        var hidden = Horn.Current!;
        hidden.OnClick();
        Until(() => !hidden.IsAlive, 3f);
        Assert.Null(_scene.Friends.Windows!.GetWinInstance(WinID.ChatCenter));

        Game.App.Global.isFindingNewIsland = false;
        Horn.Show("Tap me");
        Until(() => Horn.visible);
        Horn.Current!.OnClick();
        Until(() => _scene.Friends.Windows.GetWinInstance(WinID.ChatCenter) is not null, 10f);
    }

    [Fact]
    public void The_chat_tip_shows_a_hint_then_the_latest_world_line_and_gives_way_to_the_horn()
    {
        AtTheWheel();
        _scene.Friends.Run(UIChatTip.Initialize());
        var tip = Engine.Scene.SceneObject.FindObjectsOfType<UIChatTip>().Single();
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        // Drawn over the HUD but under the blocker under popups, so every popup and window covers it.
        var canvas = tip.panel!.GetComponentInParent<Engine.UI.Canvas>()!;
        Assert.InRange(canvas.EffectiveSortingOrder, Game.UI.Canvases.GameCanvas.ContentSortingOrder + 1, Game.UI.Canvases.GameCanvas.UnderPopupBlockerSortingOrder - 1);
        Assert.StartsWith(Game.I18n.Language.GetText("UI.ChatTip.tagTip") + "\u00A0", tip.CurrentLine);

        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Ahoy", profile: "{\"nick\":\"Marinabella\"}"));
        _scene.Host.StepSeconds(4.5f, 1 / 30f);
        Assert.Equal(Game.I18n.Language.GetText("UI.ChatTip.tagGlobal") + " " + Game.Core.Utils.ShortenNick("Marinabella", UIChatTip.NickWidth) + ": Ahoy",
            tip.CurrentLine);

        Horn.Show("Broadcast");
        Until(() => Horn.visible);
        _scene.Host.Step();
        Assert.Equal(UIChatTip.TipsStatus.None, tip.Status);
        Until(() => Horn.Current is null);
        _scene.Host.Step();
        Assert.Equal(UIChatTip.TipsStatus.OnShow, tip.Status);

        // A popup in front hides it; it comes back once the popup has gone.
        new Engine.Scene.SceneObject("Popups").AddComponent<PopupMgr>();
        var windows = _scene.Friends.Windows!;
        _scene.Friends.Run(windows.OpenWin(WinID.ChatCenter));
        _scene.Host.Step();
        Assert.Equal(UIChatTip.TipsStatus.None, tip.Status);
        windows.CloseWin(WinID.ChatCenter);
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 3f);
    }

    /// <summary>A line cut for a wide window is cut again, to the narrower banner's room, when the window narrows.</summary>
    [Fact]
    public void A_cut_line_is_cut_again_to_the_banners_room_when_the_window_narrows()
    {
        var tip = TipShownAt(768, 1024);
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, string.Join(' ', Enumerable.Repeat("Looking for active friends to trade cards with", 3))));
        _scene.Host.StepSeconds(4.5f, 1 / 30f);
        var wide = tip.CurrentLine;
        Assert.EndsWith(tip.SuffixOnCut, wide);

        _scene.Host.SetScreen(640, 1138);
        _scene.Host.Step(2);

        var mask = (Engine.UI.RectTransform)tip.curText!.Transform.Parent!.Parent!;
        Assert.EndsWith(tip.SuffixOnCut, tip.CurrentLine);
        Assert.True(tip.CurrentLine.Length < wide.Length, tip.CurrentLine);
        Assert.InRange(tip.curText.PreferredWidth, 0f, mask.Rect.Width);
    }

    /// <summary>
    /// Both lines of the banner hold the width it stands at now: a line that rolled in on a wide window, kept as the
    /// waiting line while the banner is hidden and the window narrows, is cut for the new width when the banner shows again.
    /// </summary>
    [Fact]
    public void A_line_kept_while_the_banner_is_hidden_is_cut_for_the_width_it_shows_at_again()
    {
        var tip = TipShownAt(768, 1024);
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        // Whole on the tablet's wide banner, too long for a phone's.
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900005, world, "Who stole my coins again?", profile: "{\"nick\":\"Rosalind\"}"));
        Until(() => tip.Status == UIChatTip.TipsStatus.Scroll, 10f);
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        Assert.DoesNotContain(tip.SuffixOnCut, tip.newText!.Value);
        Assert.Contains("Rosalind: Who", tip.newText.Value);

        _scene.Chat.canShowChatTip = false;
        _scene.Host.StepSeconds(0.5f, 1 / 30f);
        _scene.Host.SetScreen(720, 1280);
        _scene.Host.Step(2);
        _scene.Chat.canShowChatTip = true;
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        _scene.Host.Step();

        var findings = Game.Content.UI.LayoutCheck.Run("chat tip", "720x1280", [tip.SceneObject], out _);
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    // Windows shown without a popup of their own: the popup manager does not count them, as in the game, yet they stand
    // in front of the wheel and the tip gives way to them as to a popup.
    [Theory]
    [InlineData(WinID.UIDisplayReward)] // the reward window: a canvas and a fading mask of its own
    [InlineData(WinID.SettingsPanel)] // a window on the popup layer
    public void The_chat_tip_gives_way_to_a_window_shown_without_a_popup_and_comes_back_once_it_closes(WinID id)
    {
        AtTheWheel();
        var popups = new Engine.Scene.SceneObject("Popups").AddComponent<PopupMgr>();
        _scene.Friends.Run(UIChatTip.Initialize());
        var tip = Engine.Scene.SceneObject.FindObjectsOfType<UIChatTip>().Single();
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);

        var windows = _scene.Friends.Windows!;
        _scene.Friends.Run(windows.OpenWin(id));
        _scene.Host.Step();
        Assert.Null(windows.GetWinInstance(id)!.popup);
        Assert.False(popups.PopupActive);
        Assert.Equal(UIChatTip.TipsStatus.None, tip.Status);
        Assert.False(Horn.ShowEnable);
        _scene.Host.StepSeconds(1f);
        Assert.False(tip.panel!.ActiveSelf);

        windows.CloseWin(id);
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 3f);
    }

    /// <summary>The HUD put away over the wheel view (a friend help lays its cards there): the tip goes with it and comes back with it.</summary>
    [Fact]
    public void The_chat_tip_goes_while_the_hud_is_put_away_and_comes_back_with_it()
    {
        AtTheWheel();
        _scene.Friends.Run(UIChatTip.Initialize());
        var tip = Engine.Scene.SceneObject.FindObjectsOfType<UIChatTip>().Single();
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);

        _scene.Friends.States.UIMainVisible.SetValue(false, Game.App.GameStateChannel.Help);
        _scene.Host.StepSeconds(1f);
        Assert.Equal((UIChatTip.TipsStatus.None, false), (tip.Status, tip.panel!.ActiveSelf));

        _scene.Friends.States.UIMainVisible.SetValue(true, Game.App.GameStateChannel.Help);
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 3f);
    }

    /// <summary>
    /// A world line too long for the tip is cut with "..." so that the cut line and its dots stay inside the line's box,
    /// though its first letters are wider than its last (a cut by the share of letters alone keeps too many).
    /// </summary>
    [Fact]
    public void A_long_world_line_is_cut_so_its_dots_stay_inside_the_tips_line()
    {
        AtTheWheel();
        _scene.Friends.Run(UIChatTip.Initialize());
        var tip = Engine.Scene.SceneObject.FindObjectsOfType<UIChatTip>().Single();
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "MAWMAWMAWMAWMAWMAWMAWMAWMAW WOW! " + new string('i', 60),
            profile: "{\"nick\":\"Rosalind\"}"));
        _scene.Host.StepSeconds(4.5f, 1 / 30f);

        var line = tip.curText!;
        Assert.EndsWith("...", line.Value);
        Assert.True(line.PreferredWidth <= line.RectTransform.Rect.Width, $"\"{line.Value}\" is {line.PreferredWidth:0} wide in a line of {line.RectTransform.Rect.Width:0}");
    }

    [Theory]
    [InlineData("abcdefghij", 0.5f, "abcde")]
    [InlineData("abc", 0.99f, "ab")]
    [InlineData("日本語テキスト", 0.3f, "日本")]
    public void A_long_tip_keeps_the_whole_share_of_its_characters_that_fits(string text, float share, string kept) =>
        Assert.Equal(kept, UIChatTip.CutText(text, share));

    /// <summary>
    /// The chat tip at rest after a roll-up: the line waiting under the shown one (it holds the same words) shows nothing of
    /// itself at the bar's foot, and the shown line stands whole inside the bar, on a phone, a tall phone and a tablet.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    [InlineData(768, 1024)]
    public void The_chat_tips_waiting_line_shows_nothing_under_the_shown_one(int width, int height)
    {
        var tip = TipShownAt(width, height);
        string world = _scene.Chat.GetRoomId(MyChatMgr.RoomType.Global);
        _scene.Chat.OnRecvMessage(ChatScene.Message(1, 900001, world, "Good luck on your spins everyone", profile: "{\"nick\":\"Marinabella\"}"));
        Until(() => tip.Status == UIChatTip.TipsStatus.Scroll, 10f);
        Until(() => tip.Status == UIChatTip.TipsStatus.OnShow, 2f);
        _scene.Host.Step();

        var list = new Engine.UI.UiDrawList();
        list.Collect();
        (Engine.Mathematics.Rect Glyphs, float Shown) Seen(Engine.UI.Text text)
        {
            var item = list.Items.Single(drawn => drawn.Graphic == text);
            var measure = new Engine.UI.TextGenerator();
            measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            var matrix = text.Transform.LocalToWorldMatrix;
            var points = measure.Verts.Select(v => Engine.UI.RectTransformUtility.WorldToScreenPoint(null,
                System.Numerics.Vector3.Transform(new System.Numerics.Vector3(v.Position.X, v.Position.Y, 0f), matrix))).ToList();
            var glyphs = Engine.Mathematics.Rect.MinMax(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
            return (glyphs, MathF.Max(0f, MathF.Min(glyphs.YMax, item.Clip.YMax) - MathF.Max(glyphs.YMin, item.Clip.YMin)));
        }
        var (shown, waiting) = (Seen(tip.curText!), Seen(tip.newText!));

        Assert.Equal(tip.curText!.Value, tip.newText!.Value);
        Assert.True(waiting.Shown < 0.5f, $"on a {width}x{height} screen {waiting.Shown:0.0} px of the waiting line show at the bar's foot");
        Assert.True(shown.Shown >= shown.Glyphs.Height - 0.5f, $"on a {width}x{height} screen {shown.Shown:0.0} of the shown line's {shown.Glyphs.Height:0.0} px show");
    }

}
