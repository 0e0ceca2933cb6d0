/*
 * Plays the steal raid headless against a scripted game API and checks what the player would see,
 * hear and own afterwards. A test starts a steal, scripts the reply, raises an island click and
 * runs the host until the result panel is up; some go on to confirm it and follow the way back to
 * the wheel. The reply has to be scripted before the click, because the click sends the request.
 * Later tests measure the layout by projecting world boxes and text glyphs into one pixel space,
 * with its origin at the top left. Wallet, event listeners and panel instances are static, so
 * tests set or clear the static values they compare.
 */
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Net;
using Game.Raid.Staging;
using Game.Raid.Steal;
using Game.Tests.Core;
using Game.UI.Windows;
using Game.Wheel;

namespace Game.Tests.Raid.Steal;

/// <summary>One steal headless: the three islands and their buttons, the pick, the heads and coins, the result and the way back.</summary>
public sealed class StealFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every data row gets its own
    /// scene, and Dispose takes it down after that row.
    /// </summary>
    private readonly StealScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private StealController Controller => _scene.Controller;

    // chosen island, the cash king's island, base amounts, multiple, result key, steal-many sounds
    public static TheoryData<int, int, long, int, string, bool> Steals => new()
    {
        { 1, 1, 3_000_000, 3, "Island.stealSucc", true },
        { 0, 2, 2_999_999, 1, "Island.stealFail", false },
    };

    /// <summary>
    /// The two rows differ in everything at once. The first robs the cash king's island 1 at a bet
    /// of three: 3,000,000 * 3 = 9,000,000, with the trumpets and the steal-many sounds. The second
    /// robs island 0 while the king is on island 2, at a bet of one: 2,999,999, with neither sound.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steals))]
    public void A_pick_stages_the_owners_and_the_coins_shows_the_result_and_returns_to_the_wheel(int chosen, int king, long amount, int multiple, string key, bool stealMany)
    {
        var statuses = new List<StealStatus>();
        // Both listeners are added before the steal starts; added later, they would miss the
        // Prepare status that the exact list below expects first.
        EventCenter.AddListener(EventNames.StealStatus, s => statuses.Add((StealStatus)s!));
        var kings = new List<object?>();
        EventCenter.AddListener(EventNames.CashKingChange, kings.Add);
        Global.userData.Money.Value = 1_000;
        _scene.StartSteal(multiple);
        Assert.Equal(CameraStatus.Steal, _scene.Camera.Status);
        Assert.All(Global.stealIslands, island => Assert.NotNull(island.GetBuilding(0)));

        // The reply carries the new balance itself, not a gain to add: 1,000 + 3,000,000 * 3 =
        // 9,001,000 in the first row, 3,000,999 in the second. The stealInfo amounts stay at their
        // base value, without the bet.
        long total = 1_000 + amount * multiple;
        // The extra JSON opens with a comma because Reply pastes it straight after the king flag,
        // inside the data object.
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([amount, amount, amount], king, total,
            ""","isChanged":1,"nextTarget":{"name":"Next King","cur_pic":4,"money":9000000}"""));
        EventCenter.Invoke(EventNames.IslandButtonClick, chosen);
        EventCenter.Invoke(EventNames.IslandButtonClick, (chosen + 1) % 3); // a second tap while the request runs is ignored
        _scene.Run(() => ConfirmPanel.Visible);

        Assert.Equal(CameraStatus.StealSelected, _scene.Camera.Status);
        Assert.True(System.Numerics.Vector3.Distance(Game.Content.MainScene.CameraViews.StealSelectedPoses[chosen].Position, _scene.Camera.Transform.Position) < 0.1f,
            "the camera looks at the chosen island");
        // The whole list is compared, so this also proves that the second tap on the neighbouring
        // island sent no request of its own.
        Assert.Equal([chosen.ToString()], _scene.Island.Posted(URLs.StealRequest).Select(f => f["id"]));
        Assert.Equal([StealStatus.Prepare, StealStatus.Ready, StealStatus.Stealing, StealStatus.Stole], statuses);
        Assert.Equal(total, Global.userData.Money.Value);
        Assert.Equal(new BasicInfo("Next King", 4, "", 9_000_000, 0, 0, ""), Global.wheelData.cashKing);
        // One change of king is announced, with false as its payload; a repeated announcement
        // would make the list longer and fail here.
        Assert.Equal([false], kings);
        // The clips load from the archive on a worker: wait (game time standing still) for those the steal played.
        var heard = new List<string> { StealController.CashBounceSound };
        if (stealMany) heard.AddRange(StealController.StealManySounds);
        if (king == chosen) heard.Add(StealController.TrumpetsPositiveSound);
        // The list holds just the sounds this row expects, so the wait can end in both rows.
        // Sounds that must stay silent are checked afterwards, once the expected ones have been
        // heard.
        _scene.Island.Host.PumpUntil(() => heard.All(_scene.Island.Played.Contains));
        var panel = Controller.UserPanel!;
        Assert.Equal("Owner " + chosen, panel.selectedUser!.data!.name);
        // The chosen island's owner sits in selectedUser; the other two owners are found in users
        // under their island's index.
        Assert.All(Enumerable.Range(0, 3).Where(i => i != chosen), i => Assert.Equal("Owner " + i, panel.users[i]!.data!.name));
        Assert.Contains(StealController.CashBounceSound, _scene.Island.Played);
        // Two checks are needed for the quiet row: "not all played" would still pass if one of the
        // sounds had been heard, so the next line also asks that none was.
        Assert.Equal(stealMany, StealController.StealManySounds.All(_scene.Island.Played.Contains));
        Assert.Equal(!stealMany, StealController.StealManySounds.All(s => !_scene.Island.Played.Contains(s)));
        Assert.Equal(king == chosen, _scene.Island.Played.Contains(StealController.TrumpetsPositiveSound));
        // The property pattern is false for a null Instance as well, so a celebration that was
        // never created counts as not shown.
        Assert.Equal(king == chosen, CashKingEffect.Instance is { SceneObject.ActiveSelf: true });
        // The panel names the amount times the bet, whereas the reply gave only the base amount:
        // 9,000,000 in the first row.
        Assert.Contains(Game.I18n.Language.GetText(key).Replace("{MONEY}", ConfirmParms.Money(amount * multiple)), ConfirmPanel.Instance!.Parms!.content);
        Assert.Equal(Game.I18n.Language.GetText(ConfirmParms.StealTitleKey), ConfirmPanel.Instance.title!.Value);
        // Lets the bet's share be counted into the island's amount before the confirm, which
        // starts the way back and hides the amounts.
        _scene.Run(() => Controller.MoneyOf(chosen)!.ExtraMoney == 0, 5f);

        ConfirmPanel.Instance.OnConfirm();
        _scene.Run(() => Controller.status == StealStatus.Inactive);
        // Only the last two entries are compared, since the four statuses up to Stole were checked
        // above in the same list.
        Assert.Equal([StealStatus.Backing, StealStatus.Inactive], statuses[^2..]);
        Assert.Equal(CameraStatus.Play, _scene.Camera.Status);
        Assert.All(Global.stealIslands, island => Assert.Null(island.Data));
        Assert.False(StealSelect.Visible);
        Assert.False(CashKingEffect.Instance is { SceneObject.ActiveInHierarchy: true });
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Controller.MoneyOf(i)!.SceneObject.ActiveInHierarchy));
        // With no steal running the target index is -1, so that it cannot be taken for island 0.
        Assert.Equal(-1, Controller.TargetIslandIndex);
    }

    // the cash king's island or another, its base amount; the "steal" help's threshold is 1,000,000
    public static TheoryData<bool, long, bool> SmallKingSteals => new()
    {
        { true, 999_999, true },
        { true, 1_000_000, false },
        { false, 10, false },
    };

    /// <summary>
    /// The limit is strict and bound to the king: 999,999 from the king's island gets the help,
    /// exactly 1,000,000 does not, and 10 from another island does not either, however small it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallKingSteals))]
    public void A_small_cash_king_steal_offers_the_steal_help_on_its_confirm_in_place_of_the_share(bool king, long amount, bool offered)
    {
        // The help's status, with its threshold as param, is loaded before the steal, so it is
        // there when the result is shown and confirmed.
        var subsidies = new Engine.Scene.SceneObject("Subsidies").AddComponent<Game.Offers.SceneSubsidyMgr>();
        Game.Tests.Offers.SubsidyKit.Load(subsidies, Game.Tests.Offers.SubsidyKit.Status(Game.Offers.SceneSubsidyType.StealLittle, ad: 0, share: 1, adValue: 0, shareValue: 1, param: "1000000"));
        using var shown = new Game.Tests.Offers.ShownSubsidies();
        _scene.StartSteal(1);
        // The pick below is island 0, so a king at 0 makes it the king's island and a king at 2
        // makes it an ordinary one.
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([amount, amount, amount], king ? 0 : 2, 1_000 + amount));
        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        _scene.Run(() => ConfirmPanel.Visible);

        // EnableSocialShare answers true in the row where the help is offered, and in that row the
        // panel's showShare is false: the help takes the share's place. The other rows leave
        // showShare unchecked.
        Assert.Equal(offered, StealController.EnableSocialShare(new StealData(king, amount, "Owner 0", 0, 2, "")));
        if (offered) Assert.False(ConfirmPanel.Instance!.Parms!.showShare);
        ConfirmPanel.Instance!.OnConfirm();
        _scene.Island.Host.Step(3);

        // The comparison is exact, so rows without the offer also fail if a help of any other type
        // shows up.
        Assert.Equal(offered ? [Game.Offers.SceneSubsidyType.StealLittle] : [], shown.Types);
    }

    /// <summary>One steal from the pick to the wheel; answers what its chosen island's amount, head and shadow ended as.</summary>
    private (string Text, string Owner, System.Numerics.Vector3 Shadow) StealOnce(int chosen, long amount, int multiple)
    {
        _scene.StartSteal(multiple);
        // The amounts differ by one from island to island, so the text read later tells whose
        // amount was staged: island 1 at a base of 2,000 has 2,001, and a bet of three makes it
        // 6,003. A king of -1 leaves the cash king out of the reply.
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([amount, amount + 1, amount + 2], -1, 1_000));
        EventCenter.Invoke(EventNames.IslandButtonClick, chosen);
        _scene.Run(() => ConfirmPanel.Visible && Controller.MoneyOf(chosen)!.ExtraMoney == 0);
        _scene.Island.Host.StepSeconds(2.5f); // the count of the bet's share ends
        var money = Controller.MoneyOf(chosen)!;
        // Read before the confirm, because the way back deactivates the amounts. The scale is a
        // Vector3, a value, so the first steal's result stays as it was even when the second steal
        // reuses the same widget.
        var seen = (money.textMesh!.Text, Controller.UserPanel!.selectedUser!.data!.name, money.shadow!.Transform.LocalScale);
        ConfirmPanel.Instance!.OnConfirm();
        _scene.Run(() => Controller.status == StealStatus.Inactive);
        return seen;
    }

    /// <summary>
    /// Runs two steals on the same island with different amounts and bets. Widgets are compared by
    /// identity to show that none was built anew, and texts by value to show that nothing of the
    /// first reply is left: 6,003 first, then 5,001 and not a sum of both.
    /// </summary>
    [Fact]
    public void A_second_steal_takes_the_first_ones_widgets_and_stages_only_its_own_reply()
    {
        var first = StealOnce(1, 2_000, 3);
        var panel = Controller.UserPanel;
        var moneys = Enumerable.Range(0, 3).Select(Controller.MoneyOf).ToList();
        var select = StealSelect.Instance;

        var second = StealOnce(1, 5_000, 1);

        Assert.Same(panel, Controller.UserPanel);
        Assert.Equal(moneys, Enumerable.Range(0, 3).Select(Controller.MoneyOf));
        Assert.Same(select, StealSelect.Instance);
        Assert.Equal(("6,003", "Owner 1"), (first.Text, first.Owner));
        Assert.Equal(("5,001", "Owner 1"), (second.Text, second.Owner));
        // Y and Z of the shadow must come out equal, or a reused shadow would grow or shrink with
        // each steal. X is left out because it follows the length of the text.
        Assert.Equal(first.Shadow.Y, second.Shadow.Y);
        Assert.Equal(first.Shadow.Z, second.Shadow.Z);
        Assert.False(panel!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>What the points cover on the screen, from the top left, in pixels.</summary>
    private Engine.Mathematics.Rect Project(IEnumerable<System.Numerics.Vector3> points)
    {
        // The camera counts Y from the bottom, so it is turned over here: on a screen 1280 high, a
        // point at 1000 lands at 280. YMin is therefore the upper edge in the tests below. The
        // points must not be empty, as Min and Max throw on an empty sequence.
        var camera = _scene.Camera.SceneObject.GetComponent<Engine.Rendering.Camera>()!;
        var screen = points.Select(camera.WorldToScreenPoint).Select(p => new System.Numerics.Vector2(p.X, Engine.Rendering.Screen.Height - p.Y)).ToList();
        return Engine.Mathematics.Rect.MinMax(screen.Min(p => p.X), screen.Min(p => p.Y), screen.Max(p => p.X), screen.Max(p => p.Y));
    }

    /// <summary>What a box in the world covers on the screen, turned to the camera as it is drawn.</summary>
    private Engine.Mathematics.Rect Facing(System.Numerics.Vector3 centre, float width, float height)
    {
        // Two opposite corners are enough: the box is spanned by the camera's own right and up, so
        // it lies parallel to the image and projects to an upright rectangle.
        var view = _scene.Camera.Transform;
        var half = (view.Right * width * 0.5f) + (view.Up * height * 0.5f);
        return Project([centre - half, centre + half]);
    }

    // A world text is its line high and half a line a character wide.
    private Engine.Mathematics.Rect Facing(Engine.Effects.TextMesh text)
    {
        // An estimate that needs no glyph data: "336,000" has 7 characters, comma included, and so
        // counts as 3.5 lines wide. The text's position is taken as its middle.
        float line = text.LineHeight * text.Transform.LossyScale.Y;
        return Facing(text.Transform.Position, text.Text.Length * line * 0.5f, line);
    }

    /// <summary>
    /// Goes through the rect's centre and not the widget's position, since the position is the
    /// pivot, which need not lie in the middle. The size is scaled to world units to match the
    /// world box.
    /// </summary>
    private Engine.Mathematics.Rect Facing(Engine.UI.RectTransform widget) =>
        Facing(widget.TransformPoint(new System.Numerics.Vector3(widget.Rect.Center, 0f)), widget.Rect.Width * widget.LossyScale.X, widget.Rect.Height * widget.LossyScale.Y);

    // An island covers the ring of its shallows at the sea's level.
    private Engine.Mathematics.Rect IslandOnScreen(int index)
    {
        // The island's amount hangs below it in the hierarchy, so its renderers are filtered out;
        // otherwise a long amount would widen the island's box.
        var island = Controller.islands[index]!;
        var bounds = island.SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .Where(r => r.Enabled && !r.Transform.IsChildOf(Controller.MoneyOf(index)!.Transform))
            .Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        // The larger horizontal extent serves as radius, so the ring reaches as far as the wider
        // side of the meshes.
        float radius = Math.Max(bounds.Extents.X, bounds.Extents.Z);
        var centre = island.Transform.Position;
        // Thirty-six points, one every 10 degrees (pi / 18), round the island's own position and
        // at its height. Tall parts of the island thus do not raise the box.
        return Project(Enumerable.Range(0, 36).Select(i => centre + new System.Numerics.Vector3(MathF.Cos(i * MathF.PI / 18f), 0f, MathF.Sin(i * MathF.PI / 18f)) * radius));
    }

    // On an upright phone: the three islands fill the screen below the cash-king panel, each amount and name tag
    // reads over its island without covering it, and with the result panel up the chosen island's owner stands
    // above the panel while the island lies whole below its middle.
    [Fact]
    public void The_islands_fill_an_upright_screen_with_readable_amounts_and_tags_and_the_result_leaves_owner_and_island_in_view()
    {
        _scene.Island.Host.SetScreen(720, 1280);
        _scene.StartSteal(2);
        // Measured while the choice is open. The same boxes are used again after the pick, to
        // judge the amounts and tags of the islands not chosen.
        var islands = Enumerable.Range(0, 3).Select(IslandOnScreen).ToList();
        const float slack = 4f;
        Assert.All(islands, box =>
        {
            Assert.InRange(box.XMin, -slack, 720f);
            Assert.InRange(box.XMax, 0f, 720f + slack);
            Assert.InRange(box.YMin, 300f, 1280f); // below the cash-king panel
            Assert.InRange(box.YMax, 300f, 1280f);
            Assert.True(box.Width > 0.4f * 720f, $"an island {box.Width:0} px wide");
        });
        // From the top of the highest island to the bottom of the lowest, more than 768 of the
        // 1280 pixels have to be taken up.
        Assert.True(islands.Max(b => b.YMax) - islands.Min(b => b.YMin) > 0.6f * 1280f, "the islands leave most of the screen empty");

        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([336_000, 36_000, 13_000], 2, 1_000));
        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        var panel = Controller.UserPanel!;
        _scene.Run(() => panel.users[0]!.SceneObject.ActiveSelf && Controller.MoneyOf(0)!.SceneObject.ActiveSelf);
        _scene.Island.Host.StepSeconds(1f);
        // Island 1 is the chosen one; its owner moves to selectedUser and is measured further
        // down, under the result panel.
        foreach (int i in new[] { 0, 2 })
        {
            var amount = Controller.MoneyOf(i)!.textMesh!;
            var text = Facing(amount);
            // The cast selects the Facing overload for widgets, which measures the tag's rect.
            var tag = Facing((Engine.UI.RectTransform)panel.users[i]!.nick!.Transform);
            Assert.True(text.Height > 24f, $"the amount {amount.Text} is {text.Height:0} px high");
            Assert.True(text.Width < 0.6f * islands[i].Width, $"the amount {amount.Text} is {text.Width:0} px wide over an island {islands[i].Width:0} px wide");
            Assert.True(islands[i].Contains(text.Center), $"the amount {amount.Text} is off its island");
            Assert.True(tag.Height > 30f, $"the name tag is {tag.Height:0} px high");
        }

        _scene.Run(() => ConfirmPanel.Visible);
        // Everything is projected afresh here, because the camera has moved to the chosen island
        // since the first boxes were taken.
        var nick = Facing((Engine.UI.RectTransform)panel.selectedUser!.nickBg!);
        var head = Facing((Engine.UI.RectTransform)panel.selectedUser.headContainer!);
        var chosen = IslandOnScreen(1);
        // 0.26 * 1280 is about 333 pixels: the tag has to end above that height. The next check
        // puts the head's top on the screen and above the tag's top.
        Assert.True(nick.YMax < 0.26f * 1280f, $"the owner's tag reaches {nick.YMax:0} px, under the panel's ribbon");
        Assert.InRange(head.YMin, 0f, nick.YMin);
        Assert.InRange(chosen.XMin, -slack, 720f);
        Assert.InRange(chosen.XMax, 0f, 720f + slack);
        Assert.True(chosen.Center.Y > 0.6f * 1280f, $"the chosen island's middle at {chosen.Center.Y:0} px stands behind the panel");
    }

    /// <summary>
    /// The three islands to choose from and the chosen one under the result panel stand whole between the screen's
    /// sides on a phone of the reference's shape and on a taller one, where a view fixed in height takes in less of its
    /// width.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 2340)]
    public void The_islands_stand_whole_between_the_sides_of_a_tall_screen(int width, int height)
    {
        _scene.Island.Host.SetScreen(width, height);
        _scene.StartSteal(1);
        // Waits for the length of the fit and 0.2 seconds more, so that the islands are measured
        // once it is over.
        _scene.Island.Host.StepSeconds(StealController.FitSeconds + 0.2f);
        // The tolerance grows with the width: 4 pixels at 720, 6 at 1080.
        float slack = 4f * width / 720f;
        foreach (var (box, i) in Enumerable.Range(0, 3).Select(i => (IslandOnScreen(i), i)))
            Assert.True(box.XMin >= -slack && box.XMax <= width + slack, $"on a {width}x{height} screen island {i} spans {box.XMin:0}..{box.XMax:0} px");

        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([336_000, 36_000, 13_000], 2, 1_000));
        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        _scene.Run(() => ConfirmPanel.Visible);
        var chosen = IslandOnScreen(1);
        Assert.True(chosen.XMin >= -slack && chosen.XMax <= width + slack, $"on a {width}x{height} screen the chosen island spans {chosen.XMin:0}..{chosen.XMax:0} px");
    }

    // Where a screen text's glyphs are drawn, from the top left, in pixels.
    private static Engine.Mathematics.Rect Glyphs(Engine.UI.Text text)
    {
        // Lays the text out again with its own settings and measures the vertices, since the
        // text's rect can be larger than what is drawn in it.
        var measure = new Engine.UI.TextGenerator();
        measure.Populate(text.Value, text.GetGenerationSettings(text.RectTransform.Rect.Size));
        var canvas = text.SceneObject.GetComponentInParent<Engine.UI.Canvas>();
        // The canvas's camera is used only when the canvas is drawn through one; for other modes,
        // or a text outside a canvas, null is passed on.
        var camera = canvas?.RenderMode == Engine.UI.RenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
        var matrix = text.Transform.LocalToWorldMatrix;
        // Vertices are in the text's local space: the matrix takes them to the world, then to the
        // screen, and Y is turned over as in Project, so that both kinds of box can be compared.
        var screen = measure.Verts.Select(v => Engine.UI.RectTransformUtility.WorldToScreenPoint(camera,
                System.Numerics.Vector3.Transform(new System.Numerics.Vector3(v.Position.X, v.Position.Y, 0f), matrix)))
            .Select(p => new System.Numerics.Vector2(p.X, Engine.Rendering.Screen.Height - p.Y)).ToList();
        return Engine.Mathematics.Rect.MinMax(screen.Min(p => p.X), screen.Min(p => p.Y), screen.Max(p => p.X), screen.Max(p => p.Y));
    }

    /// <summary>
    /// A steal at a bet of two: the big multiple under the result panel keeps below the robbed island's amount behind the
    /// panel, a quarter of the amount's height between them, on phones and on a tablet.
    /// </summary>
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(768, 1024)]
    [InlineData(1080, 2340)]
    public void The_bets_multiple_under_the_result_keeps_off_the_robbed_islands_amount(int width, int height)
    {
        _scene.Island.Host.SetScreen(width, height);
        _scene.StartSteal(2);
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([336_000, 36_000, 13_000], 2, 1_000));
        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        // Waits for the multiple as well as the panel, as the two need not appear in the same
        // frame.
        _scene.Run(() => ConfirmPanel.Visible && Game.Wheel.Bet.BetStealPrizeEff.instance is { SceneObject.ActiveInHierarchy: true });
        _scene.Island.Host.StepSeconds(0.5f);

        var amount = Facing(Controller.MoneyOf(1)!.textMesh!);
        var multiple = Glyphs(Game.Wheel.Bet.BetStealPrizeEff.instance!._text!);
        // Y grows downwards, so this is the gap from the amount's lower edge to the multiple's
        // upper edge. An amount 40 pixels high needs at least 10 pixels.
        Assert.True(multiple.YMin - amount.YMax >= amount.Height / 4f,
            $"on a {width}x{height} screen the multiple at {multiple} is under the amount at {amount}");
    }

    /// <summary>
    /// Robbing an island that is not the cash king's rains gold coins onto it: shown, each falls and then lies still
    /// and flat in view on the island, round its middle, clear of the amount in front.
    /// </summary>
    [Fact]
    public void A_plain_steal_rains_gold_coins_that_come_to_lie_flat_on_the_robbed_island()
    {
        _scene.Island.Host.SetScreen(720, 1280);
        _scene.StartSteal(1);
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([336_000, 36_000, 13_000], 2, 1_000));
        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        var island = Controller.islands[1]!;
        // Coins are found by their mesh's name among the island's children. The array is fetched
        // once they exist and then kept, so that an index means the same coin in falling, resting
        // and the checks.
        Engine.Scene.Transform[] Coins() => [.. island.SceneObject.GetComponentsInChildren<Engine.Rendering.MeshFilter>()
            .Where(f => f.Mesh?.Name == "StealCoin").Select(f => f.Transform)];
        _scene.Run(() => Coins().Length > 0);
        var coins = Coins();
        var gold = coins[0].SceneObject.GetComponent<Engine.Rendering.MeshFilter>()!.Mesh!;
        // Heights are sampled shortly after the coins appear, while they are still in the air.
        _scene.Island.Host.StepSeconds(0.2f);
        var falling = coins.Select(c => c.Position.Y).ToList();
        _scene.Run(() => ConfirmPanel.Visible);
        _scene.Island.Host.StepSeconds(2f);
        // Two samples half a second apart: the positions kept here are compared with the live ones
        // below to show that the coins have stopped.
        var resting = coins.Select(c => c.Position).ToList();
        _scene.Island.Host.StepSeconds(0.5f);

        Assert.Equal(Game.Content.Raid.Steal.StealCoins.CoinCount, coins.Length);
        // Red and green have to be strong and blue well below red; plain white would fail on the
        // blue.
        Assert.All(gold.Colors, colour => Assert.True(colour.R > 0.7f && colour.G > 0.45f && colour.R > colour.B + 0.3f, $"a coin's face is {colour}, not gold"));
        var onScreen = IslandOnScreen(1);
        var amount = Facing(Controller.MoneyOf(1)!.textMesh!);
        Assert.All(coins.Select((coin, i) => (coin, i)), c =>
        {
            var (coin, i) = c;
            Assert.True(falling[i] > resting[i].Y + 0.5f, $"coin {i} did not fall: {falling[i]:0.00} then {resting[i].Y:0.00}");
            Assert.True(System.Numerics.Vector3.Distance(resting[i], coin.Position) < 1e-3f, $"coin {i} still moves");
            // An Up.Y above 0.95 allows a tilt of about 18 degrees; the absolute value accepts a
            // coin lying on either face.
            Assert.True(MathF.Abs(coin.Up.Y) > 0.95f, $"coin {i} rests tilted, its face to {coin.Up}");
            // A single point projects to a rect without size, whose centre is the point itself.
            var at = Project([coin.Position]).Center;
            Assert.True(onScreen.Contains(at), $"coin {i} lies at {at}, off the island {onScreen}");
            Assert.False(amount.Contains(at), $"coin {i} lies on the amount at {amount}");
        });
    }

    /// <summary>
    /// The first pick is island 2 and the second click is on island 0, yet both requests carry id 2
    /// and the result shows 30, the amount at index 2, and not the 10 of island 0.
    /// </summary>
    [Fact]
    public void Without_a_reply_the_choice_comes_back_and_the_first_pick_is_sent_again()
    {
        _scene.StartSteal(1);
        // The list of shown tips is emptied first, so that the network message found below must
        // come from this steal.
        TopTip.ClearShown();
        _scene.Island.Answer(URLs.StealRequest, "{}");

        EventCenter.Invoke(EventNames.IslandButtonClick, 2);
        _scene.Run(() => Controller.status == StealStatus.Ready && StealSelect.Visible);
        Assert.Contains(TopTip.Shown, t => t.Message == ErrorCodeHelper.BadNetworkText());
        // Replaces the empty answer before the second click, which sends the request again.
        _scene.Island.Answer(URLs.StealRequest, StealScene.Reply([10, 20, 30], -1, 50));
        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        _scene.Run(() => ConfirmPanel.Visible);

        Assert.Equal(["2", "2"], _scene.Island.Posted(URLs.StealRequest).Select(f => f["id"]));
        Assert.Contains(ConfirmParms.Money(30), ConfirmPanel.Instance!.Parms!.content);
    }

    // reply, logged error
    public static TheoryData<string, string> Failures => new()
    {
        { """{"ret":7}""", "Error Callback on Steal. ret:7" },
        { """{"ret":0,"data":{"stealInfo":[{"money":1},{"money":2}],"money":99}}""", "Error Callback on Steal. stealInfo holds 2 islands" },
    };

    /// <summary>
    /// A non-zero ret and a reply with two islands in place of three both end the steal without a
    /// result panel. The short reply also carries a balance of 99, so the 500 coins still there at
    /// the end show that nothing of it was taken over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_or_short_reply_logs_and_returns_to_the_wheel_with_the_coins_kept(string reply, string error)
    {
        Global.userData.Money.Value = 500;
        _scene.StartSteal(1);
        _scene.Island.Answer(URLs.StealRequest, reply);

        EventCenter.Invoke(EventNames.IslandButtonClick, 1);
        // Nobody confirms anything here: the controller has to find its own way back to Inactive.
        _scene.Run(() => Controller.status == StealStatus.Inactive);

        Assert.Contains(_scene.Island.Log.Errors, e => e.Contains(error));
        Assert.Equal(CameraStatus.Play, _scene.Camera.Status);
        Assert.Equal(500, Global.userData.Money.Value);
        Assert.False(ConfirmPanel.Visible);
    }

    /// <summary>
    /// The event is raised while a steal waits for the pick, so the steal status and the camera
    /// status are both wrong for a start, and the logged line names both. The running steal has to
    /// stay Ready.
    /// </summary>
    [Fact]
    public void A_steal_away_from_the_wheel_or_during_a_steal_logs_and_changes_nothing()
    {
        _scene.StartSteal(1);

        EventCenter.Invoke(EventNames.Steal, StealScene.Islands());

        Assert.Contains(_scene.Island.Log.Errors, e => e.Contains("Steal at error status. StealStatus:Ready CameraStatus:Steal"));
        Assert.Equal(StealStatus.Ready, Controller.status);
    }
}
