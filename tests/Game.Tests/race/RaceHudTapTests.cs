using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Race;
using Game.UI.Canvases;

namespace Game.Tests.Race;

/// <summary>Where a tap goes while the race is up: to the HUD's own controls, never to the main screen under it.</summary>
public sealed class RaceHudTapTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private ScriptedInput Input => _host.Get<ScriptedInput>();

    // Points on the open sea, as fractions of the screen from its lower left: beside the map where the main screen's
    // friend and union entrances stand on a tall phone, the middle where the result's band lies, and the left edge.
    [Theory]
    [InlineData(1080, 2340, 0.92f, 0.55f)]
    [InlineData(1080, 2340, 0.5f, 0.5f)]
    [InlineData(720, 1280, 0.92f, 0.5f)]
    [InlineData(720, 1280, 0.06f, 0.45f)]
    public void A_tap_on_the_sea_reaches_no_button_of_the_main_screen_under_the_race_and_the_hud_s_own_still_take_theirs(int width, int height, float x, float y)
    {
        _host.SetScreen(width, height);
        int entrance = 0, help = 0;
        // The main screen's entrances, at the sorting order of the game canvas's content layer, over the whole screen.
        var main = new SceneObject("Main", typeof(RectTransform));
        main.AddComponent<Canvas>().SortingOrder = GameCanvas.ContentSortingOrder;
        var under = RectTransform.Create("Entrance", (RectTransform)main.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        under.SceneObject.AddComponent<Image>();
        under.SceneObject.AddComponent<Button>().OnClick.AddListener(() => entrance++);
        _host.Step(2);
        var sea = new Vector2(width * x, height * y);
        Input.Tap(sea);
        Assert.Equal(1, entrance);

        var hud = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(UnionCompetitionConstDefine.MainUIAssetPath)!);
        hud.Transform.Find("Right/Help")!.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => help++);
        _host.Step(2);
        Input.Tap(sea);
        Input.TapOn("UIUnionCompetition(Clone)/Right/Help");

        Assert.Equal((1, 1), (entrance, help));
    }
}
