/*
 * Exercises the lazily loading ObjectProxy, the ellipsis and gradient text components, the invite
 * header's layout, placeholder filling, island table lookups and the helpers of MapUtil and
 * UIUtils. The tests share static state (Global and the content registry), so GameReset.ResetAll
 * runs before and after each one. Loads and layout advance only while a test steps or pumps the
 * fixture's host, which is why checks on created copies and alignments follow such a call. Small
 * builders prepare the bundle, the ellipsis label and the gradient mesh, and the tests then read
 * the outcome from the live components.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Tests.Assets;
using Game.Tests.Core;
using Game.UI;
using Game.UI.Texts;
using pb;

namespace Game.Tests.UI;

public sealed class ObjectAndTextWidgetTests : IDisposable
{
    private const string EffectPath = "Island/IslandHideEffect";
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already exists when the
    /// constructor resets the game state.
    /// </summary>
    private readonly BundleFixture _fx = new();

    public ObjectAndTextWidgetTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Call this before showing a proxy on EffectPath: the factory and the bundle entry must carry
    /// the same path for the load to find its template.
    /// </summary>
    private static void PackageEffect()
    {
        ContentRegistry.Shared.Register(EffectPath, () => new SceneObject("IslandHideEffect"));
        BundleFixture.Package("assets/island", b => b.Add("IslandHideEffect", "Template", EffectPath));
    }

    /// <summary>
    /// Pumps the host until the proxy has its copy. After a Destroy this works only because the
    /// proxy clears createdObject; a stale reference would end the wait at once and hand back the
    /// old copy.
    /// </summary>
    private SceneObject? Created(ObjectProxy proxy)
    {
        _fx.Host.PumpUntil(() => proxy.createdObject is not null);
        return proxy.createdObject;
    }

    [Fact]
    public void A_proxy_loads_once_on_its_first_show_and_creates_the_copy_with_the_latest_activity()
    {
        PackageEffect();
        var proxy = new ObjectProxy(EffectPath);
        // Setting a fresh proxy inactive must not start a load; the three steps below give a
        // wrongly started one time to show itself.
        proxy.SetActive(false);
        Assert.False(proxy.activeSelf);
        _fx.Host.Step(3);
        Assert.Null(proxy.createdObject); // nothing loads until it is shown

        proxy.SetActive(true);
        proxy.SetActive(true); // one load only
        proxy.SetActive(false); // before the load ends: made inactive
        var copy = Created(proxy)!;
        Assert.False(copy.ActiveSelf);
        // A second load would finish later than the first, so the host runs on before the copy is
        // compared.
        _fx.Host.Step(3);
        Assert.Same(copy, proxy.createdObject); // the second show started no second copy

        proxy.Destroy();
        Assert.False(copy.IsAlive);
        proxy.SetActive(true); // a fresh copy after a destroy
        Assert.NotSame(copy, Created(proxy));
    }

    [Fact]
    public void A_pose_set_before_a_parent_without_keeping_the_world_pose_counts_as_local_to_it()
    {
        PackageEffect();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var proxy = new ObjectProxy(EffectPath) { position = new Vector3(1f, 2f, 3f) };
        // The parent stands at x = 10 with no rotation or scaling set, so the local pose (1, 2, 3)
        // ends at (11, 2, 3) in the world. Were the world pose kept, the copy would stand at (1,
        // 2, 3).
        proxy.SetParent(parent.Transform, worldPositionStays: false);
        proxy.SetActive(true);
        var copy = Created(proxy)!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(11f, 2f, 3f), copy.Transform.Position);
    }

    [Fact]
    public void A_proxy_whose_template_is_missing_logs_once_and_does_not_load_again_until_destroyed()
    {
        using var log = new LogCapture();
        var proxy = new ObjectProxy("Island/Missing");
        proxy.SetActive(true);
        _fx.Host.PumpUntil(() => log.Errors.Any(e => e.StartsWith("Load assets failed. Path:")));
        // Hiding and showing again is what would trigger a retry; the proxy has to remember the
        // failure, or a second error would be logged during the five steps.
        proxy.SetActive(false);
        proxy.SetActive(true);
        _fx.Host.Step(5);
        Assert.Single(log.Errors, e => e.StartsWith("Load assets failed. Path:"));
        Assert.True(proxy.activeSelf); // the wanted activity
    }

    /// <summary>
    /// Builds a label of the given width, 30 high, with font size 20. The object stays inactive
    /// until its size, font and components are in place, so nothing wakes half set up; the text is
    /// assigned last, through the ellipsis component.
    /// </summary>
    private static EllipsisOnOverflowText Ellipsis(float width, string text)
    {
        var obj = new SceneObject("name", typeof(RectTransform));
        obj.SetActive(false);
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(width, 30f);
        obj.AddComponent<Text>().FontSize = 20f;
        var ellipsis = obj.AddComponent<EllipsisOnOverflowText>();
        obj.SetActive(true);
        ellipsis.text = text;
        return ellipsis;
    }

    /// <summary>
    /// Reads what the Text component displays, which differs from the ellipsis component's own text
    /// once that has been cut.
    /// </summary>
    private static string Shown(EllipsisOnOverflowText ellipsis) => ellipsis.SceneObject.GetComponent<Text>()!.Value;

    [Fact]
    public void A_text_too_wide_is_cut_with_two_dots_and_one_that_fits_is_left_alone()
    {
        Assert.Equal("Ann", Shown(Ellipsis(300f, "Ann")));

        // 300 letters in a width of 300 leave one unit for each at font size 20, so a cut is
        // certain whatever the exact font metrics.
        var cut = Ellipsis(300f, new string('m', 300));
        var shown = Shown(cut);
        Assert.EndsWith("..", shown);
        Assert.True(shown.Length is > 2 and < 300);
        Assert.Equal(new string('m', 300), cut.text); // the full text is kept
        // Measured with the label's own generation settings, so the cut text including its dots is
        // held to the same 300 units.
        var width = new TextGenerator().GetPreferredWidth(shown, cut.SceneObject.GetComponent<Text>()!.GetGenerationSettings(new Vector2(300f, 0f)));
        Assert.True(width <= 300f);

        // Two units are too narrow even for the dots, so nothing is shown.
        Assert.Equal("", Shown(Ellipsis(2f, "Anything")));
    }

    [Theory]
    [InlineData("Invite friends!", TextAnchor.MiddleLeft)]
    [InlineData("Invite friends and both of you get a gift for every step they reach; the more of them come along, the larger the gifts grow, up to the last and best one.", TextAnchor.UpperLeft)]
    public void The_invite_headers_tip_stands_beside_its_picture_unless_it_is_as_tall_as_the_header(string tip, TextAnchor alignment)
    {
        var holder = new SceneObject("Templates");
        // The template is built under an inactive holder so that its components stay asleep; only
        // the copy placed on the canvas comes alive and picks its alignment.
        holder.SetActive(false);
        var tab = TemplateBuilder.Node("Invite").Rect(Anchors.Stretch);
        Game.Content.Social.InviteTemplates.InviteTab(tab);
        var header = tab.Build(holder.Transform).Transform.Find("Header")!.SceneObject;
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        var copy = SceneObject.Instantiate(header, canvas.Transform);
        copy.GetComponentInChildren<Text>()!.Value = tip;
        _fx.Host.Step(3);
        var row = copy.GetComponent<HorizontalLayoutGroup>()!;
        Assert.Equal(alignment, row.ChildAlignment);

        // Swaps in a text of the opposite kind, short for the long tip and four repeats for the
        // short one, so a row that decided again would be caught.
        copy.GetComponentInChildren<Text>()!.Value = alignment == TextAnchor.UpperLeft ? "Invite!" : tip + " " + tip + " " + tip + " " + tip;
        _fx.Host.Step(3);
        Assert.Equal(alignment, row.ChildAlignment); // decided once
    }

    [Fact]
    public void Placeholders_are_filled_one_entry_after_another()
    {
        // Order matters here: "name" turns the text into "Hello {who}!" and the later "who" entry
        // then gives "Hello Ann!". Entries without a placeholder do nothing, and placeholders
        // without an entry stay as written.
        var table = new Dictionary<string, object?> { ["name"] = "{who}", ["who"] = "Ann", ["unused"] = 1 };
        Assert.Equal("Hello Ann!", StringTemplate.Parse("Hello {name}!", table));
        Assert.Equal("Hello {nobody}", StringTemplate.Parse("Hello {nobody}", table));
    }

    /// <summary>
    /// Makes four white vertices per glyph, all at height 0, so the colours can only follow a
    /// vertex's place within its quad: the first two take color0, the last two color1.
    /// </summary>
    private static (VertexHelper Mesh, TextColorGradient Gradient) Quads(int glyphs, TextColorGradient.ColorDirection direction)
    {
        var obj = new SceneObject("label", typeof(RectTransform));
        obj.SetActive(false);
        obj.AddComponent<Text>();
        var gradient = obj.AddComponent<TextColorGradient>();
        gradient.direction = direction;
        gradient.color0 = Engine.Mathematics.Color.Red;
        gradient.color1 = Engine.Mathematics.Color.Blue;
        obj.SetActive(true);
        var mesh = new VertexHelper();
        for (int i = 0; i < glyphs * 4; i++) mesh.AddVert(new Vector3(i, 0f, 0f), new Engine.Mathematics.Color32(255, 255, 255, 255), Vector2.Zero);
        return (mesh, gradient);
    }

    [Fact]
    public void A_vertical_gradient_colours_each_glyph_top_to_bottom_and_none_leaves_the_mesh()
    {
        var (mesh, gradient) = Quads(2, TextColorGradient.ColorDirection.vertical);
        gradient.ModifyMesh(mesh);
        var red = (Engine.Mathematics.Color32)Engine.Mathematics.Color.Red;
        var blue = (Engine.Mathematics.Color32)Engine.Mathematics.Color.Blue;
        Assert.Equal([red, red, blue, blue, red, red, blue, blue], mesh.Vertices.Select(v => v.Color));

        var (untouched, none) = Quads(1, TextColorGradient.ColorDirection.none);
        none.ModifyMesh(untouched);
        Assert.All(untouched.Vertices, v => Assert.Equal(new Engine.Mathematics.Color32(255, 255, 255, 255), v.Color));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(40, 3)] // above the player's highest island
    public void An_island_maps_to_its_sea_scene_from_the_island_table(int islandId, int scene)
    {
        Global.islandConfigs = new TotalIslandConfig([
            new PlanetConfig { PlanetId = 1, SceneIndex = 1 },
            new PlanetConfig { PlanetId = 5, SceneIndex = 2 },
            new PlanetConfig { PlanetId = 7, SceneIndex = 3 },
        ]);
        // Equals the last record's id, so island 40 is expected to give the scene of island 7,
        // which is 3. Island 0 lies below the first record and gives scene 1.
        Global.userData.maxIslandId = 7;
        Assert.Equal(scene, IslandBundles.GetSceneNumFromIslandNum(islandId));
    }

    [Fact]
    public void Without_scene_records_no_island_of_the_scene_counts_as_unlocked_beyond_the_current_one()
    {
        Global.islandConfigs = new TotalIslandConfig([new PlanetConfig { PlanetId = 1, SceneIndex = 1 }]);
        Global.userData.maxIslandId = 4;
        Global.islandData.islandId = 2;
        Assert.Equal(0, IslandBundles.GetUnlockIslandCountInCurrentScene()); // an empty scene record holds no island: not a negative count
    }

    [Fact]
    public void Duplicates_are_made_beside_the_template_and_only_up_to_the_limit()
    {
        var parent = new SceneObject("list");
        var template = new SceneObject("item");
        // The copies go under the template's own parent, so it needs one before duplicating.
        template.Transform.SetParent(parent.Transform);
        template.AddComponent<Engine.UI.Image>();

        // The array gets the full requested length of 5 while only 3 copies are made, so a caller
        // that sets a limit must expect null slots.
        MapUtil.DuplicateComponentToArray(out Engine.UI.Image?[] images, 5, template.GetComponent<Engine.UI.Image>()!, "slot", null, limitNum: 3);
        Assert.Equal(5, images.Length);
        Assert.Equal(["slot0", "slot1", "slot2"], images.Take(3).Select(i => i!.SceneObject.Name));
        Assert.All(images.Take(3), i => Assert.Same(parent.Transform, i!.Transform.Parent));
        Assert.Null(images[3]);

        MapUtil.DuplicateObjectToArray(out var none, 0, template, "x", null);
        Assert.Empty(none);

        var items = new List<Engine.UI.Image>();
        MapUtil.DuplicateItem(ref items, template.GetComponent<Engine.UI.Image>()!, 0, null);
        // The second call finds index 0 already filled and adds nothing.
        MapUtil.DuplicateItem(ref items, template.GetComponent<Engine.UI.Image>()!, 0, null);
        Assert.Single(items);
    }

    [Fact]
    public void Safe_setters_skip_what_is_missing()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // A destroyed object is still a non-null reference, so the helper has to test for more
        // than null.
        SceneObject.Destroy(b);
        MapUtil.ToggleMutexUiObjectState(false, a, b);
        Assert.False(a.ActiveSelf);
        MapUtil.SetTextSafe((Text?)null, "x");
        var text = new SceneObject("t", typeof(RectTransform)).AddComponent<Text>();
        MapUtil.SetTextSafe(text, null);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Text_widths_and_the_ui_layer_test_answer_safely_for_what_is_missing()
    {
        Assert.Equal(0f, UIUtils.GetCharWidth(Fonts.Default, 20f, ""));
        Assert.Equal(0f, UIUtils.GetCharWidth(null, 20f, "abc"));
        // Compares two widths instead of naming a number, so the check does not hang on the font's
        // metrics.
        Assert.True(UIUtils.GetCharWidth(Fonts.Default, 20f, "abc") > UIUtils.GetCharWidth(Fonts.Default, 20f, "ab"));
        Assert.False(UIUtils.IsUILayer(null));
        // The panel has no RectTransform, only the layer, so the layer alone decides the answer.
        var ui = new SceneObject("panel") { Layer = Engine.Physics.Layers.UI };
        Assert.True(UIUtils.IsUILayer(ui));
        Assert.False(UIUtils.IsUILayer(new SceneObject("island")));
    }
}
