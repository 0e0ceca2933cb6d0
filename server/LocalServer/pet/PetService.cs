using LocalServer.GameApi;
using LocalServer.State;

namespace LocalServer.Pet;

/// <summary>
/// The answers of the six pet paths: the list, unlocking with patches, feeding with hearts, levelling with patches,
/// the carry slots, and the skills of their own (the octopus's pick of the cash king; the manta's attack is the
/// attack feature's, with the shields it breaks). Energy a skill spends is taken here and by the raids through
/// <see cref="Spend"/>.
/// </summary>
public sealed class PetService(PetStore store, PlayerStore players, TimeProvider clock, ILogger<PetService> logger)
{
    public const int BadPet = (int)pb.VORN_ERR.EPetChangeStatusPetId, NotOwned = (int)pb.VORN_ERR.EPetNotExist, NoPatches = (int)pb.VORN_ERR.EPetPuzzleLess, Full = (int)pb.VORN_ERR.EPetChangeStatusOverMaxTake,
        NoHearts = (int)pb.VORN_ERR.EPetFeedHeartLess, NoEnergy = (int)pb.VORN_ERR.ESubItem, MaxLevel = (int)pb.VORN_ERR.EPetUpOverMaxGrade, Passive = (int)pb.VORN_ERR.EPetChangeStatusParam;

    private long Now => clock.GetUtcNow().ToUnixTimeSeconds();


    /// <summary>One pet as the list shows it.</summary>
    public static JsonObject PetJson(PetKind kind, PetRecord pet, long now)
    {
        int level = Math.Max(1, pet.Level);
        return new JsonObject
        {
            ["id"] = kind.Id,
            ["isType"] = kind.Initiative ? 1 : 0,
            ["type"] = kind.Type,
            ["isPet"] = pet.Owned ? 1 : 0,
            ["lv"] = pet.Level,
            ["upLv"] = PetRules.UpCost(kind, pet.Level, pet.Owned),
            ["mp"] = PetRules.MpNow(pet, now),
            ["maxMP"] = PetRules.MaxMp(level),
            ["nextMaxMP"] = PetRules.MaxMp(level + 1),
            ["sp"] = kind.Sp,
            ["nextSp"] = kind.Sp,
            ["rate"] = PetRules.Rate(level),
            ["nextRate"] = PetRules.Rate(level + 1),
            ["petMaxLv"] = PetRules.MaxLevel,
            ["isNew"] = 0,
            ["time"] = PetRules.SecondsToNext(pet, now),
            ["recoverTime"] = PetRules.RecoverSeconds,
        };
    }

    /// <summary>The energy part of a reply: "id", "mp", "time", "recoverTime".</summary>
    public static JsonObject Energy(PetRecord pet, long now) => new()
    {
        ["id"] = pet.PetId,
        ["mp"] = PetRules.MpNow(pet, now),
        ["time"] = PetRules.SecondsToNext(pet, now),
        ["recoverTime"] = PetRules.RecoverSeconds,
    };

    public JsonObject List(int uid)
    {
        long now = Now;
        var slots = store.Slots(uid);
        int stars = players.Find(uid)?.Stars ?? 0;
        if (slots.Star < 0 && stars >= PetRules.StarSlotStars) store.Put(slots = slots with { Star = 0 });
        return new JsonObject
        {
            ["ret"] = 0,
            ["pMaxLv"] = PetRules.MaxLevel,
            ["takeStar"] = PetRules.StarSlotStars,
            ["take"] = new JsonObject { ["free"] = slots.Free, ["star"] = slots.Star, ["vip"] = slots.Vip },
            ["pet"] = new JsonArray([.. store.Pets(uid, now).Select(p => (JsonNode)PetJson(PetRules.Kind(p.PetId)!, p, now))]),
        };
    }

