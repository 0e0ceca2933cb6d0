using System.Collections;
using Game.App;
using Game.Core;
using Game.Login;

namespace Game.Pet;

/// <summary>A pet's record; for now its energy and its pieces towards the next level.</summary>
public sealed class PetData(int id)
{
    public int id { get; } = id;
    public int mp;

    /// <summary>Pieces needed for the next level.</summary>
    public int levelUpConsume;

    /// <summary>The player's property that counts this pet's pieces ("pet" + id).</summary>
    public UserPropertyData PatchData => Global.userData.GetUserPropertyData("pet" + id);

    /// <summary>Whether the pieces the player really has pay for the next level.</summary>
    public bool CanLevelUp => levelUpConsume > 0 && PatchData.realValue >= levelUpConsume;

    /// <summary>Takes "mp" (unchanged when missing).</summary>
    public void UpdateMpAndTime(JsonData? json) => mp = JsonUtils.GetInt(json, "mp", mp);
}

/// <summary>The pets; for now their records, the starfish repairs asked for and how often the pet list was asked for.</summary>
public sealed class PetMgr : ComponentSingleton<PetMgr>
{
    private readonly Dictionary<int, PetData> _pets = [];
    private readonly List<JsonData> _repairs = [];

    public IReadOnlyList<JsonData> Repairs => _repairs;

    public int LoadCount { get; private set; }

    /// <summary>Reloads the pet data ("pet/list/"); no pet list is served yet, so only the request is counted.</summary>
    public void LoadDatas(object? obj) => LoadCount++;

    public PetData GetData(int id)
    {
        if (!_pets.TryGetValue(id, out var pet)) _pets[id] = pet = new PetData(id);
        return pet;
    }

    /// <summary>Lets the starfish repair the buildings whose indexes are keys of the object; nothing for an empty one.</summary>
    public IEnumerator RepairSelfIsland(JsonData? json)
    {
        if (json is { IsObject: true, Count: > 0 }) _repairs.Add(json);
        yield break;
    }
}
