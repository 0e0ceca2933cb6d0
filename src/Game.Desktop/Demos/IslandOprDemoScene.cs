using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Data;

namespace Game.Desktop.Demos;

/// <summary>
/// The developers' island operation tool over the own island: an island id, and for each of the five buildings
/// a level (with a step down and up) and a state (whole, damaged, destroyed); every change rebuilds the island.
/// </summary>
[DemoScene("island-opr")]
public sealed class IslandOprDemoScene : IDemoScene
{
    public const float ItemHeight = 72f;

    public void Build(Engine.Scene.Scene scene)
    {
        new IslandDemoScene().Build(scene);
        var canvas = (RectTransform)SceneObject.Find("Canvas")!.Transform;
        var loader = new SceneObject("IslandOprToolIslandLoader").AddComponent<IslandOprToolIslandLoader>();

        var panelRect = RectTransform.Create("UIIslandOprPanel", canvas, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -290f), new Vector2(-20f, 520f));
        panelRect.SceneObject.AddComponent<Image>().Color = ToolWidgets.Panel;
        panelRect.SceneObject.SetActive(false);
        var panel = panelRect.SceneObject.AddComponent<UIIslandOprPanel>();
        panel._islandOprToolIslandLoader = loader;
        panel._inputIslandId = ToolWidgets.Field(panelRect, "IslandId", new Vector2(-230f, 210f), new Vector2(140f, 60f), Global.islandData.islandId.ToString(CultureInfo.InvariantCulture));
        panel._buttonApply = ToolWidgets.Button(panelRect, "Apply", new Vector2(-80f, 210f), new Vector2(140f, 60f), Text("Tools.IslandOpr.Apply"), ToolWidgets.Blue);
        panel._buttonPerformChange = ToolWidgets.Button(panelRect, "Change", new Vector2(75f, 210f), new Vector2(140f, 60f), Text("Tools.IslandOpr.Change"), ToolWidgets.Blue);
        panel._buttonCheck = ToolWidgets.Button(panelRect, "Check", new Vector2(190f, 210f), new Vector2(60f, 60f), "?", ToolWidgets.Grey);
        panel._buttonClose = ToolWidgets.Button(panelRect, "Close", new Vector2(270f, 210f), new Vector2(70f, 60f), "X", ToolWidgets.Grey);

        var list = RectTransform.Create("Buildings", panelRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(620f, 5 * ItemHeight));
        panel._objBuildingItemTemplate = Item(list).SceneObject;
        panelRect.SceneObject.SetActive(true);
        panelRect.SceneObject.AddComponent<FirstInput>();
    }

    /// <summary>Once the island stands, types a first set of levels and states into the rows and applies them, as a developer would.</summary>
    private sealed class FirstInput : ScriptBehaviour
    {
        private static readonly int[] Levels = [3, 1, 4, 2, 5];
        private static readonly int[] States = [0, 1, 0, 2, 0];

        protected override void Update()
        {
            if (Global.selfIsland?.GetBuilding(Game.Island.Scene.Island.BuildingCount - 1) is null) return;
            var panel = GetComponent<UIIslandOprPanel>()!;
            for (int i = 0; i < panel._buildingItemList.Count && i < Levels.Length; i++)
                panel._buildingItemList[i].Set(Levels[i], States[i]);
            panel.Apply();
            Enabled = false;
        }
    }

    private static string Text(string key) => Game.I18n.Language.GetText(key);

    /// <summary>One building's row: its name, its level with the steps, its three states and its change button.</summary>
    private static RectTransform Item(RectTransform list)
    {
        var row = RectTransform.Create("BuildingItem", list, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -ItemHeight / 2f), new Vector2(620f, ItemHeight - 8f));
        var item = row.SceneObject.AddComponent<UIIslandOprPanelBuildingItem>();
        var name = RectTransform.Create("Name", row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-255f, 0f), new Vector2(100f, 60f));
        item._textBuildingId = ToolWidgets.Label(name, "", 22, TextAnchor.MiddleLeft);
        item._buttonPreLevel = ToolWidgets.Button(row, "PreLevel", new Vector2(-175f, 0f), new Vector2(44f, 56f), "-", ToolWidgets.Grey);
        item._textBuildingLevel = ToolWidgets.Field(row, "Level", new Vector2(-125f, 0f), new Vector2(50f, 56f), "1");
        item._buttonNextLevel = ToolWidgets.Button(row, "NextLevel", new Vector2(-75f, 0f), new Vector2(44f, 56f), "+", ToolWidgets.Grey);
        var states = RectTransform.Create("States", row, new Vector2(0.5f), new Vector2(0.5f), new Vector2(80f, 0f), new Vector2(240f, 56f));
        item._toggleGroupState = states.SceneObject.AddComponent<ToggleGroup>();
        string[] keys = ["Tools.IslandOpr.Whole", "Tools.IslandOpr.Damaged", "Tools.IslandOpr.Destroyed"];
        for (int state = 0; state < keys.Length; state++)
            StateToggle(states, state, Text(keys[state]), item._toggleGroupState);
        item._buttonPerformChange = ToolWidgets.Button(row, "Change", new Vector2(255f, 0f), new Vector2(90f, 56f), Text("Tools.IslandOpr.Change"), ToolWidgets.Blue);
        return row;
    }

    /// <summary>A toggle named after its <see cref="IslandBuildingStatus"/> value, the first one on.</summary>
    private static void StateToggle(RectTransform parent, int state, string caption, ToggleGroup group)
    {
        var rect = RectTransform.Create(state.ToString(CultureInfo.InvariantCulture), parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-80f + 80f * state, 0f), new Vector2(78f, 56f));
        var background = rect.SceneObject.AddComponent<Image>();
        background.Color = ToolWidgets.Grey;
        var mark = RectTransform.Create("Checkmark", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var markImage = mark.SceneObject.AddComponent<Image>();
        markImage.Color = ToolWidgets.Green;
        ToolWidgets.Label(rect, caption, 18, TextAnchor.MiddleCenter);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = markImage;
        toggle.Group = group;
        toggle.IsOn = state == 0;
    }
}

