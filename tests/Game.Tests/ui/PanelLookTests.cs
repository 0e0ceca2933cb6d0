using Engine.Assets;
using Game.Content.Styling;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.UI;
using Game.UI.Canvases;
using Game.UI.Windows;
using Game.Tests.MainScene;

namespace Game.Tests.UI;

/// <summary>
/// The side panels read at a glance: the championship's explanation clear of the group's countdown, the season rules'
/// title clear of the screen's top, the union dinner's material counts readable on their plates.
/// </summary>
public sealed class PanelLookTests
{
    private static Rect On(Transform transform) => ScreenLookTests.On(transform);

    private static SceneObject Open(WinID id) => ScreenLookTests.Open(WinConfig.WinTemplatePathDict[id]);

    // A pop-up window scaled in as it opens (its scale curve packaged), under the game canvas.
    private static SceneObject ShownPopup(HudScene hud, SceneObject canvas, WinID id)
    {
        Game.Tests.Assets.BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", Game.Assets.GlobalAssets.CurveRecordPath));
        return LayoutCheckTests.ShowPopups(hud, canvas, id);
    }

    /// <summary>The layout findings of a pop-up at 720x1280, in a language, once it has come in and <paramref name="fill"/> has given it what it shows.</summary>
    internal static List<string> FindingsOf(WinID id, Action<SceneObject>? fill = null, string language = "English")
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var window = ShownPopup(hud, canvas, id);
        hud.Host.StepSeconds(1f);
        fill?.Invoke(window);
        hud.Host.Step();
        var findings = LayoutCheck.Run(id.ToString(), "720x1280", [window], out _);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        return findings;
    }

    /// <summary>
    /// A pop-up scaling in grows past its full size for a moment, its close button past the screen's edge: that is its
    /// way in, not a cut.
    /// </summary>
    [Fact]
    public void A_pop_up_scaling_in_past_its_size_is_not_cut_by_the_screens_edge()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var window = ShownPopup(hud, canvas, WinID.UIShop);
        var close = window.Transform.Find("Root/Container/Close")!;
        bool past = false;
        var cut = new List<string>();
        for (int frame = 0; frame < 40 && !past; frame++)
        {
            hud.Host.StepSeconds(0.02f);
            past = On(close).XMax > 720f + 4f;
            if (past) cut = LayoutCheck.Run("shop", "720x1280", [window], out _).Where(finding => finding.Contains("screen's edge", StringComparison.Ordinal)).ToList();
        }
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.True(past, "the shop never grew past its size on its way in");
        Assert.Empty(cut);
    }

    /// <summary>The Social championship's explanation, popping in over the group the first time, leaves its "Ends in" bar readable.</summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_championship_explanation_keeps_below_the_groups_countdown(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var group = Open(WinID.IslandChampionshipRankPanel);
        var tip = Open(WinID.IslandChampionshipSocialTip);
        hud.Host.StepSeconds(1f);

        var (bar, ribbon) = (On(group.Transform.Find("Container/Time")!), On(tip.Transform.Find("Container/Title")!));
        SceneObject.Destroy(tip);
        SceneObject.Destroy(group);
        SceneObject.Destroy(canvas);
        Assert.True(ribbon.YMax <= bar.YMin + 1f, $"on a {width}x{height} screen the explanation's title at {ribbon} lies on the bar at {bar}");
    }

    /// <summary>The season rules' title ribbon stands inside a phone's screen with room above it, not against its top edge.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(640, 1138)]
    public void The_season_rules_title_keeps_clear_of_the_screens_top(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var rules = Open(WinID.UIGradingRule);
        hud.Host.StepSeconds(1f);

        var ribbon = On(rules.Transform.Find("Container/Title")!);
        SceneObject.Destroy(rules);
        SceneObject.Destroy(canvas);
        Assert.True(ribbon.YMax <= height - 0.02f * height, $"on a {width}x{height} screen the title reaches {ribbon.YMax:0}");
    }

    /// <summary>
    /// The season rules, opened from the grading window, stand inside it: their close button clear of the grading's,
    /// not a second one peeking out behind the first, and the grading's frame showing round them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_season_rules_stand_inside_the_grading_window_with_their_own_close_button_clear(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var grading = Open(WinID.UIGrading);
        var rules = Open(WinID.UIGradingRule);
        hud.Host.StepSeconds(1f);

        var (outerClose, innerClose) = (On(grading.Transform.Find("Container/Close")!), On(rules.Transform.Find("Container/Close")!));
        var (outerTitle, innerTitle) = (On(grading.Transform.Find("Container/Title")!), On(rules.Transform.Find("Container/Title")!));
        SceneObject.Destroy(rules);
        SceneObject.Destroy(grading);
        SceneObject.Destroy(canvas);
        Assert.False(outerClose.Overlaps(innerClose), $"on a {width}x{height} screen the close buttons at {outerClose} and {innerClose} lie on each other");
        Assert.True(innerTitle.YMax <= outerTitle.YMin, $"on a {width}x{height} screen the rules' title at {innerTitle} reaches the grading's at {outerTitle}");
    }

    /// <summary>The lucky recharge's tips before a draw, one line (the draws left), stand in the middle of their box, not at its top.</summary>
    [Fact]
    public void The_lucky_recharges_single_tip_stands_in_the_middle_of_its_box()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var window = Open(WinID.UISingleRecharge);
        var tips = window.Transform.Find("Container/Tips")!;
        for (int i = 1; i < 4; i++) tips.Find("Desc" + i)!.SceneObject.SetActive(false);
        hud.Host.StepSeconds(1f);

        var (box, line) = (On(tips), On(tips.Find("Desc0")!));
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.True(MathF.Abs(box.Center.Y - line.Center.Y) <= 1f, $"the line at {line} stands off the middle of its box at {box}");
    }

    /// <summary>The union dinner's material counts, orange while short and green once covered, read on their plates.</summary>
    [Fact]
    public void The_union_dinners_counts_read_on_their_plates_short_and_covered()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var builder = TemplateBuilder.Node("Totals").Rect(Anchors.Centre, size: new System.Numerics.Vector2(600, 64));
        Game.Content.Union.UnionTaskPanelTemplate.DinnerTotals(builder);
        var totals = SceneObject.Instantiate(builder.Build(), canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        var items = totals.GetComponentsInChildren<Game.Union.Tasks.UIUnionMyContriItem>();
        items[0].SetData(1, 2);
        items[1].SetData(2, 2);
        items[2].SetData(3, 2);
        hud.Host.Step();

        var findings = LayoutCheck.Run("totals", "720x1280", [totals], out _);
        SceneObject.Destroy(canvas);
        Assert.DoesNotContain(findings, finding => LayoutCheck.KindOf(finding) == "contrast");
    }

    /// <summary>The beyond-friend panel's names, the player's on the yellow row and a friend's on a blue one, read on their rows.</summary>
    [Fact]
    public void The_beyond_friend_names_read_on_their_rows()
    {
        var faint = FindingsOf(WinID.BeyondFriendPanel, panel =>
        {
            var rows = panel.GetComponent<Game.Ranking.BeyondFriendPanel>()!._friendItemList;
            for (int i = 0; i < rows.Length; i++)
            {
                rows[i].InitData(new Game.Ranking.BeyondFriendRankData { uid = i + 1, nick = "Friend" + i, starlevel = 9 - i, isSelf = i == 1 }, i + 1);
                // In place, as the rows stand once they have slid in.
                rows[i].SceneObject.SetActive(true);
                var rect = (RectTransform)rows[i].Transform;
                rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
            }
        }).Where(finding => LayoutCheck.KindOf(finding) == "contrast" && finding.Contains("/Name", StringComparison.Ordinal)).ToList();
        Assert.True(faint.Count == 0, string.Join("\n", faint));
    }

    // The layout findings of the build panel at 720x1280 in a language, every level priced as an island's panel shows
    // them and the mini shields counted, once <paramref name="show"/> has shown what a test looks at.
    private static List<string> BuildPanelFindings(string language, Action<SceneObject> show)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        Game.Tests.Assets.BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", Game.Assets.GlobalAssets.CurveRecordPath));
        var panel = ScreenLookTests.Open(Game.Island.Build.UIIslandUpgrade.TemplatePath);
        hud.Host.Step();
        // Opened and slid up to its own height, as the island view opens it (headless, without the island it shows).
        try { panel.GetComponent<UIWin>()!.Open(null, null); }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException) { /* shown as far as it got */ }
        panel.GetComponent<Game.Island.Build.UIIslandUpgrade>()!.ShowInternal();
        hud.Host.StepSeconds(1f);
        foreach (var price in panel.GetComponentsInChildren<Text>(true).Where(text => text.SceneObject.Name == Game.Island.Build.UIBuildItem.PricePath))
            price.Value = "12,500";
        panel.Transform.Find(Game.Island.Build.UIIslandUpgrade.MiniShieldAmountPath)!.SceneObject.GetComponent<Text>()!.Value = "3";
        show(panel);
        hud.Host.StepSeconds(1f);

        var findings = LayoutCheck.Run("build panel", "720x1280", [panel], out _);
        SceneObject.Destroy(panel);
        SceneObject.Destroy(canvas);
        return findings;
    }

    /// <summary>
    /// The build panel's handbook tip, popped up on its entrance in the first and the last row, holds its words inside
    /// its bubble, in English and in German, lies over no price and takes no tap meant for a level.
    /// </summary>
    [Theory]
    [InlineData("English", 1)]
    [InlineData("German", 1)]
    [InlineData("English", 5)]
    public void The_handbook_tip_keeps_its_words_inside_its_bubble_and_off_the_prices(string language, int slot)
    {
        var findings = BuildPanelFindings(language, panel =>
        {
            var entrance = panel.GetComponentsInChildren<Transform>(true).First(t => t.SceneObject.Name == "Entrance" + slot);
            entrance.SceneObject.SetActive(true);
            entrance.Find("Tips")!.SceneObject.SetActive(true);
        });
        var tip = findings.Where(finding => finding.Contains($"Entrance{slot}/Tips", StringComparison.Ordinal) || finding.Contains($"Entrance{slot} (", StringComparison.Ordinal)).ToList();
        Assert.True(tip.Count == 0, string.Join("\n", tip));
    }

    /// <summary>A cursed island's build panel says so beside the mini shields' count and name, over neither, in English and German.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void The_curse_tip_reads_beside_the_mini_shields(string language)
    {
        var findings = BuildPanelFindings(language, panel =>
        {
            panel.Transform.Find(Game.Island.Build.UIIslandUpgrade.CurseEffectPath)!.SceneObject.SetActive(true);
            panel.Transform.Find(Game.Island.Build.UIIslandUpgrade.CurseTipsPath)!.SceneObject.SetActive(true);
        });
        var tip = findings.Where(finding => finding.Contains("Curse/Tips", StringComparison.Ordinal)).ToList();
        Assert.True(tip.Count == 0, string.Join("\n", tip));
    }

    /// <summary>
    /// The island view's right column at the screen's edge: the curse entrance with its level and the help entrance
    /// with its red point take taps only inside the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_island_views_right_column_stays_inside_the_screen(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var island = Open(WinID.UIIsland);
        island.Transform.Find(Game.Island.Scene.UIIsland.CursePath)!.SceneObject.SetActive(true);
        island.Transform.Find(Game.Island.Scene.UIIsland.CursePath + "/Level")!.SceneObject.GetComponent<Text>()!.Value = "Lv:5";
        island.Transform.Find(Game.Island.Scene.UIIsland.RightPath + "/HelpGift/RedPoint")!.SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var cut = LayoutCheck.Run("island view", $"{width}x{height}", [island], out _)
            .Where(finding => finding.Contains("/Right/", StringComparison.Ordinal) && LayoutCheck.KindOf(finding) == "cut").ToList();
        SceneObject.Destroy(island);
        SceneObject.Destroy(canvas);
        Assert.True(cut.Count == 0, string.Join("\n", cut));
    }

    /// <summary>
    /// The grow box's entrance at the far end of its swing stays inside its slot, so at the column's edge it stays on the
    /// screen; so do the red dot on its plate's corner and its countdown of days, hours and minutes under it, on one line.
    /// </summary>
    [Fact]
    public void The_grow_box_its_red_dot_and_its_countdown_stay_inside_its_slot_as_it_swings()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var entrance = SceneObject.Instantiate(Game.Content.Events.Minigames.GrowBoxTemplates.Entrance().Build(), canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        hud.Host.Step();
        entrance.Transform.Find("Content/GrowBox")!.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, 6f);
        var dot = entrance.Transform.Find("Content/RedDot")!;
        dot.SceneObject.SetActive(true);

        var countdown = entrance.Transform.Find("CountDown")!.SceneObject.GetComponent<Text>()!;
        countdown.Value = "02d 23h 59m";
        var measure = new TextGenerator();
        measure.Populate(countdown.Value, countdown.GetGenerationSettings(countdown.RectTransform.Rect.Size));

        var (box, slot, time, red) = (On(entrance.Transform.Find("Content/GrowBox")!), On(entrance.Transform), On(countdown.Transform), On(dot));
        SceneObject.Destroy(canvas);
        Assert.True(box.XMin >= slot.XMin && box.XMax <= slot.XMax, $"the turned box at {box} leaves its slot at {slot}");
        Assert.True(red.XMin >= slot.XMin && red.XMax <= slot.XMax + 0.01f && red.YMax <= slot.YMax + 0.01f, $"the red dot at {red} leaves its slot at {slot}");
        Assert.True(time.XMin >= slot.XMin && time.XMax <= slot.XMax, $"the countdown at {time} leaves its slot at {slot}");
        Assert.Equal(1, measure.LineCount);
    }

    /// <summary>The wheel's spins slot, alone and at a bet multiple, keeps its words inside its label in each language.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_wheels_spins_label_fits_its_slot(string language)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Game.I18n.Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(1f);
        var labels = wheel.GetComponentsInChildren<Game.Wheel.WheelLocalizationText>(true).Where(label => label.SceneObject.Name == "Label").ToList();
        for (int i = 0; i < labels.Count; i++)
        {
            var spins = new Game.Wheel.Reel.WheelItem(i, Game.Wheel.Reel.WheelItemType.Energy, 10);
            labels[i].text ??= labels[i].SceneObject.GetComponent<Text>();
            labels[i].text!.Value = spins.GetTextOnWheel(i % 2 == 0 ? 1 : 3);
        }
        hud.Host.Step();

        var spilled = LayoutCheck.Run("wheel", "720x1280", [wheel], out _)
            .Where(finding => finding.Contains("/Label", StringComparison.Ordinal) && finding.Contains("runs out of its box", StringComparison.Ordinal)).ToList();
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);
        Assert.True(labels.Count > 0 && spilled.Count == 0, string.Join("\n", spilled));
    }

    /// <summary>The star room's seats: the clouds over the empty ones leave each seat's "Free place" and the room's countdown readable.</summary>
    [Fact]
    public void The_star_rooms_clouds_leave_the_seats_captions_readable() =>
        Assert.DoesNotContain(FindingsOf(WinID.UIConstellationInviteMain),
            finding => (finding.Contains("/Empty/Text", StringComparison.Ordinal) || finding.Contains("Content/Time/Text", StringComparison.Ordinal))
                && finding.Contains("/Cloud", StringComparison.Ordinal));

    /// <summary>The recruit card's status line ("New recruit") reads on the job's shaded plate.</summary>
    [Fact]
    public void The_recruit_cards_status_reads_on_its_plate() =>
        Assert.DoesNotContain(FindingsOf(WinID.UIRecruitmentCard,
                card => card.GetComponentsInChildren<Text>(true).Single(text => text.Transform.Path.EndsWith("Job/Status", StringComparison.Ordinal)).Value = "New recruit"),
            finding => finding.Contains("Job/Status", StringComparison.Ordinal) && LayoutCheck.KindOf(finding) == "contrast");

    /// <summary>A protection row's state reads on its plate in either look: protected by the player and protecting the player.</summary>
    [Fact]
    public void The_protection_states_read_on_their_plates()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var row = SceneObject.Instantiate(Game.Content.Events.Rivalry.ProtectListTemplates.Row().Build(), canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        foreach (var path in new[] { "ProtectedByMe", "ProtectingMe" }) row.Transform.Find(path)!.SceneObject.SetActive(true);
        hud.Host.Step();

        var findings = LayoutCheck.Run("protection row", "720x1280", [row], out _)
            .Where(finding => finding.Contains("/State", StringComparison.Ordinal) && LayoutCheck.KindOf(finding) == "contrast").ToList();
        SceneObject.Destroy(canvas);
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }
}
