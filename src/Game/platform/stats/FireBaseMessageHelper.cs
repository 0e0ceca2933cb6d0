using System.Collections;
using Engine.Hosting;
using Engine.Platform.Services;
using Engine.Routines;
using Game.App;
using Game.Core;
using Game.Net;

namespace Game.Platform.Stats;

/// <summary>
/// Hands the push service's device token to the game server ("report/token/"): once the player is logged in,
/// posted again after 2 s, then 1.5 times longer each time up to 30 s, until the server takes it.
/// </summary>
[GameState]
public static class FireBaseMessageHelper
{
    public const string TokenPath = "report/token/";
    public const string Topic = "TestTopic";
    public const float FirstRetrySeconds = 2f;
    public const float RetryFactor = 1.5f;
    public const float MostRetrySeconds = 30f;

    private sealed class HostState
    {
        // The push service whose token and messages are heard: the last one initialised, none after a reset.
        public readonly Following<IPushTokenService> service = new(null, (s, scope) =>
        {
            s.TokenReceived.Hear(scope, OnTokenReceived);
            s.MessageReceived.Hear(scope, OnMessageReceived);
        });
        public string registerId = "";
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The token the server last took; empty until then.</summary>
    public static string registerId => S.registerId;

    public static void InitializeService()
    {
        if (!Utils.TryGetService<IPushTokenService>(out var service)) return;
        S.service.Follow(service);
        service.Initialize();
        service.SubscribeToTopic(Topic);
    }

    private static void OnMessageReceived(IReadOnlyDictionary<string, string> _) => Debug.Log("[fcm]:OnMessageReceived");

    private static void OnTokenReceived(string token)
    {
        Debug.Log("Received Registration Token: ", token.Length, " characters");
        if (token.Length == 0 || Global.userData.uid <= 0) return;
        CoroutineProxy.Start(Report(token));
    }

    private static IEnumerator Report(string token)
    {
        float wait = FirstRetrySeconds;
        while (true)
        {
            var form = new WWWForm();
            form.AddField("token", token);
            var operation = HTTP.Submit(TokenPath, form, false);
            yield return operation;
            if (JsonUtils.GetRequestRet(operation.GetJsonData()) == 0)
            {
                S.registerId = token;
                yield break;
            }
            yield return new WaitForSeconds(wait);
            wait = Math.Min(wait * RetryFactor, MostRetrySeconds);
        }
    }

    internal static void ResetState(GameResetKind _)
    {
        var state = S;
        state.service.Follow(null);
        state.registerId = "";
    }
}
