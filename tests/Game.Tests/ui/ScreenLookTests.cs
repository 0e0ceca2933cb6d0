using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Activity.Events;
using Game.Activity.TaskCenter;
using Game.Activity.Unlock;
using Game.Content.Activity.TaskCenter;
using Game.Content.Activity.Unlock;
using Game.Content.Friends;
using Game.Content.MainScene;
using Game.Content.Offers;
using Game.Content.Shop;
using Game.Content.Styling;
using Game.Content.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.Events.Trade;
using Game.Friends;
using Game.I18n;
using Game.Island.Build;
using Game.Island.Scene;
using Game.MainScene;
using Game.Tests.Activity.Unlock;
using Game.UI.Canvases;
using Game.UI.Paths;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Tests.UI;

/// <summary>
/// One look for each kind of control, and words that read where they were covered or faint: the island view's buttons,
/// the task list's rows, the menu switch's caption beside the entrances' names, a locked function's name on the main
/// screen and in the events panel, and a discounted price in the shop.
/// </summary>
public sealed class ScreenLookTests
{
    internal static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    // The size a text is drawn at on screen: the size it lays itself out at, by its box's scale.
    private static float Drawn(Text text)
    {
        var measure = new TextGenerator();
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        float used = text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize;
        return used * On(text.Transform).Height / text.RectTransform.Rect.Height;
    }