/// <summary>
/// The island operation panel: an island id and five building rows made from a template; applying hands the id,
/// the levels and the states to the loader.
/// </summary>
public sealed class UIIslandOprPanel : ScriptBehaviour
{
    public const int BuildingCount = 5;

    public InputField? _inputIslandId;
    public Button? _buttonPerformChange;
    public Button? _buttonClose;
    public Button? _buttonApply;
    public Button? _buttonCheck;
    public SceneObject? _objBuildingItemTemplate;
    public IslandOprToolIslandLoader? _islandOprToolIslandLoader;
    public List<UIIslandOprPanelBuildingItem> _buildingItemList = [];

    protected override void Awake()
    {
        _buttonPerformChange?.OnClick.AddListener(Apply);
        _buttonApply?.OnClick.AddListener(Apply);
        _buttonClose?.OnClick.AddListener(() => SceneObject.SetActive(false));
        _buttonCheck?.OnClick.AddListener(() => { });
        if (_objBuildingItemTemplate is { } template)
        {
            template.SetActive(false);
            for (int i = 0; i < BuildingCount; i++)
            {
                var copy = SceneObject.Instantiate(template, template.Transform.Parent, false);
                var rect = (RectTransform)copy.Transform;
                rect.AnchoredPosition = new Vector2(0f, -IslandOprDemoScene.ItemHeight * (i + 0.5f));
                (rect.LocalScale, rect.LocalRotation) = (Vector3.One, Quaternion.Identity);
                copy.SetActive(true);
                var item = copy.GetComponent<UIIslandOprPanelBuildingItem>()!;
                item.Init(i + 1, Apply);
                _buildingItemList.Add(item);
            }
        }
        SceneObject.SetActive(true);
        Apply();
    }

    public void TogglePanelShowState() => SceneObject.SetActive(!SceneObject.ActiveSelf);

    public void Apply()
    {
        if (_islandOprToolIslandLoader is null) return;
        int.TryParse(_inputIslandId?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int islandId);
        _islandOprToolIslandLoader.Load(islandId, [.. _buildingItemList.Select(item => item.Level)], [.. _buildingItemList.Select(item => item.State)]);
    }
}

/// <summary>One building row of the island operation panel.</summary>
public sealed class UIIslandOprPanelBuildingItem : ScriptBehaviour
{
    public const int MinLevel = 1;
    public const int MaxLevel = 5;

