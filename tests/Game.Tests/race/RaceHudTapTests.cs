using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Race;
using Game.Race.Hud;
using Game.UI.Canvases;

namespace Game.Tests.Race;

/// <summary>Where a tap goes while the race is up: to the HUD's own controls, never to the main screen under it.</summary>
public sealed class RaceHudTapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScriptedInput Input => _host.Get<ScriptedInput>();

    // Points on the open sea, as fractions of the screen from its lower left: beside the map where the main screen's
    // friend and union entrances stand on a tall phone, above and in the middle where the result's band lies, and the
    // left edge.
    public static readonly TheoryData<int, int, float, float> SeaPoints = new()
    {
        { 1080, 2340, 0.92f, 0.55f },
        { 1080, 2340, 0.92f, 0.64f },
        { 1080, 2340, 0.5f, 0.5f },
        { 720, 1280, 0.92f, 0.5f },
        { 720, 1280, 0.06f, 0.45f },
    };

    [Theory]
    [MemberData(nameof(SeaPoints))]
    public void A_tap_on_the_sea_reaches_no_button_of_the_main_screen_under_the_race_and_the_hud_s_own_still_take_theirs(int width, int height, float x, float y)
    {
        var (sea, entrance) = MainScreen(width, height, x, y);
        int help = 0;
        var hud = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!);
        hud.Transform.Find("Right/Help")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => help++);
        _host.Step(2);
        Input.Tap(sea);
        Input.TapOn("UIUnionCompetition(Clone)/Right/Help");

        Assert.Equal((1, 1), (entrance(), help));
    }

    [Theory]
    [MemberData(nameof(SeaPoints))]
    public void While_the_round_s_end_plays_a_tap_anywhere_stops_at_it(int width, int height, float x, float y)
    {
        var (sea, entrance) = MainScreen(width, height, x, y);
        var popup = new SceneObject("Popup", typeof(RectTransform));
        popup.AddComponent<Canvas>().SortingOrder = GameCanvas.PopupSortingOrder;
        var effect = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UIUnionCompetitionSettlement.EndEffectPath)!);
        effect.Transform.SetParent(popup.Transform, worldPositionStays: false);
        _host.Step(2);
        Input.Tap(sea);

        Assert.Equal(1, entrance());
    }

    // The main screen's entrances, at the sorting order of the game canvas's content layer, over the whole screen; a
    // tap at the point reaches them while nothing lies over them.
    private (Vector2 Point, Func<int> Clicks) MainScreen(int width, int height, float x, float y)
    {
        _host.SetScreen(width, height);
        int clicks = 0;
        var main = new SceneObject("Main", typeof(RectTransform));
        main.AddComponent<Canvas>().SortingOrder = GameCanvas.ContentSortingOrder;
        var entrance = RectTransform.Create("Entrance", (RectTransform)main.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        entrance.SceneObject.AddComponent<Image>();
        entrance.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        _host.Step(2);
        var point = new Vector2(width * x, height * y);
        Input.Tap(point);
        Assert.Equal(1, clicks);
        return (point, () => clicks);
    }
}
