using System.Globalization;
using Game.Activity.Rewards;
using Game.Core;

namespace Game.Union;

/// <summary>
/// The player's union tasks and the union dinner: the task list of the last "family/userCtb" reply with the
/// progress other features record on it locally, the union's and the player's material stocks, what each dinner
/// needs and pays, the contribution a unit of material is worth and the dinners claimed today.
/// </summary>
public sealed class UnionTaskData
{
    public List<UnionTaskInfoData> TaskList { get; } = [];
    public UnionMaterailData TotalMaterailData { get; } = new();
    public UnionMaterailData SelfMaterailData { get; } = new();
    public Dictionary<int, UnionMaterailData> DinnerConfig { get; } = [];
    public Dictionary<UnionMaterailType, int> MateExchangeConfig { get; } = [];
    public List<UnionTaskRewardData> DinnerRewardList { get; } = [];
    public Dictionary<int, UnionMaterailData> TaskFinishMaterailConfig { get; } = [];
    private int _currentDinnerIndex;

    /// <summary>Dinners claimed today; every write announces the index, changed or not.</summary>
    public int CurrentDinnerIndex
    {
        get => _currentDinnerIndex;
        set
        {
            _currentDinnerIndex = value;
            EventCenter.Invoke(EventNames.UnionDinerIndexUpdate, value);
        }
    }

    public void SetCurrentDinnerIndex(int index) => CurrentDinnerIndex = index;

    public List<UnionTaskInfoData> GetTaskData() => TaskList;

    public bool HaveTaskReward => TaskList.Exists(t => t.CompleteTimes >= t.MaxTimes && !t.RewardStatus);

    public bool IsHaveContri => SelfMaterailData.IsHaveMaterail();

    /// <summary>
    /// A whole "family/userCtb" reply. A piece the reply lacks keeps what it had, but for the task list and the
    /// dinner index, which the reply always states; a reply without "refresh" keeps the current refresh price.
    /// </summary>
    public void InitData(JsonData? reply)
    {
        InitTaskFinishMaterailConfig();
        InitTask(reply);
        CurrentDinnerIndex = JsonUtils.GetInt(reply, "dinner");
        if (JsonUtils.GetJson(reply, "dinnerCfg") is { } dinners)
        {
            DinnerConfig.Clear();
            for (int k = 1; k <= MemberCount(dinners); k++) DinnerConfig[k] = new UnionMaterailData(JsonUtils.GetJson(dinners, Key(k)));
        }
        if (reply?.ContainsKey("refresh") == true) UnionDefine.UpdateTaskNeedDiamandNum = JsonUtils.GetInt(reply, "refresh");
        SelfMaterailData.InitMaterailList(JsonUtils.GetJson(reply, "userDinner"));
        TotalMaterailData.InitMaterailList(JsonUtils.GetJson(reply, "fyDinner"));
        MateExchangeConfig.Clear();
        if (JsonUtils.GetJson(reply, "foodCtb") is { } worth)
            for (int i = 0; i < MemberCount(worth); i++)
                MateExchangeConfig[(UnionMaterailType)(i + 1)] = JsonUtils.GetInt(worth, i < UnionMaterailData.Keys.Length ? UnionMaterailData.Keys[i] : "");
        DinnerRewardList.Clear();
        if (JsonUtils.GetJson(reply, "dinnerReward") is { } tiers)
            for (int k = 1; k <= MemberCount(tiers); k++)
            {
                var tier = new UnionTaskRewardData();
                tier.ParseData(JsonUtils.GetJson(tiers, Key(k)));
                DinnerRewardList.Add(tier);
            }
    }

    /// <summary>Only the task list, from the reply's "task" array; a missing reply changes nothing.</summary>
    public void InitTask(JsonData? reply)
    {
        if (reply is null) return;
        UnionTaskInfoData.ReadList(reply, "task", TaskList);
        SetTaskRewardRed();
    }

