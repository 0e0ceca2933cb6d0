using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Data;

namespace Game.Desktop.Demos;

/// <summary>
/// The island viewer of the developers: the island scene with two buttons, one that asks for the next island and
/// one that walks every building through levels 1 to 5, each first whole, then damaged.
/// </summary>
[DemoScene("check-island")]
public sealed class CheckIslandDemoScene : IDemoScene
{
    public void Build(Engine.Scene.Scene scene)
    {
        new IslandDemoScene().Build(scene);
        var canvas = SceneObject.Find("Canvas")!;
        var viewer = canvas.AddComponent<CheckIsland>();
        viewer.islandButton = Button(canvas.Transform, "Island", new Vector2(-170f, 80f), "Tools.CheckIsland.Island");
        viewer.buildingButton = Button(canvas.Transform, "Building", new Vector2(170f, 80f), "Tools.CheckIsland.Building");
        canvas.AddComponent<BackedGISaver>().islandId = 1;
        canvas.AddComponent<IslandConfigSaver>();
        canvas.AddComponent<UnionCompetitionMapEditorTools>();
    }

    private static Button Button(Transform parent, string name, Vector2 position, string labelKey)
    {
        var node = new SceneObject(name, typeof(RectTransform));
        var rect = (RectTransform)node.Transform;
        rect.SetParent(parent, false);
        (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta) = (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, new Vector2(300f, 90f));
        node.AddComponent<Image>().Color = new Engine.Mathematics.Color(0.16f, 0.4f, 0.75f);
        var text = new SceneObject("Text", typeof(RectTransform));
        var textRect = (RectTransform)text.Transform;
        textRect.SetParent(rect, false);
        (textRect.AnchorMin, textRect.AnchorMax, textRect.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        var caption = text.AddComponent<Text>();
        (caption.Value, caption.FontSize, caption.Alignment, caption.Color) = (Game.I18n.Language.GetText(labelKey), 36, TextAnchor.MiddleCenter, Engine.Mathematics.Color.White);
        return node.AddComponent<Button>();
    }
}

/// <summary>Walks the own island's buildings through their levels; its other button asks for the next island.</summary>
public sealed class CheckIsland : ScriptBehaviour
{
    public const int BuildingNum = 5;
    public const int LevelSteps = 10;

    public Button? islandButton;
    public Button? buildingButton;
    public int level;
    public Game.Island.Scene.Island? island;
    public IslandData? islandData;

    protected override void Start()
    {
        island = Global.selfIsland;
        // The island keeps its own id: a viewer on island 0 would have no island to build.
        islandData = new IslandData { islandId = island?.Data?.islandId ?? Global.islandData.islandId };
        for (int i = 0; i < BuildingNum; i++) islandData.buildingDataList.Add(new IslandBuildingData());
        islandButton?.OnClick.AddListener(() => EventCenter.Invoke(EventNames.DirectFindNewIslandInEditor));
        buildingButton?.OnClick.AddListener(NextLevel);
    }

    /// <summary>Levels 1 to 5 (the step plus one, halved), whole on odd steps and damaged on even ones; after ten steps again from one.</summary>
    public static (int Level, float Hp) Step(int step) => ((step + 1) / 2, step % 2 == 1 ? 1f : 0.5f);

    private void NextLevel()
    {
        level = level >= LevelSteps ? 1 : level + 1;
        var (buildingLevel, hp) = Step(level);
        foreach (var building in islandData!.buildingDataList) (building.level, building.hp) = (buildingLevel, hp);
        if (island is null) return;
        island.Data = islandData;
        StartRoutine(Rebuild(island));
    }

    private static IEnumerator Rebuild(Game.Island.Scene.Island island)
    {
        yield return island.CreatIsland();
    }
}

/// <summary>Reminds whoever bakes an island's light that the lightmap's bundle label follows the island id set here.</summary>
public sealed class BackedGISaver : ScriptBehaviour
{
    public int islandId;

    protected override void Start()
    {
        if (islandId == 0) Debug.LogError("请在Island的BackedGISaver组件上设置islandId.");
        else Debug.Log("[重要提示]:Island的BackedGISaver组件上设置的islandId为", islandId, ", 请确保其正确.否则Lightmap的AssetBundle Label 将不能被正确设置.");
    }
}

/// <summary>The island configuration's saver of the editor; nothing to do outside it.</summary>
public sealed class IslandConfigSaver : ScriptBehaviour;

/// <summary>The race map's editor tools; nothing to do outside the editor.</summary>
public sealed class UnionCompetitionMapEditorTools : ScriptBehaviour;
