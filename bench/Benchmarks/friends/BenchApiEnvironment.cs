/*
 * Gives the game's HTTP layer constant settings, assigned to HTTP.Environment before
 * GameHttpHooks.Install runs and a request goes out, so that settings never vary between benchmark
 * runs.
 */
using Game.Net.Api;

namespace Benchmarks.Friends;

/// <summary>The game API settings of a benchmark that plays against a scripted web: plain requests, a logged-in player.</summary>
internal sealed class BenchApiEnvironment : IGameApiEnvironment
{
    /// <summary>
    /// Needs no listening server, since the benchmarks point HTTP.WebRequests at a fake web with
    /// registered replies.
    /// </summary>
    public string CgiBaseUrl => "http://127.0.0.1:9/api/";
    public bool IsEnableSymCrypt => false;
    public string SymVersion => "2.0";
    public string SymKey => "0f1e2d3c4b5a69788796a5b4c3d2e1f0";
    public bool IsPlaying => true;
    public int Uid => 100001;
    public string MtKey => "";
    public string SKey => "";
    public string CryptKey => "";
    public string Device => "desktop";
    public string Channel => "local";
    public string UserDeviceToken => "device-token-0001";
    public string SocketUrl => "";
    public string Version => "1.2.3";
    public string CurrentLanguage => "English";
    public string LanguageServerCode => "en-US";
    /// <summary>
    /// Drops the event, so reporting adds neither work nor allocations to the figures.
    /// </summary>
    public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam) { }
}