    /// <summary>Which icons fly when the task at a position is claimed; the real materials come with the claim reply.</summary>
    public void InitTaskFinishMaterailConfig()
    {
        TaskFinishMaterailConfig.Clear();
        TaskFinishMaterailConfig[0] = Of(UnionMaterailType.AftEnergy);
        TaskFinishMaterailConfig[1] = Of(UnionMaterailType.AftEnergy);
        TaskFinishMaterailConfig[2] = Of(UnionMaterailType.GoodMood);
        TaskFinishMaterailConfig[3] = Of(UnionMaterailType.Seasoning);
        TaskFinishMaterailConfig[4] = Of(UnionMaterailType.GoodMood, UnionMaterailType.Seasoning);
    }

    private static UnionMaterailData Of(params UnionMaterailType[] types)
    {
        var data = new UnionMaterailData();
        data.SetMaterailList([.. types.Select(t => new UnionMaterailItemData(t, 1))]);
        return data;
    }

    /// <summary>
    /// Progress another feature saw: every task of the type advances, in an unlocked union only; it stays local
    /// until the next task reply replaces it.
    /// </summary>
    public void RecordUnionTask(string type, long count)
    {
        if (!UnionManager.IsJoinUnion || string.IsNullOrEmpty(type)) return;
        foreach (var task in TaskList)
            if (string.Equals(task.TaskType, type, StringComparison.Ordinal)) task.RecordProgress(type, count);
        SetTaskRewardRed();
    }

    /// <summary>The completions the tasks of a type have now, summed.</summary>
    public long Progress(string type) => TaskList.Where(t => string.Equals(t.TaskType, type, StringComparison.Ordinal)).Sum(t => (long)t.CompleteTimes);

    public void SetTaskRewardRed() => UnionManager.Instance.RedController?.AddRed(UnionRedType.TaskReward, HaveTaskReward);

    /// <summary>
    /// The next dinner is claimable when the union's stock covers it and the player holds materials; with every
    /// dinner of the union's level claimed it is not, and "UnionGetRewardFinish" says so.
    /// </summary>
    public bool IsCanReward()
    {
        if (UnionConfig.Instance.GetUnionLevelConfigByLevel(UnionData.Instance.MyData.Level) is not { } level) return false;
        if (CurrentDinnerIndex >= level.DinnerLevel)
        {
            EventCenter.Invoke(EventNames.UnionGetRewardFinish);
            return false;
        }
        if (!DinnerConfig.TryGetValue(CurrentDinnerIndex + 1, out var need)) return false;
        var left = new UnionMaterailData();
        left.AddMaterailList(TotalMaterailData.Materails);
        left.SubMaterailList(need.Materails);
        return left.Materails.TrueForAll(m => m.Num >= 0) && IsHaveContri;
    }

    public UnionTaskRewardData GetRewardByCurLevle(int level) =>
        level >= 0 && level < DinnerRewardList.Count ? DinnerRewardList[level] : new UnionTaskRewardData();

    public UnionMaterailData GetTaskFInishMaterail(int taskId) => TaskFinishMaterailConfig.GetValueOrDefault(taskId) ?? new UnionMaterailData();

    private static int MemberCount(JsonData json) => json.IsObject ? json.Keys.Count : 0;

    private static string Key(int k) => k.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One union task of the player.</summary>
public sealed class UnionTaskInfoData
{
    public string TaskType { get; set; } = "";
    public string Content { get; set; } = "";
    public int MaxTimes { get; set; }
    public int CompleteTimes { get; set; }
    public int Scene { get; set; }
    public int Index { get; set; }
    public string Type { get; set; } = "";
    public string condition { get; set; } = "";
    public UnionMaterailData MaterailData { get; set; } = new();
    public RewardData Reward { get; set; } = new();
    public bool RewardStatus { get; set; }

    public bool CanReward => CompleteTimes >= MaxTimes && !RewardStatus;

    public bool IsComplete => CompleteTimes >= MaxTimes;

