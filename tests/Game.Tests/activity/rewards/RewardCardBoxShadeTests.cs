using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Tests.Activity.Rewards;

/// <summary>
/// A card among the rewards shows in a window of its own, a card box once the reward window's OK is tapped. The reward
/// window waits for it on its own canvas, above the popups' one: what that canvas still draws meanwhile lies over the card.
/// </summary>
public sealed class RewardCardBoxShadeTests : IDisposable
{
    private readonly RewardScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The reply, the card window it opens and whether the rewards shown before it wait for their OK.
    public static TheoryData<string, WinID, bool> CardWindows => new()
    {
        { """{"reward":[{"type":"diamond","num":30},{"type":"guardCardBox","param":1,"num":1,"innerReward":[{"type":"guardCard","param":3,"num":1}]}], "diamond":70}""", WinID.UIGuardCardBoxAnimation, true },
        { """{"reward":[{"type":"vip","num":3},{"type":"guardCard","param":3,"num":1}]}""", WinID.UIGuardCardGainCard, true },
        { """{"reward":[{"type":"guardCard","param":3,"num":1}]}""", WinID.UIGuardCardGainCard, false },
    };

    // The card window the reward display opens, a while after its opening so that every fade has ended.
    private UIWin OpenFromTheRewardWindow(string reply, WinID id, bool tapOk)
    {
        new SceneObject("Popups").AddComponent<PopupMgr>();
        SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(Game.UI.Canvases.GameCanvas.TemplatePath)!);
        _scene.Cards.BuildAlbum(new pb.GuardCardConfigAry { Ary = { new pb.GuardCardConfig { GroupId = 0, Card = { 1, 1, 1, 1 } } } }, 0);
        _scene.Rewards.GetRewardDisplayInfo(RewardScene.Reply(reply)).Display();
        _scene.Host.RunUntil(() => _scene.Window is not null, 5f);
        if (tapOk)
        {
            _scene.WaitForButtons();
            _scene.Window!.OnClickClose();
        }
        _scene.Host.RunUntil(() => _scene.Windows.GetWinInstance(id) is { IsOpened: true }, 10f, realIo: true);
        _scene.Host.StepSeconds(2f);
        Assert.NotNull(_scene.Window); // the reward window waits for the card window, still open
        return _scene.Windows.GetWinInstance(id)!;
    }

    private static List<UiDrawItem> Drawn()
    {
        var list = new UiDrawList();
        list.Collect();
        return [.. list.Items.Where(item => UiDrawList.ReachesScreen(item, 720, 1280))];
    }

    [Theory]
    [MemberData(nameof(CardWindows))]
    public void Nothing_is_drawn_over_the_card_window_but_itself(string reply, WinID id, bool tapOk)
    {
        var window = OpenFromTheRewardWindow(reply, id, tapOk);

        var drawn = Drawn();
        int first = drawn.FindIndex(item => item.Graphic.Transform.IsChildOf(window.Transform));
        Assert.True(first >= 0, $"{id} is not drawn");
        var over = drawn.Skip(first).Where(item => !item.Graphic.Transform.IsChildOf(window.Transform)).Select(item => item.Graphic.Transform.Path).ToList();
        Assert.True(over.Count == 0, $"drawn over {id}: {string.Join(", ", over)}");
    }

    [Theory]
    [MemberData(nameof(CardWindows))]
    public void The_screen_behind_the_card_window_is_dimmed_once_at_the_card_mask_alpha(string reply, WinID id, bool tapOk)
    {
        var window = OpenFromTheRewardWindow(reply, id, tapOk);

        var shade = Assert.Single(Drawn(), item => !item.Graphic.Transform.IsChildOf(window.Transform)
            && (item.Graphic.SceneObject.GetComponent<PopupShade>() is not null || item.Graphic.SceneObject.Name == "Mask"));
        Assert.NotNull(shade.Graphic.SceneObject.GetComponent<PopupShade>());
        Assert.Equal(Game.Cards.UIGuardCardGainCard.MaskAlpha, shade.Graphic.Color.A * shade.Alpha, 2);
    }

    /// <summary>
    /// A card box bought in the shop: the box's own bar, where its new cards' stars fly, is the one coin bar on screen
    /// while it is up, and the shop's own bar comes back when the box has gone.
    /// </summary>
    [Fact]
    public void A_box_opened_over_the_shop_leaves_one_coin_bar_on_screen_and_gives_the_shops_back_after()
    {
        _scene.ServeGameApi();
        var opening = _scene.Windows.StartRoutine(_scene.Windows.OpenWin(WinID.UIShop, null, Game.Shop.UIShop.TabType.GuardCardBox));
        _scene.Host.RunUntil(() => !opening.IsRunning, 10f, realIo: true);
        var shop = (Game.Shop.UIShop)_scene.Windows.GetWinInstance(WinID.UIShop)!;
        var shopBar = shop._assets!.SceneObject;
        _scene.Host.StepSeconds(1f);
        Assert.True(shopBar.ActiveInHierarchy);

        var box = OpenFromTheRewardWindow(
            """{"reward":[{"type":"guardCardBox","param":1,"num":1,"innerReward":[{"type":"guardCard","param":3,"num":1}]}], "diamond":70}""",
            WinID.UIGuardCardBoxAnimation, tapOk: true);
        Assert.False(shopBar.ActiveInHierarchy, "the shop's coin bar shows under the box's");
        Assert.True(box.GetComponentInChildren<Game.MainScene.MainResourceBar>()!.SceneObject.ActiveInHierarchy);

        _scene.Host.RunUntil(() => !box.IsAlive || !box.IsOpened, 20f);
        _scene.Host.StepSeconds(1f);
        Assert.True(shopBar.ActiveInHierarchy, "the shop's coin bar did not come back");
    }
}
