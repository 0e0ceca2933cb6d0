/*
 * Plays whole attacks in a headless scene, from the camera move through the choice of a building
 * to the result panel or a refusal. StartAttack brings the controller to Ready; a test then queues
 * the server's reply, raises the click event that a marker would raise, and runs the host until a
 * condition holds. The reply must be queued before the click, because the click leads to the
 * request. The second class covers refused shots and a shielded target.
 */
using Game.App;
using Game.Core;
using Game.MainScene;
using Game.Net;
using Game.Raid.Attack;
using Game.Raid.Staging;
using Game.Raid.Target;
using Game.UI.Windows;

namespace Game.Tests.Raid.Attack;

/// <summary>One attack headless: the target island, the markers and the panel, the shot and its result, the failures.</summary>
public sealed class AttackFlowTests : IDisposable
{
    private readonly AttackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private AttackController Controller => _scene.Controller;

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    [Fact]
    public void A_shot_on_a_standing_building_plays_to_the_result_and_the_confirm_returns_to_the_wheel()
    {
        var statuses = new List<AttackStatus>();
        // The listener is added before the attack starts, otherwise the Prepare and Ready states
        // would be missing from the list.
        EventCenter.AddListener(EventNames.AttackStatus, s => statuses.Add((AttackStatus)s!));
        _scene.StartAttack();
        Assert.Equal(CameraStatus.Attack, _scene.Camera.Status);
        Assert.Equal(AttackScene.BotUid, Controller.CurrentIslandData!.uid);
        // The pattern is simply false while the panel does not exist yet, so the wait needs no
        // null check.
        Run(() => AttackTargetPanel.Instance is { Visible: true });
        var markers = AttackSelect.Instance!.buttons;
        // The wait only counts four visible markers; the next check pins down that the hidden one
        // is at index 3.
        Run(() => markers.Count(m => m!.visible) == 4);
        Assert.Equal([true, true, true, false, true], markers.Select(m => m!.visible));

        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"hp":0.5,"reward":1200,"money":5000}""");
        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        Run(() => ConfirmPanel.Visible);

        Assert.Equal([AttackStatus.Prepare, AttackStatus.Ready, AttackStatus.Shooting, AttackStatus.Flying, AttackStatus.FlyComplete, AttackStatus.Shooted], statuses);
        // Buildings are counted from 0 in the game and from 1 in the request, so a click on 0
        // posts id 1.
        Assert.Equal("1", _scene.Island.Posted(URLs.AttackRequest).Single()["id"]);
        // The building started at level 2 with full hp; the hit takes one level and the reply sets
        // the hp.
        Assert.Equal((1, 0.5f), (Controller.CurrentIslandData!.buildingDataList[0].level, Controller.CurrentIslandData.buildingDataList[0].hp));
        Assert.Contains("[$1,200]", ConfirmPanel.Instance!.Parms!.content);
        Assert.Equal(5000, Global.userData.Money.Value);
        // The ribbon names the result; with no share check-box (a damaged building is not shared) OK stands in the middle.
        Assert.Equal(Game.I18n.Language.GetText(ConfirmParms.AttackTitleKey), ConfirmPanel.Instance.title!.Value);
        // The check on the title above would also hold if the lookup just handed back the key, so
        // this makes sure a real text was found.
        Assert.NotEqual(ConfirmParms.AttackTitleKey, ConfirmPanel.Instance.title.Value);
        Assert.False(ConfirmPanel.Instance.shareToggle!.SceneObject.ActiveSelf);
        Assert.Equal(0f, ((Engine.UI.RectTransform)ConfirmPanel.Instance.confirmButton!.Transform).AnchoredPosition.X);

        ConfirmPanel.Instance.OnConfirm();
        Run(() => Controller.Status == AttackStatus.Inactive);
        Assert.Equal(CameraStatus.Play, _scene.Camera.Status);
        // Leaving the attack must clear the offer and put the goal index back to -1, or the next
        // attack would start with old choices.
        Assert.Null(Controller.attackInfoData);
        Assert.Equal(-1, Controller.GoalBuildingIndex);
    }

    /// <summary>Where a world point falls on a 720x1280 portrait screen seen through the main camera (0..1, y up).</summary>
    private System.Numerics.Vector2 OnPortraitScreen(System.Numerics.Vector3 world)
    {
        var camera = _scene.Camera.SceneObject.GetComponent<Engine.Rendering.Camera>()!;
        var local = System.Numerics.Vector3.Transform(world, camera.WorldToCameraMatrix);
        // Depth must be positive before it is used as a divisor: a point behind the camera would
        // otherwise be mirrored onto the screen and could pass the range checks.
        Assert.True(local.Z > 0f, $"the point {world} lies in front of the camera (at {local} in its frame)");
        // The field of view is a full vertical angle in degrees. Dividing by 360 instead of 180
        // halves it and turns it into radians, so 60 degrees gives tan 30°, about 0.577.
        float halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Dividing by depth and half height gives -1 to 1 across the view, and adding 1 and
        // halving maps that to 0 to 1. The width is 720/1280 of the height, so x is divided by
        // that as well. A point on the camera's axis lands at 0.5, 0.5.
        return new((local.X / (local.Z * halfHeight * 720f / 1280f) + 1f) / 2f, (local.Y / (local.Z * halfHeight) + 1f) / 2f);
    }

    [Fact]
    public void The_attack_view_shows_the_target_island_and_the_whole_cannon_above_the_bottom_panel_from_its_first_frame()
    {
        // The move is started directly, and the positions are read as soon as the camera reports
        // Attack, so later settling cannot hide a bad first view.
        _scene.Controller.MoveToAttack();
        Run(() => _scene.Camera.Status == CameraStatus.Attack);
        var island = OnPortraitScreen(AttackActionMgr.Instance!.Transform.Position);
        var cannon = OnPortraitScreen(AttackActionMgr.Instance.Cannon!.Transform.Position);
        Assert.InRange(island.X, 0.2f, 0.8f);
        Assert.InRange(island.Y, 0.2f, 0.8f);
        Assert.InRange(cannon.X, 0.1f, 0.9f);
        // The cannon's foot stands clear of the target panel along the bottom (a tenth of the screen and some).
        Assert.InRange(cannon.Y, 0.14f, 0.4f);
    }

    [Fact]
    public void Starting_away_from_the_wheel_view_or_during_an_attack_logs_and_changes_nothing()
    {
        _scene.StartAttack();

        // The first start has already left the wheel view, so this second one must be refused and
        // the running attack must stay at Ready.
        Controller.MoveToAttack();

        Assert.Contains(_scene.Island.Log.Errors, e => e.Contains("Attack at error status. AttackStatus:Ready CameraStatus:Attack"));
        Assert.Equal(AttackStatus.Ready, Controller.Status);
    }
}

/// <summary>The refusals of a shot: each brings the choice back (or ends the attack) with its toast.</summary>
public sealed class AttackFailureTests : IDisposable
{
    private readonly AttackScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private AttackController Controller => _scene.Controller;

    private void Run(Func<bool> until, float seconds = 15f) => _scene.Island.Host.RunUntil(until, seconds);

    private static string Text(string key) => Game.I18n.Language.GetText(key);

    // reply, target uid afterwards (0: the bot), goal slot state afterwards (level, hp), toast key ("" none), the choice comes back
    public static TheoryData<string, int, int, float, string, bool> Refusals => new()
    {
        { """{"ret":128409}""", AttackScene.BotUid, 0, 0f, "Toptip.targetBuildingDestroy", true },
        { """{"ret":143111}""", AttackScene.BotUid, 2, 1f, "Toptip.targetBuildingDestroy", true },
        { """{"ret":128406}""", AttackScene.BotUid, 2, 1f, "", true },
        { """{"ret":128403}""", AttackScene.BotUid, 2, 1f, "Toptip.wantedFinish", true },
        { """{}""", AttackScene.BotUid, 2, 1f, "Common.badNetworks", true },
        { """{"ret":1}""", 0, 2, 1f, "Common.badNetworks", false },
    };

    /// <summary>
    /// Only the 128409 row empties the slot (level 0, hp 0); 143111 shows the same toast but leaves
    /// it at level 2. Where the choice does not come back, the test ends before uid, level and hp
    /// are compared.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_shot_brings_back_the_markers_and_the_panel_or_ends_the_attack(string reply, int uid, int level, float hp, string toast, bool again)
    {
        _scene.StartAttack();
        // Toasts from the start of the attack are dropped, so the empty check below covers the
        // shot alone.
        TopTip.ClearShown();
        _scene.Island.Answer(URLs.AttackRequest, reply);

        EventCenter.Invoke(EventNames.IslandButtonClick, 0);
        Run(() => _scene.Island.Web.CallsTo(URLs.AttackRequest).Any());
        // The wait above ends once the request is sent; this extra time lets the reply be handled
        // and its toast appear.
        _scene.Island.Host.StepSeconds(1.5f);

        // Keys ending in "Networks" get a 0 appended to find their text. Only the first eight
        // characters are compared, so the rest of the message may differ.
        if (toast.Length > 0) Assert.Contains(TopTip.Shown, t => t.Message.StartsWith(Text(toast.EndsWith("Networks") ? toast + "0" : toast)[..8]));
        else Assert.Empty(TopTip.Shown);
        if (!again)
        {
            Run(() => Controller.Status == AttackStatus.Inactive);
            Assert.Contains(_scene.Island.Log.Errors, e => e.Contains("Request failed."));
            return;
        }
        Run(() => AttackSelect.Visible && AttackTargetPanel.Instance is { Visible: true });
        Assert.Equal(AttackStatus.Ready, Controller.Status);
        var island = Controller.CurrentIslandData!;
        Assert.Equal(uid, island.uid);
        Assert.Equal((level, hp), (island.buildingDataList[0].level, island.buildingDataList[0].hp));
    }

    [Fact]
    public void A_shielded_target_stops_the_shell_at_the_dome_and_the_result_reads_the_defence()
    {
        _scene.StartAttack();
        _scene.Island.Answer(URLs.AttackRequest, """{"ret":0,"hp":1,"shield":1,"reward":300,"money":900}""");

        EventCenter.Invoke(EventNames.IslandButtonClick, 2);
        // The shell is looked at when the flight ends, before the result panel opens, because its
        // upward speed shows the bounce only at that moment.
        Run(() => Controller.Status == AttackStatus.FlyComplete);
        var shell = Game.Raid.Staging.AttackActionMgr.Instance!.CurrentShell!;
        Assert.True(shell.velocity.Y > 0f, "the shell bounces up off the dome");
        Run(() => ConfirmPanel.Visible);

        Assert.Equal("Island.defend", Controller.attackResultData!.GetConfirmParms().GetConfirmLanguageKey());
        // The shield took the hit, so the building at index 2 keeps its level.
        Assert.Equal(3, Controller.CurrentIslandData!.buildingDataList[2].level);
        Assert.True(_scene.Island.PlaysSoon("AttackShieldCrack.mp3"));
    }
}
