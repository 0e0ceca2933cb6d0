/*
 * Builds the exchange window on a real canvas, resizes the screen, opens the tip of one offer and
 * measures where it lands. ThreeOffers supplies the data, On turns a transform into its rectangle
 * on the screen, and LayoutCheck looks for overlapping elements. The order counts: the popups must
 * have opened and the list settled before the tip is shown, or the measured places would still be
 * moving.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.UI;
using Game.Core;
using Game.Events.Minigames;
using Game.Tests.UI;
using Game.UI.Canvases;
using Game.UI.Windows;

namespace Game.Tests.Events.Minigames;

/// <summary>The carnival exchange window as a player sees it: the piece tip over its own row, clear of the rule line above the offers.</summary>
public sealed class CarnivalExchangeLookTests
{
    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    /// <summary>
    /// All offers share 32 pieces at costs of 10, 20 and 50, so the first two can be paid and the
    /// third cannot. The differing costs also let the test pick out a row.
    /// </summary>
    private static CarnivalActivityData ThreeOffers()
    {
        var entry = new CarnivalActivityData(JsonData.Parse("""{"id":"carnival", "startTime":-10, "endTime":3600, "conf":{"type":"boom"}}"""));
        entry.ParseDetail(JsonData.Parse("""
            {"ret":0, "tiliSend":20, "exchange":[
              {"id":1, "limit":3, "type":"carnivalPiece", "num":32, "needNum":10, "reward":[{"type":"money","num":50000}]},
              {"id":2, "limit":2, "type":"carnivalPiece", "num":32, "needNum":20, "reward":[{"type":"tili","num":10}]},
              {"id":3, "limit":1, "type":"carnivalPiece", "num":32, "needNum":50, "reward":[{"type":"diamond","num":5}]}]}
            """));
        return entry;
    }

    [Theory]
    [InlineData(640, 1138)]
    [InlineData(1080, 1920)]
    public void The_piece_tip_stands_just_over_its_icon_and_leaves_the_rule_line_readable(int width, int height)
    {
        using var hud = LayoutCheckTests.HudAtFirstSize();
        var canvas = LayoutCheckTests.NewGameCanvas();
        var carnival = new SceneObject("Carnival").AddComponent<CarnivalMgr>();
        carnival.data = ThreeOffers();
        var window = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(WinConfig.WinTemplatePathDict[WinID.UICarnival])!);
        CanvasLayout.PlaceLooseWindow(window);
        LayoutCheckTests.ShowAndResize(hud, width, height);
        var exchange = window.GetComponent<UICarnival>()!;
        foreach (var popup in window.GetComponentsInChildren<Popup>(true)) canvas.GetComponent<GameCanvas>()!.StartRoutine(popup.Show());
        hud.Host.StepSeconds(1f);
        window.Transform.LocalScale = Vector3.One; // at the end of its opening (the opening's curve is not loaded here)
        exchange.ViewUpdate(true); // the detail answered
        hud.Host.StepSeconds(3f); // the offers settle at the list's top

        // The row is found by its cost, so the test does not depend on the order of the children.
        var first = window.GetComponentsInChildren<UICarnivalExchangeItem>().First(row => row.Data?.NeedNum == 10);
        first.ActiveTip();
        // One more frame lets the tip take its place before it is measured.
        hud.Host.Step();
        Assert.True(exchange.IsTipShown);
        var (bubble, icon) = (On(exchange._tipNodeGo!.Transform), On(first._ExtendItemImage!.Transform));
        // Screen pixels per canvas unit. Dividing by it makes distances comparable between the two
        // sizes.
        float unit = width / Game.UI.Canvases.ScreenAdaptation.ReferenceResolution.X;
        var found = LayoutCheck.Run("carnival exchange", $"{width}x{height}", [window], out _);
        // The rectangles and findings are already held as values, so the objects can go before the
        // asserts; a failing assert then cannot skip their removal.
        SceneObject.Destroy(window);
        SceneObject.Destroy(canvas);

        // Its foot a couple of canvas units over the icon's top at every size, centred over it.
        Assert.True(icon.YMin > 0 && icon.YMax < height, $"the first offer's icon at {icon} is off the screen");
        // Y grows upwards, so YMin is the foot of the tip. It must sit TipLift canvas units above
        // the icon's centre, give or take one unit.
        Assert.Equal(UICarnival.TipLift, (bubble.YMin - icon.Center.Y) / unit, 1f);
        Assert.True(bubble.YMin >= icon.YMax - unit, $"the tip at {bubble} covers its icon at {icon}");
        Assert.Equal(icon.Center.X, bubble.Center.X, 1f);
        // Only findings of one element drawn over another matter here; the others in the list are
        // not looked at.
        Assert.DoesNotContain(found, line => line.Contains("is drawn over", StringComparison.Ordinal));
    }
}