    public JsonObject Add(int uid, FormBody form)
    {
        long now = Now;
        if (PetRules.Kind(form.GetInt("petId")) is not { } kind) return Ret(BadPet);
        var pet = store.Pet(uid, kind.Id, now);
        if (pet.Owned) return Ret(BadPet);
        if (pet.Patches < kind.UnlockPatches) return Ret(NoPatches);
        pet = pet with { Owned = true, Level = 1, Mp = PetRules.MaxMp(1) / 2, MpAt = now, Patches = pet.Patches - kind.UnlockPatches };
        store.Put(pet);
        logger.LogInformation("Player {Uid} unlocked pet {Pet}", uid, kind.Id);
        var reply = Energy(pet, now);
        reply["ret"] = 0;
        reply["upLv"] = PetRules.UpCost(kind, 1, true);
        reply["pet" + kind.Id] = pet.Patches;
        return reply;
    }

    public JsonObject Feed(int uid, FormBody form)
    {
        long now = Now;
        int hearts = form.GetInt("_feed", 1);
        if (PetRules.Kind(form.GetInt("_id")) is not { } kind || hearts < 1) return Ret(BadPet);
        var pet = PetRules.Settle(store.Pet(uid, kind.Id, now), now);
        if (!pet.Owned) return Ret(NotOwned);
        if (pet.Mp >= PetRules.MaxMp(pet.Level)) return Ret(Full);
        var slots = store.Slots(uid);
        if (slots.Hearts < hearts) return Ret(NoHearts);
        pet = pet with { Mp = Math.Min(PetRules.MaxMp(pet.Level), pet.Mp + hearts * PetRules.HeartEnergy), MpAt = now };
        store.Put(pet);
        store.Put(slots = slots with { Hearts = slots.Hearts - hearts });
        var reply = Energy(pet, now);
        reply["ret"] = 0;
        reply["heart"] = slots.Hearts;
        reply["lv"] = pet.Level;
        return reply;
    }

    public JsonObject UpGrade(int uid, FormBody form)
    {
        long now = Now;
        if (PetRules.Kind(form.GetInt("_id")) is not { } kind) return Ret(BadPet);
        var pet = PetRules.Settle(store.Pet(uid, kind.Id, now), now);
        if (!pet.Owned) return Ret(NotOwned);
        if (pet.Level >= PetRules.MaxLevel) return Ret(MaxLevel);
        int cost = PetRules.UpCost(kind, pet.Level, true);
        if (pet.Patches < cost) return Ret(NoPatches);
        pet = pet with { Level = pet.Level + 1, Patches = pet.Patches - cost };
        store.Put(pet);
        var reply = PetJson(kind, pet, now);
        reply["ret"] = 0;
        reply["pet" + kind.Id] = pet.Patches;
        return reply;
    }

    /// <summary>"pet/status/": the carried pets of the open slots; a slot that is locked or a pet not owned is left as it was.</summary>
    public JsonObject Status(int uid, FormBody form)
    {
        long now = Now;
        var slots = store.Slots(uid);
        var owned = store.Pets(uid, now).Where(p => p.Owned).Select(p => p.PetId).ToHashSet();
        int Take(string key, int current, IReadOnlyDictionary<string, int> asked) =>
            current >= 0 && asked.TryGetValue(key, out int id) && (id == 0 || owned.Contains(id)) ? id : current;
        var asked = PetRules.ParseTake(form["take"] ?? "");
        slots = slots with { Free = Take("free", slots.Free, asked), Star = Take("star", slots.Star, asked), Vip = Take("vip", slots.Vip, asked) };
        store.Put(slots);
        var carried = new[] { slots.Free, slots.Star, slots.Vip }.Where(id => id > 0).Distinct();
        return new JsonObject
        {
            ["ret"] = 0,
            ["pet"] = new JsonArray([.. carried.Select(id => (JsonNode)Energy(store.Pet(uid, id, now), now))]),
        };
    }

