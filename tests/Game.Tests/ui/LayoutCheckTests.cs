using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Testing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Cards;
using Game.Assets;
using Game.Content;
using Game.Content.UI;
using Game.Content.MainScene;
using Game.Content.Race;
using Game.Content.Styling;
using Game.Content.Wheel;
using Game.Core;
using Game.I18n;
using Game.Island.Build;
using Game.MainScene;
using Game.Offers;
using Game.Tests.Activity;
using Game.Tests.Assets;
using Game.Tests.Content;
using Game.Tests.Core;
using Game.Tests.MainScene;
using Game.UI.Canvases;
using Game.UI.Paths;
using Game.UI.Texts;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Tests.UI;

/// <summary>
/// Every registered window template and the main scene, laid out headless at the phone sizes a player has: no text or
/// button cut by the screen's edge (rows of a scroll view inside its mask excepted), no text that runs out of its box
/// where nothing shrinks or cuts it, no two buttons whose tap areas overlap where neither is meant to cover the other.
/// A failure lists the template, the size, the object's path and what is wrong.
/// </summary>
public sealed class LayoutCheckTests
{
    public static TheoryData<int, int> Sizes => new() { { 720, 1280 }, { 1080, 1920 }, { 1080, 2340 }, { 768, 1024 }, { 640, 1138 } };

    // The size a window starts at before it is given the one checked (the review scripts' first size).
    private const int StartWidth = 720, StartHeight = 1280;

    // The entrances of a first start in the main scene's columns, with the longest names they can carry.
    private static readonly (ActivityPosition Column, string[] Ids)[] Entrances =
    [
        (ActivityPosition.MainTopLeft, ["mission", "newerSignIn"]),
        (ActivityPosition.MainBottomLeft, ["pet", "activity"]),
        (ActivityPosition.MainTopRight, ["box", "depthInvite"]),
        (ActivityPosition.MainBottomRight, ["pigAdventure", "planetUpgrade"]),
    ];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_window_and_the_main_scene_hold_on_the_screen(int width, int height)
    {
        var findings = new List<string>();
        using var log = new LogCapture();
        using (var hud = new HudScene(shown: false))
        {
            Language.Use("English", BuiltTexts.Of("English"));
            // The common bundle with every template of it, as built: what a window loads from it (the popups' shade, the toast).
            BundleFixture.Package("assets/common", bundle =>
            {
                foreach (var path in GameContent.Templates.Keys)
                    if (GameAssetRequest.ParsePath(path, out var asset, out var name) && name == "assets/common") bundle.Add(asset, "Template", path);
            });
            // Made at the window's first size and then resized to the one checked, as a window is: what lays itself out
            // against the screen once, when it is made, shows here as it shows there.
            hud.Host.SetScreen(StartWidth, StartHeight);
            var canvas = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
            var entrance = MainEntranceWithNames();
            var menu = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath)!);
            var wheel = WheelWithCashKing();
            var toast = RaidNotice(canvas.GetComponent<GameCanvas>()!);
            hud.Show();
            hud.Host.StepSeconds(Config.MainUITweenDuration + 0.2f);
            hud.Host.SetScreen(width, height);
            hud.Host.Step();
            HangMissionTip();
            hud.Host.StepSeconds(1f);
            findings.AddRange(LayoutCheck.Run("main scene", $"{width}x{height}", [hud.Hud.SceneObject, entrance, menu, wheel], out _));
            findings.AddRange(LayoutCheck.Missing("main scene", log.Entries));
            findings.AddRange(LayoutCheck.Run("raid notice", $"{width}x{height}", [toast], out _)); // over the HUD for its stay, as meant
            foreach (var part in new[] { entrance, menu, wheel, toast }) SceneObject.Destroy(part);
            hud.Hud.SceneObject.SetActive(false);

