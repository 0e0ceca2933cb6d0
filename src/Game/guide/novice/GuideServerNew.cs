/*
 * Stands between the game's web requests and the server while guide is above 0. InitData arms it
 * after login; from then on IsGuideRequest picks the requests to catch, and Respond builds the
 * reply from GuideLocalData, passes it to the callback and calls StepChanged when the request
 * carries a sub-step. StepChanged starts Report and, on sub-step 0, moves guide on by one. At step
 * 19 Report resends until the server accepts, and then OnGuideFinish sets guide to 0 and resets
 * the local data. The mutable state sits in HostState, and ResetState returns it to its starting
 * values.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Signals;
using Game.Activity.Missions;
using Game.App;
using Game.Core;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.Raid;

namespace Game.Guide.Novice;

/// <summary>
/// The tutorial's server on the device: while the novice step is above 0, the tutorial's wheel, building, repair,
/// handbook, attack, steal and island requests are answered from <see cref="GuideLocalData"/> instead of the game
/// server; the progress goes to the server as "guide/process/" reports, and the final report hands it the state the
/// tutorial left behind.
/// </summary>
[GameState]
public static class GuideServerNew
{
    /// <summary>
    /// Must equal GuideStepNew.WheelMoney, the last step with a routine in NoviceGuide;
    /// BeAttackedStep pairs with GuideStepNew.BeAttacked in the same way.
    /// </summary>
    public const int FinalStep = 19;
    public const int BeAttackedStep = 8;
    /// <summary>
    /// With these values the waits run 1, 1.25, 1.56, 1.95 s and so on; the eleventh is 9.31 s, and
    /// the twelfth would be 11.64 s, so it is cut to 10 s.
    /// </summary>
    public const float FirstRetryDelay = 1f, RetryGrowth = 1.25f, MaxRetryDelay = 10f;
    /// <summary>
    /// Counts of failed sends: the loading screen goes up once, at the third, while BadNetwork is
    /// called at the sixth and at each one after it.
    /// </summary>
    public const int LoadingFromFailure = 3, BadNetworkFromFailure = 6;

    private sealed class HostState
    {
        /// <summary>
        /// Null until InitData has run for a player in the tutorial, and again after ResetState;
        /// IsGuideRequest then catches nothing.
        /// </summary>
        public string[]? urls;
        /// <summary>
        /// The step at which the player skipped, or 0 without a skip; the final report sends it.
        /// </summary>
        public int skipStep;
        /// <summary>
        /// True from the start of the final report until it is accepted; the input lock and the
        /// loading screen both test it to know when to end.
        /// </summary>
        public bool requesting;
        public SignalScope loginPhases = new();
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>
    /// Being in the tutorial is not enough for these: IsGuideRequest also asks
    /// GuideLocalData.IsContains about the function name.
    /// </summary>
    private static readonly string[] s_stepGatedPaths = [URLs.AttackRequest, URLs.StealRequest, URLs.GetIsland];

    private static readonly string[] s_alwaysPaths = [URLs.Wheel, URLs.BuyBuilding, URLs.RepairBuilding, URLs.LightHandbook];

    /// <summary>
    /// Reads the user data but writes through GuideLocalData, so a change of step belongs here and
    /// not in Global.userData.Guide.
    /// </summary>
    public static int guide
    {
        get => Global.userData.Guide;
        set
        {
            Debug.Log("Set Guide:", value);
            GuideLocalData.Instance.Guide = value;
        }
    }

    public static bool isFinalStep => guide == FinalStep;

    public static bool Requesting => S.requesting;

    public static int SkipStep => S.skipStep;

    /// <summary>From the login fan-out when the reply carries "guideInfo": turns the emulation on for a player in the tutorial.</summary>
    public static void InitData(JsonData? json, string buildings)
    {
        if (guide == 0) return;
        S.skipStep = 0;
        S.urls = [.. s_alwaysPaths, .. s_stepGatedPaths];
        OnGuideInit();
        GuideLocalData.Instance.InitData(json, buildings ?? "");
        // Emptied before listening again, so that a second login does not add the three listeners
        // on top of the first set.
        S.loginPhases.Clear();
        foreach (var (phase, listener) in s_loginPhases) S.loginPhases.ListenOnce(phase, listener);
    }

    // The login's phases a tutorial at its first step reports, each once: the login done, the bundles ready, the island loaded.
    private static readonly (string Phase, Action<object?> Listener)[] s_loginPhases =
    [
        (EventNames.PreGameStartLoadingPhase0, _ => ReportForLogin(1)),
        (EventNames.PreGameStartLoadingPhase2, _ => ReportForLogin(2)),
        (EventNames.PreGameStartLoadingPhase3, _ => ReportForLogin(3)),
    ];

    /// <summary>
    /// Hides the island and play UI on the Guide channel; OnGuideFinish sets the same channel back
    /// to true, so the two methods must stay paired.
    /// </summary>
    public static void OnGuideInit()
    {
        if (GameStateMgr.Instance is { } states)
        {
            states.UIIslandVisible.SetValue(false, GameStateChannel.Guide);
            states.UIPlayVisible.SetValue(false, GameStateChannel.Guide);
        }
        EventCenter.Invoke(EventNames.UIMainBuyActive, false);
    }

    /// <summary>Whether the transport hands this request to the device instead of the server.</summary>
    public static bool IsGuideRequest(string url)
    {
        if (guide == 0 || S.urls is null) return false;
        var path = NetUtils.ConvertFullUrlToGameUrl(url);
        // These paths are also in S.urls, so they must be tested first; the plain lookup below
        // would catch them whatever IsContains says.
        if (s_stepGatedPaths.Contains(path)) return GuideLocalData.Instance.IsContains(NetUtils.GetFunctionName(path));
        return S.urls.Contains(path);
    }

    /// <summary>Builds the local reply, hands it to the caller, then moves the step as the request asks.</summary>
    public static void Respond(string url, WWWForm form, HTTPCallback callback)
    {
        // Returns without calling the callback, so a caller has to ask IsGuideRequest first.
        if (guide == 0) return;
        var path = NetUtils.ConvertFullUrlToGameUrl(url);
        var data = GuideLocalData.Instance;
        JsonData? reply = null;
        // Stays null for attack, steal, island and repair requests: their replies leave the step
        // alone, and the routines in NoviceGuide call StepChanged themselves.
        int? stepChange = null;
        switch (path)
        {
            case URLs.Wheel:
                // GetWheel chooses the sub-step, so a spin either just reports progress or, with
                // 0, closes the step.
                reply = data.GetWheel(out int subStep);
                stepChange = subStep;
                break;
            case URLs.BuyBuilding:
                reply = data.GetBuyBuilding();
                stepChange = 0;
                break;
            case URLs.AttackRequest:
                reply = data.GetAttackRequest(path);
                break;
            case URLs.StealRequest:
                reply = data.GetStealRequest(path, form);
                // Set and announced before the callback runs, so the cash king is already in place
                // when the caller gets the reply.
                Global.wheelData.cashKing = Global.wheelData.guideCashking;
                EventCenter.Invoke(EventNames.CashKingChange, false);
                break;
            case URLs.GetIsland:
                reply = data.GetIsland(path, form);
                break;
            case URLs.RepairBuilding:
                reply = data.GetRepairData();
                break;
            case URLs.LightHandbook:
                reply = data.GetLightHandbook();
                stepChange = 0;
                break;
            default:
                Debug.LogError("Invalid guide reqeust: ", path);
                break;
        }
        Debug.Log("guide:", guide, "---", path, ":result:", reply?.ToJson());
        // The callback runs while guide still holds the step the request was made at; StepChanged
        // may raise it straight after. An unknown path hands over a null reply.
        callback(reply, null);
        if (stepChange is { } sub) StepChanged(sub);
    }

    /// <summary>Reports a sub-step; sub-step 0 closes the step (the last step waits for the final report).</summary>
    public static void StepChanged(int subStep)
    {
        Debug.Log("Guide:", guide, "/ subStep:", subStep);
        var data = GuideLocalData.Instance;
        if (data.IsGuideInfoNull()) return;
        // Step and final flag are passed as values before guide moves: closing step 7 reports step
        // 7, subStep 0, finish 1, although guide is 8 right after.
        CoroutineProxy.Start(Report(guide, subStep, isFinalStep));
        // Step 19 is not raised: guide keeps it until OnGuideFinish clears it, which lets
        // NoviceGuide wait for the server's answer.
        if (subStep != 0 || guide == FinalStep) return;
        guide++;
        data.SaveToLocal();
    }

    /// <summary>
    /// Takes the step from the caller and leaves guide alone, unlike StepChanged.
    /// </summary>
    public static void StepNoviceMainTaskChanged(int guideTemp, int subStep) => CoroutineProxy.Start(Report(guideTemp, subStep, isFinalStep));

    /// <summary>
    /// Does nothing beyond step 1, so a player who resumes at a later step reports no login phases.
    /// </summary>
    public static void ReportForLogin(int subStep)
    {
        if (guide == 1) CoroutineProxy.StartWithoutStop(Report(guide, subStep, isFinalStep));
    }

    /// <summary>
    /// An ordinary report is sent once and its reply is not read. The final one is repeated until
    /// the server returns 0, because the end of the tutorial hangs on that reply.
    /// </summary>
    public static IEnumerator Report(int step, int subStep, bool final)
    {
        var form = new WWWForm();
        form.AddField("step", step);
        form.AddField("subStep", subStep);
        form.AddField("finish", subStep == 0 ? 1 : 0);
        if (!final)
        {
            yield return HTTP.Submit(URLs.GuideProcess, form, false);
            yield break;
        }
        S.requesting = true;
        GameStateUtils.DisableInputUntil(() => !S.requesting);
        // Filled once before the loop, so each retry sends the values of the first try.
        FinalFields(form);
        float delay = FirstRetryDelay;
        int failures = 0;
        while (true)
        {
            var operation = HTTP.Submit(URLs.GuideProcess, form, false);
            yield return operation;
            var reply = operation.GetJsonData();
            if (JsonUtils.GetRequestRet(reply) == 0)
            {
                // A reply without data still ends the tutorial, with stars and buildings left as
                // they are; a missing star keeps the current count.
                if (JsonUtils.GetJson(reply, "data") is { } result)
                {
                    Global.userData.stars = JsonUtils.GetInt(result, "star", Global.userData.stars);
                    if (JsonUtils.GetJson(result, "planet") is { } planet) Global.islandData.ParseBuildings(planet, false, true);
                }
                // Runs before requesting drops, so input stays locked until the normal UI state is
                // back.
                OnGuideFinish();
                S.requesting = false;
                yield break;
            }
            failures++;
            if (failures >= BadNetworkFromFailure) NetUtils.BadNetwork();
            if (failures == LoadingFromFailure) GameStateUtils.ActiveLoadingUntil(() => !S.requesting);
            Debug.LogError("[GuideServerNew] the final report failed (", failures, "); again in ", delay, " s");
            yield return Yielders.GetWaitForSeconds(delay);
            delay = NextRetryDelay(delay);
        }
    }

    /// <summary>The next wait before the final report is sent again: × 1.25, at most 10 s.</summary>
    public static float NextRetryDelay(float delay) => MathF.Min(delay * RetryGrowth, MaxRetryDelay);

    /// <summary>
    /// Reads the local record, so it must run before OnGuideFinish resets it. The money and tili
    /// fields are added even when the record lacks them, whereas guidePlanet is left out when there
    /// are no initial buildings.
    /// </summary>
    private static void FinalFields(WWWForm form)
    {
        var record = GuideLocalData.Instance.LocalData;
        form.AddField("name", Global.userData.nick);
        form.AddField("shield", Global.islandData.shield);
        form.AddField("cur_pic", Global.userData.head);
        form.AddField("money", record?.ContainsKey("money") == true ? JsonUtils.GetString(record, "money") : "");
        form.AddField("tili", record?.ContainsKey("tili") == true ? JsonUtils.GetString(record, "tili") : "");
        form.AddField("skipStep", S.skipStep);
        form.AddField("deviceToken", Global.userData.UserDeviceToken);
        form.AddField("deviceModel", SystemInfo.DeviceModel);
        form.AddField("openudid", NativeInterface.deviceUniqueIdentifier);
        form.AddField("assetBundlesFolder", Utils.IsIPhone() ? "iOS" : "Android");
        LoginPlatformManager.Instance.CurrentLoginPlatform?.FulfilLoginRequestForm(form);
        if (GuideLocalData.Instance.InitBuildings.Length > 0) form.AddField("guidePlanet", GuideLocalData.Instance.InitBuildings);
        form.AddField("build", BuildField(Global.islandData.buildingDataList.Select(b => b.level)));
    }

    /// <summary>The built buildings as "0_number_level", joined by ",": levels 1, 0, 3 give "0_1_1,0_3_3".</summary>
    public static string BuildField(IEnumerable<int> levels) =>
        string.Join(",", levels.Select((level, index) => (level, index)).Where(b => b.level >= 1).Select(b => $"0_{b.index + 1}_{b.level}"));

    /// <summary>The skip: waits for the wheel and for step 8 to pass, then ends the tutorial with a final report.</summary>
    public static IEnumerator SkipGuide()
    {
        while ((Wheel.Wheel.Instance?.IsPlaying ?? false) || guide == BeAttackedStep) yield return null;
        GuideLocalData.Instance.SetSkipGuideData();
        yield return Yielders.GetWaitForSeconds(1f);
        // The step must be kept here before it is overwritten, and guide must be 19 before
        // StepChanged, which reads it for the final flag. A skip at step 5 sends step 19, subStep
        // 0, finish 1 and skipStep 5.
        S.skipStep = guide;
        guide = FinalStep;
        StepChanged(0);
        // Ends the local replies at once without waiting for the report, which goes on with the
        // arguments it was started with.
        guide = 0;
        if (GuideMgr.Instance?.GuideCondition.NeedGuideMainTask ?? false) GuideMgr.Instance.ActiveGuide(GuideID.NoviceMainTask);
        GuideLocalData.Instance.SaveToLocal();
        GuideMgr.Instance?.SkipGuide();
    }

    /// <summary>
    /// Report calls this once the server has accepted the final report. Setting guide to 0 also
    /// releases the waiting loop in NoviceGuide.Guide.
    /// </summary>
    public static void OnGuideFinish()
    {
        guide = 0;
        if (GameStateMgr.Instance is { } states)
        {
            states.UIIslandVisible.SetValue(true, GameStateChannel.Guide);
            states.UIPlayVisible.SetValue(true, GameStateChannel.Guide);
        }
        GuideLocalData.ResetData();
        EventCenter.Invoke(EventNames.NewbieGuideFinish);
        EventCenter.Invoke(EventNames.UIMainBuyActive, true);
        MissionMgr.Instance?.RecordMainMission("finishGuide", 1, "");
        GameManager.Instance?.TrackIslandUpgrade(Global.islandData.islandId);
    }

    /// <summary>The scripted attack on the player's island, at step 8 only.</summary>
    public static void SelfBeAttacked()
    {
        if (guide != BeAttackedStep) return;
        var push = GuideLocalData.Instance.GetAttackedData();
        Debug.Log("[GuideServerNew] SelfBeAttacked dataJson = ", push.ToJson());
        // The local data is wrapped as a push frame, so the scripted attack runs through the raid
        // push handler.
        RaidPushHandlers.OnSelfBeAttacked(Net.Push.PushFrame.Of(push));
    }

    /// <summary>
    /// Clearing urls switches the catching off until InitData runs again.
    /// </summary>
    internal static void ResetState(GameResetKind _)
    {
        S.urls = null;
        S.skipStep = 0;
        S.requesting = false;
        S.loginPhases = new();
    }
}
