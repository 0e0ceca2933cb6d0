using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;

namespace Game.MainScene;

/// <summary>
/// Gives an island renderer its lightmap: each island's lightmaps are appended to the scene's global
/// list once, and a renderer's index is its island's first entry plus its own index.
/// </summary>
[GameState]
public sealed class LightmapSetter : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public Dictionary<int, int> islandLightmapIndexs = [];
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static Dictionary<int, int> islandLightmapIndexs { get => S.islandLightmapIndexs; set => S.islandLightmapIndexs = value; }

    public int islandId;
    public int lightmapIndex;
    public Vector4 lightmapScaleOffset;

    protected override void Start()
    {
        if (islandLightmapIndexs.TryGetValue(islandId, out int first) && SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.LightmapIndex = first + lightmapIndex;
            renderer.LightmapScaleOffset = lightmapScaleOffset;
        }
        SceneObject.Destroy(this); // its work is done once the renderer has its lightmap
    }

    public static bool IsLightmapAdded(int islandId) => islandLightmapIndexs.ContainsKey(islandId);

    /// <summary>Reads "Lightmap-{i}_comp_light" and "Lightmap-{i}_comp_dir" from the island's bundle until one is missing.</summary>
    public static void LoadLightmap(int islandId)
    {
        if (IsLightmapAdded(islandId)) return;
        var colours = new List<Texture2D>();
        var directions = new List<Texture2D>();
        if (IslandLoader.GetLoadedIsland(islandId) is { } bundle)
        {
            for (int i = 0; ; i++)
            {
                if (!bundle.Contains($"Lightmap-{i}_comp_light") || !bundle.Contains($"Lightmap-{i}_comp_dir")) break;
                if (bundle.LoadAsset<Texture2D>($"Lightmap-{i}_comp_light") is not { } light
                    || bundle.LoadAsset<Texture2D>($"Lightmap-{i}_comp_dir") is not { } dir) break;
                colours.Add(light);
                directions.Add(dir);
            }
        }
        if (colours.Count == 0)
        {
            Debug.LogError("The AssetBundle doesn't contains lightmap textures. IslandID:", islandId);
            return;
        }
        AddLightmap(islandId, colours, directions);
    }

    /// <summary>Appends the island's lightmaps (as many as both lists hold) to the scene's list.</summary>
    public static void AddLightmap(int islandId, IReadOnlyList<Texture2D> colours, IReadOnlyList<Texture2D> directions)
    {
        if (IsLightmapAdded(islandId)) return;
        int n = Math.Min(colours.Count, directions.Count);
        var old = LightmapSettings.Lightmaps;
        var added = new LightmapData[n];
        for (int i = 0; i < n; i++) added[i] = new LightmapData(colours[i], directions[i]);
        LightmapSettings.Lightmaps = [.. old, .. added];
        islandLightmapIndexs[islandId] = old.Length;
        Debug.Log("Add lightmaps. islandId:", islandId);
    }

    /// <summary>Sets the island of every lightmap setter of the object and its active descendants.</summary>
    public static void SetIslandId(SceneObject obj, int islandId)
    {
        foreach (var setter in obj.GetComponentsInChildren<LightmapSetter>()) setter.islandId = islandId;
    }

    /// <summary>Forgets every island; the scene's list keeps its entries.</summary>
    public static void RemoveAll() => islandLightmapIndexs = [];

    internal static void ResetState(GameResetKind _) => RemoveAll();
}