            var shows = canvas.GetComponent<GameCanvas>()!;
            foreach (var path in WindowTemplates())
            {
                int logged = log.Entries.Count;
                // Opened as the window manager opens it; a window that hides itself without its data is shown as its template has it.
                foreach (bool open in new[] { true, false })
                {
                    var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(path)!);
                    CanvasLayout.PlaceLooseWindow(window);
                    hud.Host.Step();
                    try { if (open) window.GetComponent<UIWin>()?.Open(null, null); }
                    catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException) { /* shown as far as it got */ }
                    if (window.GetComponent<UIIslandUpgrade>() is { } build) build.ShowInternal(); // slides up to its own height
                    else if (!open || window.GetComponent<UIWin>() is null)
                        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) shows.StartRoutine(popup.Show());
                    hud.Host.StepSeconds(1f);
                    var found = LayoutCheck.Run(path, $"{width}x{height}", [window], out int drawn);
                    SceneObject.Destroy(window);
                    hud.Host.Step();
                    if (drawn == 0 && open) continue;
                    findings.AddRange(found);
                    break;
                }
                findings.AddRange(LayoutCheck.Missing(path, log.Entries.Skip(logged)));
            }
            SceneObject.Destroy(canvas);
        }

        findings.RemoveAll(line => Meant.Any(meant => line.Contains(meant.Fragment, StringComparison.Ordinal)));
        Assert.True(findings.Count == 0, $"{findings.Count} layout faults:\n" + string.Join("\n", findings));
    }

    /// <summary>
    /// A window reviewed alone lies under a canvas scaled as the game canvas is: on a squarer screen than the reference
    /// every window fits the screen's height (no text or button runs past the screen's top or foot; the season rules'
    /// title, of the tallest windows, stays under the top edge), and on a phone of the reference's shape the canvas keeps
    /// the scale a match of the width gives.
    /// </summary>
    [Theory]
    [InlineData(768, 1024)]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void A_window_alone_fits_the_screen_as_under_the_game_canvas(int width, int height)
    {
        var findings = new List<string>();
        using (var hud = HudAtFirstSize())
        {
            hud.Host.SetScreen(width, height);
            BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath)); // the pop-ups' scale curve
            // No game canvas: a window's own layout would move it under that.
            var canvas = ScreenAdaptiver.NewScreenCanvas("Canvas");
            Rect? rulesTitle = null;
            hud.Host.Step();
            // The whole reference screen fits: drawn at the smaller of the width's and the height's share, so a phone of its shape keeps its scale.
            float scale = canvas.GetComponent<Canvas>()!.ScaleFactor, fits = MathF.Min(width / ScreenAdaptation.ReferenceResolution.X, height / ScreenAdaptation.ReferenceResolution.Y);
            Assert.InRange(scale / fits, 0.999f, 1.001f);
            foreach (var path in WindowTemplates())
            {
                // Opened as the review opens it, its pop-ups shown; a window that shows nothing without its data is shown as its template has it.
                foreach (bool open in new[] { true, false })
                {
                    var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(path)!, canvas.Transform, worldPositionStays: false);
                    hud.Host.Step();
                    try { if (open) window.GetComponent<UIWin>()?.Open(null, null); }
                    catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException) { /* shown as far as it got */ }
                    foreach (var popup in window.GetComponentsInChildren<Popup>(true)) CoroutineProxy.StartWithoutStop(popup.Show());
                    hud.Host.StepSeconds(1f);
                    var found = LayoutCheck.Run(path, $"{width}x{height}", [window], out int drawn);
                    if (path == WinConfig.WinTemplatePathDict[WinID.UIGradingRule] && drawn > 0)
                        rulesTitle = RectTransformUtility.ScreenRect((RectTransform)window.Transform.Find("Container/Title/Text")!, null);
                    SceneObject.Destroy(window);
                    hud.Host.Step();
                    if (drawn == 0 && open) continue;
                    findings.AddRange(found.Where(line => line.Contains("cut by the screen's edge", StringComparison.Ordinal)));
                    break;
                }
            }
            SceneObject.Destroy(canvas);
            Assert.True(rulesTitle is { } title && title.YMax <= height && title.YMin >= 0f, $"the season rules' title lies at {rulesTitle} on a {width}x{height} screen");
        }
        Assert.True(findings.Count == 0, $"{findings.Count} windows past the screen:\n" + string.Join("\n", findings));
    }

    /// <summary>What the checks find where it is meant, with why.</summary>
    private static readonly (string Fragment, string Why)[] Meant =
    [
        // The room opens under its clouds, which part from the slots as its friends come in.
        ("UIConstellationInviteMain(Clone)/Content/Room/Cloud", "the clouds of the room's opening"),
    ];

    /// <summary>
    /// The friend card over the wheel, opened on a screen the window was resized to: from its first frame on (as it
    /// comes in, not only at rest) it lies whole on the screen, under the energy bar and its refill countdown and clear
    /// of the entrances and the menu button in the side columns; at rest it is off the reel too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_friend_card_comes_in_and_rests_whole_under_the_energy_bar_off_the_side_columns_and_the_reel(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        var counter = wheel.GetComponentInChildren<WheelCanvas>(true)!;
        counter.nextSpins!.SetActive(true); // a spent bar's countdown shows under it
        var entrance = MainEntranceWithNames();
        var menu = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath)!);
        ShowAndResize(hud, width, height);
        var card = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIFriendInform])!);
        CanvasLayout.PlaceLooseWindow(card);
        hud.Host.Step();
        card.GetComponent<UIWin>()!.Open(null, new Game.Friends.RelationData(JsonData.Parse(
            """{"uid":7, "nick":"Juniper", "status":1, "star":64, "location":"Lighthouse Point"}""")));
        var panel = (RectTransform)card.Transform.Find(Game.Content.Friends.FriendInformTemplate.CardPath)!;
        var buttons = new[] { entrance, menu }.SelectMany(column => column.GetComponentsInChildren<Button>()).ToList();
        var energyParts = new[] { counter.mr!.Transform.Parent!, counter.nextSpins.Transform };
        var faults = new List<(int Kind, string Text)>(); // frame by frame as it comes in and rests, the first fault of each kind
        var rest = default(Rect);
        for (float time = 0f; time < 1f; time += HeadlessHost.DefaultFrameSeconds)
        {
            var frame = rest = RectTransformUtility.ScreenRect(panel, null);
            string at = $"at {time:0.00} s the card at {frame}";
            var covered = buttons
                .Where(button => button.SceneObject.ActiveInHierarchy && RectTransformUtility.ScreenRect((RectTransform)button.Transform, null) is var tap
                    && tap.Width > 0f && tap.Overlaps(frame))
                .Select(button => button.SceneObject.Name + "@" + RectTransformUtility.ScreenRect((RectTransform)button.Transform, null)).ToList();
            var energy = energyParts
                .Select(part => (part.SceneObject.Name, Rect: RectTransformUtility.ScreenRect((RectTransform)part, null)))
                .Where(part => part.Rect.Overlaps(frame)).Select(part => part.Name + "@" + part.Rect).ToList();
            if (!(frame.XMin >= 0f && frame.XMax <= width && frame.YMin >= 0f && frame.YMax <= height)) faults.Add((0, $"{at} is not whole on the screen"));
            if (covered.Count > 0) faults.Add((1, $"{at} covers " + string.Join(", ", covered)));
            if (energy.Count > 0) faults.Add((2, $"{at} (drawn at {panel.LocalScale.Y:0.00}) covers " + string.Join(", ", energy)));
            hud.Host.Step();
        }
        float scale = panel.LocalScale.Y;
        var findings = LayoutCheck.Run("friend card", $"{width}x{height}", [wheel, card], out _)
            .Where(line => line.Contains("covers the reel") || !line.Contains("Wheel(Clone)/")).ToList();
        foreach (var part in new[] { card, wheel, entrance, menu }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);

        var first = faults.DistinctBy(fault => fault.Kind).Select(fault => fault.Text).ToList();
        Assert.True(first.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", first));
        Assert.Empty(findings);
        Assert.True(scale >= (width * 1f / height >= 0.7f ? 0.6f : 1f), $"the card is drawn at {scale:0.00} on a {width}x{height} screen");
    }

    /// <summary>
    /// The main mission's banner hung on the task entrance as a day's first show hangs it: beside the entrance, on its top
    /// edge, whole on the screen and clear of the wheel (its disc and pointer), the HUD's counters, the wheel's buttons and
    /// every other entrance. With the two championships' entrances above it the task entrance stands level with the
    /// disc's widest part: there the banner lies under the button, off its picture, on the band of the entrance's name
    /// (hidden while it lies there), within its column and still off all of these.
    /// </summary>
    [Theory]
    [MemberData(nameof(SizesWithRankings))]
    public void The_mission_tip_hangs_beside_the_task_entrance_off_the_wheel_the_counters_and_the_other_entrances(int width, int height, bool rankings)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        var entrance = MainEntranceWithNames(rankings ? RankingsAboveTasks : null);
        ShowAndResize(hud, width, height);
        HangMissionTip();
        hud.Host.StepSeconds(1f);

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var tip = entrance.GetComponentInChildren<Game.Activity.Missions.MainMissionTips>()!;
        var tasks = tip.GetComponentInParent<MainEntranceItem>()!;
        var (banner, button, name) = (On(tip.Transform), On(tasks.Transform.Find("Content/Icon")!), On(tasks.Transform.Find("Content/Name")!));
        bool nameShown = tasks.Transform.Find("Content/Name")!.SceneObject.GetComponent<Text>()!.Enabled;
        var disc = On(wheel.GetComponentInChildren<Game.Wheel.Reel.WheelRotate>()!.Transform);
        var blockers = new[] { ("pointer", On(wheel.Transform.Find("WheelBody/Pointer")!)), ("counters", On(hud.Find(MainUIPaths.Left))) }
            .Concat(wheel.GetComponentsInChildren<Button>().Concat(entrance.GetComponentsInChildren<Button>())
                .Where(other => other.SceneObject.ActiveInHierarchy && !other.Transform.IsChildOf(tasks.Transform))
                .Select(other => (other.Transform.Path, On(other.Transform))))
            .Where(blocker => blocker.Item2.Width > 0f && blocker.Item2.Overlaps(banner)).Select(blocker => $"{blocker.Item1} at {blocker.Item2}").ToList();
        foreach (var part in new[] { wheel, entrance }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);

        string where = $"the tip at {banner} beside the task button at {button} (its name at {name}) on a {width}x{height} screen{(rankings ? " under the championships" : "")}";
        Assert.True(banner.XMin >= 0f && banner.XMax <= width && banner.YMin >= 0f && banner.YMax <= height, where);
        if (tip.OnFoot)
        {
            Assert.True(banner.XMin >= button.XMin - 1f && banner.XMax <= button.XMax + 1f, where);
            Assert.True(banner.YMax <= button.YMin + 1f && banner.YMin >= name.YMin - 1f, $"{where}: on the name's band, off the button");
            Assert.False(nameShown, $"{where}: the name shows under it");
        }
        else
        {
            Assert.True(!banner.Overlaps(name) || banner.YMin >= name.YMax - 1f, where);
            Assert.True(nameShown, where);
            Assert.True(banner.XMin >= button.XMax && banner.XMin - button.XMax <= 0.25f * button.Width, where);
            Assert.True(Math.Abs(banner.YMin - button.YMax) <= 0.1f * button.Height, where);
        }
        Assert.True(rankings || !tip.OnFoot, $"{where}: on the entrance's foot with room beside it");
        Assert.False(LayoutCheck.Covers(banner, disc.Center, disc.Width / 2f), $"{where} covers the wheel's disc at {disc}");
        Assert.True(blockers.Count == 0, $"{where} covers " + string.Join(", ", blockers));
    }

    /// <summary>
    /// The entrances' names at the screen's sides: each name's box keeps a margin from the screen's edge (a long name is
    /// set smaller, not run to the edge), and a name stays off the badge under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Entrance_names_keep_off_the_screens_edges_and_their_badges(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var entrance = MainEntranceWithNames();
        ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        float margin = 12f * Math.Min(width * 1f / StartWidth, height * 1f / StartHeight); // a few pixels off the edge reads as touching it
        var names = entrance.GetComponentsInChildren<Text>()
            .Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Length > 0 && text.SceneObject.Name is "Name" or "ActText")
            .Select(text => (text.Transform.Path, On(text.Transform), Badge: text.Transform.Parent!.Find("StarTips"))).ToList();
        var faults = names.Where(name => name.Item2.XMin < margin || name.Item2.XMax > width - margin).Select(name => $"{name.Path} at {name.Item2}")
            .Concat(names.Where(name => name.Badge is { SceneObject.ActiveInHierarchy: true } badge && On(badge).Overlaps(name.Item2))
                .Select(name => $"{name.Path} at {name.Item2} on its badge at {On(name.Badge!)}")).ToList();
        SceneObject.Destroy(entrance);
        SceneObject.Destroy(canvas);

        Assert.True(names.Count >= 4, $"only {names.Count} names shown");
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen: " + string.Join(", ", faults));
    }

    /// <summary>
    /// The main screen of a player who unlocked every entrance of the four columns, with the chat's horn over the wheel:
    /// every name shown is drawn at one type size (a long name sets all of them smaller, not itself alone) inside its
    /// entrance's slot, a column folds its last entrances away before they run into anything, and nothing of the
    /// screen is cut, covered, unreadable or drawn over the wheel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void With_every_entrance_unlocked_the_names_keep_one_size_inside_their_slots_and_nothing_overlaps(int width, int height)
    {
        using var hud = HudAtFirstSize();
        using var log = new LogCapture();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        var entrance = MainEntranceWith(EveryEntrance);
        var menu = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath)!);
        var horn = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Chat.Horn.TemplatePath)!, canvas.Transform, worldPositionStays: false);
        ShowAndResize(hud, width, height);
        // The card album is open to the player too: its button stands under the right edge's columns.
        entrance.Transform.Find("RightAnchor/Bottom/GuardCard")!.SceneObject.SetActive(true);
        hud.Host.StepSeconds(1f);
        // The championships run: their countdowns of days in hours show under their names.
        foreach (var countdown in entrance.GetComponentsInChildren<Text>().Where(text => text.SceneObject.Name == "time")) countdown.Value = "149:55:28";
        hud.Host.Step();

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var measure = new TextGenerator();
        var shown = entrance.GetComponentsInChildren<MainEntranceItem>()
            .Where(item => item.SceneObject.ActiveInHierarchy && item.Transform.LossyScale.X > 0.01f).ToList();
        var names = shown.SelectMany(item => item.SceneObject.GetComponentsInChildren<Text>()
                .Where(text => text.SceneObject.Name is "Name" or "ActText" && text.SceneObject.ActiveInHierarchy && text.Value.Length > 0)
                .Select(text =>
                {
                    measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
                    float used = text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize;
                    float drawn = used * On(text.Transform).Height / text.RectTransform.Rect.Height;
                    // A name the box cannot hold on one line at that size wraps, and its second line is cut off.
                    bool whole = measure.GetPreferredWidth(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size) with
                    { ResizeTextForBestFit = false, FontSize = used }) <= text.RectTransform.Rect.Width + 0.5f;
                    return (Item: item, Text: text, Drawn: drawn, Box: On(text.Transform), Slot: On(item.Transform), Whole: whole);
                })).ToList();
        var ids = shown.Select(item => item.Data!.Id).ToList();
        var sizes = names.Select(name => $"{name.Item.Data!.Id} ({name.Item.GetType().Name}) \"{name.Text.Value}\" at {name.Drawn:0.0}").ToList();
        var outside = names.Where(name => name.Box.XMin < name.Slot.XMin - 1f || name.Box.XMax > name.Slot.XMax + 1f)
            .Select(name => $"{name.Text.Transform.Path} at {name.Box} out of its slot at {name.Slot}")
            .Concat(names.Where(name => !name.Whole).Select(name => $"{name.Item.GetType().Name} \"{name.Text.Value}\" does not fit its box on one line")).ToList();
        var findings = LayoutCheck.Run("main scene", $"{width}x{height}", [hud.Hud.SceneObject, entrance, menu, wheel, horn], out _)
            .Concat(LayoutCheck.Missing("main scene", log.Entries)).ToList();
        var (disc, banner) = (On(wheel.Transform.Find(WheelPaths.Reel)!), On(horn.Transform));
        foreach (var part in new[] { entrance, menu, wheel }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);

        string at = $"on a {width}x{height} screen";
        Assert.True(ids.Count >= 8, $"{at} only {string.Join(", ", ids)} show");
        Assert.True(names.Count == ids.Count, $"{at} {ids.Count} entrances show {names.Count} names: " + string.Join(", ", sizes));
        Assert.True(names.Max(name => name.Drawn) - names.Min(name => name.Drawn) <= 1f, $"{at} the names are drawn at " + string.Join(", ", sizes));
        Assert.True(outside.Count == 0, $"{at}: " + string.Join(", ", outside));
        Assert.True(findings.Count == 0, $"{findings.Count} faults:\n" + string.Join("\n", findings));
        Assert.False(LayoutCheck.Covers(banner, disc.Center, Math.Min(disc.Width, disc.Height) / 2f), $"{at} the horn at {banner} runs over the wheel's rim at {disc}");
    }

    /// <summary>
    /// The bet card's entrance squashes for each ticket it receives: on a short screen its column sets it smaller than
    /// whole, and the squash starts and ends at that scale; it widens away from the screen's edge, so that neither the
    /// edge cuts its button nor it ends larger or elsewhere than its column put it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bet_cards_squash_for_a_ticket_stays_on_the_screen_and_ends_where_its_column_put_it(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var (canvas, entrance, card) = BetCardShown(hud, width, height);
        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var button = card.Transform.Find("Content/Icon")!;
        var (scale, at) = (card.Transform.LocalScale, On(button));

        var cut = new List<string>();
        for (int squash = 0; squash < 2; squash++)
        {
            card.PlayReceiveAction();
            for (int frame = 0; frame < 12; frame++)
            {
                hud.Host.StepSeconds(0.02f);
                var box = On(button);
                if (box.XMin < -0.5f || box.XMax > width + 0.5f) cut.Add($"[{box.XMin:0.0}..{box.XMax:0.0}] after {(frame + 1) * 0.02f:0.00} s");
            }
        }
        // Tickets in a quick row: each squash stops the last, and the last ends where the column put the entrance.
        foreach (float gap in new[] { 0.04f, 0.15f, 0f })
        {
            card.PlayReceiveAction();
            hud.Host.StepSeconds(gap);
        }
        hud.Host.StepSeconds(0.3f);
        var (after, end) = (card.Transform.LocalScale, On(button));
        SceneObject.Destroy(entrance);
        SceneObject.Destroy(canvas);

        Assert.True(at.Width > 0f && card.SceneObject.ActiveInHierarchy, $"the bet card is not shown on a {width}x{height} screen");
        Assert.True(cut.Count == 0, $"on a {width}x{height} screen the edge cuts the button: " + string.Join(", ", cut.Take(2)));
        Assert.Equal(scale, after);
        Assert.True(Math.Abs(end.XMin - at.XMin) < 0.5f && Math.Abs(end.YMin - at.YMin) < 0.5f, $"the button rests at {end}, not at {at}");
    }

    /// <summary>
    /// The bet card's name line counts the event's days down ("02d 23h 59m"): on one line, whole inside its column, as
    /// the countdowns under the other entrances read, never broken before its minutes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_bet_cards_countdown_of_days_reads_whole_on_one_line_inside_its_column(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var (canvas, entrance, card) = BetCardShown(hud, width, height, endsIn: DaysLeft);
        var line = card.Transform.Find("Content/Name")!.SceneObject.GetComponent<Text>()!;
        var measure = new TextGenerator();
        var settings = line.GetGenerationSettings(line.RectTransform.Rect.Size);
        measure.Populate(line.Value, settings);
        float size = line.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : line.FontSize;
        float wide = measure.GetPreferredWidth(line.Value, settings with { ResizeTextForBestFit = false, FontSize = size });
        var (box, column) = (RectTransformUtility.ScreenRect(line.RectTransform, null), RectTransformUtility.ScreenRect((RectTransform)card.Transform, null));
        SceneObject.Destroy(entrance);
        SceneObject.Destroy(canvas);

        string at = $"on a {width}x{height} screen \"{line.Value}\"";
        Assert.Contains("d", line.Value, StringComparison.Ordinal);
        Assert.True(wide <= line.RectTransform.Rect.Width + 0.5f, $"{at} at {size} is {wide:0.0} wide in a line of {line.RectTransform.Rect.Width:0.0}: it breaks");
        Assert.True(box.XMin >= column.XMin - 1f && box.XMax <= column.XMax + 1f, $"{at} at {box} runs out of its column at {column}");
        Assert.True(size >= line.ResizeTextMinSize, $"{at} is set at {size}");
    }

    // The main screen's entrances, every one the calendar puts in the columns, shown at the size a second on: the bet
    // card's own entrance among them (it comes from the content build).
    private static (SceneObject Canvas, SceneObject Entrance, Game.Events.Minigames.MainEntranceItem_BetCard Card) BetCardShown(HudScene hud, int width, int height,
        int endsIn = 0)
    {
        Game.Tests.Wheel.BuiltBundles.PackageFile("assets/common");
        var canvas = NewGameCanvas();
        var entrance = MainEntranceWith(EveryEntrance, endsIn);
        ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);
        var card = entrance.GetComponentInChildren<Game.Events.Minigames.MainEntranceItem_BetCard>();
        Assert.True(card is not null, "the entrances are " + string.Join(", ", entrance.GetComponentsInChildren<MainEntranceItem>().Select(item => $"{item.Data?.Id} ({item.GetType().Name})")));
        return (canvas, entrance, card);
    }

    // Every entrance the calendar puts in the four columns, in its order of priority.
    private static readonly (ActivityPosition Column, string[] Ids)[] EveryEntrance =
    [
        (ActivityPosition.MainTopLeft, [ActivityName.MissionEntrance, ActivityName.BetCard, ActivityName.IslandChampion, ActivityName.UnionChampionShip]),
        (ActivityPosition.MainTopRight, [ActivityName.Box, ActivityName.Friend, ActivityName.Union]),
        (ActivityPosition.MainBottomRight, [ActivityName.IslandAdventure, ActivityName.WishTree, ActivityName.GrowBox, ActivityName.VipSubscription]),
        (ActivityPosition.MainBottomLeft, [ActivityName.ActivityEntrance, ActivityName.Unlock]),
    ];

    /// <summary>
    /// The build panel keeps the HUD's counters in sight over it (a purchase is paid from them): on a phone's tall screen
    /// its title ribbon rests below them, not under them.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(640, 1138)]
    public void The_build_panels_title_rests_clear_of_the_huds_counters(int width, int height)
    {
        using var hud = HudAtFirstSize();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath)); // the pop-up's scale curve
        var canvas = NewGameCanvas();
        ShowAndResize(hud, width, height);
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIIslandUpgrade.TemplatePath)!);
        CanvasLayout.PlaceLooseWindow(window);
        hud.Host.Step();
        try { window.GetComponent<UIWin>()!.Open(null, null); }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException or KeyNotFoundException) { /* shown as far as it got */ }
        window.GetComponent<UIIslandUpgrade>()!.ShowInternal();
        hud.Host.StepSeconds(1f);

        var title = RectTransformUtility.ScreenRect((RectTransform)window.Transform.Find("Container/Content/Panel/Title")!, null);
        var counters = RectTransformUtility.ScreenRect((RectTransform)hud.Find(MainUIPaths.Left), null);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.True(title.Width > 0f && !title.Overlaps(counters), $"the title at {title} under the counters at {counters} on a {width}x{height} screen");
    }

    /// <summary>
    /// The super wheel's awakening title ("SUPER" beside the kind's ribbon) stands centred on the wheel's axis, above
    /// its pointer and off the HUD's counter panels, whole on the screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_super_wheels_title_is_centred_on_the_wheel_above_its_pointer_and_off_the_counters(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        var place = wheel.Transform.Find(Game.Content.Wheel.WheelLook.SuperWheelBody)!;
        place.SceneObject.SetActive(true);
        var super = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Wheel.Super.SuperWheelPaths.Template("money"))!, place, worldPositionStays: false);
        ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var awake = super.Transform.Find(Game.Content.Wheel.Super.SuperWheelPaths.AwakeCanvas)!;
        var ribbons = new[] { "Title", "money" }.Select(name => On(awake.Find(name)!)).ToArray();
        var (reel, pointer) = (On(super.Transform.Find(Game.Content.Wheel.Super.SuperWheelPaths.Reel)!), On(super.Transform.Find("Pointer")!));
        var counters = new[] { MainUIPaths.LeftBg, MainUIPaths.RightBg }.Select(path => On(hud.Find(path))).ToArray();
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);

        var row = Rect.MinMax(ribbons.Min(r => r.XMin), ribbons.Min(r => r.YMin), ribbons.Max(r => r.XMax), ribbons.Max(r => r.YMax));
        string where = $"the title at {row} over the reel at {reel} (its pointer at {pointer}) on a {width}x{height} screen";
        Assert.True(Math.Abs(row.Center.X - reel.Center.X) <= 2f, where);
        Assert.True(row.YMin >= pointer.YMax - 1f, where);
        Assert.True(row.XMin >= 0f && row.XMax <= width && row.YMax <= height, where);
        var covered = counters.Where(panel => panel.Overlaps(row)).ToList();
        Assert.True(covered.Count == 0, $"{where} covers the counters at {string.Join(", ", covered)}");
    }

    /// <summary>
    /// A toast over the bare main screen comes down under the HUD's coin, diamond and energy counters and stays above
    /// the wheel's reel, whole on the screen; over a window (whose title lies under the counters) it keeps the top edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_toast_over_the_main_screen_comes_down_under_the_counters_and_over_a_window_keeps_the_top(int width, int height)
    {
        using var hud = HudAtFirstSize();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath)); // the pop-up's scale curve
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        ShowAndResize(hud, width, height);
        var toast = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(TopTip.TemplatePath)!, canvas.GetComponent<GameCanvas>()!.Top!.Transform, worldPositionStays: false)
            .GetComponent<TopTip>()!;
        hud.Host.Step();

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        Rect BarAt(float y)
        {
            toast.panel!.AnchoredPosition = new Vector2(0f, y);
            hud.Host.Step();
            return On(toast.panel);
        }
        var bar = BarAt(toast.ShownYNow());
        var covered = new[] { MainUIPaths.LeftBg, MainUIPaths.RightBg }.Select(path => (path, Rect: On(hud.Find(path))))
            .Append(("the reel", On(wheel.GetComponentInChildren<Game.Wheel.Reel.WheelRotate>()!.Transform)))
            .Where(part => part.Item2.Overlaps(bar)).Select(part => $"{part.Item1} at {part.Item2}").ToList();
        SceneObject.Destroy(wheel);
        var window = ShowPopups(hud, canvas, WinID.UIGuardCardBoxExchangeChoosePanle);
        hud.Host.StepSeconds(1f);
        float overWindow = toast.ShownYNow();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(bar.Height > 0f && covered.Count == 0, $"the toast at {bar} on a {width}x{height} screen covers " + string.Join(", ", covered));
        Assert.True(bar.YMin >= 0f && bar.YMax <= height, $"the toast at {bar} leaves a {width}x{height} screen");
        Assert.Equal(TopTip.ShownY, overWindow);
    }

    /// <summary>
    /// A window that toasts at its own button (choose-all short of spare cards) keeps its title ribbon and close button
    /// under the toast's bar as the toast rests at the top edge, so both stay readable while it shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_window_that_toasts_at_its_buttons_keeps_its_title_under_the_toast(int width, int height)
    {
        using var hud = HudAtFirstSize();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath)); // the pop-up's scale curve
        var canvas = NewGameCanvas();
        ShowAndResize(hud, width, height);
        var toast = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>("Review/TopTip")!, canvas.GetComponent<GameCanvas>()!.Top!.Transform, worldPositionStays: false);
        var window = ShowPopups(hud, canvas, WinID.UIGuardCardBoxExchangeChoosePanle);
        hud.Host.StepSeconds(1f);

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var bar = On(toast.Transform.Find(Game.UI.Paths.TopTipPaths.Panel)!);
        var covered = new[] { "Container/Title", "Container/Close" }.Select(path => (path, Rect: On(window.Transform.Find(path)!)))
            .Where(part => part.Rect.Overlaps(bar)).Select(part => $"{part.path} at {part.Rect}").ToList();
        var frame = On(window.Transform.Find("Container")!);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(bar.Height > 0f && covered.Count == 0, $"the toast at {bar} on a {width}x{height} screen covers " + string.Join(", ", covered));
        Assert.True(frame.YMin >= 0f && frame.YMax <= height, $"the frame at {frame} leaves a {width}x{height} screen");
    }

    /// <summary>
    /// The carnival bomb guide's dialogs over the wheel ask for a spin at bet 1 and tell what followed: each rests whole on
    /// the screen, off the reel, its pointer, the bet row and the spin counter it speaks of.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_carnival_guides_dialogs_over_the_wheel_leave_the_reel_and_the_bet_row_in_sight(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        ShowAndResize(hud, width, height);
        var guide = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Guide.UIGuide.TemplatePath)!);
        var dialog = (RectTransform)guide.Transform.Find("Texts/DialogRect")!;
        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var faults = new List<string>();
        foreach (int id in new[] { 171, 172, 173 })
        {
            var item = Game.Guide.GuideConfig.Instance.GetDialogConfigItem(id)!;
            dialog.AnchoredPosition = new Vector2(0f, item.Pos);
            hud.Host.Step();
            var box = On(dialog);
            var reel = On(wheel.Transform.Find(WheelPaths.Reel)!);
            if (!(box.YMin >= 0f && box.YMax <= height)) faults.Add($"dialog {id} at {box} is not whole on the screen");
            if (LayoutCheck.Covers(box, reel.Center, reel.Width / 2f)) faults.Add($"dialog {id} at {box} covers the reel at {reel}");
            foreach (var path in new[] { "WheelBody/Pointer", "Bet", WheelPaths.EnergyCanvas + "/Bar" })
                if (wheel.Transform.Find(path) is { SceneObject.ActiveInHierarchy: true } part && On(part) is var rect && rect.Width > 0f && rect.Overlaps(box))
                    faults.Add($"dialog {id} at {box} covers {path} at {rect}");
        }
        SceneObject.Destroy(guide);
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);

        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The horn banner at rest over the wheel view: whole on the screen, under the HUD's counters and off the wheel's
    /// pointer and reel, and off every button of the wheel and the HUD (the super wheel's beside it included).
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_horn_rests_between_the_counters_and_the_wheels_pointer(int width, int height)
    {
        using var hud = HudAtFirstSize();
        var canvas = NewGameCanvas();
        var wheel = WheelWithCashKing();
        ShowAndResize(hud, width, height);
        var horn = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Chat.Horn.TemplatePath)!, canvas.Transform, worldPositionStays: false);
        hud.Host.Step();

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var banner = On(horn.Transform);
        var reel = On(wheel.Transform.Find(WheelPaths.Reel)!);
        var covered = new[] { ("pointer", On(wheel.Transform.Find("WheelBody/Pointer")!)), ("counters", On(hud.Find(MainUIPaths.Left))) }
            .Concat(wheel.GetComponentsInChildren<Button>().Concat(hud.Hud.SceneObject.GetComponentsInChildren<Button>())
                .Where(button => button.SceneObject.ActiveInHierarchy).Select(button => (button.Transform.Path, On(button.Transform))))
            .Where(part => part.Item2.Width > 0f && part.Item2.Overlaps(banner)).Select(part => $"{part.Item1} at {part.Item2}").ToList();
        SceneObject.Destroy(horn);
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);

        string where = $"the horn at {banner} on a {width}x{height} screen";
        Assert.True(banner.XMin >= 0f && banner.XMax <= width && banner.YMin >= 0f && banner.YMax <= height, where);
        Assert.False(LayoutCheck.Covers(banner, reel.Center, reel.Width / 2f), $"{where} covers the reel at {reel}");
        Assert.True(covered.Count == 0, $"{where} covers " + string.Join(", ", covered));
    }

    /// <summary>
    /// The reward window opened over a window whose claim button granted it: its OK (and renew) button stands clear of
    /// that window's buttons dimmed below, whole on the screen, so the player never reads one button on another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_reward_windows_buttons_stand_clear_of_the_claim_button_below_it(int width, int height)
    {
        using var hud = HudAtFirstSize();
        BundleFixture.Package("assets/common", bundle => bundle.Add("CurveRecord", "Template", GlobalAssets.CurveRecordPath)); // the pop-up's scale curve
        var canvas = NewGameCanvas();
        ShowAndResize(hud, width, height);
        var list = ShowPopups(hud, canvas, WinID.UIFriendHelpList);
        var reward = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIDisplayReward])!);
        hud.Host.StepSeconds(1f);
        foreach (var path in new[] { "Buttons", "Buttons/Close", "Buttons/Renew" }) reward.Transform.Find(path)!.SceneObject.SetActive(true);
        hud.Host.Step();

        static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);
        var below = list.GetComponentsInChildren<Button>().Where(button => button.SceneObject.ActiveInHierarchy)
            .Select(button => (button.Transform.Path, Rect: On(button.Transform))).ToList();
        var faults = new[] { "Buttons/Close", "Buttons/Renew" }.Select(path => (path, Rect: On(reward.Transform.Find(path)!)))
            .SelectMany(own => below.Where(other => other.Rect.Overlaps(own.Rect)).Select(other => $"{own.path} at {own.Rect} on {other.Path} at {other.Rect}")
                .Concat(own.Rect.YMin >= 0f && own.Rect.YMax <= height ? [] : [$"{own.path} at {own.Rect} leaves the screen"]))
            .ToList();
        SceneObject.Destroy(reward);
        SceneObject.Destroy(list);
        SceneObject.Destroy(canvas);

        Assert.True(below.Any(button => button.Path.EndsWith("ClaimAll", StringComparison.Ordinal)), "the help list shows no claim button");
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>The check on a small screen of its own: each kind of fault is found once, and what is meant passes.</summary>
    [Fact]
    public void The_check_finds_cut_overflowing_and_overlapping_controls_and_passes_scroll_rows_and_buttons_on_cards()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
        {
            var rect = UiObjects.Rect(name, parent);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
            return rect;
        }
        Text Label(RectTransform rect, string value, HorizontalWrapMode wrap = HorizontalWrapMode.Overflow)
        {
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.HorizontalOverflow, text.VerticalOverflow) = (value, 26, wrap, VerticalWrapMode.Overflow);
            return text;
        }
        void Tappable(RectTransform rect)
        {
            rect.SceneObject.AddComponent<Image>();
            rect.SceneObject.AddComponent<Button>();
        }

        Label(Box("Fits", canvas.Transform, new(320, 1000), new(300, 40)), "Fits well");
        Label(Box("Long", canvas.Transform, new(320, 900), new(60, 40)), "Far too long");
        Label(Box("Edge", canvas.Transform, new(620, 800), new(200, 40)), "4,200,000");
        Tappable(Box("Cut", canvas.Transform, new(10, 700), new(80, 80)));
        Tappable(Box("Left", canvas.Transform, new(200, 500), new(100, 80)));
        Tappable(Box("Right", canvas.Transform, new(260, 500), new(100, 80)));
        var card = Box("Card", canvas.Transform, new(320, 300), new(400, 200));
        Tappable(card);
        Tappable(Box("OnCard", card, new(300, 100), new(80, 60)));
        var viewport = Box("Viewport", canvas.Transform, new(320, 120), new(400, 100));
        viewport.SceneObject.AddComponent<RectMask2D>();
        var rows = Box("Rows", viewport, new(200, 50), new(400, 300));
        viewport.SceneObject.AddComponent<ScrollRect>().Content = rows;
        Label(Box("Row", rows, new(200, 0), new(380, 40)), "A row half out of view");
        Tappable(Box("Parked", canvas.Transform, new(-300, 600), new(100, 100)));
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(found.Order(StringComparer.Ordinal),
            line => Assert.Contains("Canvas/Cut: the button is cut by the screen's edge", line),
            line => Assert.Contains("Canvas/Edge: the text \"4,200,000\" is cut by the screen's edge", line),
            line => Assert.Contains("Canvas/Left: its tap area overlaps that of Canvas/Right", line),
            line => Assert.Contains("Canvas/Long: the text \"Far too long\" runs out of its box", line));
    }

    /// <summary>
    /// The login window's vista, scaled with its sky to cover the screen, reaches both of the screen's edges and its foot
    /// at every size: no edge of the picture shows against the sky on a squarer screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_login_vista_covers_the_screen_from_edge_to_edge(int width, int height)
    {
        using var hud = HudAtFirstSize();
        hud.Host.SetScreen(width, height);
        var login = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UILogin])!);
        hud.Host.Step();

        var vista = RectTransformUtility.ScreenRect((RectTransform)login.Transform.Find(LoginPaths.Background + "/Vista")!, null);

        Assert.True(vista.XMin <= 0.5f && vista.XMax >= width - 0.5f && vista.YMin <= 0.5f, $"the vista lies at {vista} on a {width}x{height} screen");
    }

    /// <summary>
    /// One layout finds the same whatever pixels draw it: letters a unit past their box (a glyph's bearing) pass, letters
    /// four units past are found, on the reference screen, on one with more pixels of its shape and on a squarer one.
    /// </summary>
    [Theory]
    [InlineData(640, 1138)]
    [InlineData(1080, 1920)]
    [InlineData(768, 1024)]
    public void A_text_past_its_box_is_found_by_its_layout_not_by_the_pixels_that_draw_it(int width, int height)
    {
        using var host = new HeadlessHost();
        host.SetScreen(width, height);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = ScreenAdaptation.MatchesHeight(width, height) ? 1f : 0f;
        void Label(string name, float past, float y)
        {
            var rect = UiObjects.Rect(name, canvas.Transform);
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.HorizontalOverflow, text.VerticalOverflow) = ("Harbour", 26, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow);
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new(0f, 0.5f), new(400, 40), new(100, y));
            // Letters set from the box's left edge end where the widest of them ends, whatever the box's width.
            var measure = new TextGenerator();
            measure.Populate(text.Value, text.GetGenerationSettings(rect.Rect.Size));
            rect.SizeDelta = new(measure.Verts.Max(vertex => vertex.Position.X) - past, 40);
        }
        Label("Bearing", 1f, 300);
        Label("Past", 4f, 500);
        host.Step();

        var found = LayoutCheck.Run("fixture", $"{width}x{height}", [canvas], out _);

        Assert.Collection(found, line => Assert.Contains("Canvas/Past: the text \"Harbour\" runs out of its box", line));
    }

    /// <summary>
    /// A wrapped text in a box that drops what it cannot hold: lines the box is too low for are found, and what is meant
    /// passes: a box tall enough, a last line break with nothing after it, a size that shrinks to fit; a text let run
    /// over its box is found as running out of it, once.
    /// </summary>
    [Theory]
    [InlineData(40f, "", false, VerticalWrapMode.Truncate, "loses its last")]
    [InlineData(160f, "", false, VerticalWrapMode.Truncate, null)]
    [InlineData(40f, "\n", false, VerticalWrapMode.Truncate, "loses its last")]
    [InlineData(160f, "\n\n\n\n", false, VerticalWrapMode.Truncate, null)]
    [InlineData(40f, "", true, VerticalWrapMode.Truncate, null)]
    [InlineData(40f, "", false, VerticalWrapMode.Overflow, "runs out of its box")]
    public void A_text_that_loses_its_last_lines_to_its_box_is_found(float height, string after, bool bestFit, VerticalWrapMode overflow, string? found)
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var text = FixtureBox("Hint", canvas.Transform, new(320, 600), new(200, height)).SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.HorizontalOverflow, text.VerticalOverflow) = ("Repair the harbour before the storm" + after, 26, HorizontalWrapMode.Wrap, overflow);
        (text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) = (bestFit, 10, 26);
        host.Step();

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        if (found is null) Assert.Empty(lines);
        else Assert.Collection(lines, line => Assert.Matches($"Canvas/Hint: the text \"Repair the harbour before the storm *\" {found}", line));
    }

    /// <summary>
    /// A word too long for its box at the smallest size the text may take breaks inside it and is found ("Überspringe"
    /// over "n"); lines that wrap at spaces, or between Chinese characters, and a link no box holds, pass.
    /// </summary>
    [Theory]
    [InlineData("Überspringen", 26, true)]
    [InlineData("Überspringen", 14, false)]
    [InlineData("Skip it now", 26, false)]
    [InlineData("跳过新手引导", 26, false)]
    [InlineData("http://127.0.0.1/share", 26, false)]
    public void A_word_broken_over_two_lines_is_found(string value, int smallest, bool found)
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var text = FixtureBox("Skip", canvas.Transform, new(320, 600), new(130, 120)).SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.HorizontalOverflow, text.VerticalOverflow) = (value, 26, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate);
        (text.ResizeTextForBestFit, text.ResizeTextMinSize, text.ResizeTextMaxSize) = (true, smallest, 26);
        host.Step();

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        if (!found) Assert.Empty(lines);
        else Assert.Collection(lines, line => Assert.Contains($"Canvas/Skip: the text \"{value}\" breaks a word over two lines", line));
    }

    /// <summary>
    /// A line wider than its banner, in a mask marked as one a line slides through, under a fade at the banner's end, and
    /// a toast's bar with its text and button on its way down from over the top edge, are cut or covered in a still by
    /// design and pass; the same line in a plain mask, and the bar stopped where the slide was, are found.
    /// </summary>
    [Fact]
    public void A_line_sliding_through_its_banner_under_its_end_fade_and_a_toast_mid_slide_are_not_cut()
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        const string news = "Marina Gale won the jackpot of the harbour wheel";
        void Banner(string name, float y, bool scrolling)
        {
            var mask = FixtureBox(name, canvas.Transform, new(320, y), new(300, 40));
            mask.SceneObject.AddComponent<RectMask2D>();
            if (scrolling) mask.SceneObject.AddComponent<ScrollingLine>();
            var line = FixtureBox("Line", mask, new(150, 20), new(10, 36)).SceneObject.AddComponent<Text>();
            (line.Value, line.FontSize, line.HorizontalOverflow) = (news, 22, HorizontalWrapMode.Overflow);
            FixtureBox("Fade", canvas.Transform, new(420, y), new(100, 40)).SceneObject.AddComponent<Image>(); // over the banner's right end
        }
        Banner("Horn", 900, scrolling: true);
        Banner("Plain", 700, scrolling: false);
        var bar = FixtureBox("Toast", canvas.Transform, new(320, 1145), new(300, 64)); // its text partly over the top edge
        var toast = FixtureBox("Text", bar, new(150, 32), new(280, 40)).SceneObject.AddComponent<Text>();
        (toast.Value, toast.FontSize, toast.Alignment) = ("Shield on", 22, TextAnchor.MiddleCenter);
        var close = FixtureBox("Close", bar, new(280, 32), new(40, 40));
        close.SceneObject.AddComponent<Image>();
        close.SceneObject.AddComponent<Button>();
        var slide = bar.TweenAnchorPos(new Vector2(320, 1000), 1f);
        host.Step();

        var sliding = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);
        slide.Kill();
        var stopped = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(sliding.Order(StringComparer.Ordinal),
            line => Assert.Contains("Canvas/Plain/Line: the picture Canvas/Fade is drawn over the text \"Marina Gale", line),
            line => Assert.Contains("Canvas/Plain/Line: the text \"Marina Gale", line), // cut by its mask
            line => Assert.Contains("Canvas/Plain/Line: the text \"Marina Gale", line)); // and past its box
        Assert.Contains(sliding, line => line.Contains("is cut by a mask", StringComparison.Ordinal));
        Assert.Contains(stopped, line => line.Contains("Canvas/Toast/Text: the text \"Shield on\" is cut by the screen's edge", StringComparison.Ordinal));
        Assert.Contains(stopped, line => line.Contains("Canvas/Toast/Close: the button is cut by the screen's edge", StringComparison.Ordinal));
        Assert.DoesNotContain(stopped, line => line.Contains("Canvas/Horn/", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reading rules on a small screen of their own: a badge drawn over a price, two texts on one spot, pale letters
    /// on a pale panel and a picture drawn with a shader the renderer lacks are found; a caption on its own button, dark
    /// letters on the panel and light letters with their dark edge pass.
    /// </summary>
    [Fact]
    public void The_check_finds_covered_texts_pale_letters_and_unknown_shaders_and_passes_captions_on_their_own_buttons()
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        RectTransform Box(string name, Transform parent, Vector2 centre, Vector2 size)
        {
            var rect = UiObjects.Rect(name, parent);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
            return rect;
        }
        Text Label(RectTransform rect, string value, Color colour)
        {
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, colour, TextAnchor.MiddleCenter);
            return text;
        }
        Image Plain(RectTransform rect, Color colour)
        {
            var image = rect.SceneObject.AddComponent<Image>();
            (image.Color, image.RaycastTarget) = (colour, false);
            return image;
        }
        var panel = Box("Panel", canvas.Transform, new(320, 569), new(600, 1000));
        Plain(panel, Color.White);
        var ink = new Color(0.23f, 0.16f, 0.1f);
        Label(Box("Price", panel, new(150, 900), new(200, 40)), "1,500", ink);
        Plain(Box("Badge", panel, new(150, 900), new(60, 40)), new Color(1f, 0.8f, 0.2f));
        Label(Box("Title", panel, new(450, 900), new(200, 40)), "Mini Shield", ink);
        Label(Box("Count", panel, new(450, 900), new(80, 40)), "0/10", ink);
        Label(Box("Pale", panel, new(150, 700), new(200, 40)), "Sold out", new Color(1f, 1f, 0.8f));
        Label(Box("Edged", panel, new(450, 700), new(200, 40)), "Ready", Color.White).SceneObject.AddComponent<Outline>().EffectColor = ink;
        var button = Box("Button", panel, new(300, 500), new(240, 80));
        Plain(button, new Color(0.1f, 0.35f, 0.6f));
        Label(Box("Text", button, new(120, 40), new(200, 40)), "Claim", Color.White);
        Plain(Box("Water", panel, new(300, 300), new(80, 80)), Color.White).Material = new Material("Wave");
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(found.Order(StringComparer.Ordinal),
            line => Assert.Contains("Canvas/Panel/Count: the text \"0/10\" is drawn over the text \"Mini Shield\" of Canvas/Panel/Title", line),
            line => Assert.Matches("Canvas/Panel/Pale: the text \"Sold out\" has 1\\.[0-9]:1 contrast against what lies under it", line),
            line => Assert.Contains("Canvas/Panel/Price: the picture Canvas/Panel/Badge is drawn over the text \"1,500\"", line),
            line => Assert.Contains("Canvas/Panel/Water: it is drawn with the shader \"Wave\", which the renderer lacks", line));
    }

    /// <summary>
    /// An open drop-down's list of the twelve signs lies over the button under the drop-down (its blocker takes the
    /// taps around it): neither its rows over the button's caption nor their taps over the button's are found, and the
    /// list, its rows scrolling in it, keeps inside the screen.
    /// </summary>
    [Fact]
    public void An_open_dropdowns_list_over_the_button_below_it_and_inside_the_screen_is_not_found()
    {
        using var host = new HeadlessHost();
        Language.Use("English", BuiltTexts.Of("English"));
        host.SetScreen(640, 1138);
        var form = SceneObject.Instantiate(TemplateBuilder.Node("Form").Rect(Anchors.Stretch).Canvas(0).Add<CanvasScaler>()
            .Dropdown("Sign", Anchors.Centre, new Vector2(0, 100), new Vector2(360, 64))
            .TextButton("Confirm", Game.Content.Sprites.SpritePaths.ButtonGreen, "Common.ok", Anchors.Centre, new Vector2(0, -60), new Vector2(220, 80))
            .Build());
        var dropdown = form.Transform.Find("Sign")!.SceneObject.GetComponent<Dropdown>()!;
        dropdown.AddOptions(["Not set", "Aries", "Taurus", "Gemini", "Cancer", "Leo", "Virgo", "Libra", "Scorpio", "Sagittarius", "Capricorn", "Aquarius", "Pisces"]);
        host.Step();
        dropdown.Show();
        host.Step();

        bool open = dropdown.List is not null;
        var found = LayoutCheck.Run("fixture", "640x1138", [form], out _).Where(line => LayoutCheck.KindOf(line) is "overlap" or "tap" or "cut").ToList();
        SceneObject.Destroy(form);

        Assert.True(open, "the list did not open");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    /// <summary>
    /// A window's title ribbon with buttons at its ends: a button's icon laid on the ribbon's end is found, while the
    /// frame's close button on the ribbon's corner, an ornament painted on the ribbon (it takes no taps) and a button
    /// whose box only grazes the ribbon's edge pass.
    /// </summary>
    [Fact]
    public void A_buttons_icon_on_a_title_ribbon_is_found_and_the_corner_close_button_and_an_ornament_pass()
    {
        using var host = new HeadlessHost();
        var (canvas, Box) = PhoneCanvas(host);
        Box("Title", new(320, 1000), new(520, 72)).SceneObject.AddComponent<Image>().Sprite = Game.Content.Sprites.SpriteCatalogue.Create(Game.Content.Sprites.SpritePaths.TitleRibbon);
        void Control(string name, Vector2 centre, string sprite, bool taps = true)
        {
            var control = Box(name, centre, new(64, 64)).SceneObject;
            var image = control.AddComponent<Image>();
            (image.Sprite, image.RaycastTarget) = (Game.Content.Sprites.SpriteCatalogue.Create(sprite), taps);
            if (taps) control.AddComponent<Button>();
        }
        Control("Connect", new(84, 968), Game.Content.Sprites.SpritePaths.Energy);
        Control("Close", new(556, 968), Game.Content.Sprites.SpritePaths.Close);
        Control("Ornament", new(160, 1000), Game.Content.Sprites.SpritePaths.Energy, taps: false);
        Control("Back", new(320, 934), Game.Content.Sprites.SpritePaths.Energy); // its top 4 over the ribbon's foot
        host.Step();

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _).Where(line => line.Contains("over the ribbon", StringComparison.Ordinal)).ToList();

        Assert.Collection(lines, line => Assert.Contains("Canvas/Connect: the picture is drawn over the ribbon Canvas/Title", line));
        Assert.Equal("overlap", LayoutCheck.KindOf(lines[0]));
    }

    // A canvas on a 640x1138 screen and a maker of boxes on it, each by its centre and size from the lower left.
    private static (SceneObject Canvas, Func<string, Vector2, Vector2, RectTransform> Box) PhoneCanvas(HeadlessHost host)
    {
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        RectTransform Box(string name, Vector2 centre, Vector2 size)
        {
            var rect = UiObjects.Rect(name, canvas.Transform);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
            return rect;
        }
        return (canvas, Box);
    }

    /// <summary>
    /// A window's preview over its own labels behind a shade that a tap closes: the translucent shade dims the labels and
    /// holds off the window's buttons, and the preview's panel over it covers them, as meant; the same tint opaque, or a
    /// translucent chip the size of a label, is no shade, and it and the panel hide the label they lie on.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1000f, false)]
    [InlineData(1f, 1000f, true)]
    [InlineData(0.6f, 60f, true)]
    public void A_shade_over_a_window_dims_its_labels_and_a_panel_or_chip_over_one_hides_it(float alpha, float height, bool found)
    {
        using var host = new HeadlessHost();
        var (canvas, Box) = PhoneCanvas(host);
        var label = Box("Label", new(320, 569), new(300, 40)).SceneObject.AddComponent<Text>();
        (label.Value, label.FontSize, label.Color, label.Alignment) = ("Maps needed to explore", 26, Color.White, TextAnchor.MiddleCenter);
        label.SceneObject.AddComponent<Outline>();
        var close = Box("Close", new(600, 569 + height / 2), new(60, 60)).SceneObject;
        close.AddComponent<Image>();
        close.AddComponent<Button>();
        var shade = Box("Shade", new(320, 569), new(560, height)).SceneObject;
        shade.AddComponent<Image>().Color = new Color(0f, 0f, 0f, alpha);
        shade.AddComponent<Button>();
        // The pop-up over the shade: its panel over the label.
        Box("Panel", new(320, 580), new(400, 200)).SceneObject.AddComponent<Image>().RaycastTarget = false;
        host.Step();

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Equal(found, lines.Any(line => line.Contains("the picture Canvas/Shade is drawn over the text \"Maps needed to explore\"", StringComparison.Ordinal)));
        Assert.Equal(found, lines.Any(line => line.Contains("the picture Canvas/Panel is drawn over the text \"Maps needed to explore\"", StringComparison.Ordinal)));
        Assert.Equal(height < 100f || alpha >= 1f, lines.Any(line => line.Contains("Canvas/Close: its tap area overlaps that of Canvas/Shade", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The race's count-down burst in its box over the line of tips. Played once, as the count-down plays it, it pops
    /// over the line for a moment and hides nothing; looped in place it hides the line only while it is drawn there
    /// opaque (at its peak), not while it is small in the box's middle or faded, though its box lies over the line all along.
    /// </summary>
    [Theory]
    [InlineData(false, 0.35f, false)]
    [InlineData(true, 0.05f, false)]
    [InlineData(true, 0.35f, true)]
    [InlineData(true, 0.98f, false)]
    public void A_burst_covers_a_text_only_where_and_while_it_rests_drawn(bool loop, float seconds, bool found)
    {
        using var host = new HeadlessHost();
        var (canvas, Box) = PhoneCanvas(host);
        var tip = Box("Tip", new(320, 740), new(300, 40)).SceneObject.AddComponent<Text>();
        (tip.Value, tip.FontSize, tip.Color, tip.Alignment) = ("The race starts soon", 26, Color.White, TextAnchor.MiddleCenter);
        tip.SceneObject.AddComponent<Outline>();
        var burst = Box("Burst", new(320, 600), new(320, 320)).SceneObject;
        burst.SetActive(false);
        var graphic = burst.AddComponent<SkeletonGraphic>();
        (graphic.SkeletonDataAsset, graphic.StartingAnimation, graphic.StartingLoop) =
            (new SkeletonDataAsset(RaceHudPanelsContent.CountDownSkeleton, RaceHudPanelsContent.CountDownData), "3", loop);
        graphic.RaycastTarget = false;
        burst.SetActive(true);
        host.StepSeconds(seconds);

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Equal(found, lines.Any(line => line.Contains("the picture Canvas/Burst is drawn over the text \"The race starts soon\"", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, line => !line.Contains("Canvas/Burst", StringComparison.Ordinal));
    }

    /// <summary>
    /// The race's "GO!" laid on its burst over the boats' names: while the burst plays its one-off pop the number passes
    /// with it, over the names for a moment; once the pop is over, or where the burst loops in place, the number rests
    /// there and is found over the name it covers.
    /// </summary>
    [Theory]
    [InlineData(false, 0.35f, false)]
    [InlineData(false, 1.2f, true)]
    [InlineData(true, 0.35f, true)]
    public void A_caption_on_a_burst_passes_over_a_text_only_while_the_burst_plays_once(bool loop, float seconds, bool found)
    {
        using var host = new HeadlessHost();
        var (canvas, Box) = PhoneCanvas(host);
        var name = Box("Name", new(320, 600), new(200, 40)).SceneObject.AddComponent<Text>();
        (name.Value, name.FontSize, name.Color, name.Alignment) = ("Tidehawk", 26, Color.White, TextAnchor.MiddleCenter);
        name.SceneObject.AddComponent<Outline>();
        var countDown = Box("CountDown", new(320, 600), new(320, 320));
        RectTransform Fill(string part)
        {
            var rect = UiObjects.Rect(part, countDown);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            return rect;
        }
        var burst = Fill("Burst").SceneObject;
        burst.SetActive(false);
        var graphic = burst.AddComponent<SkeletonGraphic>();
        (graphic.SkeletonDataAsset, graphic.StartingAnimation, graphic.StartingLoop, graphic.RaycastTarget) =
            (new SkeletonDataAsset(RaceHudPanelsContent.CountDownSkeleton, RaceHudPanelsContent.CountDownData), "0", loop, false);
        var number = Fill("Number").SceneObject.AddComponent<Text>();
        (number.Value, number.FontSize, number.Color, number.Alignment) = ("GO!", 140, Color.White, TextAnchor.MiddleCenter);
        number.SceneObject.AddComponent<Outline>();
        burst.SetActive(true);
        host.StepSeconds(seconds);

        var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Equal(found, lines.Any(line => line.Contains("the text \"GO!\" is drawn over the text \"Tidehawk\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A picture drawn from a picture file hides a text only where the file paints: a burst whose painted middle lies
    /// over one label and whose clear margin lies over another is found over the first alone; a picture whose file cannot
    /// be read counts its whole box, as before.
    /// </summary>
    [Fact]
    public void A_picture_file_covers_a_text_only_where_it_paints()
    {
        using var host = new HeadlessHost();
        var (canvas, Box) = PhoneCanvas(host);
        var folder = Directory.CreateTempSubdirectory("painted-").FullName;
        try
        {
            // A 64 x 64 burst: opaque in its middle 24 x 24, clear around it.
            var pixels = new byte[64 * 64 * 4];
            for (int y = 20; y < 44; y++)
                for (int x = 20; x < 44; x++) pixels[(y * 64 + x) * 4 + 3] = 255;
            string file = Path.Combine(folder, "burst.png");
            File.WriteAllBytes(file, new Engine.Platform.Imaging.SkiaImageCodec().EncodePng(new Engine.Platform.Imaging.ImageData(64, 64, 4, pixels)));
            Text Label(string name, Vector2 centre, string value)
            {
                var text = Box(name, centre, new(80, 40)).SceneObject.AddComponent<Text>();
                (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, Color.White, TextAnchor.MiddleCenter);
                text.SceneObject.AddComponent<Outline>();
                return text;
            }
            Label("Middle", new(320, 600), "1K");
            Label("Margin", new(220, 520), "2K");
            Label("Elsewhere", new(520, 900), "5K");
            void Picture(string name, Vector2 centre, string picture)
            {
                var image = Box(name, centre, new(320, 320)).SceneObject.AddComponent<Image>();
                (image.RaycastTarget, image.Sprite) = (false, Sprite.Create(name, new SpriteSpec(SpriteShape.Rectangle, 64, 64, Color.White) { Picture = picture }));
            }
            Picture("Burst", new(320, 600), file);
            Picture("Unread", new(520, 900), Path.Combine(folder, "missing.png"));
            host.Step();

            var lines = LayoutCheck.Run("fixture", "640x1138", [canvas], out _).Where(line => line.Contains("is drawn over", StringComparison.Ordinal)).ToList();

            Assert.Equal(2, lines.Count);
            Assert.Contains(lines, line => line.Contains("Canvas/Middle: the picture Canvas/Burst is drawn over the text \"1K\"", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.Contains("Canvas/Elsewhere: the picture Canvas/Unread is drawn over the text \"5K\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A veil (a translucent shade over most of a window, a button that leaves the mode) dims what lies under it: the
    /// texts under it and the close button it meets pass, as does a text under a faint glow painted translucent; a small
    /// translucent bar over a text is still found.
    /// </summary>
    [Fact]
    public void The_check_passes_what_a_veil_dims_and_a_faint_glow_and_finds_a_small_bar_over_a_text()
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var Box = FixtureBox;
        void Label(RectTransform rect, string value, Color colour)
        {
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, colour, TextAnchor.MiddleCenter);
        }
        Image Plain(RectTransform rect, Color colour, bool taps = false)
        {
            var image = rect.SceneObject.AddComponent<Image>();
            (image.Color, image.RaycastTarget) = (colour, taps);
            if (taps) rect.SceneObject.AddComponent<Button>();
            return image;
        }
        var panel = Box("Panel", canvas.Transform, new(320, 569), new(600, 1000));
        Plain(panel, Color.White);
        var ink = new Color(0.23f, 0.16f, 0.1f);
        Label(Box("Rules", panel, new(300, 200), new(200, 40)), "Rules", new Color(1f, 1f, 0.9f));
        Label(Box("Factor", panel, new(150, 900), new(100, 40)), "x2", ink);
        Label(Box("Score", panel, new(450, 900), new(200, 40)), "1,200", ink);
        Plain(Box("Veil", panel, new(300, 400), new(600, 800)), new Color(0f, 0f, 0f, 0.55f), taps: true);
        Label(Box("Slot", panel, new(300, 500), new(200, 40)), "Tap a slot", Color.White);
        Plain(Box("Close", panel, new(560, 800), new(80, 80)), new Color(0.8f, 0.2f, 0.2f), taps: true);
        Plain(Box("Glow", panel, new(150, 900), new(160, 160)), Color.White).Sprite =
            Engine.Rendering.Sprite.Create("Glow", new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Circle, 160, 160, new Color(1f, 0.8f, 0.2f, 0.3f)));
        Plain(Box("Bar", panel, new(450, 900), new(200, 30)), new Color(0.1f, 0.2f, 0.4f, 0.92f));
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(found, line => Assert.Contains("Canvas/Panel/Score: the picture Canvas/Panel/Bar is drawn over the text \"1,200\"", line));
    }

    /// <summary>
    /// A spin blur over a disc's labels draws nothing at rest and smears them while it turns: neither is a picture over a
    /// text, at either speed; a plain picture over a label off the disc still is.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void The_check_passes_the_labels_under_a_spin_blur_at_rest_and_at_speed(float speed)
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var disc = FixtureBox("Disc", canvas.Transform, new(320, 569), new(400, 400));
        foreach (var (name, y) in new[] { ("Top", 330f), ("Foot", 70f) })
        {
            var text = FixtureBox(name, disc, new(200, y), new(160, 40)).SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.Color, text.Alignment) = (name + " 5K", 26, Color.White, TextAnchor.MiddleCenter);
        }
        var blur = FixtureBox("Blur", disc, new(200, 200), new(400, 400)).SceneObject.AddComponent<Image>();
        (blur.Material, blur.RaycastTarget) = (UiMaterials.SpinBlur(), false);
        blur.Material.SetFloat(SpinBlur.PercentProperty, speed);
        var side = FixtureBox("Side", canvas.Transform, new(320, 200), new(160, 40)).SceneObject.AddComponent<Text>();
        (side.Value, side.FontSize, side.Color, side.Alignment) = ("Side 5K", 26, Color.White, TextAnchor.MiddleCenter);
        FixtureBox("Badge", canvas.Transform, new(320, 200), new(160, 40)).SceneObject.AddComponent<Image>().Color = new Color(0.8f, 0.2f, 0.2f);
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(found, line => Assert.Contains("Canvas/Side: the picture Canvas/Badge is drawn over the text \"Side 5K\"", line));
    }

    /// <summary>
    /// A tree dimmed on purpose (while the player picks what keeps its colour) is left out while it is dimmed: its faint
    /// names pass, one that keeps its colour is still checked, and once the dimming ends the faint names are found.
    /// </summary>
    [Fact]
    public void The_check_leaves_out_a_dimmed_tree_but_what_keeps_its_colour_and_only_while_it_is_dimmed()
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var panel = FixtureBox("Panel", canvas.Transform, new(320, 569), new(600, 1000));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.1f);
        void Label(string name, float y)
        {
            var text = FixtureBox(name, panel, new(300, y), new(200, 40)).SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.Color, text.Alignment) = ("Gold fish", 26, new Color(0.2f, 0.2f, 0.2f), TextAnchor.MiddleCenter);
        }
        Label("Nick", 700);
        Label("Slot_", 300);
        Game.UI.Texts.Dimmed.Set(panel.SceneObject, true);
        host.Step();

        var dimmed = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);
        Game.UI.Texts.Dimmed.Set(panel.SceneObject, false);
        host.Step();
        var lit = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(dimmed, line => Assert.Contains("Canvas/Panel/Slot_: the text \"Gold fish\" has", line));
        Assert.Equal(2, lit.Count(line => line.Contains(":1 contrast", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The ground under a text is a picture's only where the picture is drawn: a wheel's sector (a sixteenth of a disc,
    /// turned) and a disc lie under a dark text only inside their drawn part; a dark text inside the sector is found.
    /// </summary>
    [Fact]
    public void The_contrast_check_reads_a_sector_and_a_disc_only_where_they_are_drawn()
    {
        using var host = new HeadlessHost();
        var canvas = FixtureCanvas(host);
        var Box = FixtureBox;
        void Label(RectTransform rect, string value)
        {
            var text = rect.SceneObject.AddComponent<Text>();
            (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, new Color(0.106f, 0.227f, 0.361f), TextAnchor.MiddleCenter);
        }
        Image Shape(RectTransform rect, Color colour)
        {
            var image = rect.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = Engine.Rendering.Sprite.Create("Disc", new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Circle, 100, 100, colour));
            return image;
        }
        var sea = new Color(0.18f, 0.525f, 0.757f);
        var panel = Box("Panel", canvas.Transform, new(320, 569), new(600, 1000));
        panel.SceneObject.AddComponent<Image>().RaycastTarget = false;
        // A sector of a sixteenth, from the top clockwise, turned a little: its box reaches far below the disc's middle.
        var sector = Shape(Box("Sector", panel, new(300, 600), new(400, 400)), sea);
        (sector.Type, sector.FillMethod, sector.FillOrigin, sector.FillClockwise, sector.FillAmount) = (Image.ImageType.Filled, Image.FillMethodKind.Radial360, 2, true, 1f / 16f);
        sector.Transform.LocalEulerAngles = new Vector3(0, 0, 11.25f);
        Label(Box("Below", panel, new(300, 450), new(120, 40)), "550");
        Label(Box("Inside", panel, new(300, 760), new(60, 40)), "x3");
        Shape(Box("Disc", panel, new(300, 200), new(200, 200)), sea);
        Label(Box("Corner", panel, new(215, 115), new(60, 30)), "x2");
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        Assert.Collection(found, line => Assert.Matches("Canvas/Panel/Inside: the text \"x3\" has [0-9.]+:1 contrast against what lies under it", line));
    }

    /// <summary>
    /// A text's ink on a pale panel: the colour of a rich-text tag around all of it is the ink (white letters tagged dark
    /// read, dark letters tagged white do not), and an outline too close to the letters' colour passes only when the
    /// letters read against the panel.
    /// </summary>
    [Theory]
    [InlineData("<color=#3a2a1a>12,500</color>", "#FFFFFF", null, false)]
    [InlineData("<color=#FFFFFF>12,500</color>", "#3a2a1a", null, true)]
    [InlineData("<color=#3a2a1a>12,</color><color=#FFFFFF>500</color>", "#FFFFFF", null, true)] // two colours: the text's own is read
    [InlineData("6/5", "#A01010", "#8F2010", false)]
    [InlineData("6/5", "#FFFFCC", "#FFFFFF", true)]
    public void The_contrast_check_reads_the_ink_of_a_colour_tag_and_lets_a_weak_outline_pass_on_a_ground_it_reads_on(string value, string ink, string? outline, bool found)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var panel = UiObjects.Rect("Panel", canvas.Transform);
        (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta, panel.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(600, 200), new Vector2(320, 569));
        panel.SceneObject.AddComponent<Image>().Color = new Color(0.91f, 0.83f, 0.66f);
        var label = UiObjects.Rect("Price", panel);
        (label.AnchorMin, label.AnchorMax, label.SizeDelta, label.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(300, 40), new Vector2(300, 100));
        var text = label.SceneObject.AddComponent<Text>();
        Assert.True(Color.TryParseHtml(ink, out var colour));
        (text.Value, text.FontSize, text.Color, text.Alignment) = (value, 26, colour, TextAnchor.MiddleCenter);
        if (outline is not null && Color.TryParseHtml(outline, out var edge)) label.SceneObject.AddComponent<Outline>().EffectColor = edge;
        host.Step();

        var findings = LayoutCheck.Run("fixture", "640x1138", [canvas], out _);

        if (found) Assert.Collection(findings, line => Assert.Contains("Canvas/Panel/Price: the text", line));
        else Assert.Empty(findings);
    }

    /// <summary>
    /// What a window names and the content lacks shows in the log as it opens: a text's key, a template by its path and
    /// an asset a built bundle lacks (a reward's tag asked of its bundle) are found, once each.
    /// </summary>
    [Fact]
    public void The_check_finds_a_key_a_template_and_a_bundles_asset_the_content_lacks()
    {
        using var scope = new HudScene(shown: false);
        Language.Use("English", BuiltTexts.Of("English"));
        using var log = new LogCapture();
        _ = Language.GetText("Fixture.no.such.key");
        _ = Language.GetText("Fixture.no.such.key");
        _ = Language.GetText("Common.ok");
        _ = ContentRegistry.Shared.Create<SceneObject>("Fixture/NoSuchWindow");
        var bundle = AssetBundle.LoadFromFile(Path.Combine(ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android", "assets", "common"))!;
        _ = bundle.LoadAsset<SceneObject>("NoSuchTag");
        bundle.Unload(true);

        var found = LayoutCheck.Missing("fixture", log.Entries).ToList();

        Assert.Equal(3, found.Count);
        Assert.Single(found, line => line.Contains("Fixture.no.such.key", StringComparison.Ordinal));
        Assert.Single(found, line => line.Contains("Fixture/NoSuchWindow", StringComparison.Ordinal));
        Assert.Single(found, line => line.Contains("NoSuchTag", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reel's rule on a small screen of its own: a button of another tree over the disc is found; the spin button on it,
    /// one in a corner of its box, one that squashes onto the rim for a moment and an open drawer whose catcher takes the
    /// rest of the screen pass, also while the reel is
    /// turned (the box around a turned reel is wider than its disc); a line its mask hides over the disc passes too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void The_check_finds_an_entrance_over_the_reel_and_passes_the_wheels_own_button_and_the_corners_of_its_box(float turn)
    {
        using var host = new HeadlessHost();
        host.SetScreen(640, 1138);
        SceneObject Canvas(string name)
        {
            var canvas = new SceneObject(name, typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<CanvasScaler>();
            return canvas;
        }
        RectTransform Tappable(string name, Transform parent, Vector2 centre, Vector2 size)
        {
            var rect = UiObjects.Rect(name, parent);
            (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
            rect.SceneObject.AddComponent<Image>();
            rect.SceneObject.AddComponent<Button>();
            return rect;
        }
        var wheel = Canvas("Wheel");
        var reel = UiObjects.Rect("Reel", wheel.Transform);
        (reel.AnchorMin, reel.AnchorMax, reel.SizeDelta, reel.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(300f), new Vector2(320f, 600f));
        reel.SceneObject.AddComponent<Image>().RaycastTarget = false;
        reel.SceneObject.AddComponent<Game.Wheel.Reel.WheelRotate>();
        reel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        Tappable("Spin", wheel.Transform, new(320, 600), new(100, 100));
        var entrances = Canvas("Entrances");
        Tappable("Over", entrances.Transform, new(200, 600), new(80, 80));
        Tappable("Corner", entrances.Transform, new(460, 740), new(40, 40));
        // An entrance beside the disc that squashes for a moment onto its rim.
        var squash = Tappable("Squash", entrances.Transform, new(120, 600), new(80, 80));
        squash.LocalScale = new Vector3(1.4f, 0.94f, 1f);
        squash.TweenScale(Vector3.One, 1f);
        // An open drawer over the wheel: its body down the left edge and the catcher beside it that closes it.
        var drawer = Canvas("Drawer");
        Tappable("Body", drawer.Transform, new(100, 569), new(200, 1138));
        Tappable("Catcher", drawer.Transform, new(420, 569), new(440, 1138));
        // A banner beside the reel whose line has scrolled out of its mask, over the reel, where the mask hides it.
        var banner = UiObjects.Rect("Banner", entrances.Transform);
        (banner.AnchorMin, banner.AnchorMax, banner.SizeDelta, banner.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, new Vector2(80, 40), new Vector2(560, 600));
        banner.SceneObject.AddComponent<RectMask2D>();
        var scrolled = UiObjects.Rect("Line", banner);
        (scrolled.SizeDelta, scrolled.AnchoredPosition) = (new Vector2(80, 40), new Vector2(-200, 0));
        var text = scrolled.SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize) = ("Ahoy", 26);
        host.Step();

        var found = LayoutCheck.Run("fixture", "640x1138", [wheel, entrances, drawer], out _);

        Assert.Collection(found.Where(line => line.Contains("covers the reel", StringComparison.Ordinal)),
            line => Assert.Contains("Entrances/Over: its tap area covers the reel Wheel/Reel", line));
    }

    /// <summary>
    /// A panel over the wheel behind a shade of four pieces round a hole (where the coin counter shows through): the
    /// pieces hold every tap off the wheel, so the panel's button over the reel is meant. A shade that leaves a corner of
    /// the screen free, or none, leaves the wheel in play and the button is found.
    /// </summary>
    [Theory]
    [InlineData("Top,Bottom,Left,Right", false)]
    [InlineData("Bottom,Left,Right", true)]
    [InlineData("", true)]
    public void A_shade_of_pieces_round_a_hole_takes_the_wheel_out_of_play_only_when_it_holds_every_corner(string pieces, bool found)
    {
        using var host = new HeadlessHost();
        var wheel = FixtureCanvas(host);
        var reel = FixtureBox("Reel", wheel.Transform, new(320, 600), new(300, 300));
        reel.SceneObject.AddComponent<Image>().RaycastTarget = false;
        reel.SceneObject.AddComponent<Game.Wheel.Reel.WheelRotate>();
        var panel = new SceneObject("Panel", typeof(RectTransform));
        panel.AddComponent<Canvas>();
        panel.AddComponent<CanvasScaler>();
        // The hole: x 60..140, y 1020..1080 of the 640x1138 screen.
        var sides = new Dictionary<string, (Vector2 Centre, Vector2 Size)>
        {
            ["Top"] = (new(320, 1109), new(640, 58)),
            ["Bottom"] = (new(320, 510), new(640, 1020)),
            ["Left"] = (new(30, 1050), new(60, 60)),
            ["Right"] = (new(390, 1050), new(500, 60)),
        };
        foreach (var side in pieces.Split(',', StringSplitOptions.RemoveEmptyEntries))
            FixtureBox(side, panel.Transform, sides[side].Centre, sides[side].Size).SceneObject.AddComponent<Image>().Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0.7f);
        var claim = FixtureBox("Claim", panel.Transform, new(320, 560), new(240, 84));
        claim.SceneObject.AddComponent<Image>();
        claim.SceneObject.AddComponent<Button>();
        host.Step();

        var covers = LayoutCheck.Run("fixture", "640x1138", [wheel, panel], out _).Where(line => line.Contains("covers the reel", StringComparison.Ordinal)).ToList();

        Assert.Equal(found, covers.Any(line => line.Contains("Panel/Claim: its tap area covers the reel", StringComparison.Ordinal)));
        Assert.Equal(found ? 1 : 0, covers.Count);
    }

    /// <summary>The window table's templates the content makes, each once (the entrance window is part of the main scene).</summary>
    private static IEnumerable<string> WindowTemplates() =>
        GameContent.Templates.Keys.Where(path => path is not (MainUIPaths.TemplatePath or GameCanvas.TemplatePath) && path != WinConfig.WinTemplatePathDict[WinID.UIMainEntrance])
            .Where(path => path is not (NavigationContent.MenuPath or WheelPaths.Template))
            .Where(path => ContentRegistry.Shared.Create<SceneObject>(path) is { } template && IsScreen(template))
            .Order(StringComparer.Ordinal);

    // A window of the table, or a tree of its own over the screen (a canvas, or a window placed under a layer of the game canvas).
    private static bool IsScreen(SceneObject template) =>
        template.GetComponent<UIWin>() is not null || template.GetComponent<Canvas>() is not null || template.GetComponent<CanvasLayout>() is not null;

    // The toast at rest on the top layer with a bot's raid notice, as the raid shows it (a longer notice slides through the
    // mask, which a still cannot show).
    private static SceneObject RaidNotice(GameCanvas canvas)
    {
        var toast = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>("Review/TopTip")!, canvas.Top!.Transform, worldPositionStays: false);
        toast.GetComponentInChildren<Text>()!.Value = StringUtils.Format(Language.GetText("LBSRV.tip.destroy"), "Marina Gale");
        return toast;
    }

    // A canvas over a small screen of its own for a fixture, and a box placed on it by its centre from the bottom left.
    private static SceneObject FixtureCanvas(HeadlessHost host)
    {
        host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return canvas;
    }

    private static RectTransform FixtureBox(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rect = UiObjects.Rect(name, parent);
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta, rect.AnchoredPosition) = (Vector2.Zero, Vector2.Zero, size, centre);
        return rect;
    }

    /// <summary>A HUD scene in English at the window's first size, not shown yet.</summary>
    internal static HudScene HudAtFirstSize()
    {
        var hud = new HudScene(shown: false);
        Language.Use("English", BuiltTexts.Of("English"));
        hud.Host.SetScreen(StartWidth, StartHeight);
        return hud;
    }

    // A window of the table made under the game canvas from its template, its pop-ups showing as they come in.
    internal static SceneObject ShowPopups(HudScene hud, SceneObject canvas, WinID id)
    {
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[id])!);
        CanvasLayout.PlaceLooseWindow(window);
        hud.Host.Step();
        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        return window;
    }

    internal static SceneObject NewGameCanvas() =>
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);

    /// <summary>Shows the HUD, lets its fly-in end and resizes the window to the size checked, as a player's window is.</summary>
    internal static void ShowAndResize(HudScene hud, int width, int height)
    {
        hud.Show();
        hud.Host.StepSeconds(Config.MainUITweenDuration + 0.2f);
        hud.Host.SetScreen(width, height);
        hud.Host.Step();
    }

    // The wheel under the HUD with a cash king of a long name (cut to its limit of 4) and a rich purse.
    internal static SceneObject WheelWithCashKing()
    {
        var wheel = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WheelPaths.Template)!);
        var canvas = wheel.GetComponentInChildren<WheelCanvas>(true)!;
        canvas.cashKingName!.Value = Utils.ShortenNick("Marina Gale", 4);
        canvas.cashKingMoney!.Value = Utils.FormatNum(4_200_000);
        return wheel;
    }

    // The entrance window opened over the activities of a first start, each entrance made by its column as the game makes it.
    /// <summary>The main mission's banner on the task entrance, as its first show of a day hangs it there.</summary>
    private static void HangMissionTip()
    {
        var tip = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Activity.Missions.MainMissionTips.TemplatePath)!);
        EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo(ActivityName.MissionEntrance, tip));
        Assert.NotNull(tip.Transform.Parent);
        tip.SetActive(true);
    }

    public static TheoryData<int, int, bool> SizesWithRankings()
    {
        var cases = new TheoryData<int, int, bool>();
        foreach (bool rankings in new[] { false, true })
            foreach (var (width, height) in new[] { (720, 1280), (1080, 1920), (1080, 2340), (768, 1024), (640, 1138) }) cases.Add(width, height, rankings);
        return cases;
    }

    // The top left column of a player in the championships: the island's and the union's entrances above the tasks.
    private static readonly string[] RankingsAboveTasks = [ActivityName.IslandChampion, ActivityName.UnionChampionShip, "mission", "newerSignIn"];

    private static SceneObject MainEntranceWithNames(string[]? topLeft = null) =>
        MainEntranceWith(Entrances.Select(entry => (entry.Column, entry.Column == ActivityPosition.MainTopLeft && topLeft is not null ? topLeft : entry.Ids)).ToArray());

    // An event of the calendar that runs for days: a countdown under its entrance reads "02d 23h 59m".
    private const int DaysLeft = ((2 * 24 + 23) * 60 + 59) * 60;

    internal static SceneObject MainEntranceWith((ActivityPosition Column, string[] Ids)[] columns, int endsIn = 0)
    {
        var managers = new SceneObject("Managers");
        var activities = managers.AddComponent<ActivityCenterMgr>();
        managers.AddComponent<GuardCardMgr>();
        managers.AddComponent<SceneSubsidyMgr>();
        foreach (var (column, ids) in columns)
            for (int i = 0; i < ids.Length; i++)
                activities.File($$"""{"id":"{{ids[i]}}", "location":"{{(int)column}}", "priority":{{i}}, "done":0, "endTime":{{endsIn}}}""");
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance])!);
        window.GetComponent<UIMainEntrance>()!.Open(null, null);
        return window;
    }
}