    public Text? _textBuildingId;
    public InputField? _textBuildingLevel;
    public ToggleGroup? _toggleGroupState;
    public Button? _buttonPerformChange;
    public Button? _buttonPreLevel;
    public Button? _buttonNextLevel;
    public Action? OnPerformChangeButtonClick;
    public int _index;

    public void Init(int index, Action onChange)
    {
        _index = index;
        OnPerformChangeButtonClick = onChange;
        if (_textBuildingId is not null) _textBuildingId.Value = "Building" + index;
        SetLevel(Level);
        _buttonPerformChange?.OnClick.AddListener(() => OnPerformChangeButtonClick?.Invoke());
        _buttonPreLevel?.OnClick.AddListener(() => Step(-1));
        _buttonNextLevel?.OnClick.AddListener(() => Step(1));
    }

    /// <summary>The level the field holds, 1 when it holds no number.</summary>
    public int Level => int.TryParse(_textBuildingLevel?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) ? level : MinLevel;

    /// <summary>The name of the first toggle on, as an <see cref="IslandBuildingStatus"/> value; 0 when none is on.</summary>
    public int State =>
        _toggleGroupState?.ActiveToggles().FirstOrDefault() is { } toggle && int.TryParse(toggle.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int state)
            ? state
            : 0;

    /// <summary>Writes a level into the field and turns the state's toggle on.</summary>
    public void Set(int level, int state)
    {
        SetLevel(level);
        if (_toggleGroupState?.Toggles.FirstOrDefault(t => t.SceneObject.Name == state.ToString(CultureInfo.InvariantCulture)) is { } toggle) toggle.IsOn = true;
    }

    private void Step(int by)
    {
        SetLevel(Math.Clamp(Level + by, MinLevel, MaxLevel));
        OnPerformChangeButtonClick?.Invoke();
    }

    private void SetLevel(int level)
    {
        if (_textBuildingLevel is not null) _textBuildingLevel.Text = level.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// Loads the island of the operation tool with the levels and states it is given. Here the own island is shown:
/// an id of another island is written to the log and leaves the island as it stands.
/// </summary>
public sealed class IslandOprToolIslandLoader : ScriptBehaviour
{
    public SceneObject? _root;
    public SceneObject[] buttons = [];
    public List<SceneObject> _currentObjects = [];
    public int _islandId;
    public List<int> _levels = [];

    public void Load(int islandId, List<int> levels, List<int> states)
    {
        _islandId = islandId;
        _levels = levels;
        foreach (var created in _currentObjects)
            if (created.IsAlive) SceneObject.Destroy(created);
        _currentObjects.Clear();

        if (Global.selfIsland is not { } island) return;
        int shown = island.Data?.islandId ?? Global.islandData.islandId;
        if (islandId != shown)
        {
            Debug.LogWarning("Only island", shown, "is loaded here; island", islandId, "is not shown.");
            return;
        }
        var data = new IslandData { islandId = islandId };
        for (int i = 0; i < levels.Count; i++)
            data.buildingDataList.Add(new IslandBuildingData(levels[i], Health(i < states.Count ? states[i] : 0)));
        island.Data = data;
        StartRoutine(Rebuild(island));
    }

    /// <summary>The health of a building in a state: whole, half for damaged, none for destroyed.</summary>
    public static float Health(int state) => (IslandBuildingStatus)state switch
    {
        IslandBuildingStatus.Damaged => 0.5f,
        IslandBuildingStatus.Destroy => 0f,
        _ => 1f,
    };

    private static IEnumerator Rebuild(Game.Island.Scene.Island island)
    {
        yield return island.CreatIsland();
    }

    /// <summary>The building's damage point in the island's configuration; zero without one.</summary>
    public static Vector3 GetDamageConfig(IslandConfig? config, int islandId, int buildingIndex) =>
        config is not null && buildingIndex >= 0 && buildingIndex < config.damage.Length ? config.damage[buildingIndex] : Vector3.Zero;

    /// <summary>The building's destroyed-state transform; none without a configuration or when its scale is zero.</summary>
    public static Game.UI.SerializableTransform? GetDestroyConfig(IslandConfig? config, int islandId, int buildingIndex) =>
        config is not null && buildingIndex >= 0 && buildingIndex < config.destory.Length && config.destory[buildingIndex] is { } pose && pose.scale != Vector3.Zero
            ? pose
            : null;
}
