using System.Globalization;
using Engine.Signals;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>The union's sub-models, built with the manager and again after each logout.</summary>
public sealed class UnionModel
{
    private readonly UnionApply _unionApply = new();
    private readonly UnionInformation _selfInformation = new();
    private readonly UnionCreateModfiy _unionCreate = new();
    private readonly UnionSign _unionSign = new();
    private readonly UnionLevelUp _unionLevelUp = new();
    private readonly UnionRank _unionRank = new();
    private readonly UnionPastRankInfo _pastRank = new();
    private readonly UnionRecruit _unionRecruit = new();
    private readonly UnionStore _unionStore = new();

    public UnionApply GetUnionApply() => _unionApply;
    public UnionInformation GetUnionInfomation() => _selfInformation;
    public UnionCreateModfiy GetUnionCreateModfiy() => _unionCreate;
    public UnionSign GetUnionSign() => _unionSign;
    public UnionLevelUp GetUnionLevelUp() => _unionLevelUp;
    public UnionRank GetUnionRank() => _unionRank;
    public UnionPastRankInfo GetUnionPastRank() => _pastRank;
    public UnionRecruit GetUnionRecruit() => _unionRecruit;
    public UnionStore GetUnionStore() => _unionStore;

    /// <summary>A model replaced (a new login) stops listening.</summary>
    public void Dispose() => _unionRecruit.Dispose();
}

/// <summary>Fetches the player's own union record.</summary>
public sealed class UnionInformation
{
    public Signal OnMyUnionInfoChangedEvent { get; } = new();

    public UnionInfoData GetMyUnionData() => UnionData.Instance.MyData;

    public void GetUnionInfo(int unionId)
    {
        var handle = HTTP.SubmitWithoutStop(UnionRequest.Info, UnionRequest.InfoForm(unionId), (json, _) => OnInfo(json), false);
        App.GameStateUtils.ActiveLoadingUntil(() => handle.IsRunning);
    }

    /// <summary>The own union's record, its level announced once, the sign-in state; a failure changes nothing.</summary>
    public void OnInfo(JsonData? reply)
    {
        int code = JsonUtils.GetRequestRet(reply);
        if (code != 0)
        {
            ErrorCodeHelper.ProcessErrorCodeGenerally(code, UnionRequest.Tag);
            return;
        }
        var data = UnionData.Instance;
        data.SetMyUnionDataByJson(reply);
        var model = UnionManager.Instance.GetUnionModel();
        model?.GetUnionLevelUp().CheckLevelUp(data.MyData.Level);
        model?.GetUnionSign().SetSignState(JsonUtils.GetInt(JsonUtils.GetJson(reply, "data"), "isSigned") == 1);
        OnMyUnionInfoChangedEvent.Raise();
        EventCenter.Invoke(EventNames.UnionInfoUpdate);
        if (UnionManager.IsUnionPanel && data.MyData.GetReceivedDotationData() is { } received) CoroutineProxy.Start(UIUnionReceiveDotation.Show(received));
    }
}

/// <summary>Announces a new union level once in the union chat.</summary>
public sealed class UnionLevelUp
{
    public const string LevelKey = "UnionLocalSaveLevelKey";

    public static int GetLocalLevel() => UserPrefs.TryGetStore(out _) ? UserPrefs.GetInt(LevelKey) : 0;

    public static void SaveLocalLevel(int level)
    {
        if (UserPrefs.TryGetStore(out _)) UserPrefs.SetInt(LevelKey, level);
    }

    /// <summary>
    /// A level other than the stored one is stored, then its line ("Union.levelup.chat.tip{L}") goes to the union chat.
    /// A union starts at level 1, so that level has no line: only a level above it was reached.
    /// </summary>
    public void CheckLevelUp(int level)
    {
        if (level == GetLocalLevel()) return;
        SaveLocalLevel(level);
        if (level <= 1) return;
        var text = StringUtils.Format(Language.GetText("Union.levelup.chat.tip" + level.ToString(CultureInfo.InvariantCulture)), level);
        if (string.IsNullOrEmpty(text)) return;
        MyChatMgr.Instance?.ExternalAddUnionSystemMsg(MyChatMgr.RoomType.Union, text);
        EventCenter.Invoke(EventNames.UnionLevelUp);
    }
}
