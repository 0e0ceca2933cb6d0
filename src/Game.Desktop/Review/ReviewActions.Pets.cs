extern alias Server;
using Game.Activity.Unlock;
using Game.App;
using Game.Pet;
using Microsoft.Extensions.DependencyInjection;
using PetService = Server::LocalServer.Pet.PetService;
using PetStore = Server::LocalServer.Pet.PetStore;
using AttackTargets = Server::LocalServer.Raid.Attack.AttackTargets;
using AttackStore = Server::LocalServer.Raid.Attack.AttackStore;

namespace Game.Desktop.Review;

/// <summary>The pets' review actions: the player's pets as after their unlocks, and the turtle taken off its slot.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Hearts the pets' review starts with.</summary>
    public const int ReviewHearts = 5;

    /// <summary>
    /// The function "pet" open, every pet owned and full of energy, the turtle carried and five hearts, on the local
    /// server and in the game (whose pet list is loaded again).
    /// </summary>
    [ReviewAction("pets")]
    private string? Pets()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        if (PetMgr.Instance is not { } pets) return "there is no pet manager";
        int uid = Global.userData.uid;
        var service = local.Services.GetRequiredService<PetService>();
        // The shark starts short of energy, so its bubble offers the feed.
        service.Grant(uid, [PetID.goldFish, PetID.electricEel, PetID.turtle, PetID.octopus, PetID.starFish, PetID.shark, PetID.manta], ReviewHearts,
            new Dictionary<int, int> { [PetID.shark] = 1 });
        var store = local.Services.GetRequiredService<PetStore>();
        store.Put(store.Slots(uid) with { Free = PetID.turtle });
        if (FucUnlockMgr.Instance?.GetUnlockDataById("pet") is { id.Length: > 0 } unlock) unlock.isUnlock = true;
        Global.userData.Heart.Value = ReviewHearts;
        pets.LoadDatas(null);
        return null;
    }

    /// <summary>Every bot island of the local server holds N shields (for the manta to break).</summary>
    [ReviewAction("pets-shields", "N")]
    private string? PetsShields(string argument)
    {
        if (!int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int shields)) return $"not a count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var targets = local.Services.GetRequiredService<AttackTargets>();
        var attacks = local.Services.GetRequiredService<AttackStore>();
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        foreach (var bot in attacks.Bots())
            if (targets.Find(bot.Uid) is { } target)
                targets.Islands.Change(bot.Uid, target.Island.IslandId, now, (island, money) => (island with { Shield = shields }, money), (record, _, _) => record);
        return null;
    }

    /// <summary>
    /// The player's own island holds N shields on the local server (for a bot's manta to break) and its first building
    /// stands (for a bot's shot to aim at).
    /// </summary>
    [ReviewAction("pets-own-shields", "N")]
    private string? PetsOwnShields(string argument)
    {
        if (!int.TryParse(argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int shields)) return $"not a count: \"{argument}\"";
        if (server()?.Local is not { } local) return "no local server runs";
        var targets = local.Services.GetRequiredService<AttackTargets>();
        int uid = Global.userData.uid;
        if (targets.Find(uid) is not { } own) return "the player has no island on the local server";
        targets.Islands.Change(uid, own.Island.IslandId, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), (island, money) =>
        {
            int[] levels = [.. island.Levels];
            float[] hps = [.. island.Hps];
            if (levels.Length > 0 && levels[0] < 1) (levels[0], hps[0]) = (1, 1f);
            return (island with { Shield = shields, Levels = levels, Hps = hps }, money);
        }, (record, _, _) => record);
        return null;
    }

    /// <summary>The attack's first standing building is chosen, as a tap on its marker does.</summary>
    [ReviewAction("pets-shoot")]
    private string? PetsShoot()
    {
        if (Game.Raid.Target.AttackSelect.GetWantedGuideButton() is not { visible: true } marker) return "no marker stands";
        Game.Core.EventCenter.Invoke(Game.Core.EventNames.IslandButtonClick, marker.index);
        return null;
    }

    /// <summary>The turtle goes to rest (its slot empty), so the next bot raid meets no turtle.</summary>
    [ReviewAction("pets-rest")]
    private string? PetsRest()
    {
        if (server()?.Local is not { } local) return "no local server runs";
        var store = local.Services.GetRequiredService<PetStore>();
        int uid = Global.userData.uid;
        store.Put(store.Slots(uid) with { Free = 0 });
        PetMgr.Instance?.SetCarryStatus(0, PetStatus.carryFree);
        return null;
    }
}
