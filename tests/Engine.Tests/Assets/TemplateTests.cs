/*
 * Checks that a template builds a tree, wires references between its parts, and serves as a prefab
 * through a content registry and an asset bundle. A reference is declared by path and resolved
 * after the children exist, so the order of declaration does not matter. A prefab loaded from a
 * bundle sleeps: it is inactive, has not awakened and is not found by name, while copies made from
 * it wake up with references into their own tree. References that cannot be resolved are logged
 * and left null.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Assets;

public sealed class TemplateTests : EngineTest
{
    /// <summary>
    /// Has a field for each kind of wiring tested here: a component, a transform and an array.
    /// Awakened counts the calls of Awake, which tells a sleeping prefab (0) from a live tree (1).
    /// </summary>
    private sealed class Window : ScriptBehaviour
    {
        public Label? Title;
        public Transform? Body;
        public Label[] Labels = [];
        public int Awakened;
        public string Style = "";
        protected internal override void Awake() => Awakened++;
    }

    private sealed class Label : ScriptBehaviour
    {
        public string Text = "";
    }

    /// <summary>
    /// The two references name paths that are declared further down, which works because they are
    /// resolved when the tree is built.
    /// </summary>
    private static readonly TemplateBuilder Shop = TemplateBuilder.Node("WinShop")
        .Add<Window>(w => w.Style = "popup")
        .Ref<Window, Label>("Top/Title", (w, label) => w.Title = label)
        .Ref<Window, Transform>("Body", (w, body) => w.Body = body)
        .Child("Top", top => top
            .Child("Title", title => title.Add<Label>(l => l.Text = "Shop")))
        .Child("Body", body => body.Configure(o => o.Tag = "Content"));

    private readonly ContentRegistry _registry = new();

    public TemplateTests() => _registry.RegisterTemplate("ui/shop/WinShop", Shop);

    [Fact]
    public void A_built_tree_has_its_children_components_and_wired_references()
    {
        var root = Shop.Build();

        var window = root.GetComponent<Window>()!;
        Assert.Equal("popup", window.Style);
        Assert.Equal("Shop", window.Title?.Text);
        // Comparing scene objects shows that the reference leads to the title inside this very
        // tree, not merely to one with the same text.
        Assert.Same(root.Transform.Find("Top/Title")!.SceneObject, window.Title!.SceneObject);
        Assert.Equal("Content", window.Body?.SceneObject.Tag);
        Assert.Equal(1, window.Awakened);
    }

    [Fact]
    public void A_template_from_a_bundle_is_a_sleeping_prefab_whose_copies_wake_with_their_own_references()
    {
        // The bundle holds just the asset's name, the type "Template" and the registry key; the
        // tree itself comes from the template registered in the constructor.
        var bundle = AssetBundle.LoadFromMemory(
            new AssetBundleBuilder("ui/shop").Add("assets/ui/shop/WinShop.prefab", "Template", "ui/shop/WinShop").ToBytes(), _registry)!;

        var prefab = bundle.LoadAsset<SceneObject>("WinShop")!;
        Assert.Same(prefab, bundle.LoadAsset<SceneObject>("WinShop"));
        Assert.False(prefab.ActiveInHierarchy);
        Assert.Equal(0, prefab.GetComponent<Window>()!.Awakened);
        Assert.Null(SceneObject.Find("WinShop"));

        var copy = SceneObject.Instantiate(prefab);
        var window = copy.GetComponent<Window>()!;
        Assert.Equal("WinShop(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(1, window.Awakened);
        // The copy's title must be its own; a reference copied as it stands would still lead into
        // the prefab.
        Assert.Same(copy.Transform.Find("Top/Title")!.SceneObject, window.Title!.SceneObject);

        // Destroys what the bundle loaded, which is the prefab, but not the copies made from it.
        // The step gives the destruction a frame to take effect before the checks.
        bundle.Unload(unloadAllLoadedObjects: true);
        Host.Step();
        Assert.False(prefab.IsAlive);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void A_template_registered_by_its_description_is_described_only_when_first_loaded()
    {
        int described = 0;
        var registry = new ContentRegistry();
        // The lambda counts its calls, so it shows that registering does not run it, the first
        // load runs it once, and the second load takes the cached prefab.
        registry.RegisterTemplate("ui/shop/WinShop", () => { described++; return Shop; });
        Assert.Equal(0, described);

        var bundle = AssetBundle.LoadFromMemory(
            new AssetBundleBuilder("ui/shop").Add("WinShop", "Template", "ui/shop/WinShop").ToBytes(), registry)!;
        var prefab = bundle.LoadAsset<SceneObject>("WinShop")!;

        Assert.Equal(1, described);
        Assert.Equal("Shop", prefab.GetComponent<Window>()!.Title?.Text);
        Assert.Same(prefab, bundle.LoadAsset<SceneObject>("WinShop"));
        Assert.Equal(1, described);
    }

    [Fact]
    public void Unloading_without_objects_keeps_the_prefab()
    {
        var bundle = AssetBundle.LoadFromMemory(
            new AssetBundleBuilder("ui/shop").Add("WinShop", "Template", "ui/shop/WinShop").ToBytes(), _registry)!;
        var prefab = bundle.LoadAsset<SceneObject>("WinShop")!;

        bundle.Unload(unloadAllLoadedObjects: false);
        // Runs a frame so that a destruction still waiting would have happened before the prefab
        // is checked.
        Host.Step();

        Assert.True(prefab.IsAlive);
        Assert.NotNull(SceneObject.Instantiate(prefab).GetComponent<Window>());
    }

    /// <summary>
    /// The first path leads to no object; the second finds Top, which has no Label. Both end the
    /// same way: a null field and an error that quotes the path.
    /// </summary>
    [Theory]
    [InlineData("Top/Missing")]
    [InlineData("Top")]
    public void A_reference_to_a_missing_object_or_component_is_logged_and_left_unwired(string path)
    {
        var broken = TemplateBuilder.Node("Broken")
            .Add<Window>()
            .Ref<Window, Label>(path, (w, label) => w.Title = label)
            .Child("Top", _ => { });

        var window = broken.Build().GetComponent<Window>()!;

        Assert.Null(window.Title);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains($"'{path}'"));
    }

    [Fact]
    public void A_part_of_the_tree_is_wired_to_a_part_beside_it()
    {
        // With two paths, the first picks the object that holds the Window and the second the one
        // that holds the Label. The last reference has no such owner, so it is logged and changes
        // nothing.
        var panels = TemplateBuilder.Node("Panels")
            .Child("Left", left => left.Add<Window>())
            .Child("Right", right => right.Child("Title", title => title.Add<Label>(l => l.Text = "right")))
            .Ref<Window, Label>("Left", "Right/Title", (w, label) => w.Title = label)
            .Ref<Window, Label>("Missing", "Right/Title", (w, label) => w.Title = label);

        var copy = SceneObject.Instantiate(panels.Build());

        Assert.Same(copy.Transform.Find("Right/Title")!.SceneObject, copy.Transform.Find("Left")!.SceneObject.GetComponent<Window>()!.Title!.SceneObject);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("'Missing'"));
    }

    [Fact]
    public void An_array_is_wired_in_the_paths_order_and_a_missing_element_is_logged_and_left_null()
    {
        // The missing element keeps its place as null instead of closing the gap, so B, Missing, A
        // gives b, null, a and indexes still match the paths.
        var list = TemplateBuilder.Node("List")
            .Add<Window>()
            .RefAll<Window, Label>(["B", "Missing", "A"], (w, labels) => w.Labels = labels)
            .Child("A", a => a.Add<Label>(l => l.Text = "a"))
            .Child("B", b => b.Add<Label>(l => l.Text = "b"));

        var copy = SceneObject.Instantiate(list.Build()).GetComponent<Window>()!;

        Assert.Equal(["b", null, "a"], copy.Labels.Select(label => label?.Text));
        // Array elements are pointed at the copy's own children too, just like single references.
        Assert.Same(copy.Transform.Find("B")!.SceneObject, copy.Labels[0].SceneObject);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("'Missing'"));
    }
}
