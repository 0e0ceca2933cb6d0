/*
 * Lays a grid of buttons over the own island's demo scene and wires them to building changes and
 * developer tests. TestControllerDemoScene creates the buttons under numbered names, then adds
 * TestController, whose Awake finds them again by those names, so names and numbering must agree
 * on both sides. Build and repair buttons get a TestButtonHandler, which edits the shared
 * Global.islandData and announces the change as an event; a test button runs the entry of the
 * Tests table at its own index. ToolWidgets assembles the buttons, labels and input fields from
 * engine components.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Platform.Web;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Island.Data;
using Game.Net;
using Game.Net.Api;
using EngineInput = Engine.Input.Input;
using EngineKey = Engine.Input.Key;
using EngineTime = Engine.Timing.Time;

namespace Game.Desktop.Demos;

/// <summary>
/// The developers' control board over the own island: five build and five repair buttons for the building slots
/// and ten test buttons (slow motion, a camera shake, an attack on the player, a short request time-out, a logout,
/// a shield hit, clean-ups).
/// </summary>
[DemoScene("test-controller")]
public sealed class TestControllerDemoScene : IDemoScene
{
    public const string BoardName = "TestController";

    public void Build(Engine.Scene.Scene scene)
    {
        // The island scene has to be built first, because the next line expects a "Canvas" object
        // to exist and dereferences it without a check.
        new IslandDemoScene().Build(scene);
        var canvas = (RectTransform)SceneObject.Find("Canvas")!.Transform;
        var board = RectTransform.Create(BoardName, canvas, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -170f), new Vector2(0f, 300f));
        // The first five indices are build buttons, the next five repair buttons. For i = 7, build
        // is false, slot is 7 % 5 + 1 = 3, the name is "Button 8" and Cell(7) gives column 2 of
        // row 1, at (0, 35).
        for (int i = 0; i < 2 * TestController.BuildingSlots; i++)
        {
            bool build = i < TestController.BuildingSlots;
            int slot = i % TestController.BuildingSlots + 1;
            string label = Game.I18n.Language.GetText(build ? "Tools.Test.Build" : "Tools.Test.Repair") + " " + slot;
            ToolWidgets.Button(board, "Button " + (i + 1), Cell(i), new Vector2(118f, 60f), label, build ? ToolWidgets.Blue : ToolWidgets.Green);
        }
        // Cells continue after the ten slot buttons, so Test1 takes Cell(10) at (-248, -35) and
        // Test10 takes Cell(19) at (248, -105). The captions stay empty here; TestController.Awake
        // fills them in.
        for (int i = 0; i < TestController.TestButtonCount; i++)
            ToolWidgets.Button(board, "Test" + (i + 1), Cell(i + 2 * TestController.BuildingSlots), new Vector2(118f, 60f), "", ToolWidgets.Grey);
        // Added last, since the controller's Awake looks the buttons up among the board's children
        // and skips those it does not find.
        board.SceneObject.AddComponent<TestController>();
    }

    /// <summary>Four rows of five: build, repair, then the test buttons.</summary>
    private static Vector2 Cell(int index) => new(-248f + 124f * (index % 5), 105f - 70f * (index / 5));
}

/// <summary>
/// A test scene's control board: builds and repairs the own island's slots, and runs the developers' tests. Its
/// own requests use <see cref="requestTimeout"/>, which the time-out test switches to a hundredth of a second.
/// </summary>
public sealed class TestController : ScriptBehaviour
{
    /// <summary>
    /// Cell lays out rows of five by literal numbers, so another value here would no longer give
    /// build and repair a row each.
    /// </summary>
    public const int BuildingSlots = 5;
    /// <summary>
    /// Awake indexes Tests with every number below this, so it must not exceed the length of that
    /// table.
    /// </summary>
    public const int TestButtonCount = 10;
    public const float SlowScale = 0.1f;
    public const float ShakeSeconds = 0.4f;
    public const float ShortTimeout = 0.01f;

    /// <summary>
    /// Indexed by zero-based slot; an entry stays null when the board has no button of the expected
    /// name.
    /// </summary>
    public Button?[] buildButtons = new Button?[BuildingSlots];
    public Button?[] repairButtons = new Button?[BuildingSlots];
    public Button?[] testButtons = new Button?[TestButtonCount];
    /// <summary>
    /// Read in OnEnable when the request is submitted, so switching it does not touch a request
    /// already under way; it counts from the next enabling of the board.
    /// </summary>
    public float requestTimeout = Config.DefaultTimeout;

    /// <summary>The test buttons' effects, Test1 to Test10; the labels are the language keys "Tools.Test.TestN".</summary>
    private static readonly Action<TestController>[] Tests =
    [
        _ => EngineTime.TimeScale = EngineTime.TimeScale == 1f ? SlowScale : 1f,
        controller => { if (Global.Camera is { } camera) controller.StartRoutine(camera.Shake(ShakeSeconds)); },
        _ => { },
        _ => SimulateAttack(Random.Shared.NextDouble()),
        _ => { },
        controller => controller.requestTimeout = controller.requestTimeout == Config.DefaultTimeout ? ShortTimeout : Config.DefaultTimeout,
        _ => EventCenter.Invoke(EventNames.Logout),
        _ => EventCenter.Invoke(EventNames.ShieldAttacked),
        _ => ClearData(),
        _ => GC.Collect(),
    ];

    protected override void Awake()
    {
        for (int i = 0; i < BuildingSlots; i++)
        {
            // Slot i is served by "Button i+1" for building and "Button i+6" for repair: slot 2
            // gets "Button 3" and "Button 8".
            buildButtons[i] = Handler(i + 1, i, TestButtonType.Build);
            repairButtons[i] = Handler(i + BuildingSlots + 1, i, TestButtonType.Repair);
        }
        for (int i = 0; i < TestButtonCount; i++)
        {
            if (Transform.Find("Test" + (i + 1))?.SceneObject.GetComponent<Button>() is not { } button) continue;
            testButtons[i] = button;
            if (button.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
                label.Value = Game.I18n.Language.GetText("Tools.Test.Test" + (i + 1));
            // Copied to a local because a for loop's variable is shared by its lambdas: reading
            // Tests[i] at click time would see i = 10, past the end of the table.
            var test = Tests[i];
            button.OnClick.AddListener(() => test(this));
        }
    }

    /// <summary>
    /// Takes the one-based number in the button's name and the zero-based slot it acts on. Returns
    /// null, adding no handler, when the child or its Button is missing.
    /// </summary>
    private Button? Handler(int number, int slot, TestButtonType type)
    {
        if (Transform.Find("Button " + number)?.SceneObject.GetComponent<Button>() is not { } button) return null;
        // The handler reads index and type only when clicked, so setting them after AddComponent
        // is early enough.
        var handler = button.SceneObject.AddComponent<TestButtonHandler>();
        (handler.index, handler.type) = (slot, type);
        return button;
    }

    /// <summary>
    /// The island's hide-and-show runs as a routine of its own, so the request goes out without
    /// waiting for it. The loading display and the logging routine both follow the same operation.
    /// </summary>
    protected override void OnEnable()
    {
        if (Global.selfIsland is { } island) StartRoutine(HideAndShow(island));
        var operation = HTTP.Submit(URLs.ActionList, null, requestTimeout, true);
        GameStateUtils.ActiveLoadingUntil(operation);
        StartRoutine(LogWhenAnswered(operation));
    }

    protected override void Update()
    {
        if (EngineInput.GetKeyDown(EngineKey.A)) EventCenter.Invoke(EventNames.BuildEffect);
    }

    /// <summary>
    /// The second yield starts only after hiding has finished, so the two transitions do not
    /// overlap.
    /// </summary>
    private static IEnumerator HideAndShow(Game.Island.Scene.Island island)
    {
        yield return island.Hide(false);
        yield return island.Show(false);
    }

    private static IEnumerator LogWhenAnswered(HTTPOperation operation)
    {
        yield return operation;
        Debug.Log(1);
    }

    /// <summary>An attack on the player, held by a shield when <paramref name="chance"/> is below one half.</summary>
    public static void SimulateAttack(double chance)
    {
        // The comparison is strict: 0.49 is defended and 0.5 is not. The test button passes a
        // value from 0 up to but excluding 1, so both outcomes are equally likely.
        bool defend = chance < 0.5;
        // The boolean is spelled out by hand because C# would format it as "True" or "False",
        // which JSON does not accept.
        EventCenter.Invoke(EventNames.SelfBeAttacked, JsonData.Parse($$"""{"id":3,"defend":{{(defend ? "true" : "false")}}}"""));
        if (Global.islandData.buildingDataList.Count > 0) Global.islandData.buildingDataList[0].hp += defend ? 1f : 0.5f;
    }

    private static void ClearData()
    {
        Game.Login.UserPrefs.Store.DeleteAll();
        Game.Login.UserPrefs.Store.Save();
        // The download cache is an optional service, so hosts that register none skip this step.
        if (EngineLoop.Current.Services.TryGet<BundleDownloadCache>(out var cache)) cache.Clear();
    }

    /// <summary>Sends the main controller the end of a pause.</summary>
    public void PauseGame() => SceneObject.Find("GameController")?.SendMessage("OnApplicationPause", false, SendMessageOptions.DontRequireReceiver);

    /// <summary>Five more energy, with its effect.</summary>
    public void AddEnergy() =>
        EventCenter.Invoke(EventNames.SetEnergy, Utils.Hash("energy", Global.userData.Energy.Value + 5, "effect", 1));

    /// <summary>Writes whether the first build button lacks its image.</summary>
    public void CheckImage() => Debug.Log(buildButtons[0]?.SceneObject.GetComponent<Image>() is null);
}

public enum TestButtonType { Build = 0, Repair = 1 }

/// <summary>A board button for one building slot: a build raises its level (up to the island's highest), a repair keeps it; both make it whole.</summary>
public sealed class TestButtonHandler : ScriptBehaviour
{
    /// <summary>
    /// Zero-based position in Global.islandData.buildingDataList, one less than the number shown on
    /// the button.
    /// </summary>
    public int index;
    public TestButtonType type;

    protected override void Awake() => SceneObject.GetComponent<Button>()?.OnClick.AddListener(Click);

    /// <summary>
    /// Changes the building's data first and then raises the Build event with the slot and the star
    /// flag, which is true only for a build. With a highest level of 5, a build on level 2 gives
    /// level 3, hp 1 and star true; a repair gives level 2, hp 1 and star false.
    /// </summary>
    public void Click()
    {
        var buildings = Global.islandData.buildingDataList;
        // The list may hold fewer buildings than the board has slots; such a click does nothing.
        if (index < 0 || index >= buildings.Count) return;
        var building = buildings[index];
        bool star = false;
        if (type == TestButtonType.Build)
        {
            // An island without a configuration counts as having highest level 0, so a build on it
            // ends at the next check.
            int highest = Global.islandConfigs.GetIslandConfig(Global.islandData.islandId)?.BuildingMaxLevel ?? 0;
            // Returning here also skips the hp reset and the event, so a damaged building at the
            // highest level is mended only by the repair button.
            if (building.level >= highest) return;
            building.level++;
            star = true;
        }
        building.hp = 1f;
        EventCenter.Invoke(EventNames.Build, new ShowBuildInfo(index, star));
    }
}

/// <summary>The plain widgets of the developers' tool scenes.</summary>
internal static class ToolWidgets
{
    public static readonly Engine.Mathematics.Color Blue = new(0.16f, 0.4f, 0.75f);
    public static readonly Engine.Mathematics.Color Green = new(0.2f, 0.55f, 0.3f);
    public static readonly Engine.Mathematics.Color Grey = new(0.3f, 0.32f, 0.36f);
    public static readonly Engine.Mathematics.Color Panel = new(0.1f, 0.12f, 0.16f, 0.85f);

    /// <summary>
    /// Image, Button and click handlers share one object, while the caption is a child Text;
    /// TestController relies on this when it searches the children for the label to fill.
    /// </summary>
    public static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size, string caption, Engine.Mathematics.Color color)
    {
        var rect = RectTransform.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        rect.SceneObject.AddComponent<Image>().Color = color;
        Label(rect, caption, 20, TextAnchor.MiddleCenter);
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Anchors from zero to one with zero size make the text area follow its parent's full
    /// rectangle, so callers size only the parent.
    /// </summary>
    public static Text Label(RectTransform parent, string value, int size, TextAnchor alignment)
    {
        var rect = RectTransform.Create("Text", parent, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var text = rect.SceneObject.AddComponent<Text>();
        (text.Value, text.FontSize, text.Alignment, text.Color) = (value, size, alignment, Engine.Mathematics.Color.White);
        return text;
    }

    public static InputField Field(RectTransform parent, string name, Vector2 position, Vector2 size, string value)
    {
        var rect = RectTransform.Create(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, size);
        rect.SceneObject.AddComponent<Image>().Color = new Engine.Mathematics.Color(0.92f, 0.93f, 0.96f);
        var text = Label(rect, "", 24, TextAnchor.MiddleCenter);
        text.Color = new Engine.Mathematics.Color(0.1f, 0.1f, 0.15f);
        var field = rect.SceneObject.AddComponent<InputField>();
        // The label is attached before the value is set, so the field already has a text component
        // when its text arrives.
        field.TextComponent = text;
        field.Text = value;
        return field;
    }
}