    /// <summary>Fills a list with the tasks of a reply's array, numbered from 1 in their order.</summary>
    public static void ReadList(JsonData reply, string key, List<UnionTaskInfoData> into)
    {
        into.Clear();
        var tasks = JsonUtils.GetArray(reply, key);
        for (int i = 0; i < tasks.Length; i++)
        {
            var task = new UnionTaskInfoData();
            task.InitData(tasks[i]);
            task.Index = i + 1;
            into.Add(task);
        }
    }

    public void InitData(JsonData? json)
    {
        TaskType = Content = JsonUtils.GetString(json, "content");
        MaxTimes = JsonUtils.GetInt(json, "times");
        CompleteTimes = JsonUtils.GetInt(json, "realTimes");
        Scene = JsonUtils.GetInt(json, "scenes");
        Type = JsonUtils.GetString(json, "type");
        condition = JsonUtils.GetString(json, "condition");
        MaterailData = new UnionMaterailData(JsonUtils.GetJson(json, "foodReward"));
        Reward = new RewardData(JsonUtils.GetJson(json, "propReward"));
        RewardStatus = JsonUtils.GetInt(json, "reward") == 1;
    }

    /// <summary>Adds the count to the completions, saturating at the 32-bit range (a negative count lowers them).</summary>
    public void RecordProgress(string type, long count)
    {
        if (string.IsNullOrEmpty(type) || !string.Equals(type, TaskType, StringComparison.Ordinal)) return;
        CompleteTimes = (int)Math.Clamp(CompleteTimes + count, int.MinValue, int.MaxValue);
    }

    public void SetRewardFinish() => RewardStatus = true;
}

/// <summary>The reward tier of one dinner: the guaranteed reward and the two numbers the rules show beside a random prop.</summary>
public sealed class UnionTaskRewardData
{
    public RewardData MustReward { get; private set; } = new();
    public int max;
    public int num;

    public void ParseData(JsonData? json)
    {
        max = JsonUtils.GetInt(json, "max");
        num = JsonUtils.GetInt(json, "num");
        MustReward = new RewardData(JsonUtils.GetJson(json, "must"));
    }
}

/// <summary>A stock of dinner materials: after parsing or arithmetic, three items in type order.</summary>
public sealed class UnionMaterailData
{
    public static readonly string[] Keys = ["aftEnergy", "goodMood", "seasoning"];
    private List<UnionMaterailItemData> _materails = [];

    public UnionMaterailData() { }

    public UnionMaterailData(JsonData? json) => InitMaterailList(json);

    public List<UnionMaterailItemData> Materails => _materails;

    /// <summary>A missing object keeps the old items.</summary>
    public void InitMaterailList(JsonData? json)
    {
        if (json is null) return;
        _materails.Clear();
        foreach (var key in Keys) _materails.Add(new UnionMaterailItemData(UnionUtils.GetMaterailType(key), JsonUtils.GetInt(json, key)));
    }

    public void SetMaterailList(JsonData? json) => InitMaterailList(json);

    public void SetMaterailList(List<UnionMaterailItemData> list) => _materails = list;

    public void AddMaterailList(IReadOnlyList<UnionMaterailItemData> addList) => Combine(addList, 1);

    public void SubMaterailList(IReadOnlyList<UnionMaterailItemData> subList) => Combine(subList, -1);

    private void Combine(IReadOnlyList<UnionMaterailItemData> other, int sign)
    {
        var own = _materails;
        _materails = [.. Enumerable.Range(1, 3).Select(t => (UnionMaterailType)t)
            .Select(t => new UnionMaterailItemData(t, (int)Math.Clamp(GetMaterailNumByList(t, own) + sign * (long)GetMaterailNumByList(t, other), int.MinValue, int.MaxValue)))];
    }

    public int GetMaterailNum(UnionMaterailType type) => GetMaterailNumByList(type, _materails);

    public static int GetMaterailNumByList(UnionMaterailType type, IReadOnlyList<UnionMaterailItemData>? list) =>
        list is null ? 0 : (int)Math.Clamp(list.Where(m => m.type == type).Sum(m => (long)m.Num), int.MinValue, int.MaxValue);

