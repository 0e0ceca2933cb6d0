using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.Content.UI;
using Game.Core;
using Game.Dungeon;
using Game.Tests.UI;
using Game.UI.Canvases;

namespace Game.Tests.Dungeon;

/// <summary>
/// What a hit shows over the boss in a fight at 720x1280: the own damage number, the rating word, the multiple, the
/// allies' numbers and the boss's name and bar each read while they show: no text drawn over another, nor under a
/// picture that is not its own.
/// </summary>
public sealed class DungeonHitTextTests : IDisposable
{
    private readonly DungeonScene _scene = new();
    private readonly DungeonSceneManager _manager;
    private readonly SceneObject _stage, _hud;

    public DungeonHitTextTests()
    {
        _scene.Host.SetScreen(720, 1280);
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(GameCanvas.TemplatePath)!);
        var data = _scene.NewData();
        (data.joinRemainHp, data.joinTotalHp) = (874, 1000);
        _scene.Manager.SetStage(DungeonStage.InOthersBattle);
        _stage = SceneObject.Instantiate(DungeonSceneTemplate.Build().Build());
        _scene.Host.Step();
        // Measured on the popup layer, laid out to the screen as the scene layer is in the game (headless, the scene
        // layer has no camera to place it).
        CanvasLayout.Place(_stage, CanvasLayout.Layer.Popup);
        // The battle's HUD over the scene: the damage table, the clock and the shell counter at the right.
        _hud = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIDungeonBattle.TemplatePath)!);
        CanvasLayout.Place(_hud, CanvasLayout.Layer.Popup);
        _scene.Host.Step();
        _manager = DungeonSceneManager.Instance!;
        // The bomb marks' holder, as the fight loads it into the scene's container.
        _manager.perfectController = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(DungeonSceneManager.PerfectPath)!, _manager.container!.Transform, false).Transform;
        _manager.bossCtrl!.RefreshBossHp();
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    // The own shell bursts where its flight ends, on the boss.
    private Vector3 HitPoint => _manager.selfShell!.GetComponent<DungeonSelfShellFlight>()!.target!.Position;

    private void OwnHit(float zone)
    {
        _manager.CountDamage(zone);
        _manager.BossBeAttack(new Dictionary<string, object> { ["zone"] = zone, ["pos"] = HitPoint });
    }

    private List<string> Overlaps() =>
        [.. LayoutCheck.Run("dungeon fight", "720x1280", [_stage, _hud], out _).Where(line => line.Contains("drawn over", StringComparison.Ordinal) || line.Contains("contrast", StringComparison.Ordinal))];

    // Shown texts of the stage, outside the rage gauge, that lie on the gauge while it shows.
    private List<string> OnTheRageGauge()
    {
        var gauge = _manager.rageContainer!;
        if (!gauge.ActiveInHierarchy) return [];
        var area = ScreenLookTests.On(gauge.Transform);
        return [.. _stage.GetComponentsInChildren<Text>()
            .Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Trim().Length > 0 && text.Color.A > 0.05f && !text.Transform.IsChildOf(gauge.Transform))
            .Where(text => Inked(text).Overlaps(area))
            .Select(text => $"\"{text.Value}\" at {Inked(text)} lies on the rage gauge at {area}")];
    }

    // Damage numbers shown that lie on a burst shown (an ally's or the own shell's): a number stacked on its flash.
    private List<string> OnABurst()
    {
        var bursts = _stage.GetComponentsInChildren<Image>()
            .Where(image => image.SceneObject.ActiveInHierarchy && (image.SceneObject.Name.StartsWith("FriendBoom", StringComparison.Ordinal)
                || image.SceneObject == _manager.shellBombEffect || image.SceneObject == _manager.shellBombPerfectEffect))
            .Select(image => ScreenLookTests.On(image.Transform)).ToList();
        return [.. _manager.damageDisplay!.GetComponentsInChildren<Text>()
            .Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Trim().Length > 0 && text.Color.A > 0.05f)
            .SelectMany(text => bursts.Where(burst => Inked(text).Overlaps(burst)).Select(burst => $"\"{text.Value}\" at {Inked(text)} lies on a burst at {burst}"))];
    }

    // Damage numbers shown that lie on the boss's name or health bar.
    private List<string> OnTheNameOrBar()
    {
        var parts = new[] { _manager.bossCtrl!._bossNameTxt!.Transform, _manager.BossHp!.Transform }
            .Where(part => part.SceneObject.ActiveInHierarchy).Select(ScreenLookTests.On).ToList();
        return [.. _manager.damageDisplay!.GetComponentsInChildren<Text>()
            .Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Trim().Length > 0 && text.Color.A > 0.05f)
            .SelectMany(text => parts.Where(part => Inked(text).Overlaps(part)).Select(part => $"\"{text.Value}\" at {Inked(text)} lies on the boss's name or bar at {part}"))];
    }

    // The part of a centred text's box its letters take on screen.
    private static Engine.Mathematics.Rect Inked(Text text)
    {
        var box = ScreenLookTests.On(text.Transform);
        float width = MathF.Min(box.Width, text.PreferredWidth * box.Width / text.RectTransform.Rect.Width);
        return new Engine.Mathematics.Rect(box.Center.X - width / 2f, box.YMin, width, box.Height);
    }

    private List<string> TextsShown() =>
        [.. _stage.GetComponentsInChildren<Text>().Where(text => text.SceneObject.ActiveInHierarchy && text.Value.Trim().Length > 0 && text.Color.A > 0.5f).Select(text => text.Value)];

    [Fact]
    public void The_own_shell_bursts_on_the_boss_under_its_name_and_bar()
    {
        var boss = (RectTransform)_manager.bossCtrl!.Transform;
        var bar = (RectTransform)_manager.BossHp!.Transform;
        var hit = HitPoint;
        Assert.InRange(hit.X, boss.Position.X - boss.Rect.Width / 4f, boss.Position.X + boss.Rect.Width / 4f);
        Assert.True(hit.Y < bar.Position.Y - bar.Rect.Height, $"the hit at {hit} lies on the bar at {bar.Position}");
    }

    // The pointer swings over the dial's upper half from its hub: a bubble there hides the band a player aims for.
    [Fact]
    public void The_boss_s_bubble_stands_clear_of_where_the_dial_s_pointer_swings()
    {
        var bubble = _stage.Transform.Find("Dialog/Bubble")!;
        bubble.SceneObject.SetActive(true);
        bubble.LocalScale = Vector3.One;
        _scene.Host.Step();
        var box = ScreenLookTests.On(bubble);
        var face = ScreenLookTests.On(_manager.cannon!.Transform.Find("Dial/Face")!);
        var hub = ScreenLookTests.On(_manager.cannon.Transform.Find("Dial/Hub")!).Center;
        // The part of the bubble above the hub's line (screen y grows upwards), where the pointer's tip can reach.
        float low = MathF.Max(box.YMin, hub.Y);
        bool reached = low < box.YMax && LayoutCheck.Covers(Engine.Mathematics.Rect.MinMax(box.XMin, low, box.XMax, box.YMax), hub, face.Width / 2f);
        Assert.False(reached, $"the bubble at {box} lies where the pointer swings round {hub} ({face.Width / 2f:0} far)");
    }

    // The celebration of a risen extra reward bursts over its badge: drawn after the "+10%", it hid the number it celebrates.
    [Fact]
    public void A_number_rising_at_no_finite_place_holds_up_no_later_hit()
    {
        _manager.FriendAttack(400);
        _scene.Host.StepSeconds(DungeonSceneManager.FriendShellSeconds);
        var risen = _manager.damageDisplay!.GetComponentsInChildren<Text>().Select(t => t.Transform.Parent!).Distinct().ToList();
        Assert.NotEmpty(risen);
        foreach (var number in risen) number.LocalPosition = new Vector3(float.NaN, float.NaN, 0f);

        _manager.FriendAttack(401);
        _scene.Host.StepSeconds(DungeonSceneManager.FriendShellSeconds);

        Assert.True(_manager.NumbersShown >= 1, "the second ally's number rises");
    }

    [Fact]
    public void The_extra_rewards_celebration_is_drawn_under_its_number()
    {
        var extra = _hud.Transform.Find("Container/Extra")!;
        Assert.True(extra.Find("Spine")!.GetSiblingIndex() < extra.Find("Text")!.GetSiblingIndex(), "the celebration is drawn over the extra reward's number");
    }

    // A fighter's row flashes its nick in gold when the extra reward rises: one nick reads meanwhile, the plain one after.
    [Fact]
    public void A_rows_gold_nick_flash_stands_in_the_plain_nicks_place_and_gives_it_back()
    {
        var battle = _hud.GetComponent<UIDungeonBattle>()!;
        var row = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIDungeonBattle.ItemPath)!, battle.list!, false).GetComponent<UIDungeonDamageItem>()!;
        row.data = new DungeonDamageInfo { uid = "7", name = "Marla", damage = 120 };
        _scene.Host.Step();
        List<string> Findings() => [.. LayoutCheck.Run("damage row", "720x1280", [_hud], out _).Where(line => line.Contains("/Nick", StringComparison.Ordinal))];
        string Shown() => string.Join("|", row.GetComponentsInChildren<Text>().Where(t => t.Enabled && t.Value == "Marla").Select(t => t.Color == row.nick!.Color ? "plain" : "gold"));

        row.PlayExtraRewardEffect();
        _scene.Host.StepSeconds(0.3f);
        Assert.Empty(Findings());
        Assert.Equal("gold", Shown());

        _scene.Host.StepSeconds(1f);
        Assert.Equal("plain", Shown());
    }

    public static TheoryData<string, bool, int, int, bool, bool> Hits => new()
    {
        // what, raging, own hits 0.3 s apart, allies' shells bursting with the first (or after the last), the boss's call in its bubble
        { "a perfect hit", false, 1, 0, false, false },
        { "a perfect hit on a raging boss with two allies' bursts", true, 1, 2, false, false },
        { "three hits in a row on a raging boss with an ally's burst", true, 3, 1, false, false },
        { "three hits on a raging boss with two allies' bursts while the boss calls", true, 3, 2, true, false },
        // The own numbers are made first: the ally's burst made after them must not lie over its own number.
        { "a perfect hit, then an ally's burst", false, 1, 1, false, true },
        // A full volley: more numbers land on each side than fit in a few rows above one another.
        { "a perfect hit with six allies' bursts at once", false, 1, 6, false, false },
        { "three hits on a raging boss with six allies' bursts at once", true, 3, 6, false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Every_text_of_a_hit_reads_while_it_rises(string what, bool raging, int ownHits, int allies, bool call, bool alliesLast)
    {
        if (call)
        {
            var bubble = _stage.Transform.Find("Dialog/Bubble")!;
            bubble.Find("Text")!.SceneObject.GetComponent<Text>()!.Value = "Double damage, quick!";
            bubble.SceneObject.SetActive(true);
            bubble.LocalScale = Vector3.One;
        }
        if (raging)
        {
            _scene.Manager.Data!.remainRageTime = 5;
            _manager.BecomeRage();
        }
        void AlliesBurst()
        {
            for (int ally = 0; ally < allies; ally++) _manager.FriendAttack(400 + ally);
            _scene.Host.StepSeconds(DungeonSceneManager.FriendShellSeconds - 0.05f);
        }
        if (!alliesLast) AlliesBurst();

        var findings = new List<string>();
        var seen = new HashSet<string>();
        int rising = 0;
        for (int shot = 0; shot < ownHits; shot++)
        {
            OwnHit(0.884f);
            for (int frame = 0; frame < 3; frame++)
            {
                _scene.Host.StepSeconds(0.1f);
                seen.UnionWith(TextsShown());
                rising = Math.Max(rising, _manager.NumbersShown + _manager.NumbersWaiting);
                findings.AddRange(Overlaps().Concat(OnTheRageGauge()).Concat(OnABurst()).Concat(OnTheNameOrBar()).Select(line => $"{what}, shot {shot + 1}, +{(frame + 1) * 0.1f:0.0} s: {line}"));
            }
        }
        if (alliesLast)
        {
            _scene.Host.StepSeconds(1f);
            AlliesBurst();
        }
        // Until the last number waiting for a free row has risen and gone.
        for (int frame = 0; frame < 6 || (frame < 60 && _manager.NumbersShown + _manager.NumbersWaiting > 0); frame++)
        {
            _scene.Host.StepSeconds(0.1f);
            rising = Math.Max(rising, _manager.NumbersShown + _manager.NumbersWaiting);
            findings.AddRange(Overlaps().Concat(OnTheRageGauge()).Concat(OnABurst()).Concat(OnTheNameOrBar()).Select(line => $"{what}, after the shots, +{(frame + 1) * 0.1f:0.0} s: {line}"));
        }

        Assert.Contains("Perfect!", seen);
        if (raging) Assert.Contains("x2", seen);
        Assert.Equal(raging, _manager.rageContainer!.ActiveInHierarchy);
        if (alliesLast) Assert.InRange(rising, Math.Max(ownHits, allies), ownHits + allies);
        else Assert.Equal(ownHits + allies, rising);
        Assert.Equal(0, _manager.NumbersShown + _manager.NumbersWaiting);
        Assert.True(findings.Count == 0, string.Join("\n", findings.Distinct().Take(12)));
    }
}
