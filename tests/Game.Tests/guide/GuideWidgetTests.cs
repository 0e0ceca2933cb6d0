/*
 * Exercises the guide's widgets in two ways. Pure calculations, such as the mask's geometry, the
 * drag line and the retry delays, are called directly with plain values and compared with worked
 * results. Timed behaviour is started as a coroutine through CoroutineProxy and moves on as the
 * test steps _host, whose RunUntil gives the seconds it took, so waits are measured in simulated
 * time. The dialogs come either from their templates or, where just the timing matters, from bare
 * objects put together by OverlayDialog. Shared game state is reset before and after each case,
 * because the configuration and the coroutine runner are reached statically.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.Core;
using Game.Guide;
using Game.Guide.Novice;

namespace Game.Tests.Guide;

/// <summary>The guide configuration, the mask's geometry, the drag line and the dialog lists.</summary>
public sealed class GuideWidgetTests : IDisposable
{
    /// <summary>
    /// Made before the constructor body runs, so the host already exists when the game state is
    /// reset. The timed tests must step it themselves, or no line would advance.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs once per InlineData row as well as
    /// once per Fact.
    /// </summary>
    public GuideWidgetTests() => GameReset.ResetAll();

    public void Dispose()
    {
        // The host goes first, so the reset comes after it has stopped and the next test class
        // starts from clean statics.
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// The second row has ".mp3" in the middle and still stays as it is, so the extension is looked
    /// for anywhere in the name, not just at its end. An empty name stays empty and counts as no
    /// audio, instead of becoming a bare ".mp3".
    /// </summary>
    [Theory]
    [InlineData("NoviceGuide_2", "NoviceGuide_2.mp3", true)]
    [InlineData("a.mp3.wav", "a.mp3.wav", true)]
    [InlineData("", "", false)]
    public void A_dialog_voice_gets_mp3_appended_once(string name, string expected, bool audio)
    {
        var item = new DialogConfigItem();
        // With two dollar signs a single brace is literal JSON and a double brace inserts the
        // value.
        item.ParseData(JsonData.Parse($$"""{"id":1,"audioName":"{{name}}"}"""));
        Assert.Equal((expected, audio), (item.AudioName, item.IsAudio));
    }

    [Fact]
    public void The_first_entry_of_an_id_wins_and_flags_are_true_only_at_1()
    {
        var config = GuideConfig.Instance;
        // Id 1 comes twice with different text, which shows that the later entry does not
        // overwrite the earlier one. Id 3 is left out for the null lookup below.
        config.ParseDialogConfig(JsonData.Parse("""{"dialog":[{"id":1,"content":"A","display":0},{"id":1,"content":"B"},{"id":2,"content":"C","display":4}]}""")!);
        config.ParseTargetConfig(JsonData.Parse("""{"target":[{"targetid":3,"maskImageType":2},{"targetid":4,"maskImageType":1,"iswin":1}]}""")!);

        Assert.Equal("A", config.GetDialogConfigItem(1)?.Context);
        Assert.Equal(0f, config.GetDialogConfigItem(1)!.Dislay);
        Assert.Null(config.GetDialogConfigItem(3));
        // Target 3 has maskImageType 2 and no iswin: a value other than 1 and a missing field both
        // read as false. Target 4 has 1 in both and reads as true.
        Assert.Equal((false, false), (config.GetTargetConfigItem(GuideTargetID.BuyBuilding)!.MaskImageType, config.GetTargetConfigItem(GuideTargetID.BuyBuilding)!.IsNeedWin));
        Assert.Equal((true, true), (config.GetTargetConfigItem(GuideTargetID.BuyBuildBg)!.MaskImageType, config.GetTargetConfigItem(GuideTargetID.BuyBuildBg)!.IsNeedWin));
        // The unknown id 999 is dropped without leaving a null, and the others keep the order
        // asked for.
        Assert.Equal([1, 2], ForceGuideBase.DialogItems([1, 999, 2]).Select(item => item.Id));
    }

    /// <summary>
    /// For the flat hole, 95 / 190 gives scale 0.5, and the frame is made 600 by 190 so that at
    /// half size it covers 300 by 95 again. The 100 by 100 hole is also lower than 190 but stays
    /// unscaled, so height alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(300f, 95f, 600f, 190f, 0.5f)]
    [InlineData(100f, 100f, 100f, 100f, 1f)]
    [InlineData(300f, 200f, 300f, 200f, 1f)]
    [InlineData(0f, 0f, 0f, 0f, 1f)] // no hole: no frame, no division by zero
    public void A_flat_hole_is_framed_at_the_image_height_scaled_down(float w, float h, float fw, float fh, float k)
    {
        var (size, scale) = GuideMaskNew.FrameOf(new Vector2(w, h), 190f);
        Assert.Equal((new Vector2(fw, fh), k), (size, scale));
    }

    /// <summary>
    /// Halves go to the even neighbour: 10.5 gives 10 but 11.5 gives 12, and -2.5 gives -2.
    /// Rounding halves away from zero would give 11 and -3 and fail here.
    /// </summary>
    [Theory]
    [InlineData(10.5f, 11.5f, 10f, 12f)]
    [InlineData(2.5f, -2.5f, 2f, -2f)]
    [InlineData(3.5f, 3.4f, 4f, 3f)]
    public void The_hole_is_rounded_half_to_even(float x, float y, float rx, float ry) =>
        Assert.Equal(new Vector2(rx, ry), GuideMaskNew.RoundHalfEven(new Vector2(x, y)));

    /// <summary>
    /// Positions are centres measured from the overlay's middle, so 720 by 1280 with a margin of 6
    /// leaves x from -354 to 354 and y from -634 to 634. The hole is cut, not shifted: at -320 with
    /// width 120 it spans -380 to -260, keeps -354 to -260, and so becomes 94 wide round -307.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 100f, 0f, 0f, 100f, 100f)] // inside: unchanged
    [InlineData(-320f, 0f, 120f, 120f, -307f, 0f, 94f, 120f)] // over the left edge: cut to the margin
    [InlineData(0f, 0f, 724f, 390f, 0f, 0f, 708f, 390f)] // wider than the screen: both sides cut
    [InlineData(0f, 630f, 100f, 100f, 0f, 607f, 100f, 54f)] // over the top edge
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)] // no hole
    [InlineData(900f, 0f, 100f, 100f, 900f, 0f, 100f, 100f)] // wholly outside: left where it is
    public void The_hole_stays_inside_the_overlay_by_its_margin(float x, float y, float w, float h, float rx, float ry, float rw, float rh)
    {
        var (centre, size) = GuideMaskNew.KeepInside(new Vector2(x, y), new Vector2(w, h), new Vector2(720, 1280), 6f);
        Assert.Equal((new Vector2(rx, ry), new Vector2(rw, rh)), (centre, size));
    }

    [Theory]
    [InlineData(false, 0f, 3f)] // waits for a tap: the next button after 3 s
    [InlineData(true, 6f, 1.5f)] // timed with a next button: it shows after 1.5 s
    public void The_free_standing_dialog_shows_its_next_button_after_its_wait_and_a_tap_closes_it(bool isNext, float delay, float buttonAt)
    {
        var dialog = FreeStandingDialog();
        var show = CoroutineProxy.Start(dialog.Show("", isNext, delay, 0f));
        _host.Step();
        Assert.True(dialog.Container!.ActiveSelf);
        // The seconds are counted from after the step above, which the tolerance of 0.1 absorbs.
        float shown = _host.RunUntil(() => dialog.NextButton!.ActiveSelf, 10f);
        Assert.InRange(shown, buttonAt - 0.1f, buttonAt + 0.1f);

        _host.Get<ScriptedInput>().Tap(new Vector2(100, 100));
        // In the timed row the dialog would last 6 s, but it has to be gone about a second after a
        // tap at 1.5 s, so it is the tap that ends it.
        _host.RunUntil(() => !show.IsRunning, 1f);
        Assert.False(dialog.Container.ActiveSelf || dialog.NextButton!.ActiveSelf);
    }

    [Fact]
    public void A_timed_free_standing_dialog_without_next_closes_by_itself_and_never_shows_its_button()
    {
        var dialog = FreeStandingDialog();
        dialog.SetDialogText(Game.Events.Slingshot.VezirOrivView.GuideTextKey);
        Assert.Equal(Game.I18n.Language.GetText(Game.Events.Slingshot.VezirOrivView.GuideTextKey, true), dialog.DialogText!.Value);
        bool buttonSeen = false;
        var show = CoroutineProxy.Start(dialog.Show("", false, 2f, 0f));
        float closed = _host.RunUntil(() =>
        {
            // Sampled inside the condition, at each check, because a button that showed briefly
            // and went away would not be noticed by looking once at the end.
            buttonSeen |= dialog.NextButton!.ActiveSelf;
            return !show.IsRunning;
        }, 5f);
        Assert.InRange(closed, 1.9f, 2.2f);
        Assert.False(buttonSeen || dialog.Container!.ActiveSelf);
    }

    [Fact]
    public void A_first_timed_line_plays_its_entrance_then_shows_next_from_1_5_s_and_lasts_its_display_time()
    {
        var dialog = OverlayDialog();
        var show = CoroutineProxy.Start(dialog.Show(new DialogConfigItem { Context = "", Dislay = 4f }));
        float button = _host.RunUntil(() => dialog.NextButton!.ActiveSelf, 10f);
        Assert.InRange(button, GuideDialogNew.EntranceSeconds + 1.5f - 0.1f, GuideDialogNew.EntranceSeconds + 1.5f + 0.1f);
        // The second RunUntil counts from where the first stopped, so the two are added to get the
        // time since the line started. The display time of 4 s runs from the end of the entrance,
        // not from the start.
        float end = button + _host.RunUntil(() => !show.IsRunning, 10f);
        Assert.InRange(end, GuideDialogNew.EntranceSeconds + 4f - 0.15f, GuideDialogNew.EntranceSeconds + 4f + 0.15f);
        Assert.False(dialog.Container!.ActiveSelf);
    }

    [Fact]
    public void A_line_with_display_0_waits_for_a_tap_without_a_next_button()
    {
        var dialog = OverlayDialog();
        var show = CoroutineProxy.Start(dialog.Show(new DialogConfigItem { Context = "", Dislay = 0f }));
        // Ten seconds without input show that a display time of 0 means no time limit, rather than
        // an immediate close.
        _host.StepSeconds(10f);
        Assert.True(show.IsRunning && dialog.Container!.ActiveSelf);
        Assert.False(dialog.NextButton!.ActiveSelf);
        _host.Get<ScriptedInput>().Tap(new Vector2(100, 100));
        _host.RunUntil(() => !show.IsRunning, 1f);
        Assert.False(dialog.Container.ActiveSelf);
    }

    /// <summary>
    /// Sets just the container and the next button, so these timing tests need no template, canvas
    /// or pictures.
    /// </summary>
    private static GuideDialogNew OverlayDialog()
    {
        var root = new SceneObject("Dialog");
        var dialog = root.AddComponent<GuideDialogNew>();
        dialog.Container = Child(root, "Container");
        dialog.NextButton = Child(root, "NextButton");
        return dialog;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root.Transform, false);
        // Starts inactive, so finding it active later proves that the dialog switched it on.
        child.SetActive(false);
        return child;
    }

    // The free-standing dialog as its template makes it.
    private static GuideDialog FreeStandingDialog() =>
        SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(GuideDialog.TemplatePath)!).GetComponent<GuideDialog>()!;

    [Fact]
    public void The_free_standing_dialogs_speaker_is_drawn_in_full_on_each_line()
    {
        _host.SetScreen(720, 1280);
        var canvas = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        var dialog = FreeStandingDialog();
        dialog.SetParent(canvas.Transform, false);
        // The same dialog plays both lines, so the second pass catches a speaker left faded or
        // shrunk by the end of the first.
        for (int line = 1; line <= 2; line++) AssertSpeakerDrawn(dialog.Show("", false, 3f, 0f), dialog.Role!, dialog.Container!, dialog.DialogText!, line);
    }

    [Fact]
    public void The_overlay_dialogs_speaker_is_drawn_in_full_on_each_line()
    {
        // Must match the 720 by 1280 that AssertSpeakerDrawn passes to ReachesScreen.
        _host.SetScreen(720, 1280);
        var texts = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(UIGuide.TemplatePath)!).GetComponentInChildren<GuideTexts>(true)!;
        for (int line = 1; line <= 2; line++)
            AssertSpeakerDrawn(texts.ShowDialog(new DialogConfigItem { Context = "", Dislay = 3f }), texts._dialog!.Role!, texts._dialog.Container!, texts._dialog.DialogText!, line);
    }

    /// <summary>
    /// While the guide's words show, the screen under them is held as one picture under the overlay's all but clear
    /// shade, which covers the screen, lets taps through and is drawn before the words; when they go, it goes.
    /// </summary>
    [Fact]
    public void The_overlay_holds_what_is_under_its_words_while_they_show()
    {
        _host.SetScreen(720, 1280);
        var texts = SceneObject.Instantiate(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(UIGuide.TemplatePath)!).GetComponentInChildren<GuideTexts>(true)!;
        var shade = (Engine.UI.RectTransform)texts.shade!.Transform;
        var picture = shade.GetComponent<Engine.UI.Image>()!;
        Assert.Null(Engine.UI.BackdropStill.Current);

        var running = CoroutineProxy.Start(texts.ShowDialog(new DialogConfigItem { Context = "", Dislay = 3f }));
        _host.Step();
        Assert.Same(texts.shade, Engine.UI.BackdropStill.Current); // as the renderer asks each frame: shown from now
        _host.StepSeconds(1f);
        Assert.Same(texts.shade, Engine.UI.BackdropStill.Current);
        Assert.False(texts.shade.Settling);
        // Anchors on the parent's opposite corners with no extra size stretch the shade over the
        // whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (shade.AnchorMin, shade.AnchorMax, shade.SizeDelta));
        // The list is thrown away; Collect is run for its effect before the depths are compared,
        // where the lower depth is drawn earlier.
        new Engine.UI.UiDrawList().Collect();
        Assert.True(picture.Color.A > 0f && !picture.RaycastTarget && picture.Depth < texts._dialog!.Container!.GetComponent<Engine.UI.Image>()!.Depth);

        _host.RunUntil(() => !running.IsRunning, 5f);
        Assert.Null(Engine.UI.BackdropStill.Current);
    }

    // A second into the line the speaker stands at its full size and alpha in front of its box, a picture of the icon set
    // beside the words, not under them.
    private void AssertSpeakerDrawn(System.Collections.IEnumerator show, GuideRole speaker, SceneObject box, Engine.UI.Text words, int line)
    {
        var running = CoroutineProxy.Start(show);
        // One second leaves the entrance time to finish while the 3 s line is still up.
        _host.StepSeconds(1f);
        var list = new Engine.UI.UiDrawList();
        list.Collect();
        var picture = speaker.GetComponent<Engine.UI.Image>()!;
        var drawn = list.Items.Where(item => item.Graphic == picture && Engine.UI.UiDrawList.ReachesScreen(item, 720, 1280)).ToList();
        // Drawn no times or more than once counts as alpha 0, so both fail the check below, and
        // its message gives the count.
        float alpha = drawn.Count == 1 ? drawn[0].Alpha * picture.CanvasRenderer.Color.A : 0f;
        Assert.True(alpha > 0.99f && speaker.Transform.LocalScale.X > 0.99f,
            $"line {line}: the speaker drawn {drawn.Count} times at alpha {alpha:0.00} and scale {speaker.Transform.LocalScale.X:0.00}");
        Assert.True(picture.Depth > box.GetComponent<Engine.UI.Image>()!.Depth && picture.RectTransform.Rect.Width >= 100f);
        // Both rectangles are taken to screen space, since the speaker and the words may sit under
        // different parents and scales.
        static Engine.Mathematics.Rect On(Engine.UI.Graphic graphic) => Engine.UI.RectTransformUtility.ScreenRect(graphic.RectTransform, null);
        Assert.False(On(picture).Overlaps(On(words)), $"line {line}: the speaker at {On(picture)} under the words at {On(words)}");
        Assert.NotNull(picture.Sprite?.Spec?.Picture);
        // Waits for the line to close, so that the caller's next line does not start on top of it.
        _host.RunUntil(() => !running.IsRunning, 5f);
    }

    [Fact]
    public void The_drag_line_points_back_to_the_start_and_grows_to_six_tenths_of_the_drag()
    {
        // The drag goes up by 200, so the line back to its start points down at -90 degrees, and
        // its width is 0.6 * 200 = 120.
        Assert.Equal(-90f, GuideDrag.LineAngle(Vector2.Zero, new Vector2(0, 200)), 3);
        Assert.Equal(120f, GuideDrag.LineEndWidth(Vector2.Zero, new Vector2(0, 200)), 3);
        // 180 and -180 degrees are the same direction, so either sign is accepted.
        Assert.Equal(180f, MathF.Abs(GuideDrag.LineAngle(Vector2.Zero, new Vector2(300, 0))), 3);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 5)]
    [InlineData(7, 3)]
    public void A_pet_clip_is_one_of_its_numbered_clips(int pet, int clips)
    {
        // The list holds the number of clips for a pet, and the name is then built for the last of
        // them.
        Assert.Equal(clips, GuideAudioPlayer.petAudioList[pet]);
        Assert.Equal($"pet_{pet}_{clips}.mp3", GuideAudioPlayer.PetClipName(pet, clips));
    }

    [Fact]
    public void The_final_report_lists_only_built_buildings_and_its_retries_grow_to_ten_seconds()
    {
        // Buildings are numbered from one and those at 0 are left out, so the first and third give
        // two entries. With nothing built the field is empty text.
        Assert.Equal("0_1_1,0_3_3", GuideServerNew.BuildField([1, 0, 3, 0, 0]));
        Assert.Equal("", GuideServerNew.BuildField([0, 0, 0]));
        var delays = new List<float> { GuideServerNew.FirstRetryDelay };
        while (delays.Count < 14) delays.Add(GuideServerNew.NextRetryDelay(delays[^1]));
        Assert.Equal(1.25f, delays[1], 3);
        Assert.Equal(10f, delays[^1]);
        // Pairs each delay with the one after it. Equal neighbours are allowed, because the delay
        // stops growing at the ceiling.
        Assert.True(delays.Zip(delays.Skip(1)).All(pair => pair.Second >= pair.First));
    }

    [Theory]
    [InlineData(UIGuide.TemplatePath)]
    [InlineData(Game.Events.Slingshot.VezirOrivView.GuideDialogPath)]
    public void A_dialogs_tap_marker_is_a_picture_of_the_icon_set(string template)
    {
        var root = Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(template)!;
        // The overlay's dialogs and the free-standing one alike.
        var markers = root.GetComponentsInChildren<GuideDialogNew>(includeInactive: true).Select(dialog => dialog.NextButton)
            .Concat(root.GetComponentsInChildren<GuideDialog>(includeInactive: true).Select(dialog => dialog.NextButton)).ToList();

        // Assert.All passes on an empty list, so without this a template that lost its dialogs
        // would go unnoticed.
        Assert.NotEmpty(markers);
        Assert.All(markers, marker =>
        {
            var spec = marker!.GetComponent<Engine.UI.Image>()!.Sprite!.Spec!;
            Assert.NotNull(spec.Picture);
            Assert.Null(spec.Label);
        });
    }
}