    internal static SceneObject Open(string path)
    {
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(path)!);
        CanvasLayout.PlaceLooseWindow(window);
        return window;
    }

    // What is drawn of a tree, in drawing order.
    private static List<UiDrawItem> DrawnItems(SceneObject root)
    {
        var list = new UiDrawList();
        list.Collect();
        return [.. list.Items.Where(item => item.Visible && item.Alpha > 0f && item.Graphic.Transform.IsChildOf(root.Transform))];
    }

    // The contrast of a text against what its own tree draws under its middle; 0 where nothing opaque of it lies there.
    private static float ContrastOnItsGround(SceneObject root, Text text)
    {
        var items = DrawnItems(root);
        int index = items.FindIndex(item => item.Graphic == text);
        Assert.True(index >= 0, $"{text.Transform.Path} is not drawn");
        return LayoutCheck.Under(items, index, On(text.Transform).Center) is { } ground ? LayoutCheck.Contrast(text.Color, ground) : 0f;
    }

    private static readonly (ActivityPosition Column, string[] Ids)[] SomeEntrances =
    [
        (ActivityPosition.MainTopLeft, [ActivityName.MissionEntrance, ActivityName.IslandChampion]),
        (ActivityPosition.MainTopRight, [ActivityName.Box, ActivityName.Friend]),
        (ActivityPosition.MainBottomLeft, [ActivityName.ActivityEntrance, ActivityName.Unlock]),
    ];

    /// <summary>
    /// The island view's buttons (back, map, helps, album and the build hammer) in the one look of the entrances: each a
    /// plate with one name under it, not inside it, drawn at the size the main screen's entrances' names are drawn at.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_island_views_buttons_carry_their_names_under_their_plates_at_the_entrances_size(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var entrance = LayoutCheckTests.MainEntranceWith(SomeEntrances);
        var island = Open(WinConfig.WinTemplatePathDict[WinID.UIIsland]);
        island.Transform.Find(UIIsland.GuardCardPath)!.SceneObject.SetActive(true);
        var build = Open(UIIslandUpgrade.TemplatePath);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        float names = entrance.GetComponentsInChildren<Text>().Where(text => EntranceNameSize.IsName(text) && text.Value.Length > 0).Min(Drawn);
        var buttons = new[] { UIIsland.BackPath + "/BackBtn", UIIsland.MapPath, UIIsland.HelpGiftPath, UIIsland.GuardCardPath }
            .Select(path => island.Transform.Find(path)).Append(build.Transform.Find(UIIslandUpgrade.ButtonPath)).ToList();
        var faults = new List<string>();
        foreach (var button in buttons)
        {
            Assert.NotNull(button);
            var plate = On(button);
            var captions = button.SceneObject.GetComponentsInChildren<Text>().Where(text => text.Value.Trim().Length > 0).ToList();
            if (captions.Count != 1)
            {
                faults.Add($"{button.Path} shows {captions.Count} names");
                continue;
            }
            var name = On(captions[0].Transform);
            if (name.YMax > plate.YMin + 1f) faults.Add($"{button.Path}: its name at {name} is not under its plate at {plate}");
            if (MathF.Abs(Drawn(captions[0]) - names) > 1f) faults.Add($"{button.Path}: its name is drawn at {Drawn(captions[0]):0.0}, the entrances' at {names:0.0}");
        }
        foreach (var part in new[] { island, build, entrance }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The island view's back button over the cards' entrance at the left, its map, helps and album at the right: each
    /// side one column with the main screen's entrances, not a second column a little further in.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_island_views_buttons_stand_in_the_entrances_columns(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var entrance = LayoutCheckTests.MainEntranceWith(SomeEntrances);
        var island = Open(WinConfig.WinTemplatePathDict[WinID.UIIsland]);
        island.Transform.Find(UIIsland.GuardCardPath)!.SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        float Middle(string column) => On(entrance.Transform.Find(column)!.GetChild(0)).Center.X;
        var (left, right) = (Middle("LeftAnchor/TopLeft"), Middle("RightAnchor/TopRight"));
        Assert.Equal(left, On(island.Transform.Find(UIIsland.BackPath + "/BackBtn")!).Center.X, 1f);
        Assert.All(new[] { UIIsland.MapPath, UIIsland.HelpGiftPath, UIIsland.GuardCardPath },
            path => Assert.Equal(right, On(island.Transform.Find(path)!).Center.X, 1f));
        foreach (var part in new[] { island, entrance }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);
    }

    /// <summary>
    /// While the tournament runs the HUD hangs the extra shield's counter under its coin panel: the island view's back
    /// button stands under it, and the view's own entrances under the back button.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_island_views_back_button_stands_under_the_extra_shield(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var entrance = LayoutCheckTests.MainEntranceWith(SomeEntrances);
        var island = Open(WinConfig.WinTemplatePathDict[WinID.UIIsland]);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var shield = hud.Find(MainUIPaths.Left + "/ExtraShield");
        shield.SceneObject.SetActive(true);
        hud.Host.StepSeconds(1f);

        var (back, counter, column) = (On(island.Transform.Find(UIIsland.BackPath)!), On(shield), On(entrance.Transform.Find("IslandLeft/IslandTopLeft")!));
        foreach (var part in new[] { island, entrance }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);
        // Screen rectangles count upwards from the bottom.
        Assert.True(back.YMax < counter.YMin, $"on a {width}x{height} screen the back button at {back} runs under the extra shield at {counter}");
        Assert.True(column.YMax <= back.YMin, $"on a {width}x{height} screen the view's entrances from {column} start over the back button at {back}");
    }

    // The task centre's task list laid out at 720x1280 with a daily task row shown: the canvas, the window and the rows.
    private static (SceneObject Canvas, SceneObject Window, Transform Rows) TaskListAt720(Game.Tests.MainScene.HudScene hud)
    {
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(WinConfig.WinTemplatePathDict[WinID.UITaskCenter]);
        var list = window.Transform.Find(UITaskCenter.ContainerPath + "/Content/Task")!;
        list.SceneObject.SetActive(true);
        var rows = list.Find("Mask/ScrollContent")!;
        rows.Find("Item")!.SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);
        return (canvas, window, rows);
    }

    /// <summary>
    /// The task list's rows (the wheel event's panel, the main mission, the day box and a daily task) in one layout: the
    /// reward's middle, the title's left edge and the button's middle each the same distance from the row's edges.
    /// </summary>
    [Fact]
    public void The_task_lists_rows_put_reward_title_and_button_in_the_same_columns()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (canvas, window, rows) = TaskListAt720(hud);

        // Each row with its reward (none for the day box, whose chest is what is tapped), its title and its button.
        (string Row, string? Reward, string Title, string Button)[] parts =
        [
            (TaskCenterContentWhellEvent.PanelName, "Dynamic/Reward", "Title", "Dynamic/Go"),
            ("MainMission", "Content/Rewards", "Content/Title", "Content/Button"),
            ("DailyTask/DayAward", null, "Title", "Get"),
            ("Item", "Reward", "Title", "Btn"),
        ];
        var columns = parts.Select(part =>
        {
            var row = rows.Find(part.Row)!;
            var box = On(row);
            float scale = box.Width / ((RectTransform)row).Rect.Width;
            float? reward = part.Reward is { } path ? (On(row.Find(path)!).Center.X - box.XMin) / scale : null;
            return (part.Row, Reward: reward, Title: (On(row.Find(part.Title)!).XMin - box.XMin) / scale,
                Button: (box.XMax - On(row.Find(part.Button)!).Center.X) / scale);
        }).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        string seen = string.Join("\n", columns.Select(c => $"{c.Row}: reward {c.Reward:0}, title {c.Title:0}, button {c.Button:0}"));
        var first = columns[^1];
        Assert.True(columns.All(c => (c.Reward is not { } x || MathF.Abs(x - first.Reward!.Value) <= 1f)
            && MathF.Abs(c.Title - first.Title) <= 1f && MathF.Abs(c.Button - first.Button) <= 1f), seen);
    }

    /// <summary>The task list's rows title themselves alike: one size and one colour, the wheel event's and the main task's as the daily ones.</summary>
    [Fact]
    public void The_task_lists_rows_title_themselves_at_one_size_and_colour()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (canvas, window, rows) = TaskListAt720(hud);
        var titles = new[] { TaskCenterContentWhellEvent.PanelName + "/Title", "MainMission/Content/Title/Name", "DailyTask/DayAward/Title", "Item/Title" }
            .Select(path => rows.Find(path)!.SceneObject.GetComponent<Text>()!).ToList();
        // Every row shown, the wheel event's too (it shows while its event runs), each with a title.
        foreach (var title in titles) ShowUp(title.Transform);
        foreach (var title in titles.Where(title => title.Value.Length == 0)) title.Value = "Spin the wheel";
        hud.Host.StepSeconds(0.2f);
        // Sizes in the list's own units: the rows share its scale (the wheel event's row grows in from nothing as it shows).
        float Used(Text text)
        {
            var measure = new TextGenerator();
            measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            return text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize;
        }
        var seen = titles.Select(title => (title.Transform.Path, Size: Used(title), title.Color)).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        string message = string.Join("\n", seen.Select(t => $"{t.Path}: {t.Size:0.0} in {t.Color}"));
        Assert.True(seen.Max(t => t.Size) - seen.Min(t => t.Size) <= 0.5f, message);
        Assert.True(seen.Select(t => t.Color).Distinct().Count() == 1, message);
    }

    /// <summary>
    /// An entrance's countdown ("06d 21h 34m" under the island cup's name) is drawn as large beside its button on every
    /// screen as on the 720x1280 one: a squarer or a taller screen does not set it smaller than its entrance.
    /// </summary>
    [Fact]
    public void An_entrances_countdown_keeps_its_size_beside_its_button_on_every_screen()
    {
        var seen = new List<(string Screen, float Ratio)>();
        foreach (var (width, height) in new[] { (720, 1280), (768, 1024), (1080, 2340) })
        {
            using var hud = LayoutCheckTests.HudAtFirstSize();
            var canvas = LayoutCheckTests.NewGameCanvas();
            var window = LayoutCheckTests.MainEntranceWith(SomeEntrances);
            var column = window.Transform.Find("LeftAnchor/TopLeft")!;
            var cup = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Ranking.ChampionshipEntranceTemplates.IslandPath)!, column, false);
            cup.SetActive(true);
            cup.Transform.SetSiblingIndex(1);
            var time = cup.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.TimePath)!.SceneObject.GetComponent<Text>()!;
            time.Value = "06d 21h 34m";
            LayoutCheckTests.ShowAndResize(hud, width, height);
            if (column.Find("starComp") is { } stand) SceneObject.Destroy(stand.SceneObject);
            hud.Host.StepSeconds(0.5f);
            seen.Add(($"{width}x{height}", Drawn(time) / On(cup.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.ButtonPath)!).Height));
            SceneObject.Destroy(window);
            SceneObject.Destroy(canvas);
        }
        Assert.True(seen.All(s => MathF.Abs(s.Ratio - seen[0].Ratio) <= 0.03f * seen[0].Ratio),
            "the countdown's size over its button's height: " + string.Join(", ", seen.Select(s => $"{s.Screen} {s.Ratio:0.000}")));
    }

    /// <summary>The menu switch's caption beside the left column is drawn at the size of the entrances' names, as they shrink to fit.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_menu_switchs_caption_is_drawn_at_the_entrances_names_size(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var entrance = LayoutCheckTests.MainEntranceWith(SomeEntrances);
        var menu = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(NavigationContent.MenuPath)!);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var names = entrance.GetComponentsInChildren<Text>().Where(text => EntranceNameSize.IsName(text) && text.Value.Length > 0)
            .Select(text => (text.Value, Size: Drawn(text))).ToList();
        float caption = Drawn(menu.Transform.Find("Container/BodyContainer/Content/Switch/Name")!.SceneObject.GetComponent<Text>()!);
        foreach (var part in new[] { entrance, menu }) SceneObject.Destroy(part);
        SceneObject.Destroy(canvas);

        Assert.True(names.All(name => MathF.Abs(name.Size - caption) <= 1f),
            $"on a {width}x{height} screen \"Menu\" is drawn at {caption:0.0}, the names at " + string.Join(", ", names.Select(name => $"\"{name.Value}\" {name.Size:0.0}")));
    }

    /// <summary>
    /// The main screen's entrance of the next function to unlock shows its name ("Gold mine") on a plate of its own,
    /// against which it keeps 3:1, so it reads over the pale sand and the dark sea alike.
    /// </summary>
    [Fact]
    public void The_locked_functions_entrance_name_reads_on_a_plate_of_its_own()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var unlocks = new SceneObject("Unlocks").AddComponent<FucUnlockMgr>();
        hud.Host.Step();
        for (var load = unlocks.InitData(0b11); load.MoveNext();) { } // the pet and the union open: the gold mine is next
        unlocks.ParseFucUnlockConfig(FucUnlockMgrTests.Table(("pet", 10, 1), ("family", 30, 2), ("mineShell", 60, 3)));
        var entrance = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(FucUnlockTemplates.EntrancePath)!,
            canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        LayoutCheckTests.ShowAndResize(hud, 768, 1024);
        EventCenter.Invoke(EventNames.UnlockIconUpdate, null);
        hud.Host.StepSeconds(0.5f);

        var name = entrance.Transform.Find("Name")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Gold mine", name.Value);
        float contrast = ContrastOnItsGround(entrance, name);
        SceneObject.Destroy(canvas);
        Assert.True(contrast >= LayoutCheck.LeastContrast, $"the name reads at {contrast:0.0}:1 on what its entrance draws under it");
    }

    /// <summary>
    /// The offers' words on their brightest grounds: a gift bag's headline amount and struck price over a picture as
    /// pale as orange or yellow, and the recharge packages' intro over its banner's gloss, each at 3:1 at least.
    /// </summary>
    [Theory]
    [InlineData(0xF39A2B)]
    [InlineData(0xF7D94C)]
    public void The_offers_amount_struck_price_and_intro_read_on_pale_grounds(int ground)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var bag = Open(WinConfig.WinTemplatePathDict[WinID.UIGiftBagConfigurable]);
        var card = bag.Transform.Find("Container")!;
        // The bag's downloaded picture, as pale as its brightest.
        var inset = card.Find("Inset")!.SceneObject;
        inset.SetActive(true);
        var picture = inset.GetComponent<Image>()!;
        picture.Sprite = null;
        picture.Color = Game.Content.Styling.Style.Hex(ground);
        picture.Enabled = true;
        var amount = card.Find("ExtraNum")!.SceneObject.GetComponent<Text>()!;
        var struck = card.Find("Buy/Price/FakePrice/Value")!.SceneObject.GetComponent<Text>()!;
        card.Find("ExtraPlate")?.SceneObject.SetActive(true);
        (amount.Value, struck.Value) = ("+300 Diamonds", "$9.95");
        var packages = Open(WinConfig.WinTemplatePathDict[WinID.UIActivityPayment]);
        var intro = packages.Transform.Find("Container/Banner/Intro")!.SceneObject.GetComponent<Text>()!;
        // The banner's gloss, as pale as the ground.
        var banner = packages.Transform.Find("Container/Banner")!.SceneObject.GetComponent<Image>()!;
        (banner.Sprite, banner.Color) = (null, Game.Content.Styling.Style.Hex(ground));
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.Step();
        // As shown at rest, the scale-in done.
        foreach (var popup in new[] { bag, packages }.SelectMany(w => w.GetComponentsInChildren<Popup>(true)))
        {
            popup.SceneObject.SetActive(true);
            popup.Transform.LocalScale = Vector3.One;
        }
        hud.Host.StepSeconds(0.5f);

        var seen = new[] { (bag, amount), (bag, struck), (packages, intro) }
            .Select(pair => (pair.Item2.Value, Contrast: ContrastOnItsGround(pair.Item1, pair.Item2))).ToList();
        SceneObject.Destroy(bag);
        SceneObject.Destroy(packages);
        SceneObject.Destroy(canvas);
        Assert.All(seen, text => Assert.True(text.Contrast >= LayoutCheck.LeastContrast, $"\"{text.Value}\" reads at {text.Contrast:0.0}:1 on its ground"));
    }

    /// <summary>
    /// A locked row of the events panel: the shade over its banner lies under the entry's name and the stars it needs,
    /// not over them, and both keep 3:1 against the shaded banner.
    /// </summary>
    [Fact]
    public void A_locked_events_row_draws_its_name_and_condition_over_the_shade()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(WinConfig.WinTemplatePathDict[WinID.UIActionActivity]);
        var row = window.Transform.Find("Container/Scroll/" + UIActionActivity.ItemTemplateName)!;
        row.SceneObject.SetActive(true);
        var shade = row.Find("Container/Lock")!;
        shade.SceneObject.SetActive(true);
        var name = row.Find("Container")!.SceneObject.GetComponentsInChildren<Text>().Single(text => text.SceneObject.Name == "Name");
        var tips = shade.Find("Tips")!.SceneObject.GetComponent<Text>()!;
        (name.Value, tips.Value) = ("Puzzle", "Opens at 50 stars");
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        hud.Host.StepSeconds(1f);

        var items = DrawnItems(window);
        int Index(Graphic graphic) => items.FindIndex(item => item.Graphic == graphic);
        int shadeAt = Index(shade.SceneObject.GetComponent<Image>()!);
        var seen = new[] { name, tips }.Select(text => (text.Value, At: Index(text), Contrast: ContrastOnItsGround(window, text))).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(shadeAt >= 0, "the shade is not drawn");
        Assert.All(seen, text => Assert.True(text.At > shadeAt && text.Contrast >= LayoutCheck.LeastContrast,
            $"\"{text.Value}\" is drawn {(text.At > shadeAt ? "over" : "under")} the shade at {text.Contrast:0.0}:1"));
    }

    /// <summary>
    /// A discounted product card of the shop: the full price, struck out, lies clear of the buy button's pill and of the
    /// tag bar above it, with room round it (half its own height at least, so "210" does not crowd "9% off"), and the
    /// struck line crosses it.
    /// </summary>
    [Fact]
    public void A_discounted_cards_full_price_is_struck_out_clear_of_its_price_pill_and_tag()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var shop = Open(ShopContent.Path);
        var card = shop.Transform.Find(ShopContent.Row)!;
        card.SceneObject.SetActive(true);
        var buy = card.Find("Buy")!;
        var origin = buy.Find("Origin")!;
        origin.SceneObject.SetActive(true);
        origin.Find("Text")!.SceneObject.GetComponent<Text>()!.Value = "210";
        buy.Find("Price")!.SceneObject.GetComponent<Text>()!.Value = "190";
        var tag = card.Find("Tag")!;
        tag.SceneObject.SetActive(true);
        tag.Find("Text")!.SceneObject.GetComponent<Text>()!.Value = "9% off";
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        var (old, pill, bar) = (On(origin), On(buy), On(tag));
        var strike = origin.Find("Strike");
        var line = strike is null ? default : On(strike);
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);

        static bool Apart(Rect a, Rect b, float room = -1f) =>
            a.XMax + room <= b.XMin || b.XMax + room <= a.XMin || a.YMax + room <= b.YMin || b.YMax + room <= a.YMin;
        Assert.True(Apart(old, pill), $"the full price at {old} lies on the pill at {pill}");
        Assert.True(Apart(old, bar, old.Height / 2f), $"the full price at {old} crowds the tag bar at {bar}");
        Assert.True(strike is not null && line.Overlaps(old), "the full price is not struck out");
    }

    /// <summary>
    /// The opened card box's count of cards still inside carries its name beside it, clear of the bonus count and its
    /// title and inside the screen, so a bare "0" never stands alone.
    /// </summary>
    [Fact]
    public void The_card_boxs_left_count_is_named_clear_of_the_bonus_count()
    {
        Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var box = Open("GuardCard/UIGuardCardBoxAnimation");
        var left = box.Transform.Find("BoxSpine/LeftNum")!;
        var extra = box.Transform.Find("BoxSpine/ExtraSend")!;
        var extraTitle = box.Transform.Find("ExtraSendTitle")!;
        foreach (var shown in new[] { left, extra, extraTitle }) shown.SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        var title = left.Find("Title");
        var named = title?.SceneObject.GetComponent<Text>();
        var at = title is null ? default : On(title);
        bool seen = named is not null && named.SceneObject.ActiveSelf;
        var (badge, bonus, count) = (On(extra), On(extraTitle), On(left));
        SceneObject.Destroy(box);
        SceneObject.Destroy(canvas);

        Assert.True(seen && named!.Value == "Cards left",
            $"the left count is named \"{named?.Value}\"");
        Assert.False(at.Overlaps(count) || at.Overlaps(badge) || at.Overlaps(bonus),
            $"the name at {at} lies on the count at {count}, the bonus count at {badge} or its title at {bonus}");
        Assert.True(at.XMin >= 0f, $"the name at {at} runs off the screen's left");
    }

    /// <summary>The shop's list ends above the "Offers end in" bar, so the bar never covers the last row's prices.</summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_shops_offer_countdown_lies_below_its_list(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var shop = Open(ShopContent.Path);
        var countDown = shop.Transform.Find(ShopContent.Container + "/CountDown")!;
        countDown.SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(0.5f);

        var (list, bar) = (On(shop.Transform.Find(ShopContent.List + "/Viewport")!), On(countDown));
        SceneObject.Destroy(shop);
        SceneObject.Destroy(canvas);

        Assert.False(list.Overlaps(bar), $"on a {width}x{height} screen the countdown at {bar} lies on the list at {list}");
    }

    /// <summary>The HUD's star count of a player far into the game stays inside its box, off the shields beside it.</summary>
    [Fact]
    public void The_huds_star_count_keeps_off_the_shields_beside_it()
    {
        using var hud = new Game.Tests.MainScene.HudScene();
        hud.Host.StepSeconds(Game.App.Config.MainUITweenDuration + 0.2f);
        var num = hud.Find(MainUIPaths.StarNum).SceneObject.GetComponent<Text>()!;
        num.Value = "123456";
        hud.Host.Step();

        var measure = new TextGenerator();
        var settings = num.GetGenerationSettings(num.RectTransform.Rect.Size);
        measure.Populate(num.Value, settings);
        float used = num.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : num.FontSize;
        float width = measure.GetPreferredWidth(num.Value, settings with { ResizeTextForBestFit = false, FontSize = used });
        var box = On(num.Transform);
        float right = box.XMin + width * box.Width / num.RectTransform.Rect.Width;
        var shield = On(hud.Find(MainUIPaths.LeftBg + "/Shield1"));
        Assert.True(right <= shield.XMin + 1f, $"\"{num.Value}\" ends at {right:0} under the first shield from {shield.XMin:0}");
    }

    /// <summary>The bet row's "Bets up to x10" under the chat line over the wheel: the two lie apart on every phone size.</summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_bets_new_level_tip_keeps_off_the_chat_line(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var chat = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Chat.UIChatTip.TemplatePath)!);
        var tip = wheel.Transform.Find(Game.Content.Wheel.WheelPaths.BetHighLevel)!;
        tip.SceneObject.SetActive(true);
        tip.SceneObject.GetComponent<Text>()!.Value = "Bets up to x10";
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var (bet, line) = (On(tip), On(chat.Transform.Find("Panel")!));
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(chat);
        SceneObject.Destroy(canvas);
        Assert.False(bet.Overlaps(line), $"on a {width}x{height} screen the tip at {bet} lies on the chat line at {line}");
    }
    /// <summary>The chat line's bar under the wheel stays off the reel's disc and its gold rim on every phone size, with a clear gap between.</summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_chat_line_keeps_off_the_wheels_rim(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var chat = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Chat.UIChatTip.TemplatePath)!);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var (body, line) = (On(wheel.Transform.Find(Game.Content.Wheel.WheelPaths.Reel)!), On(chat.Transform.Find("Panel")!));
        var (centre, radius) = (body.Center, MathF.Min(body.Width, body.Height) / 2f);
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(chat);
        SceneObject.Destroy(canvas);
        float clear = radius * (1f + RimGap);
        Assert.False(LayoutCheck.Covers(line, centre, clear), $"on a {width}x{height} screen the chat line at {line} comes within {clear - radius:0} of the rim of {radius:0} round {centre}");
    }

    // The gap the chat line keeps under the wheel's rim, as a share of the reel's radius.
    private const float RimGap = 0.08f;

    /// <summary>The highest bet beside the spin counter reads on one line in every language, at a size still readable.</summary>
    [Theory]
    [InlineData("Bets up to x10")]
    [InlineData("Bets up to x100")]
    [InlineData("Einsätze bis x100")]
    [InlineData("押注最高 x100")]
    public void The_bets_new_level_tip_reads_on_one_line(string value)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var tip = wheel.Transform.Find(Game.Content.Wheel.WheelPaths.BetHighLevel)!.SceneObject.GetComponent<Text>()!;
        var measure = new TextGenerator();
        measure.Populate(value, tip.GetGenerationSettings(tip.RectTransform.Rect.Size));
        SceneObject.Destroy(wheel);
        Assert.Equal(1, measure.LineCount);
        Assert.True(measure.FontSizeUsedForBestFit >= 15f, $"\"{value}\" shrinks to {measure.FontSizeUsedForBestFit} to fit its box");
    }

    /// <summary>The bet row's "Bets up to x10" beside the spin counter stays off the bet buttons and the plate, and on the screen.</summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_bets_new_level_tip_stands_clear_of_the_bet_row_and_the_counter(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var tip = wheel.Transform.Find(Game.Content.Wheel.WheelPaths.BetHighLevel)!;
        tip.SceneObject.SetActive(true);
        tip.SceneObject.GetComponent<Text>()!.Value = "Bets up to x10";
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var bet = On(tip);
        var others = new[] { "Bet/Sub", "Bet/Plate", "Bet/Add" }.Select(path => (path, On(wheel.Transform.Find(path)!))).ToList();
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);
        Assert.All(others, other => Assert.False(bet.Overlaps(other.Item2), $"on a {width}x{height} screen the tip at {bet} lies on {other.path} at {other.Item2}"));
        Assert.True(bet.XMin >= 0f, $"on a {width}x{height} screen the tip at {bet} runs off the screen");
    }

    /// <summary>
    /// The attacked player's banner at the top of the attack: the head, the face it pulls and the nick bar stand clear of
    /// the HUD's money and energy panels at a tall screen and a wide one.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_attacked_players_head_face_and_nick_stand_clear_of_the_HUD(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var banner = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Raid.Target.AttackTargetUser.TemplatePath)!);
        LayoutCheckTests.ShowAndResize(hud, width, height);

        var panels = new[] { MainUIPaths.Left, MainUIPaths.Right }.Select(path => (path, Rect: On(hud.Find(path)))).ToList();
        var parts = new[] { "Container/HeadContainer", "Container/Emoji", "Container/NickBg" }
            .Select(path => (path, Rect: On(banner.Transform.Find(path)!))).ToList();
        SceneObject.Destroy(banner);
        SceneObject.Destroy(canvas);
        Assert.All(parts, part => Assert.All(panels, panel =>
            Assert.False(part.Rect.Overlaps(panel.Rect), $"at {width}x{height} the banner's {part.path} at {part.Rect} lies under the HUD's {panel.path} at {panel.Rect}")));
    }
    /// <summary>
    /// The words the wheel sets on the island's sand under it (the bet's multiple, "FULL" over the energy) keep 3:1 against
    /// what the wheel itself draws under them, so they read on pale sand and dark sea alike.
    /// </summary>
    [Fact]
    public void The_bets_multiple_and_the_full_energy_word_read_on_a_ground_of_the_wheels_own()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        wheel.Transform.Find(Game.Content.Wheel.WheelPaths.Extra)!.SceneObject.SetActive(true);
        var (multiple, full) = (wheel.Transform.Find(Game.Content.Wheel.WheelPaths.BetMultiple)!.SceneObject.GetComponent<Text>()!,
            wheel.Transform.Find(Game.Content.Wheel.WheelPaths.ExtraText)!.SceneObject.GetComponent<Text>()!);
        (multiple.Value, full.Value) = ("1×", "FULL");
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        var seen = new[] { multiple, full }.Select(text => (text.Value, Contrast: ContrastOnItsGround(wheel, text))).ToList();
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);
        Assert.All(seen, text => Assert.True(text.Contrast >= LayoutCheck.LeastContrast, $"\"{text.Value}\" reads at {text.Contrast:0.0}:1 on what the wheel draws under it"));
    }
    /// <summary>
    /// The empty-list placeholder's message keeps 3:1 on either of its backings: on the light one of the dungeon's lists
    /// against what lies under it, and on the dark one of the chat's (translucent over the scene) against its own colour.
    /// A long message (the reward list's) shows whole inside a frame no wider than the narrowest window that shows it.
    /// </summary>
    [Theory]
    [InlineData("Nothing here yet")]
    [InlineData("No rewards yet. Defeat the Abyss Dragon with your friends!")]
    [InlineData("Noch keine Beute. Besiege den Abgrunddrachen mit deinen Freunden!")]
    public void The_empty_lists_message_reads_whole_on_either_backing(string message)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var template = new Game.Content.UI.Widgets.PlaceholderContent().Templates.Single(t => t.Key == NoMessageWrapper.TemplatePath).Value();
        var placeholder = SceneObject.Instantiate(template.Build(), canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        var noMessage = placeholder.GetComponent<NoMessage>()!;
        noMessage.SetText(message, TextBgType.Light);
        hud.Host.Step();
        float onLight = ContrastOnItsGround(placeholder, noMessage.text!);
        var (shown, whole) = Lines(noMessage.text!);
        float frame = noMessage.textFrame!.Rect.Width;
        noMessage.SetText(message, TextBgType.Dark);
        hud.Host.Step();
        var dark = noMessage.darkBg!.GetComponent<Image>()!.Sprite!.Spec!.Fill;
        float onDark = LayoutCheck.Contrast(noMessage.text!.Color, dark with { A = 1f });
        SceneObject.Destroy(canvas);

        Assert.True(onLight >= LayoutCheck.LeastContrast, $"the message reads at {onLight:0.0}:1 on the light backing");
        Assert.True(onDark >= LayoutCheck.LeastContrast, $"the message reads at {onDark:0.0}:1 on the dark backing");
        Assert.True(shown == whole, $"{shown} of the message's {whole} lines show");
        Assert.InRange(frame, NoMessage.minWidth, Game.Content.UI.Widgets.PlaceholderContent.MaxFrameWidth);
    }

    // The lines a text shows in its box, and the lines it takes at the size it is set at when nothing is cut.
    private static (int Shown, int Whole) Lines(Text text)
    {
        var measure = new TextGenerator();
        var settings = text.GetGenerationSettings(text.RectTransform.Rect.Size);
        measure.Populate(text.Value, settings);
        int shown = measure.LineCount;
        float size = text.ResizeTextForBestFit ? measure.FontSizeUsedForBestFit : text.FontSize;
        measure.Populate(text.Value, settings with { ResizeTextForBestFit = false, FontSize = (int)size, VerticalOverflow = VerticalWrapMode.Overflow });
        return (shown, measure.LineCount);
    }

    /// <summary>
    /// The task centre's tab bar with all six tabs: a long name ("Newcomer") takes a wider tab instead of setting the whole
    /// row small, so every name reads at one size near the style's small size.
    /// </summary>
    [Fact]
    public void The_task_centres_tab_names_share_one_size_near_the_small_size_with_every_tab_shown()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(WinConfig.WinTemplatePathDict[WinID.UITaskCenter]);
        var group = window.Transform.Find(UITaskCenter.ContainerPath + "/Tab/Group")!;
        for (int i = 0; i < group.ChildCount; i++) group.GetChild(i).SceneObject.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        var names = Enumerable.Range(0, group.ChildCount).Select(i => group.GetChild(i).Find(TaskCenterTemplate.IdleCaption)?.SceneObject.GetComponent<Text>())
            .OfType<Text>().Select(text => (text.Value, Size: Drawn(text))).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        string seen = string.Join(", ", names.Select(name => $"\"{name.Value}\" {name.Size:0.0}"));
        Assert.True(names.Count == 6 && names.All(name => name.Size >= 0.8f * Style.SmallSize && MathF.Abs(name.Size - names[0].Size) <= 1f), seen);
    }
    /// <summary>
    /// The wheel event's progress tip hung at the task entrance: where beside the entrance it would lie on the wheel's disc
    /// it stands on the entrance's foot instead, inside the screen and off the disc, across the button's lower edge and
    /// off the entrance's name ("Tasks") under it.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_wheel_events_tip_keeps_off_the_reel(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var entrance = LayoutCheckTests.MainEntranceWith(SomeEntrances);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var tip = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WheelEventTips.TemplatePath)!);
        EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo(ActivityName.MissionEntrance, tip));
        tip.SetActive(true);
        hud.Host.StepSeconds(1f);

        var (banner, disc) = (On(tip.Transform), On(wheel.Transform.Find(Game.Content.Wheel.WheelPaths.Reel)!));
        var tasks = tip.GetComponentInParent<MainEntranceItem>()!.Transform;
        var (button, name) = (On(tasks.Find("Content/Icon")!), On(tasks.Find("Content/Name")!));
        bool onFoot = tip.GetComponent<WheelEventTips>()!.OnFoot;
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(entrance);
        SceneObject.Destroy(canvas);
        string where = $"on a {width}x{height} screen the tip at {banner}, the disc at {disc}, the task button at {button}, its name at {name}";
        Assert.True(banner.XMin >= 0f && banner.XMax <= width && banner.YMin >= 0f && banner.YMax <= height, where);
        Assert.False(LayoutCheck.Covers(banner, disc.Center, disc.Width / 2f), where);
        Assert.True(!banner.Overlaps(name) || banner.YMin >= name.YMax - 1f, where);
        // On the foot it lies wholly on the button, a badge of it, so the two take no taps of each other's.
        if (onFoot) Assert.True(banner.XMin >= button.XMin - 1f && banner.XMax <= button.XMax + 1f && banner.YMin >= button.YMin && banner.YMax <= button.YMax, where);
    }

    // The Island cup's entrance shown on the game canvas's content layer.
    private static (SceneObject Canvas, SceneObject Entrance) IslandCupEntrance()
    {
        var canvas = LayoutCheckTests.NewGameCanvas();
        var entrance = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.Content.Ranking.ChampionshipEntranceTemplates.IslandPath)!,
            canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        entrance.SetActive(true);
        return (canvas, entrance);
    }

    /// <summary>
    /// The Island cup's entrance while its star hops (its place rose): the star's place plate and number stay inside the
    /// button's width all the hop long, so nothing of it shows beside a column slid out of view.
    /// </summary>
    [Fact]
    public void The_island_cups_star_hops_inside_its_button()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (canvas, entrance) = IslandCupEntrance();
        var star = entrance.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.StarPath)!;
        star.Find("Text")!.SceneObject.GetComponent<Text>()!.Value = "31";
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        entrance.GetComponent<Game.Ranking.MainEntranceItem_IslandChampionship>()!.StartAni();

        var faults = new List<string>();
        for (float t = 0f; t < Game.Ranking.MainEntranceItem_IslandChampionship.RiseSeconds * 1.5f; t += 0.05f)
        {
            hud.Host.StepSeconds(0.05f);
            var button = On(entrance.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.ButtonPath)!);
            foreach (var part in new[] { "Place", "Text" })
                if (On(star.Find(part)!) is var box && (box.XMin < button.XMin - 1f || box.XMax > button.XMax + 1f))
                    faults.Add($"at {t:0.00} s the {part} at {box} past the button at {button}");
        }
        SceneObject.Destroy(canvas);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(4)));
    }

    /// <summary>
    /// The points a spin won float beside the Island cup's entrance, over the wheel's rim: a tap there reaches what lies
    /// under them, not the championship, so the entrance's tap area stays its button's box while they show.
    /// </summary>
    [Fact]
    public void The_island_cups_floating_points_take_no_taps()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (canvas, entrance) = IslandCupEntrance();
        var gain = entrance.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.StarPath + "/social")!;
        gain.SceneObject.SetActive(true);
        gain.Find("gain")!.SceneObject.GetComponent<Text>()!.Value = "+20";
        LayoutCheckTests.ShowAndResize(hud, 640, 1138);
        var button = entrance.Transform.Find(Game.Ranking.MainEntranceItem_IslandChampionship.ButtonPath)!;
        var (points, box) = (On(gain.Find("gain")!), On(button));
        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new Vector2(points.XMax - 4f, points.Center.Y), hits);
        SceneObject.Destroy(canvas);

        Assert.True(points.XMax > box.XMax, $"the points at {points} float beside the button at {box}");
        Assert.DoesNotContain(hits, hit => hit.SceneObject is { Transform: var hitAt } && (hitAt == button || hitAt.IsChildOf(button)));
    }

    // ---- like controls side by side ----

    // The sizes the texts under a part are drawn at, with the texts, for a fault's message.
    private static (string Seen, float[] Sizes) DrawnSizes(IEnumerable<Text> texts)
    {
        var shown = texts.Where(text => text.Value.Length > 0).Select(text => (text.Value, Size: Drawn(text))).ToList();
        return (string.Join(", ", shown.Select(t => $"\"{t.Value}\" at {t.Size:0.0}")), [.. shown.Select(t => t.Size)]);
    }

    // Shows a part and every part above it, as the window does when it opens.
    private static void ShowUp(Transform part)
    {
        for (var at = part; at is not null; at = at.Parent) at.SceneObject.SetActive(true);
    }

    private static void AssertOneSize((string Seen, float[] Sizes) drawn, int count)
    {
        Assert.True(drawn.Sizes.Length == count, drawn.Seen);
        Assert.True(drawn.Sizes.Max() - drawn.Sizes.Min() <= 0.5f, drawn.Seen);
    }

    /// <summary>The picture puzzle's three buttons ("Messages", "Swap", "Rules") name themselves at one size: the longest's.</summary>
    [Fact]
    public void The_puzzles_buttons_name_themselves_at_one_size()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(UIPuzzle.TemplatePath);
        // The row alone on the canvas: the window, with no event running, closes itself.
        var buttons = SceneObject.Instantiate(window.Transform.Find("Container/Buttons")!.SceneObject, canvas.Transform.GetChild(0), false);
        SceneObject.Destroy(window);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);
        var drawn = DrawnSizes(buttons.GetComponentsInChildren<Text>());
        SceneObject.Destroy(buttons);
        SceneObject.Destroy(canvas);
        AssertOneSize(drawn, 3);
    }

    /// <summary>
    /// The diamond rewards' rows state their targets at one size, a long one ("Buy 1000~5000 diamonds at once") among
    /// short ones included, and each still fits its line.
    /// </summary>
    [Fact]
    public void The_payment_rows_state_their_targets_at_one_size()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(RechargeTemplates.ActivityPaymentPath);
        var list = window.Transform.Find("Container/List/" + Game.Content.Styling.Widgets.Content)!;
        ShowUp(list);
        var template = list.Find("Row")!.SceneObject;
        var targets = new[] { "100", "500", "1000~5000" }.Select(amount =>
        {
            var row = SceneObject.Instantiate(template, list, false);
            row.SetActive(true);
            var target = row.Transform.Find(RechargeTemplates.PaymentTarget)!.SceneObject.GetComponent<Text>()!;
            target.Value = Language.GetText("UI.ActivityPayment.onetimePackage.target").Replace("{0}", amount, StringComparison.Ordinal);
            return target;
        }).ToList();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);
        // The rows stand as the window lists them, whatever its start (with no event data) did with them.
        foreach (var target in targets) ShowUp(target.Transform);
        hud.Host.StepSeconds(0.2f);
        var drawn = DrawnSizes(targets);
        var lines = targets.Select(text =>
        {
            var measure = new TextGenerator();
            measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
            return measure.LineCount;
        }).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        AssertOneSize(drawn, 3);
        Assert.All(lines, count => Assert.Equal(1, count));
    }

    /// <summary>
    /// The friends window's rows show the level badge in one place, over the head's lower rim, in a friend's row as in a
    /// recommended player's; the friend's online mark stays clear of it; the connect button's rings carry its name under them.
    /// </summary>
    [Fact]
    public void The_friends_windows_rows_show_the_level_in_one_place_and_the_connect_button_its_name()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(UIMyFriends.TemplatePath);
        var rows = window.Transform.Find(MyFriendsTemplate.SpinsPath + "/Rows")!;
        var connect = window.Transform.Find(MyFriendsTemplate.ContainerPath + "/Connect")!;
        foreach (var part in new[] { rows.Find("Friend/Head/Online")!, rows.Find("RecommendRow")!, connect }) ShowUp(part);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        // The rings show for a guest, as the window's start decides.
        ShowUp(connect);
        hud.Host.Step();

        Vector2 LevelFromHead(Transform row)
        {
            float scale = On(row).Width / ((RectTransform)row).Rect.Width;
            return (On(row.Find("Level")!).Center - On(row.Find("Head")!).Center) / scale;
        }
        var (friend, recommended) = (LevelFromHead(rows.Find("Friend")!), LevelFromHead(rows.Find("RecommendRow")!));
        var (online, level) = (On(rows.Find("Friend/Head/Online")!), On(rows.Find("Friend/Level")!));
        var names = connect.SceneObject.GetComponentsInChildren<Text>().Where(text => text.Value.Length > 0).ToList();
        var (rings, name) = (On(connect), names.Count == 1 ? On(names[0].Transform) : default);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(Vector2.Distance(friend, recommended) <= 1f, $"level from the head: a friend's {friend}, a recommended player's {recommended}");
        Assert.False(online.Overlaps(level), $"the online mark at {online} over the level at {level}");
        Assert.Equal(Language.GetText("UI.MyFriends.connect"), Assert.Single(names).Value);
        Assert.True(name.YMax <= rings.YMin + 1f, $"the connect button's name at {name} is not under its rings at {rings}");
    }

    // ---- counts that say what they count ----

    private const string WheelEventTime = UITaskCenter.ContainerPath + "/Content/Task/" + TaskCenterContentTask.WheelEventPath + "/Time";

    /// <summary>
    /// A count or a choice says what it is, beside it and clear of it: the build panel's mini shields under their count,
    /// the player card's star sign before its drop-down, the cash king's title under his nick and purse by the wheel, the
    /// wheel event's "Ends in" before its time left.
    /// </summary>
    [Theory]
    [InlineData("mini shields")]
    [InlineData("star sign")]
    [InlineData("cash king")]
    [InlineData("wheel event's time")]
    public void A_count_names_what_it_counts_beside_it(string count)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var (root, value, name, key) = count switch
        {
            "mini shields" => (Open(UIIslandUpgrade.TemplatePath), UIIslandUpgrade.MiniShieldAmountPath, UIIslandUpgrade.MiniShieldPath + "/Name",
                Game.Content.Island.Build.BuildPanelTemplate.MiniShieldNameKey),
            "star sign" => (Open(WinConfig.WinTemplatePathDict[WinID.UIUserInfoCard]), UserInfoCardTemplate.Constellation,
                UserInfoCardTemplate.ConstellationName, UserInfoCardTemplate.ConstellationKey),
            "wheel event's time" => (Open(WinConfig.WinTemplatePathDict[WinID.UITaskCenter]), WheelEventTime + "/Value", WheelEventTime + "/Label",
                TaskCenterContentWhellEvent.TimeLabelKey),
            _ => (LayoutCheckTests.WheelWithCashKing(), Game.Content.Wheel.WheelSideLook.CashKing + "/Money",
                Game.Content.Wheel.WheelSideLook.CashKingTitle, Game.Content.Wheel.WheelSideLook.CashKingTitleKey),
        };
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(1f);
        // Shown as the window shows it with its data (here none: the window's start without it hid it).
        ShowUp(root.Transform.Find(value)!);
        hud.Host.Step();

        var label = root.Transform.Find(name)?.SceneObject.GetComponent<Text>();
        var (shown, said) = (label?.SceneObject.ActiveInHierarchy ?? false, label?.Value);
        var (of, at) = (On(root.Transform.Find(value)!), label is null ? default : On(label.Transform));
        SceneObject.Destroy(root);
        SceneObject.Destroy(canvas);

        Assert.True(shown, $"no name is shown for the {count}");
        Assert.Equal(Language.GetText(key), said);
        Assert.False(string.IsNullOrEmpty(said));
        Assert.False(at.Overlaps(of), $"the name at {at} lies on the {count} at {of}");
        float gap = MathF.Max(MathF.Max(of.XMin - at.XMax, at.XMin - of.XMax), MathF.Max(of.YMin - at.YMax, at.YMin - of.YMax));
        Assert.True(gap <= 24f, $"the name at {at} stands {gap:0} away from the {count} at {of}");
        Assert.True(at.XMin >= 0f && at.XMax <= 720f, $"the name at {at} runs off the screen");
    }

    /// <summary>
    /// A chest of the star rush that can be claimed says so across its foot, over the chest and off its star count, with
    /// its glow; a closed or a claimed chest shows neither.
    /// </summary>
    [Theory]
    [InlineData(StarUpRewardStatus.No, false)]
    [InlineData(StarUpRewardStatus.Can, true)]
    [InlineData(StarUpRewardStatus.Get, false)]
    public void A_ready_star_rush_chest_says_it_can_be_claimed(StarUpRewardStatus status, bool ready)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var panel = Open(WinConfig.WinTemplatePathDict[WinID.SevenDaysStarPanel]);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var box = panel.GetComponentInChildren<StarUpBox>(true)!;
        ShowUp(box.Transform);
        box.SetData(new StarBoxData { star = 10, status = status }, 1);
        box.UpdateState();
        hud.Host.StepSeconds(0.5f);

        var (tag, glow) = (box.Transform.Find("Ready")!, box.Transform.Find("Glow")!);
        var said = tag.SceneObject.GetComponentInChildren<Text>(true)!.Value;
        var (at, chest, need) = (On(tag), On(box.Transform.Find("Chest")!), On(box.Transform.Find("Need")!));
        var (tagShown, glowShown) = (tag.SceneObject.ActiveInHierarchy, glow.SceneObject.ActiveInHierarchy);
        SceneObject.Destroy(panel);
        SceneObject.Destroy(canvas);

        Assert.Equal((ready, ready), (tagShown, glowShown));
        if (!ready) return;
        Assert.Equal(Language.GetText(StarUpBox.ReadyKey), said);
        Assert.True(at.Overlaps(chest), $"the word at {at} is not on the chest at {chest}");
        Assert.False(at.Overlaps(need), $"the word at {at} lies on the star count at {need}");
    }

    /// <summary>An album group's card count has a card before it, inside the tile and clear of the count's figures.</summary>
    [Fact]
    public void An_album_groups_count_has_a_card_before_it()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var album = Open(WinConfig.WinTemplatePathDict[WinID.UIGuardCardMain]);
        var tile = album.GetComponentsInChildren<Game.Cards.GuardCardGroupItem>(true).First().Transform;
        ShowUp(tile);
        var count = tile.Find("SliderValue")!.SceneObject.GetComponent<Text>()!;
        count.Value = "0/6";
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        hud.Host.StepSeconds(0.5f);

        var measure = new TextGenerator();
        measure.Populate(count.Value, count.GetGenerationSettings(count.RectTransform.Rect.Size));
        float scale = On(count.Transform).Width / count.RectTransform.Rect.Width;
        // The figures stand in the middle of their box.
        float inkLeft = On(count.Transform).Center.X - TemplateLabelTests.InkWidth(measure) * scale / 2f;
        var (card, within) = (On(tile.Find("CardsIcon")!), On(tile));
        bool shown = tile.Find("CardsIcon")!.SceneObject.ActiveInHierarchy;
        SceneObject.Destroy(album);
        SceneObject.Destroy(canvas);

        Assert.True(shown, "no card stands before the count");
        Assert.True(card.XMax <= inkLeft, $"the card at {card} runs into the count starting at {inkLeft:0}");
        Assert.True(card.XMin >= within.XMin && card.XMax <= within.XMax, $"the card at {card} leaves the tile at {within}");
    }

    /// <summary>
    /// A time left in days, hours and minutes reads one way in each language, whichever window shows it: the
    /// legendary cards', the picture puzzle's and the slingshot exchange's ("Ends in 04d 18h 53m"); one in hours, minutes and
    /// seconds as the events' shared countdown.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void A_time_left_reads_one_way_whichever_window_shows_it(string language)
    {
        using var host = new Engine.Testing.HeadlessHost();
        Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        int left = 4 * 86_400 + 18 * 3_600 + 53 * 60 + 10;
        var (days, hours, minutes) = Game.Events.Slingshot.VezirOrivExchangeRules.TimeLeft(left);

        var legendary = StringUtils.Format(Language.GetText("legendaryExchange.countDownText"), Utils.GetTimeStringDHM(left));
        var puzzle = StringUtils.FormatLenient(null, Language.GetText("UI.Puzzle.tips.remainTime"), 4, 18, 53);
        var slingshot = StringUtils.FormatLenient(null, Language.GetText(Game.Events.Slingshot.VezirOrivExchangeRules.TimeKey), days, hours, minutes);

        Assert.Contains("04", legendary);
        Assert.Equal(legendary, puzzle);
        Assert.Equal(legendary, slingshot);

        // Within its last two days the star rooms' time left reads as every event's countdown does: "Ends in 01d 23h 59m".
        int lastDays = 2 * 86_400 - 1;
        Assert.Equal(StringUtils.Format(Language.GetText(ActivityData.CountDownKey), Utils.SecondToHMS(lastDays)),
            Game.Events.Rivalry.ConstellationTexts.ActivityLeft(lastDays));
    }

    // The wish tree's window at a size, with four own and four server-wide targets, every preview showing and every
    // threshold reading "20".
    private static (SceneObject Window, SceneObject Canvas, Transform Container, Game.Activity.Rewards.RewardTargetProgressSlider Self,
        Game.Activity.Rewards.RewardTargetProgressSlider Entire) WishTreeWithEveryPreview(Game.Tests.MainScene.HudScene hud, int width, int height)
    {
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(WinConfig.WinTemplatePathDict[WinID.UIWishTree]);
        var container = window.Transform.Find("Container")!;
        var (self, entire) = (container.Find("SelfTarget")!.SceneObject.GetComponent<Game.Activity.Rewards.RewardTargetProgressSlider>()!,
            container.Find("EntireTarget")!.SceneObject.GetComponent<Game.Activity.Rewards.RewardTargetProgressSlider>()!);
        self.Init(new[] { 5, 15, 30, 60 }.Select(value => new Game.Activity.Rewards.RewardTargetData(value)), null);
        entire.Init(new[] { 20, 60, 150, 400 }.Select(value => new Game.Activity.Rewards.RewardTargetData(value)), null);
        foreach (var cell in self.Items.Concat(entire.Items))
            foreach (var preview in cell.GetComponentsInChildren<TapShowItem>(true)) preview.SceneObject.SetActive(true);
        foreach (var label in self.Items.Concat(entire.Items).Select(cell => cell.Transform.Find("Count")!.SceneObject.GetComponent<Text>()!)) label.Value = "20";
        LayoutCheckTests.ShowAndResize(hud, width, height);
        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        hud.Host.StepSeconds(1f);
        // Grown as the window has grown once it opened.
        foreach (var grown in window.GetComponentsInChildren<Popup>(true).Select(popup => popup.Transform).Append(window.Transform)) grown.LocalScale = Vector3.One;
        hud.Host.Step();
        return (window, canvas, container, self, entire);
    }

    /// <summary>
    /// The wish tree's previews hang from their chests (each tail's tip on its chest, none loose in the window), and the
    /// tree's picture fills the window's middle: from under the ball counter down to the own previews, and across to the
    /// server chests' previews, so no preview floats in an empty gap beside it.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_wish_trees_previews_hang_from_their_chests_in_front_of_the_trees_picture(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (window, canvas, container, self, entire) = WishTreeWithEveryPreview(hud, width, height);
        static Rect Grown(Rect rect, float by) => Rect.MinMax(rect.XMin - by, rect.YMin - by, rect.XMax + by, rect.YMax + by);

        var hangings = self.Items.Select((cell, i) => ($"own preview {i}", cell.Transform.Find("Reward/Tail")!, cell.Transform.Find("Box/Chest")!))
            .Concat(entire.Items.Select((cell, i) => ($"server preview {i}", cell.Transform.Find("Box/Reward/Tail")!, cell.Transform.Find("Box")!)))
            .Where(hanging => !Grown(On(hanging.Item2), 3f).Overlaps(On(hanging.Item3)))
            .Select(hanging => $"{hanging.Item1}'s tail at {On(hanging.Item2)} short of its chest at {On(hanging.Item3)}").ToList();
        var tree = On(container.Find("Tree/Spine")!);
        var counter = On(container.Find("WishTree")!);
        var ownPreviews = self.Items.Select(cell => On(cell.Transform.Find("Reward")!)).ToList();
        var serverPreviews = entire.Items.Select(cell => On(cell.Transform.Find("Box/Reward")!)).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(hangings.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", hangings));
        float gap = 24f * height / 1280f;
        Assert.True(serverPreviews.All(preview => preview.XMin - tree.XMax < gap), $"the tree at {tree} ends short of the server previews on a {width}x{height} screen");
        Assert.True(ownPreviews.All(preview => Grown(tree, gap).Overlaps(Rect.MinMax(tree.XMin, preview.YMin, tree.XMax, preview.YMax))),
            $"the tree at {tree} ends short of the own previews' row on a {width}x{height} screen");
        Assert.True(Grown(tree, gap).Overlaps(counter), $"the tree at {tree} leaves a gap under the ball counter at {counter} on a {width}x{height} screen");
    }

    /// <summary>
    /// The wish tree's reward chests stand on its layout's panels, none loose on the paper: each chest of the own row
    /// and its threshold on the own panel, each server-wide chest, its threshold and the bar with its count plate on the
    /// column's panel, both panels inside the frame.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    public void The_wish_trees_reward_chests_stand_on_their_rows_panels(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (window, canvas, container, self, entire) = WishTreeWithEveryPreview(hud, width, height);
        static bool Inside(Rect inner, Rect outer) => inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;

        var (ownPanel, serverPanel, frame) = (On(container.Find("SelfPanel")!), On(container.Find("EntirePanel")!), On(container));
        var parts = self.Items.SelectMany((cell, i) => new[] { ($"own chest {i}", cell.Transform.Find("Box")!, ownPanel), ($"own threshold {i}", cell.Transform.Find("Count")!, ownPanel) })
            .Concat(entire.Items.SelectMany((cell, i) => new[] { ($"server chest {i}", cell.Transform.Find("Box")!, serverPanel), ($"server threshold {i}", cell.Transform.Find("Count")!, serverPanel) }))
            .Append(("server bar", container.Find("EntireTarget")!, serverPanel))
            .Append(("own bar", container.Find("SelfTarget")!, ownPanel))
            .Append(("count plate", container.Find("EntireTarget/Progress/CurrentValue")!, serverPanel));
        // A threshold's box is wider than its number: its middle stands on the panel.
        static bool Stands(Rect part, Rect panel, bool whole) => whole ? Inside(part, panel) : panel.Contains(part.Center);
        var faults = parts.Where(part => !Stands(On(part.Item2), part.Item3, !part.Item1.Contains("threshold", StringComparison.Ordinal))).Select(part => $"{part.Item1} at {On(part.Item2)} off its panel at {part.Item3}")
            .Concat(new[] { ("own panel", ownPanel), ("server panel", serverPanel) }.Where(panel => !Inside(panel.Item2, frame)).Select(panel => $"the {panel.Item1} at {panel.Item2} off the frame at {frame}"))
            .ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The wish tree with every reward preview showing (each shows while its target is next): an own box's preview keeps
    /// off the server-wide chests, their previews and their thresholds ("20"), and the tree's tap area keeps left of the
    /// server chests and their previews, on a phone and on a tablet.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_wish_trees_previews_keep_off_each_other_the_thresholds_and_the_trees_tap_area(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var (window, canvas, container, self, entire) = WishTreeWithEveryPreview(hud, width, height);

        var own = self.Items.Select((cell, i) => ($"own preview {i}", On(cell.Transform.Find("Reward")!))).ToList();
        var shared = entire.Items.SelectMany((cell, i) => new[]
        {
            ($"server chest {i}", On(cell.Transform.Find("Box")!)),
            ($"server preview {i}", On(cell.Transform.Find("Box/Reward")!)),
            ($"server threshold {i}", On(cell.Transform.Find("Count")!)),
        }).ToList();
        // The tree's tap area: what of it takes touches.
        var tree = container.Find("Tree")!.SceneObject.GetComponentsInChildren<Graphic>().Where(graphic => graphic.RaycastTarget)
            .Select(graphic => On(graphic.Transform)).Aggregate((a, b) => Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax)));
        var faults = own.SelectMany(a => shared.Where(b => a.Item2.Overlaps(b.Item2)).Select(b => $"{a.Item1} at {a.Item2} over {b.Item1} at {b.Item2}"))
            .Concat(shared.Where(b => !b.Item1.Contains("threshold", StringComparison.Ordinal) && b.Item2.Overlaps(tree))
                .Select(b => $"the tree's tap area at {tree} over {b.Item1} at {b.Item2}")).ToList();
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        Assert.True(own.Count == 4 && shared.Count == 12, $"{own.Count} own and {shared.Count / 3} server cells");
        Assert.True(faults.Count == 0, $"on a {width}x{height} screen:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The bolt of a spins result over the wheel at rest: it lies clear of every slot's label ("20 spins"), so the won
    /// slot still reads under it, and clear of the HUD's counters above the wheel.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCheckTests.Sizes), MemberType = typeof(LayoutCheckTests))]
    public void The_spins_results_bolt_keeps_off_the_slots_labels(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var wheel = LayoutCheckTests.WheelWithCashKing();
        var labels = wheel.GetComponentInChildren<Game.Wheel.Reel.WheelRotate>()!.GetComponentsInChildren<Text>().ToList();
        foreach (var label in labels.Where(label => label.Value.Length == 0)) label.Value = "20 spins";
        var bolt = wheel.GetComponentInChildren<Game.Wheel.WheelEffect>(true)!._energyEffectGO!;
        bolt.SetActive(true);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        hud.Host.StepSeconds(1f);

        var area = On(bolt.Transform);
        var covered = labels.Where(label => On(label.Transform).Overlaps(area)).Select(label => $"\"{label.Value}\" at {On(label.Transform)}").ToList();
        var counters = On(hud.Find(MainUIPaths.Left));
        SceneObject.Destroy(wheel);
        SceneObject.Destroy(canvas);
        Assert.True(labels.Count >= 8 && covered.Count == 0, $"on a {width}x{height} screen the bolt at {area} covers " + string.Join(", ", covered));
        Assert.False(area.Overlaps(counters), $"on a {width}x{height} screen the bolt at {area} covers the counters at {counters}");
    }

    /// <summary>
    /// The settings' on/off switches, off and on, in the three languages: the knob lies beside the word the switch shows
    /// ("OFF" at its right while off, "ON" at its left while on), never over it.
    /// </summary>
    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    [InlineData("Chinese")]
    public void The_settings_switches_knob_keeps_off_the_word_it_shows(string language)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        Language.Use(language, Game.Tests.Content.BuiltTexts.Of(language));
        var canvas = LayoutCheckTests.NewGameCanvas();
        var window = Open(WinConfig.WinTemplatePathDict[WinID.SettingsPanel]);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        hud.Host.StepSeconds(1f);

        var faults = new List<string>();
        var switchers = window.GetComponentsInChildren<UISwitcher>();
        Assert.True(switchers.Length >= 3, $"{switchers.Length} switches shown");
        foreach (var switcher in switchers)
            foreach (bool on in new[] { false, true })
            {
                switcher.Init(on, null);
                hud.Host.Step();
                var word = (on ? switcher.onText : switcher.offText)!.GetComponent<Text>()!;
                var measure = new TextGenerator();
                measure.Populate(word.Value, word.GetGenerationSettings(word.RectTransform.Rect.Size));
                float ink = TemplateLabelTests.InkWidth(measure) * On(word.Transform).Width / word.RectTransform.Rect.Width;
                var (box, knob) = (On(word.Transform), On(switcher.handle!));
                var glyphs = Rect.MinMax(box.Center.X - ink / 2f, box.YMin, box.Center.X + ink / 2f, box.YMax);
                if (word.Value.Length == 0 || glyphs.Overlaps(knob)) faults.Add($"{switcher.Transform.Parent!.SceneObject.Name} {(on ? "on" : "off")}: \"{word.Value}\" at {glyphs}, the knob at {knob}");
            }
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A short text in a narrow box shows whole, set smaller where it would break onto a line its box has no room for:
    /// a slingshot message's age lost its "ago", the trade chooser's hint its last word.
    /// </summary>
    [Theory]
    [InlineData(WinID.VezirOrivMsgPanel, "Gift/Time", "1 min ago")] // in a row made from the list's row
    [InlineData(WinID.UITradePanel, "Container/Friend/Hint", "Choose the slingshot prop you want")]
    public void A_short_text_in_a_narrow_box_keeps_all_its_words(WinID id, string path, string value)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var window = Open(WinConfig.WinTemplatePathDict[id]);
        hud.Host.StepSeconds(1f);
        var holder = window.GetComponent<Game.Events.Slingshot.VezirOrivMessagePanel>() is { rowPrefab: { } row }
            ? SceneObject.Instantiate(row, canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false).Transform
            : window.Transform;
        holder.SceneObject.SetActive(true);
        var text = holder.Find(path)!.SceneObject.GetComponent<Text>()!;
        for (var t = text.Transform; t != holder; t = t.Parent!) t.SceneObject.SetActive(true);
        text.Value = value;
        hud.Host.Step();

        var findings = LayoutCheck.Run(id.ToString(), "720x1280", [text.SceneObject], out int drawn);
        if (holder != window.Transform) SceneObject.Destroy(holder.SceneObject);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.Equal(1, drawn);
        Assert.Empty(findings);
    }

    /// <summary>The glow round a skill's energy bar as the skill is used lies under the bar's count, not over it.</summary>
    [Fact]
    public void The_glow_round_a_used_skills_energy_bar_lies_under_its_count()
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var selector = Open(Game.Pet.UISkillSelector.TemplatePath);
        var energy = selector.Transform.Find(Game.Content.Pet.SkillSelectorTemplate.Use + "/Energy")!;
        for (var t = energy; t != selector.Transform; t = t.Parent!) t.SceneObject.SetActive(true);
        energy.Find("Outline")!.SceneObject.SetActive(true);
        energy.Find("EnergyText")!.SceneObject.GetComponent<Text>()!.Value = "2/10";
        hud.Host.Step();

        var findings = LayoutCheck.Run("skill bar", "720x1280", [energy.SceneObject], out _);
        SceneObject.Destroy(selector);
        SceneObject.Destroy(canvas);
        Assert.Empty(findings);
    }

    /// <summary>A VIP friend's name, in the VIP colour, reads on the slingshot's blue friend rows and on the trade list's shaded plates.</summary>
    [Theory]
    [InlineData(WinID.VezirOrivFriendPanel)]
    [InlineData(WinID.UITradeFriendList)]
    public void A_vip_friends_name_reads_on_its_row(WinID id)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        var window = Open(WinConfig.WinTemplatePathDict[id]);
        hud.Host.StepSeconds(1f);
        var template = window.GetComponentsInChildren<NickAndIconsUtil>(includeInactive: true).First().Transform.Parent!.SceneObject;
        var row = SceneObject.Instantiate(template, canvas.GetComponent<GameCanvas>()!.Content!.Transform, worldPositionStays: false);
        row.SetActive(true);
        var nick = row.GetComponentInChildren<NickAndIconsUtil>()!;
        hud.Host.Step();
        nick.Init(new NickAndIconsUtil.NickInfo("Juniper", 8) { Vip = Game.Shop.VIPStatus.vip });
        hud.Host.Step();

        var findings = LayoutCheck.Run(id.ToString(), "720x1280", [row], out _);
        SceneObject.Destroy(row);
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);
        Assert.DoesNotContain(findings, finding => LayoutCheck.KindOf(finding) == "contrast");
    }

    /// <summary>
    /// A window with a bar of its own (a guard-card box opening with the main HUD hidden, the star task over it) shows the
    /// counters in the main HUD's look at the HUD's place, so one style of bar is on screen before, during and after it.
    /// </summary>
    [Theory]
    [InlineData(WinID.UIGuardCardBoxAnimation)]
    [InlineData(WinID.UIGuardCardGainCard)]
    [InlineData(WinID.UIMakeStar)]
    public void A_window_with_its_own_bar_shows_it_in_the_huds_look_at_the_huds_place(WinID id)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var main = hud.Hud.SceneObject;
        var opening = Open(WinConfig.WinTemplatePathDict[id]);
        LayoutCheckTests.ShowAndResize(hud, 720, 1280);
        canvas.GetComponent<Game.UI.Canvases.GameCanvas>()!.StartRoutine(opening.GetComponent<Popup>()!.Show());
        hud.Host.StepSeconds(1f);

        // The star task shows its bar while the claimed stars fly into it, its window popped in whole.
        var bar = opening.GetComponentInChildren<MainResourceBar>(true)!.Transform;
        bar.SceneObject.SetActive(true);
        opening.Transform.LocalScale = System.Numerics.Vector3.One;
        hud.Host.Step();
        foreach (var (own, hudPath) in new[] { ("Left/Money", Game.UI.Paths.MainUIPaths.Money), ("Right", Game.UI.Paths.MainUIPaths.Diamond) })
        {
            var (counter, hudCounter) = (bar.Find(own)!, main.Transform.Find(hudPath)!);
            var (there, here) = (On(hudCounter), On(counter));
            Assert.True(Vector2.Distance(there.Min, here.Min) < 0.5f && Vector2.Distance(there.Max, here.Max) < 0.5f, $"{own} at {here}, the HUD's at {there}");
            Assert.Equal(hudCounter.SceneObject.GetComponent<Image>()!.Sprite!.Name, counter.SceneObject.GetComponent<Image>()!.Sprite!.Name);
            Assert.Equal(hudCounter.Find("Num")!.SceneObject.GetComponent<Text>()!.Color, counter.Find("Num")!.SceneObject.GetComponent<Text>()!.Color);
        }
        Assert.Equal(main.Transform.Find(Game.UI.Paths.MainUIPaths.Star + "/Num")!.SceneObject.GetComponent<Text>()!.Color,
            bar.Find("Left/Star/Num")!.SceneObject.GetComponent<Text>()!.Color);
        SceneObject.Destroy(opening);
        SceneObject.Destroy(canvas);
    }
}
