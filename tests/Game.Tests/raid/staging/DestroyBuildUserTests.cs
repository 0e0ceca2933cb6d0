/*
 * Checks when the attackers' heads appear over the player's own buildings and how their taunts are
 * counted. The constructor loads the island bundles, publishes the island as Global.selfIsland,
 * and only then instantiates the panel from its loaded template. Tests fill Global.islandData
 * through Island, switch the panel with Visible and let time pass so that the buttons catch up
 * with the data.
 */
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.Raid.Staging;
using Game.Tests.Island.Scene;
using Game.Tests.Island;

namespace Game.Tests.Raid.Staging;

/// <summary>The heads of the attackers over the own island's destroyed buildings, and their taunts.</summary>
public sealed class DestroyBuildUserTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly DestroyBuildUserPanel _panel;

    public DestroyBuildUserTests()
    {
        _scene.LoadIslandBundles(1);
        var island = _scene.OwnIsland();
        Global.selfIsland = island;
        var request = Game.Assets.GameAssets.LoadAsync<SceneObject>(DestroyBuildUserPanel.TemplatePath);
        _scene.Host.RunUntil(() => !request.KeepWaiting, 30f, realIo: true);
        _panel = SceneObject.Instantiate((SceneObject)request.asset!).GetComponent<DestroyBuildUserPanel>()!;
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>The own island: slot 0 destroyed by Marina, 1 damaged, 2 destroyed by nobody known, 3 destroyed with a bomb, 4 whole.</summary>
    private static void Island(int guide = 0)
    {
        // The fragment starts with a comma because it is appended after a building's last key,
        // inside the same JSON object.
        const string marina = ""","attackerUserInfo":{"uid":900002,"name":"Marina","fbpic":""}""";
        Global.islandData.ParseBuildings(JsonData.Parse(
            $$"""{"cur_planet":1,"building":[{"lv":1,"hp":0{{marina}}},{"lv":2,"hp":0.5{{marina}}},{"lv":1,"hp":0},{"lv":1,"hp":0,"b":30{{marina}}},{"lv":3,"hp":1}]}"""),
            parseBombData: true, isSelf: true);
        Global.userData.Guide = guide;
    }

    /// <summary>
    /// A head counts as shown only if its object is active and its Visible flag is set; the two can
    /// differ, as the sinking test shows.
    /// </summary>
    private bool[] Shown() => [.. _panel._destroyBuildUserBtns.Select(b => b!.SceneObject.ActiveSelf && b.Visible)];

    [Fact]
    public void A_shown_head_that_sinks_below_the_sea_switches_itself_off_and_stays_off()
    {
        Island();
        _panel.Visible = true;
        _scene.Host.StepSeconds(0.5f);
        var head = _panel._destroyBuildUserBtns[0]!;
        Assert.True(head.SceneObject.ActiveSelf);

        // Only the height changes, to half a unit under the sea plane; X and Z are kept.
        head.Transform.LocalPosition = head.Transform.LocalPosition with { Y = Global.seaPlaneY - 0.5f };
        _scene.Host.StepSeconds(0.5f);

        Assert.False(head.SceneObject.ActiveSelf);
        // Sinking switches off the object but leaves the flag alone, so Visible by itself does not
        // tell whether a head can be seen.
        Assert.True(head.Visible);
    }

    [Fact]
    public void Only_a_destroyed_building_with_a_known_attacker_and_no_bomb_shows_its_head_and_not_in_guide_step_8()
    {
        Island();
        _panel.Visible = true;
        _scene.Host.StepSeconds(0.5f);

        // Slot 0 alone meets every condition: slot 1 still has health, slot 2 has no attacker,
        // slot 3 carries a bomb and slot 4 is whole.
        Assert.Equal([true, false, false, false, false], Shown());
        Assert.Equal("Marina", _panel._destroyBuildUserBtns[0]!.Data!.name);

        Global.userData.Guide = DestroyBuildUserPanel.HiddenGuideStep;
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal([false, false, false, false, false], Shown());

        // Leaving the guide step first makes the last check test the panel's own Visible flag, not
        // the guide rule again.
        Global.userData.Guide = 0;
        _scene.Host.StepSeconds(0.5f);
        _panel.Visible = false;
        _scene.Host.StepSeconds(0.5f);
        Assert.Equal([false, false, false, false, false], Shown());
    }

    [Fact]
    public void A_showing_taunts_twice_and_showing_again_after_a_hide_gives_two_more()
    {
        Island();
        _panel.Visible = true;
        var bubble = _panel._destroyBuildUserBtns[0]!;
        // The taunts are spread over time, so the wait ends when none are left, with 40 seconds as
        // the limit.
        _scene.Host.RunUntil(() => bubble.TipsLeft == 0, 40f);
        Assert.Contains(bubble._tipsText!.Value, Game.I18n.Language.GetArray(DestroyBuildUserButton.TipsKey));

        _panel.Visible = false;
        _scene.Host.StepSeconds(1f);
        _panel.Visible = true;
        // The wait is kept short so that the refilled count is read before a new taunt uses it up.
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(DestroyBuildUserButton.TipsPerShowing, bubble.TipsLeft);
    }
}
