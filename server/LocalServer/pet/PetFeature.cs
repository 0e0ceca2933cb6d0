using LocalServer.GameApi;
using LocalServer.Login;
using LocalServer.Raid.Attack;
using LocalServer.Raid.Steal;
using LocalServer.State;

namespace LocalServer.Pet;

/// <summary>
/// The pets: "pet/list/", "pet/add/", "pet/feed/", "pet/upGrade/", "pet/status/" and "pet/skill/" (the octopus picks
/// the cash king's island of the open steal; the manta's request is an attack that first breaks up to two shields),
/// each in one transaction; and the login's hearts, pet patches and the starfish repair waiting since the last raid.
/// </summary>
public sealed class PetFeature : IGameApiFeature, ILoginReplyPart
{
    public const string ListPath = "pet/list/";
    public const string AddPath = "pet/add/";
    public const string FeedPath = "pet/feed/";
    public const string UpGradePath = "pet/upGrade/";
    public const string StatusPath = "pet/status/";
    public const string SkillPath = "pet/skill/";

    public void AddServices(IServiceCollection services)
    {
        services.AddSingleton<PetStore>();
        services.AddSingleton<PetService>();
    }

    public void Register(GameApiRouter router, IServiceProvider services)
    {
        var pets = services.GetRequiredService<PetService>();
        var steals = services.GetRequiredService<StealStore>();
        var attack = services.GetRequiredService<AttackService>();
        router.RegisterForPlayer(ListPath, (uid, _) => pets.List(uid));
        router.RegisterForPlayer(AddPath, pets.Add);
        router.RegisterForPlayer(FeedPath, pets.Feed);
        router.RegisterForPlayer(UpGradePath, pets.UpGrade);
        router.RegisterForPlayer(StatusPath, pets.Status);
        router.RegisterForPlayer(SkillPath, (uid, form) => Skill(uid, form, pets, steals, attack));
    }

    /// <summary>"pet/skill/" with "_id": only the octopus and the manta have a skill of their own.</summary>
    public static JsonObject Skill(int uid, FormBody form, PetService pets, StealStore steals, AttackService attack)
    {
        int id = form.GetInt("_id");
        switch (id)
        {
            case PetRules.Octopus:
            {
                if (steals.Offer(uid) is not var (owners, _)) return Ret(PetService.BadPet);
                if (pets.Spend(uid, id) is not { } octopus) return Ret(PetService.NoEnergy);
                int king = steals.KingOf(uid) ?? 0;
                int index = Math.Max(0, owners.ToList().IndexOf(king));
                var reply = pets.EnergyOf(octopus);
                reply["ret"] = 0;
                reply["discarId"] = index;
                return reply;
            }
            case PetRules.Manta:
            {
                if (!pets.HasEnergy(uid, id)) return Ret(PetService.NoEnergy);
                var reply = attack.Manta(uid, form);
                if (reply["ret"]?.GetValue<int>() != 0 || pets.Spend(uid, id) is not { } manta) return reply;
                foreach (var (key, value) in pets.EnergyOf(manta)) reply[key] = value?.DeepClone();
                return reply;
            }
            default:
                return Ret(PetRules.Kind(id) is null ? PetService.BadPet : PetService.Passive);
        }
    }

    public void AddTo(JsonObject reply, int uid, IServiceProvider services)
    {
        var pets = services.GetRequiredService<PetService>();
        if (reply["props"] is not JsonObject props) reply["props"] = props = [];
        pets.AddProperties(props, uid);
        if (pets.TakeRepair(uid) is { } repair) reply["repair"] = repair;
    }
}
