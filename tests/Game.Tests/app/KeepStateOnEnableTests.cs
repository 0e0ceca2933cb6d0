/*
 * Checks that an object carrying KeepStateOnEnable holds a game state at its value while the
 * object is active and lets go when it is deactivated. Holder builds such an object; the tests
 * switch it on and off and read the state from the rig's GameStateMgr, or the number of holds from
 * the counter that GetState returns. The counters are reached through static calls by state name,
 * not through a holder.
 */
using Engine.Scene;
using Game.App;
using Game.Tests.Core;

namespace Game.Tests.AppState;

public sealed class KeepStateOnEnableTests : IDisposable
{
    private readonly MainSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static SceneObject Holder(KeepStateOnEnable.StateName state, bool value)
    {
        var obj = new SceneObject("overlay");
        obj.SetActive(false); // as a copied template: settings first, then shown
        var keep = obj.AddComponent<KeepStateOnEnable>();
        keep._stateName = state;
        keep._value = value;
        obj.SetActive(true);
        return obj;
    }

    [Fact]
    public void Holders_of_one_state_add_up_and_release_on_the_keep_state_channel()
    {
        var first = Holder(KeepStateOnEnable.StateName.ContentEnabled, false);
        var second = Holder(KeepStateOnEnable.StateName.ContentEnabled, false);
        Assert.Equal("KeepStateOnEnable", _rig.States.ContentEnabled.GetChangedChannels());
        var counter = KeepStateOnEnable.GetState(KeepStateOnEnable.StateName.ContentEnabled)!;
        Assert.Equal(2, counter.ReferencedCount);
        // With one of two holders gone the count falls from 2 to 1 and the content stays off; the
        // second release brings it back on.
        first.SetActive(false);
        Assert.Equal(1, counter.ReferencedCount);
        Assert.False(_rig.States.ContentEnabled);
        second.SetActive(false);
        Assert.True(_rig.States.ContentEnabled);

        // A holder of None goes through enable and disable without moving the content state.
        Holder(KeepStateOnEnable.StateName.None, false).SetActive(false);
        Assert.True(_rig.States.ContentEnabled);
    }

    /// <summary>The full-screen loading page switches the main content off while it shows.</summary>
    [Fact]
    public void The_loading_page_holds_the_content_off_while_it_shows()
    {
        var registry = new Engine.Assets.ContentRegistry();
        Game.Content.GameContent.Register(registry);
        // Nothing is added to the page here, so the hold on the content has to come from what the
        // template itself carries.
        var page = SceneObject.Instantiate(registry.Create<SceneObject>(LoadingPage.TemplatePath)!);
        page.SetActive(true);
        Assert.False(_rig.States.ContentEnabled);

        page.SetActive(false);
        Assert.True(_rig.States.ContentEnabled);
    }

    [Fact]
    public void A_holder_disabled_after_the_counters_were_cleared_leaves_the_new_state_alone()
    {
        var obj = Holder(KeepStateOnEnable.StateName.UnderPopupEnabled, false);
        // The hold was counted before the clear, so the release below has no matching hold: the
        // count must end at 0, not at -1.
        KeepStateOnEnable.ClearDict();
        obj.SetActive(false); // releases on a new counter with no holders
        Assert.Equal(0, KeepStateOnEnable.GetState(KeepStateOnEnable.StateName.UnderPopupEnabled)!.ReferencedCount);
    }
}
