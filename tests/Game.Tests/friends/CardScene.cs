using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.UI.Windows;

namespace Game.Tests.Friends;

/// <summary>
/// The friend scene with windows, the card manager and the card sprite set loaded: card and list windows open from
/// their real templates. A friend, Juniper (900003), is in the registry; anyone else is a stranger.
/// </summary>
internal sealed class CardScene : IDisposable
{
    public const int Friend = 900003;
    public const int Stranger = 900005;

    public CardScene()
    {
        Scene = new FriendScene(windows: true);
        Cards = new SceneObject("Cards").AddComponent<UserCardMgr>();
        Run(Global.assets.LoadAssetToGO("UserInfoCard/UserCardAsset", copy => Global.assets.Shared.userCardAsset = copy?.GetComponent<ObjectCache>(), true));
        Scene.Friends.MaxFriendCount = FriendMgr.DefaultFriendLimit;
        Scene.LoadFriends($$$"""{"{{{Friend}}}":{"uid":{{{Friend}}}, "name":"Juniper", "frdSrc":"2", "star":64, "vip":1}}""");
    }

    public FriendScene Scene { get; }
    public UserCardMgr Cards { get; }
    public UIManager Windows => Scene.Windows!;

    public void Run(System.Collections.IEnumerator routine)
    {
        var handle = Windows.StartRoutine(routine);
        Scene.Host.RunUntil(() => !handle.IsRunning, 10f, realIo: true);
    }

    /// <summary>Opens a window and waits until it is open and a frame has passed.</summary>
    public T Open<T>(WinID id, object? param = null) where T : UIWin
    {
        Run(Windows.OpenWin(id, null, param));
        Scene.Host.Step();
        return (T)Windows.GetWinInstance(id)!;
    }

    public bool IsOpen(WinID id) => Windows.GetWinInstance(id) is { IsOpened: true };

    /// <summary>Steps until the predicate holds (real file reads allowed, for templates loading).</summary>
    public void Until(Func<bool> done, float seconds = 5f) => Scene.Host.RunUntil(done, seconds, realIo: true);

    public static T At<T>(UIWin window, string path) where T : Component =>
        window.Transform.Find(path)?.SceneObject.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException("Nothing at " + path);

    public static bool Shows(UIWin window, string path) => window.Transform.Find(path)!.SceneObject.ActiveInHierarchy;

    public static void Press(UIWin window, string path) => At<Button>(window, path).OnClick.Invoke();

    public void Dispose() => Scene.Dispose();
}