    /// <summary>Takes the skill's energy of an owned pet; null when it is not owned or has too little.</summary>
    public PetRecord? Spend(int uid, int petId)
    {
        long now = Now;
        if (PetRules.Kind(petId) is not { } kind) return null;
        var pet = PetRules.Settle(store.Pet(uid, petId, now), now);
        if (!pet.Owned || pet.Mp < kind.Sp) return null;
        bool wasFull = pet.Mp >= PetRules.MaxMp(pet.Level);
        pet = pet with { Mp = pet.Mp - kind.Sp, MpAt = wasFull ? now : pet.MpAt };
        store.Put(pet);
        return pet;
    }

    /// <summary>Whether an owned pet has the energy for its skill.</summary>
    public bool HasEnergy(int uid, int petId)
    {
        long now = Now;
        var pet = store.Pet(uid, petId, now);
        return pet.Owned && PetRules.MpNow(pet, now) >= (PetRules.Kind(petId)?.Sp ?? int.MaxValue);
    }

    /// <summary>The energy part of a raid's reply for a pet that acted.</summary>
    public JsonObject EnergyOf(PetRecord pet) => Energy(pet, Now);

    /// <summary>Whether the player carries an owned <paramref name="petId"/> with energy for its skill.</summary>
    public bool CanAct(int uid, int petId)
    {
        long now = Now;
        var pet = store.Pet(uid, petId, now);
        return pet.Owned && store.Carries(uid, petId) && PetRules.MpNow(pet, now) >= (PetRules.Kind(petId)?.Sp ?? int.MaxValue);
    }

    /// <summary>Keeps a starfish repair (building number to [before, after]) for the next login.</summary>
    public void KeepRepair(int uid, JsonObject repair) => store.Put(store.Slots(uid) with { Repair = repair.ToJsonString() });

    /// <summary>The waiting repair object, taken (the next login does not get it again); null for none.</summary>
    public JsonObject? TakeRepair(int uid)
    {
        var slots = store.Slots(uid);
        if (slots.Repair.Length == 0) return null;
        store.Put(slots with { Repair = "" });
        return JsonNode.Parse(slots.Repair) as JsonObject;
    }

    /// <summary>
    /// The unlock of "pet": the octopus's patches are given, enough to unlock it and to level it up once (as the
    /// first guide does), and the next spin is marked to draw a steal, where the guide shows the octopus's skill.
    /// </summary>
    public void OnPetsUnlocked(int uid)
    {
        long now = Now;
        var octopus = store.Pet(uid, PetRules.Octopus, now);
        var kind = PetRules.Kind(PetRules.Octopus)!;
        int needed = kind.UnlockPatches + PetRules.UpCost(kind, 1, true);
        if (!octopus.Owned && octopus.Patches < needed) store.Put(octopus with { Patches = needed });
        store.MarkGuideSteal(uid);
        logger.LogInformation("Player {Uid} unlocked pets: the octopus's patches and a steal on the next spin", uid);
    }

    /// <summary>Whether this spin is the one the pets' guide asked a steal for (taken once).</summary>
    public bool TakeGuideSteal(int uid) => store.TakeGuideSteal(uid);

    /// <summary>The player's hearts and the patches of each pet, as login properties.</summary>
    public void AddProperties(JsonObject props, int uid)
    {
        props["heart"] = store.Slots(uid).Hearts;
        foreach (var pet in store.Pets(uid, Now)) props["pet" + pet.PetId] = pet.Patches;
    }

    /// <summary>Gives the player pets and hearts as after their unlocks (the review's set-up): owned, full of energy, carried where a slot is free.</summary>
    public void Grant(int uid, IEnumerable<int> petIds, long hearts, IReadOnlyDictionary<int, int>? energy = null)
    {
        long now = Now;
        foreach (int id in petIds)
            if (PetRules.Kind(id) is not null)
                store.Put(new PetRecord(uid, id, true, 1, energy?.GetValueOrDefault(id, PetRules.MaxMp(1)) ?? PetRules.MaxMp(1), now, store.Pet(uid, id, now).Patches));
        store.Put(store.Slots(uid) with { Hearts = hearts });
    }
}