    /// <summary>What the materials are worth in contribution, by the exchange map of the union's task data.</summary>
    public static int GetContributionNum(IReadOnlyList<UnionMaterailItemData>? list)
    {
        if (list is null || list.Count == 0) return 0;
        var worth = UnionData.Instance.TaskData.MateExchangeConfig;
        return (int)Math.Clamp(list.Sum(m => (long)m.Num * worth.GetValueOrDefault(m.type)), int.MinValue, int.MaxValue);
    }

    public bool IsHaveMaterail() => _materails.Exists(m => m.Num > 0);

    public void Clear() => _materails.Clear();
}

/// <summary>One material and its count.</summary>
public sealed class UnionMaterailItemData
{
    public UnionMaterailType type;
    public int Num;

    public UnionMaterailItemData() { }

    public UnionMaterailItemData(UnionMaterailType type, int num) => (this.type, Num) = (type, num);

    public void InitData(string materail, int num) => (type, Num) = (UnionUtils.GetMaterailType(materail), num);
}

/// <summary>Loads a task reply into the union's task data and recomputes the dinner's claimability.</summary>
public sealed class UnionTask
{
    public void InitTaskData(JsonData? reply)
    {
        var data = UnionData.Instance.TaskData;
        data.InitData(reply);
        UnionManager.Instance.SetCanReward(data.IsCanReward(), true);
    }
}

/// <summary>The union task types: the server's "content" of a task and what the recording features pass.</summary>
public static class UnionTaskType
{
    public const string Share = "share";
    public const string WorldChat = "worldChat";
    public const string FamilyChat = "familyChat";
    public const string FamilyVisit = "familyVisit";
    public const string DailyTask = "dailyTask";
    public const string DrawShare = "drawShare";
    public const string AskProtectCard = "sos";
    public const string ReceTiliFamily = "receTiliFamily";
    public const string Revenge = "revenge";
    public const string WheelEnergy = "wheelEnergy";
    public const string LuckReward = "act_oltime";
    public const string BoxReward = "boxReward";
    public const string CashKing = "cashKing";
    public const string HelpDunFamily = "helpDunFamily";
    public const string BeHelpDunFamily = "beHelpDunFamily";
    public const string GetStar = "starUp";
    public const string JoinUnionComp = "joinUnionComp";
    public const string FinishUnionComp = "finishUnionComp";
    public const string UsePetShark = "useShark";
    public const string UsePetElectric = "useElectric";
    public const string UsePetGoldFish = "useGoldFish";
    public const string UsePetOctopus = "useOctopus";
    public const string UsePetGhostFish = "useGhostFish";
    public const string UpgradePet = "petFeedExp";
    public const string ShootAll = "shotAll";
    public const string ShootDunFamily = "shotDunFamily";
    public const string ShootSuper = "shotSuper";
    public const string AttackTJ = "attackTj";
    public const string ShootHitBox = "shotBird";
    public const string ShootFamilyBird = "shotBirdFamily";
    public const string ShootHitDragon = "shotBoom";
    public const string ShootExchangeReward = "shotReward";
    public const string CompletePuzzle = "picFinish";
    public const string VipMoney = "nobleMoney";
    public const string SummonBoss = "createDun";
    public const string PetFeed = "useHeart";
    public const string UseWanted = "useWanted";
    public const string UseMiniShield = "useMiniShield";
    public const string UseMercyCard = "useMercy";
    public const string UsePoliceCard = "usePolice";
    public const string UseProtectCard = "useUmbrella";
    public const string UseMagicStick = "useMagicBottle";
    public const string UpgradeMineIsland = "buyShell";

    /// <summary>The attack's pet types by pet id.</summary>
    public static readonly IReadOnlyList<(int PetId, string Type)> PetTypes =
        [(6, UsePetShark), (2, UsePetElectric), (1, UsePetGoldFish), (4, UsePetOctopus), (5, UsePetGhostFish)];
}
