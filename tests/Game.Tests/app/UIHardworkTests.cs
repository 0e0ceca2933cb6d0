/*
 * Opens the diligence window with a server reply and checks its slots, its closing and the reward
 * that reaches the player's money. The constructor resets the game state, adds the reward manager
 * and creates the window from registered content; Open then passes the parsed reply along with a
 * callback that records each close. As no reward window exists in this scene, a reward takes
 * effect as soon as it is shown.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Activity.Rewards;
using Game.App;
using Game.Content;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.AppState;

/// <summary>The diligence window: its preview slots, its immediate close without a preview, and the reward shown on closing.</summary>
public sealed class UIHardworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIHardwork _window;
    private readonly List<object?> _closed = [];

    public UIHardworkTests()
    {
        GameReset.ResetAll();
        new SceneObject("Managers").AddComponent<RewardMgr>();
        Global.userData.ParseUserProperty(JsonData.Parse("{}"));
        var registry = new ContentRegistry();
        GameContent.Register(registry);
        _window = SceneObject.Instantiate(registry.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UIHardwork])!).GetComponent<UIHardwork>()!;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private void Open(string reply)
    {
        // The list's Add serves as the close callback, so the number of entries is the number of
        // closes.
        _window.Open(_closed.Add, JsonData.Parse(reply));
        _host.Step();
    }

    /// <summary>
    /// Inactive slots are included, since the unused ones are switched off and would otherwise be
    /// missing from the count.
    /// </summary>
    private RewardPreviewItem[] Slots => _window.SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true);

    [Fact]
    public void Three_previews_fill_three_of_five_slots_and_the_claim_closes_with_the_reward_as_a_chest()
    {
        Open("""
            {"ret":0,"data":{"review":[{"type":"money","num":1000},{"type":"diamond","num":5},{"type":"tili","num":20}],
             "reward":[{"type":"money","num":1000}], "money":1000}}
            """);

        Assert.Equal([true, true, true, false, false], Slots.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal([1000L, 5L, 20L], Slots.Take(3).Select(s => s.RewardDetailData!.minNum));
        Assert.Equal((true, UIHardwork.ChestAnimation), (_window.Reward!.showBox, _window.Reward.boxSpineName));
        // Opening only prepares the reward; nothing is paid before the claim.
        Assert.False(_window.Reward.IsComplete);

        _window.Transform.Find("Container/Claim")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        _host.Step();

        Assert.Single(_closed);
        Assert.True(_window.Reward.IsComplete); // no reward window in this scene: the reward applies at once
        Assert.Equal(1000, Global.userData.Money.ValueOnShow);
    }

    [Fact]
    public void An_empty_preview_closes_at_once_and_still_displays_the_reward()
    {
        // The preview is an empty object and there is no reward list, yet the plain "money" of 50
        // still has to be paid.
        Open("""{"ret":0,"data":{"review":{},"money":50}}""");
        _host.Step();

        Assert.Single(_closed);
        Assert.Equal(50, Global.userData.Money.ValueOnShow);
        // Without previews the reward is shown without the chest.
        Assert.False(_window.Reward!.showBox);
    }
}
