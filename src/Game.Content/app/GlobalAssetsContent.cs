using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Content.Styling;
using Game.Island.Scene;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Content.App;

/// <summary>
/// What the start-up and post-login loads ask for that no feature window owns: the loading label over a
/// visited island, the main scene's left anchor and the dynamic module the Wi-Fi preload warms that is not built
/// yet (the group invitation: its module holds an empty root; the union race's whole map is the race's own).
/// </summary>
public sealed class GlobalAssetsContent : IContentSet
{
    /// <summary>How far over an island's centre its loading label floats, and the label's world scale.</summary>
    public const float LoadingHeight = 1.5f, LoadingScale = 0.012f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
        new Dictionary<string, Func<TemplateBuilder>>(StringComparer.Ordinal)
        {
            [GlobalAssets.IslandLoadingPath] = IslandLoading,
            [GlobalAssets.MainLeftAnchorPath] = () => TemplateBuilder.Node("MainLeftAnchor").Rect(Anchors.Stretch),
        };

    /// <summary>"Common/IslandLoading": a label facing the camera over the island, showing the download's progress.</summary>
    private static TemplateBuilder IslandLoading() =>
        TemplateBuilder.Node("IslandLoading").Rect(Anchors.Centre, size: new Vector2(240, 60))
            .Configure(o =>
            {
                o.Transform.LocalPosition = new Vector3(0f, LoadingHeight, 0f);
                o.Transform.LocalScale = new Vector3(LoadingScale);
            })
            .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
            .Add<LookAtCamera>()
            .Add<IslandLoading>()
            .Fill("Text", t => t.Value("", Style.BodySize, Style.Light))
            .Ref<IslandLoading, Text>("Text", (l, t) => l.text = t);
}
