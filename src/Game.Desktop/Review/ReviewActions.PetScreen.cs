extern alias Server;
using System.Globalization;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Pet;
using Microsoft.Extensions.DependencyInjection;
using MessageCenterService = Server::LocalServer.Chat.MessageCenterService;
using StoredMessage = Server::LocalServer.Chat.StoredMessage;
using ServerDatabase = Server::LocalServer.State.GameDatabase;
using PetStore = Server::LocalServer.Pet.PetStore;

namespace Game.Desktop.Review;

/// <summary>The pet screen's review actions: open it, show a new pet, give patches, and a starfish's repair message.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Opens the seabed pet screen, as the menu's pet button does.</summary>
    [ReviewAction("pet-screen")]
    private static string? PetScreen()
    {
        if (!(Game.Activity.Unlock.FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? false)) return "the function \"pet\" is not unlocked";
        UIPetMgr.Instance.Show();
        return null;
    }

    /// <summary>The new-pet window for pet N, as a gained pet shows it.</summary>
    [ReviewAction("pet-new", "N")]
    private static string? PetNew(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id < PetID.goldFish || id > PetID.manta)
            return $"not a pet from 1 to 7: \"{argument}\"";
        CoroutineProxy.Start(UINewPet.Show(id, null));
        return null;
    }

    /// <summary>Every pet holds N patches on the local server and in the game (enough to level up).</summary>
    [ReviewAction("pet-patches", "N")]
    private string? PetPatches(string argument)
    {
        if (!int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int patches)) return $"not a count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<PetStore>();
        int uid = Global.userData.uid;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach (var pet in store.Pets(uid, now)) store.Put(pet with { Patches = patches });
        for (int id = PetID.goldFish; id <= PetID.manta; id++)
            Global.userData.GetUserPropertyData("pet" + id.ToString(CultureInfo.InvariantCulture)).realValue = patches;
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        return null;
    }

    /// <summary>The local server leaves the player a starfish's repair message, as after a bot raid the starfish mended.</summary>
    [ReviewAction("pet-repair-message")]
    private string? PetRepairMessage()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var messages = local.Services.GetRequiredService<MessageCenterService>();
        var database = local.Services.GetRequiredService<ServerDatabase>();
        database.Transaction(() => messages.Send(Global.userData.uid,
            new StoredMessage(MessageCenterService.PetRepair, 0, Global.userData.uid, "", 0, "", "", "", 0, 0)));
        return null;
    }
}
