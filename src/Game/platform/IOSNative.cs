using System.Collections;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Routines;
using Game.App;
using Game.Core;

namespace Game.Platform;

/// <summary>
/// The iPhone's native calls: the store, push, clipboard and app-installed calls go to the iOS host (the device's,
/// or the desktop's local iPhone host); off the iPhone they do nothing and answer no. The host's answers reach
/// <see cref="Native.IOSNativeReceiver"/> on the object <see cref="ObjectName"/>. What does not need the host is
/// real: the device name's owner, a purchase result held back until the game plays, the version.
/// </summary>
[GameState]
public static partial class IOSNative
{
    public const string ObjectName = "IOSNative";

    private sealed class HostState
    {
        public string? needResubmittedOrder;
        public RoutineHandle? resubmittedOrderCoroutine;
        public bool listening;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>Puts the answer receiver in the scene (once), on the iPhone.</summary>
    public static void Install()
    {
        if (!Utils.IsIPhone() || Engine.Scene.SceneObject.Find(ObjectName) is not null) return;
        var holder = new Engine.Scene.SceneObject(ObjectName);
        Engine.Scene.SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<Native.IOSNativeReceiver>();
    }

    private static IIosNative? Host => Utils.IsIPhone() && Utils.TryGetService<IIosNative>(out var host) ? host : null;

    public static bool IsAppInstalled(string appName) => appName.Length > 0 && (Host?.IsAppInstalled(appName) ?? false);

    public static bool IsPushPermissionOn() => Host?.IsPushPermissionOn() ?? false;

    /// <summary>Opens the app's notification settings of the system.</summary>
    public static void OpenPushAuthUI() => Host?.OpenPushAuthUI();

    /// <summary>Registers the app for push notifications (the system's own prompt).</summary>
    public static void RegisterPushToSystem() { }

    public static void CopyTextToClipboard(string str) => Host?.CopyTextToClipboard(str);

    public static void QueryProductInfo(string joinedIds) => Host?.QueryProductInfo(joinedIds);

    public static void Buy(string pid) => Host?.Buy(pid);

    public static void FinishTransaction(string key) => Host?.FinishTransaction(key);

    /// <summary>The store's price answer: raised as "ProductInfoBack".</summary>
    public static void OnProductInfoBack(string text)
    {
        if (!JsonData.TryParse(text, out var json, out var error) || json is not { IsArray: true })
        {
            Debug.LogError("[IOSNative] price answer is no list: ", error ?? text);
            return;
        }
        EventCenter.Invoke(EventNames.ProductInfoBack, json);
    }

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
            EventCenter.ListenForSession(EventNames.Logout, OnLogout);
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
        S.listening = false;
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
        S.listening = false;
        S.needResubmittedOrder = null;
        S.resubmittedOrderCoroutine = null;
    }
}
