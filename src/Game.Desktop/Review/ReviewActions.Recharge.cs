extern alias Server;
using Game.App;
using Game.Login;
using Game.MainScene;
using Game.Offers;
using Microsoft.Extensions.DependencyInjection;
using FunctionUnlockStore = Server::LocalServer.Activity.Unlock.FunctionUnlockStore;
using GoldMineTable = Server::LocalServer.Offers.GoldMineTable;
using RechargeStore = Server::LocalServer.Offers.RechargeStore;
using ServerDatabase = Server::LocalServer.State.GameDatabase;

namespace Game.Desktop.Review;

/// <summary>The recharge events' and the gold mine's review actions: the mine unlocked, filled to its cap, opened from the menu.</summary>
public sealed partial class ReviewActions
{
    private const int GoldMineUnlockIndex = 3;

    /// <summary>The gold mine ("mineShell", unlock index 3) is unlocked as its unlock window would, and the game logs in again.</summary>
    [ReviewAction("mine-unlock")]
    private string? MineUnlock()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        new FunctionUnlockStore(local.Services.GetRequiredService<ServerDatabase>()).SetBit(Global.userData.uid, GoldMineUnlockIndex);
        LoginMgr.Instance?.ReloginByLastLoginType();
        return null;
    }

    /// <summary>The local server's gold mine of the player holds its grade's cap; the client asks for the mine again.</summary>
    [ReviewAction("mine-full")]
    private string? MineFull()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        int uid = Global.userData.uid;
        var store = new RechargeStore(local.Services.GetRequiredService<ServerDatabase>(), local.Services.GetRequiredService<Server::LocalServer.Activity.ActivityStore>());
        var table = local.Services.GetRequiredService<GoldMineTable>();
        var mine = store.Mine(uid) ?? new Server::LocalServer.Offers.GoldMineState(0, 0, 0);
        store.SaveMine(uid, mine with { Money = table.Cap(mine.Grade), CountedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds() });
        SavingPotMgr.RequestData();
        return null;
    }

    /// <summary>Taps the slide-out menu's entry of a function (its type's name), as the player would once the menu is out.</summary>
    [ReviewAction("menu-item", "TYPE")]
    private static string? MenuItem(string argument)
    {
        var item = Engine.Scene.SceneObject.FindObjectsOfType<MenuFunctionItem>().FirstOrDefault(i => i.SceneObject.ActiveInHierarchy && i.Data?.Type == argument);
        if (item is null) return $"the menu shows no \"{argument}\" entry";
        item.OnClick();
        return null;
    }

    /// <summary>Taps the first shown button named NAME under the object at PATH (a list's first claimable row).</summary>
    [ReviewAction("tap-first", "PATH NAME")]
    private static string? TapFirst(string argument)
    {
        int space = argument.LastIndexOf(' ');
        if (space < 1) return $"tap-first needs a path and a name: \"{argument}\"";
        string path = argument[..space], name = argument[(space + 1)..];
        if (Engine.Testing.UiQuery.Find(path) is not { } parent) return $"nothing at \"{path}\"";
        var button = parent.GetComponentsInChildren<Engine.UI.Button>().FirstOrDefault(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Enabled && b.Interactable);
        if (button is null) return $"no shown button \"{name}\" under \"{path}\"";
        button.OnClick.Invoke();
        return null;
    }

    /// <summary>Declines the wheel extra-times offer when a diamond pack's purchase brought it up (some packs do); else nothing.</summary>
    [ReviewAction("decline-extra-times")]
    private static string? DeclineExtraTimes()
    {
        var offer = Engine.Scene.SceneObject.FindObjectsOfType<UIPayExtraTimes>().FirstOrDefault(w => w.IsOpened);
        offer?._btnClose?.OnClick.Invoke();
        return null;
    }
}
