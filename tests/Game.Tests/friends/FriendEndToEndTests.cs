extern alias Server;
using Engine.Platform.WebSockets;
using Engine.Scene;
using Engine.Threading;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.Tests.Login;
using Game.UI.Windows;
using FriendBots = Server::LocalServer.Friends.FriendBots;
using FriendRules = Server::LocalServer.Friends.FriendRules;

namespace Game.Tests.Friends;

/// <summary>
/// Friends against the in-process local server: the list loads after login, a bot's application pops up and is
/// accepted, a recommendation offered on spins is added and accepted by the bot at once, and after a restart (the
/// device keeping its head cache) the bot's head comes from the disk cache.
/// </summary>
public sealed class FriendEndToEndTests : IAsyncLifetime
{
    private LocalServerRoad _road = null!;

    public async Task InitializeAsync() => _road = await LocalServerRoad.StartAsync(FriendRules.Default with { BotApplyDelay = TimeSpan.FromSeconds(3) });

    public async Task DisposeAsync() => await _road.DisposeAsync();

    private static FriendMgr Friends => FriendMgr.Instance!;
    private static UIFriendInform? Popup => UIManager.Instance?.GetWinInstance(WinID.UIFriendInform) as UIFriendInform;

    /// <summary>Starts (or restarts) the game with a real push socket and logs the guest in until the friend list is back.</summary>
    private void PlayAsGuest(bool restart = false)
    {
        if (restart) _road.Restart();
        else _road.StartGame();
        _road.Host!.Loop.Services.Set<IWebSocketFactory>(new ClientWebSocketFactory());
        _road.TapGuestLogin();
        _road.RunUntil(() => _road.Events.Contains(EventNames.GameStart) && FriendMgr.Instance is { IsFriendDataBack: true }, 60f);
    }

    /// <summary>The headless device starts each run in a fresh data folder: the head cache is carried over as a device keeps it.</summary>
    private static string KeepHeadCache()
    {
        var kept = Path.Combine(Path.GetTempPath(), "isles-heads-" + Guid.NewGuid().ToString("N"));
        CopyFolder(HeadImageDownload.CacheFolder, kept);
        return kept;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static void CloseOpenWindows()
    {
        foreach (var window in UIManager.Instance!.OpenWinList.Where(w => w.winType != WinType.Bottom && w.ID != WinID.UIFriendInform).ToList())
            window.Close();
    }

    private static void Press(string button) =>
        Popup!.Transform.Find("Card/" + button)!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void A_bot_applies_and_is_accepted_a_recommendation_is_added_and_the_head_comes_from_disk_after_a_restart()
    {
        PlayAsGuest();
        Assert.Equal(FriendData.NpcUid, Friends.GetAllFriendList()[0].uid);

        // The bot applies after the server's own delay, on the server's real clock; its card waits for a clear screen,
        // so the windows a first start opens by itself (the task centre's sign-in) are closed as a player would.
        using (RealIo.Begin())
            _road.RunUntil(() =>
            {
                CloseOpenWindows();
                return Popup is { IsOpened: true, Data.uid: FriendBots.ApplyingBot };
            }, 15f);
        _road.RunUntil(() => Popup!.Transform.Find("Card/HeadBg/Head")!.SceneObject.GetComponent<Image>()!.Sprite?.Texture is Engine.Rendering.Texture2D, 10f);
        Press("Accept");
        _road.RunUntil(() => Friends.HasFriendExceptUnion(FriendBots.ApplyingBot), 10f);
        var headUrl = Friends.GetFriendByUid(FriendBots.ApplyingBot).headUrl;
        Assert.EndsWith(".jpg", headUrl);

        Friends.RequestFriendRecommendData();
        _road.RunUntil(() => Friends.IsRequestRecommendListBack, 10f);
        _road.RunUntil(() => Popup is not { IsOpened: true }, 10f);
        var spins = 0;
        while (Popup is not { IsOpened: true } && spins < 15)
        {
            int offersLeft = FriendInformMgr.Instance!.RecommendTimeLimit;
            EventCenter.Invoke(EventNames.ClickWheelButton);
            spins++;
            if (FriendInformMgr.Instance.RecommendTimeLimit != offersLeft) _road.RunUntil(() => Popup is { IsOpened: true }, 10f);
        }
        Assert.InRange(spins, 5, 14);
        var offered = Popup!.Data!.uid;
        Press("Accept");
        _road.RunUntil(() => Friends.HasFriendExceptUnion(offered) && TopTip.Shown.Any(t => t.Message == "You are friends now!"), 10f);

        var kept = KeepHeadCache();
        PlayAsGuest(restart: true);
        CopyFolder(kept, HeadImageDownload.CacheFolder);
        Directory.Delete(kept, recursive: true);
        var head = new SceneObject("Head", typeof(RectTransform));
        head.AddComponent<Image>();
        var loaded = false;
        head.AddComponent<HeadImage>().SetHead(headUrl, () => loaded = true);
        _road.RunUntil(() => loaded, 10f);
        Assert.DoesNotContain(_road.Log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains("url=" + headUrl, StringComparison.Ordinal));
        Assert.Contains(_road.Log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains("url=file://", StringComparison.Ordinal)
            && line.EndsWith(Utils.StringToMD5(headUrl) + ".bytes", StringComparison.Ordinal));
    }
}
