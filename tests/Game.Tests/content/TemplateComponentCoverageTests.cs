/*
 * Compares the component classes of the game assembly with what the content templates carry, in
 * both directions. The constructor registers the content in a registry of the test's own, and
 * Carried builds the templates from it and gathers the component types found on them. One test
 * starts from the assembly's classes and reports those that neither a template nor a run-time list
 * accounts for. The other starts from the hand-kept table and reports entries that a template
 * carries after all. A new component class therefore needs a template, a place among the
 * controller's manager types or a line in the table.
 */
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>
/// Every component class of the client is carried by some content template, or it never shows: walks every built
/// template, lists the components each carries, and fails for a class no template carries. Classes that code adds at
/// run time are listed with who adds them; no other class is let off.
/// </summary>
public sealed class TemplateComponentCoverageTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is there before content is
    /// registered or a template is built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the two tests share no registry
    /// and neither sees objects the other built.
    /// </summary>
    private readonly ContentRegistry _registry = new();

    /// <summary>
    /// Has to run before Carried, which asks this registry for the templates by path.
    /// </summary>
    public TemplateComponentCoverageTests() => GameContent.Register(_registry);

    public void Dispose() => _host.Dispose();

    /// <summary>Components that code adds to objects at run time, with who adds them.</summary>
    private static readonly Dictionary<Type, string> AddedAtRunTime = new()
    {
        [typeof(global::Game.Activity.ActionActivityItem)] = "added at run time by UIActionActivity",
        [typeof(global::Game.Activity.Rewards.RewardCollectItem)] = "makes itself on first use",
        [typeof(global::Game.Activity.Rewards.RewardCollectTarget)] = "makes itself on first use",
        [typeof(global::Game.App.GameController)] = "added at run time by GameScenes",
        [typeof(global::Game.App.GameDebuger)] = "makes itself on first use",
        [typeof(global::Game.App.GameManager)] = "added at run time by StartScene",
        [typeof(global::Game.App.GameTimeCallback)] = "added at run time by GameTimeCallback.AddEvent on the node it is given",
        [typeof(global::Game.App.GameStateUtils)] = "added at run time by GameStateMgr",
        [typeof(global::Game.App.StartScene)] = "added at run time by GameScenes",
        [typeof(global::Game.Assets.AssetBundleLoader)] = "makes itself on first use (AssetBundleManager.loader)",
        [typeof(global::Game.Assets.FakeUpdateService)] = "added at run time by GameUpdateController in the Halvern edition on Android, in a program compiled for debugging, in place of the publisher's update service",
        [typeof(global::Game.Assets.DownloadHelper)] = "makes itself on first use",
        [typeof(global::Game.Assets.GameUpdateController)] = "makes itself on first use",
        [typeof(global::Game.Assets.ConfigCenterMgr)] = "added at run time by GameManager",
        [typeof(global::Game.Assets.GameAssets)] = "added at run time by StartScene",
        [typeof(global::Game.Assets.MainSceneLoader)] = "added at run time by AssetsLoaderOnLogin",
        [typeof(global::Game.Assets.SkiffUpdateService)] = "added at run time by GameUpdateController",
        [typeof(global::Game.Chat.HornGuide)] = "makes itself on first use",
        [typeof(global::Game.Core.AudioPlayer)] = "makes itself on first use",
        [typeof(global::Game.Core.CoroutineBehaviour)] = "added at run time by CoroutineProxy and ObjectPool",
        [typeof(global::Game.Core.UIClickAudio)] = "added at run time by HeadClickUtils",
        [typeof(global::Game.Dungeon.DungeonPooledEffect)] = "added at run time by DungeonSceneManager.Impacts",
        [typeof(global::Game.Events.Rivalry.FunPropSpine)] = "makes itself on first use",
        [typeof(global::Game.Friends.HeadImageDownload)] = "makes itself on first use",
        [typeof(global::Game.Guide.GuideMgr)] = "makes itself on first use",
        [typeof(global::Game.Island.Scene.BuildEffect)] = "added at run time by IslandController",
        [typeof(global::Game.Login.LoginMgr)] = "added at run time by StartScene",
        [typeof(global::Game.Login.LoginPlatformComponentStub)] = "added at run time by LoginPlatformComponent",
        [typeof(global::Game.Login.LoginPlatformComponentStubWithUpdate)] = "added at run time by LoginPlatformComponentWithUpdate",
        [typeof(global::Game.MainScene.AboveUICameraMgr)] = "added at run time by MainCameraRig",
        [typeof(global::Game.MainScene.DepthCameraSettings)] = "added at run time by MainCameraRig to the main camera's depth camera",
        [typeof(global::Game.MainScene.Highlighting3D)] = "added at run time by MainCameraRig to the highlight mask camera",
        [typeof(global::Game.MainScene.UnderwaterBlendEffect)] = "added at run time by MainCameraRig to the main camera",
        [typeof(global::Game.MainScene.BackgroundMusic)] = "makes itself on first use",
        [typeof(global::Game.MainScene.CloudManage)] = "added at run time by GameCamera",
        [typeof(global::Game.MainScene.GameCamera)] = "added at run time by GameScenes",
        [typeof(global::Game.Net.CGIUtil)] = "added at run time to the game manager's object outside Release builds",
        [typeof(global::Game.Net.Race.CommunicationCheckBehaviour)] = "added at run time by CommunicationCheckStub",
        [typeof(global::Game.Core.OntimeCallback)] = "added at run time by OntimeCallback.AddEvent (the multiple badges of the dungeon and the puzzle)",
        [typeof(global::Game.Offers.SavingPotMgr)] = "makes itself on first use",
        [typeof(global::Game.Pet.EnterSeabedEffect)] = "added at run time by PetCameraController",
        [typeof(global::Game.MainScene.Visuals.FadInOut)] = "added at run time by PetShadow to each afterimage",
        [typeof(global::Game.Pet.PetCameraController)] = "makes itself on first use",
        [typeof(global::Game.Pet.PetShadow)] = "added at run time by PetModels.Attack",
        [typeof(global::Game.Platform.Native.AndroidNativeReceiver)] = "added at run time by AndroidNative",
        [typeof(global::Game.Platform.Native.IOSNativeReceiver)] = "added at run time by IOSNative.Install on the iPhone",
        [typeof(global::Game.Ranking.ActionActivityItem_IslandChampionship)] = "added at run time by UIActionActivity",
        [typeof(global::Game.Ranking.ActionActivityItem_UnionChampionship)] = "added at run time by UIActionActivity",
        [typeof(global::Game.Shop.Purchase.PayTimer)] = "added at run time by PayController",
        [typeof(global::Game.Shop.UIShopTabShower)] = "added at run time by UIShop",
        [typeof(global::Game.Shop.VIPMgr)] = "makes itself on first use",
        [typeof(global::Game.Social.FacebookMessengerReceiver)] = "added at run time by FacebookMessengerUtils",
        [typeof(global::Game.UI.Texts.Dimmed)] = "added at run time by UIPetMgr.MaskAll to the trees it dims",
        [typeof(global::Game.UI.Widgets.EventTriggerListener)] = "makes itself on first use",
        [typeof(global::Game.UI.Windows.StackShade)] = "added at run time by the window manager to a window opened over another",
        [typeof(global::Game.UI.Windows.UIManager)] = "added at run time by GameManager",
        [typeof(global::Game.UI.Windows.WindowAlone)] = "added by WindowAlone.Hold to a window opened on its own (the review's window scene)",
        [typeof(global::Game.Union.UnionUIManager)] = "makes itself on first use",
        [typeof(global::Game.WorldMap.BigMapScene)] = "makes itself on first use",
        [typeof(global::Game.Wheel.WheelRewardEffect)] = "added at run time to the wheel by WheelRewardEffect.Show when a raid whose pet paid (AttackController, StealController) is back on the wheel",
    };

    /// <summary>
    /// The candidates come from reflection over the assembly that holds ActivityData, so a new
    /// class is checked without being entered anywhere. Abstract classes and open generic
    /// definitions are left out because no object can carry an instance of one; a concrete class
    /// derived from an abstract one is still checked under its own name.
    /// </summary>
    private static readonly Type[] ComponentClasses = typeof(Game.Activity.ActivityData).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)
        .ToArray();

    // What the templates carry, by class. A class counts as carried when a template carries it or a kind derived from it.
    private HashSet<Type> Carried()
    {
        // A set, because the same class turns up on many objects and only its presence matters.
        var carried = new HashSet<Type>();
        // The keys of the template table are the paths the registry creates by, so a template
        // added to that table is walked here with no change to the test.
        foreach (var path in GameContent.Templates.Keys)
        {
            // A path that gives no object is passed over without failing; a class that only it
            // would carry then shows up as uncarried in the first test. For the rest, the inner
            // loop climbs from each component's class to its bases and stops short of Component:
            // with C derived from B and B from Component, one C on a template adds both C and B.
            if (_registry.Create<SceneObject>(path) is not { } prefab) continue;
            foreach (var component in prefab.GetComponentsInChildren<Component>(true))
                for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
                    carried.Add(type);
        }
        // The set may also hold classes from outside the game assembly, such as the engine's own.
        // They do no harm, since the tests only ask it about game classes and table entries.
        return carried;
    }

    /// <summary>
    /// Fails when a component class is added to the game and nothing puts it on an object. The
    /// remedy depends on how the class is used: put it on a template, or, if code adds it, enter it
    /// in the table with who does so.
    /// </summary>
    [Fact]
    public void Every_component_class_is_carried_by_a_template_or_added_by_code()
    {
        var carried = Carried();
        // The controller's manager types are read from the controller itself, so they need no line
        // in the table. A class named in both places is merged by the set.
        var runTime = new HashSet<Type>(Game.App.GameController.ManagerTypes.Concat(AddedAtRunTime.Keys));

        // The run-time lists are matched by exact class, unlike the templates, where a derived
        // kind also covers its bases. A class derived from a listed one needs an entry of its own.
        // Sorting by full name keeps the failure message in the same order from run to run.
        var uncarried = ComponentClasses
            .Where(t => !carried.Contains(t) && !runTime.Contains(t))
            .Select(t => t.FullName).Order().ToList();

        // The count is asserted with a message of its own so that one failure names all the
        // missing classes, one to a line.
        Assert.True(uncarried.Count == 0, "No template carries these component classes, and no code adds them:\n" + string.Join("\n", uncarried));
    }

    /// <summary>A class listed as added by code that a template now carries has to go: the list stays what it says.</summary>
    [Fact]
    public void No_listed_class_is_carried_by_a_template()
    {
        // Built again here, as this test runs on its own instance with its own registry.
        var carried = Carried();

        // Only the table is checked; a manager type that a template carries is not reported.
        // Because Carried includes base classes, a listed class is also reported when a template
        // carries just a kind derived from it.
        var stale = AddedAtRunTime.Keys.Where(carried.Contains).Select(t => t.FullName).Order().ToList();

        // Taking a reported class off the table does not break the other test: the class is in the
        // carried set, which is enough there.
        Assert.True(stale.Count == 0, "These listed component classes are carried by a template now; take them off the list:\n" + string.Join("\n", stale));
    }
}
