using System.Collections;
using System.Net;
using Engine.Platform.Network;
using Engine.Routines;
using Game.Core;

namespace Game.Net.Race;

/// <summary>
/// Turns the race server's host name into the text of one IP address before the channels are made
/// (they accept literal addresses only). The lookup completes on a worker thread; the routine polls
/// it every 0.05 s and gives up after the time-out. The callback is called once, on the main thread.
/// </summary>
public static class DnsResolver
{
    private const string Tag = "DnsResolver:";
    private const float Step = 0.05f;

    public static IEnumerator StartResolveHostInCoroutine(IDnsResolver resolver, string hostName, Action<string?, bool> onResultCallback, float timeOut)
    {
        var lookup = new Lookup();
        _ = lookup.Run(resolver, hostName);

        var wait = new WaitForSeconds(Step);
        string? result = null;
        for (float waited = 0; ; waited += Step)
        {
            if (lookup.IsComplete)
            {
                result = lookup.Result;
                break;
            }
            if (waited > timeOut)
            {
                if (Debug.enabled) Debug.Log(Tag, "Timeout!");
                break;
            }
            yield return wait;
        }
        onResultCallback(result, !string.IsNullOrEmpty(result));
    }

    /// <summary>The worker side: the result is stored before the completion mark (read in the other order).</summary>
    private sealed class Lookup
    {
        private volatile bool _complete;

        public bool IsComplete => _complete;
        public string? Result { get; private set; }

        public async Task Run(IDnsResolver resolver, string hostName)
        {
            try
            {
                IPAddress[] addresses = await resolver.ResolveAsync(hostName).ConfigureAwait(false);
                if (Debug.enabled)
                    foreach (var address in addresses) Debug.Log(Tag, "ResolvedIp:", hostName, "->", address);
                Result = addresses.Length > 0 ? addresses[0].ToString() : null;
            }
            catch (Exception e)
            {
                if (Debug.enabled) Debug.Log(Tag, "Exception:", e.Message);
            }
            _complete = true;
        }
    }
}
