using Engine.Animation;
using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Content.MainScene;
using Game.Content.Raid.Steal;
using Game.Core;
using Game.Island.Data;
using Game.MainScene;
using Game.Raid.Staging;
using Game.Raid.Steal;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using EngineCamera = Engine.Rendering.Camera;

namespace Game.Tests.Raid.Steal;

/// <summary>
/// The island scene with the main camera at the wheel view and the three steal islands as the main scene holds
/// them, the steal's templates loaded once; the game API is the island scene's fake web.
/// </summary>
internal sealed class StealScene : IDisposable
{
    public StealScene()
    {
        Island.LoadIslandBundles(1);
        string[] paths = [StealController.TemplatePath, StealSelect.TemplatePath, CashKingEffect.TemplatePath, ConfirmPanel.TemplatePath, EmojiHelper.TemplatePath];
        var preloads = paths.Select(Game.Assets.GameAssets.LoadAsync<SceneObject>).ToList();
        Island.Host.RunUntil(() => preloads.All(r => !r.KeepWaiting), 30f, realIo: true);
        var camera = new SceneObject(GameCamera.ObjectName);
        camera.AddComponent<EngineCamera>();
        camera.AddComponent<Animator>().Controller = CameraAnimations.Create();
        Camera = camera.AddComponent<GameCamera>();
        new SceneObject("GameController").AddComponent<Game.UI.Windows.UIManager>();
        StealIslandsTemplate.Build(TemplateBuilder.Node(StealIslandsTemplate.Name)).Build();
        Island.Host.RunUntil(() => Camera.Status == CameraStatus.Play, 5f);
        Controller = StealController.Instance!;
    }

    public IslandScene Island { get; } = new();
    public GameCamera Camera { get; }
    public StealController Controller { get; }

    /// <summary>Three islands on island 1, as a steal spin offers them.</summary>
    public static IslandData[] Islands() =>
    [
        .. Enumerable.Range(0, StealController.IslandCount).Select(_ =>
        {
            var island = new IslandData();
            island.ParseBuildings(JsonData.Parse("""{"cur_planet":1,"building":[{"lv":2},{"lv":1},{"lv":3},{"lv":0},{"lv":1}]}"""), false, false);
            return island;
        }),
    ];

    /// <summary>The reply of a steal: three owners with their base amounts, the cash king's island <paramref name="king"/> (-1 none).</summary>
    public static string Reply(long[] amounts, int king, long money, string extra = "")
    {
        var info = string.Join(",", amounts.Select((amount, i) =>
            $$"""{"king":{{(i == king ? "true" : "false")}},"money":{{amount}},"name":"Owner {{i}}","cur_pic":{{i + 2}},"fbpic":""}"""));
        string kingFlag = king >= 0 ? "true" : "false";
        return "{\"ret\":0,\"data\":{\"stealInfo\":[" + info + "],\"siteuid\":\"\",\"money\":" + money + ",\"king\":" + kingFlag + extra + "}}";
    }

    /// <summary>Starts a steal of the bet multiple as the wheel does and runs until the player may choose.</summary>
    public void StartSteal(int multiple)
    {
        EventCenter.Invoke(EventNames.StealInitialize, multiple);
        Island.Host.Step();
        EventCenter.Invoke(EventNames.Steal, Islands());
        Island.Host.RunUntil(() => Controller.status == StealStatus.Ready && StealSelect.Instance is { } select && select.buttons.All(b => b!.visible), 20f);
    }

    public void Run(Func<bool> until, float seconds = 20f) => Island.Host.RunUntil(until, seconds);

    public void Dispose() => Island.Dispose();
}
