using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Activity;
using Game.App;
using Game.Content;
using Game.Core;
using Game.UI;

namespace Game.Tests.AppState;

/// <summary>The diligence window: its preview slots, its immediate close without a preview, and the reward shown on closing.</summary>
public sealed class UIHardworkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RewardMgr _rewards;
    private readonly UIHardwork _window;
    private readonly List<object?> _closed = [];

    public UIHardworkTests()
    {
        GameReset.ResetAll();
        _rewards = new SceneObject("Managers").AddComponent<RewardMgr>();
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
        _window.Open(_closed.Add, JsonData.Parse(reply));
        _host.Step();
    }

    private RewardPreviewItem[] Slots => _window.SceneObject.GetComponentsInChildren<RewardPreviewItem>(includeInactive: true);

    [Fact]
    public void Three_previews_fill_three_of_five_slots_and_the_claim_closes_with_the_reward_as_a_chest()
    {
        Open("""{"ret":0,"data":{"review":{"money":1000,"diamond":5,"tili":20},"reward":{"money":1000}}}""");

        Assert.Equal([true, true, true, false, false], Slots.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal([1000L, 5L, 20L], Slots.Take(3).Select(s => s.Reward!.amount));
        Assert.Equal(("", UIHardwork.ChestAnimation), _window.Reward!.Chest);
        Assert.Empty(_rewards.Displays);

        _window.Transform.Find("Container/Claim")!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        _host.Step();

        Assert.Single(_closed);
        Assert.Same(_window.Reward, Assert.Single(_rewards.Displays));
    }

    [Fact]
    public void An_empty_preview_closes_at_once_and_still_displays_the_reward()
    {
        Open("""{"ret":0,"data":{"review":{},"money":50}}""");
        _host.Step();

        Assert.Single(_closed);
        var display = Assert.Single(_rewards.Displays);
        Assert.Equal(50, JsonUtils.GetInt(display.Json, "money"));
        Assert.Null(display.Chest);
    }
}
