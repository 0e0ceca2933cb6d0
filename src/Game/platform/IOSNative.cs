using System.Collections;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Routines;
using Game.App;
using Game.Core;

namespace Game.Platform;

/// <summary>
/// The iPhone's native calls. This edition has no iPhone host: the store, push and clipboard calls do nothing and
/// answer no; what does not need the host is real: the device name's owner, a purchase result held back until the
/// game plays, the version.
/// </summary>
[GameState]
public static partial class IOSNative
{
    private sealed class HostState
    {
        public string? needResubmittedOrder;
        public RoutineHandle? resubmittedOrderCoroutine;
        public bool listening;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static bool IsAppInstalled(string appName) => false;

    public static bool IsPushPermissionOn() => false;

    /// <summary>Opens the app's notification settings of the system.</summary>
    public static void OpenPushAuthUI() { }

    /// <summary>Registers the app for push notifications (the system's own prompt).</summary>
    public static void RegisterPushToSystem() { }

    public static void CopyTextToClipboard(string str) { }

    public static void QueryProductInfo(string joinedIds) { }

    public static void Buy(string pid) { }

    public static void FinishTransaction(string key) { }

    /// <summary>The game's version, as the engine reports it.</summary>
    public static string GetVersion() => Application.Version;

    /// <summary>At login: asks whether pushes are allowed, and no more.</summary>
    public static void RegisterNotifyOnLogin() => IsPushPermissionOn();

    /// <summary>True while a purchase result waits for the game to play.</summary>
    public static bool HasHeldOrder => S.needResubmittedOrder is not null;

    /// <summary>
    /// The store's purchase result: raised as "PaymentDelivery" at once while the game plays; otherwise kept (a
    /// newer result replaces an older one) and raised in the first frame the game plays. A logout forgets it.
    /// </summary>
    public static void OnTransactionComplete(string result)
    {
        if (Global.gameStatus == GameStatus.Playing)
        {
            EventCenter.Invoke(EventNames.PlatformDelivery, JsonData.Parse(result));
            return;
        }
        S.needResubmittedOrder = result;
        if (!S.listening)
        {
            EventCenter.AddListener(EventNames.Logout, OnLogout);
            S.listening = true;
        }
        S.resubmittedOrderCoroutine ??= CoroutineProxy.StartWithoutStop(ResubmitWhenPlaying());
    }

    private static IEnumerator ResubmitWhenPlaying()
    {
        while (Global.gameStatus != GameStatus.Playing) yield return null;
        var held = S.needResubmittedOrder;
        S.needResubmittedOrder = null;
        S.resubmittedOrderCoroutine = null;
        if (held is not null) EventCenter.Invoke(EventNames.PlatformDelivery, JsonData.Parse(held));
    }

    private static void OnLogout(object? _)
    {
        if (S.resubmittedOrderCoroutine is { } routine) CoroutineProxy.Stop(routine);
        S.resubmittedOrderCoroutine = null;
        S.needResubmittedOrder = null;
    }

    // The owner's name in a device name, tried in order: "Name"'s …, Name's …, "Name"的…, “Name”的…, Name的…,
    // and Model of|de Name.
    private static readonly Regex[] OwnerPatterns =
    [
        OwnerQuoted(), OwnerPlain(), OwnerQuotedChinese(), OwnerCurlyChinese(), OwnerPlainChinese(),
    ];

    /// <summary>
    /// The owner's name a device name holds ("Anna's iPhone" → "Anna"); the first pattern whose name differs from
    /// the whole text decides (an empty one gives the whole text); the name unchanged when none does.
    /// </summary>
    public static string CleanDeviceName(string name, string model)
    {
        if (name.Length == 0) return name;
        var patterns = OwnerPatterns.Append(new Regex("^" + Regex.Escape(model) + @"\s+(of|de)\s+(?<name>.+)$"));
        foreach (var pattern in patterns)
        {
            var match = pattern.Match(name);
            if (!match.Success || match.Groups["name"].Value == name) continue;
            return match.Groups["name"].Value is { Length: > 0 } owner ? owner : name;
        }
        return name;
    }

    [GeneratedRegex("^\"(?<name>.+)\"'s\\s+")]
    private static partial Regex OwnerQuoted();

    [GeneratedRegex(@"^(?<name>.+)'s\s+")]
    private static partial Regex OwnerPlain();

    [GeneratedRegex("^\"(?<name>.+)\"的\\s*")]
    private static partial Regex OwnerQuotedChinese();

    [GeneratedRegex("^“(?<name>.+)”的\\s*")]
    private static partial Regex OwnerCurlyChinese();

    [GeneratedRegex(@"^(?<name>.+)的\s*")]
    private static partial Regex OwnerPlainChinese();

    internal static void ResetState(GameResetKind _)
    {
        if (S.listening) EventCenter.RemoveListener(EventNames.Logout, OnLogout);
        S.listening = false;
        S.needResubmittedOrder = null;
        S.resubmittedOrderCoroutine = null;
    }
}
