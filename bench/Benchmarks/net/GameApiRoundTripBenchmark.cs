using System.Text;
using BenchmarkDotNet.Attributes;
using Engine.Testing.Fakes;
using Engine.Threading;
using Game.Core;
using Game.Net;
using Game.Net.Api;

namespace Benchmarks.Net;

/// <summary>
/// One game-API round trip in process: a spin-shaped form gets its default fields, time stamp, cookie,
/// signature and AES body; the scripted web hands back an encrypted envelope that is decrypted, parsed and
/// unwrapped. No socket: the figure is the client's own cost per request.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16384)]
public class GameApiRoundTripBenchmark
{
    private const string SessionKey = "3f9a0c1e5b7d2468ace13579bdf02468";
    private const string BaseUrl = "http://127.0.0.1:8930/api/";
    private FakeWeb _web = null!;
    private FakeWebReply _reply = null!;

    [GlobalSetup]
    public void Setup()
    {
        MainThread.Bind();
        Debug.enabled = false;
        global::Engine.Diagnostics.Log.ConsoleEnabled = false;
        HTTP.Environment = new BenchmarkEnvironment();
        GameHttpHooks.Install();
        var envelope = """{"_d":{"ret":0,"index":7,"type":"money","reward":{"money":125000,"energy":49},"multiple":2},"_t":1767225600}""";
        var cipher = AESUtils.EnCrypt(Encoding.UTF8.GetBytes(envelope), AESUtils.GetAES128CryptKey(SessionKey))!;
        _reply = FakeWebReply.Text(Convert.ToBase64String(cipher));
    }

    /// <summary>A fresh scripted web per iteration, so its record of calls stays small.</summary>
    [IterationSetup]
    public void NewWeb()
    {
        _web = new FakeWeb().On(URLs.Wheel, _reply);
        HTTP.WebRequests = _web;
    }

    [Benchmark]
    public JsonData? SpinRoundTrip()
    {
        var form = new WWWForm();
        form.AddField("type", 1);
        form.AddField("multiple", 2);
        var operation = HTTP.Submit(URLs.Wheel, form, false);
        MainThread.Drain();
        operation.Advance();
        return operation.GetJsonData();
    }

    private sealed class BenchmarkEnvironment : IGameApiEnvironment
    {
        public string CgiBaseUrl => BaseUrl;
        public bool IsEnableSymCrypt => true;
        public string SymVersion => "2.0";
        public string SymKey => "0f1e2d3c4b5a69788796a5b4c3d2e1f0"; // a benchmark key: the fake peer checks no signature
        public bool IsPlaying => true;
        public int Uid => 4711;
        public string MtKey => "b1946ac92492d2347c6235b4d2611184";
        public string SKey => "591785b794601e212b260e25925636fd";
        public string CryptKey => SessionKey;
        public string Device => "desktop";
        public string Channel => "local";
        public string UserDeviceToken => "device-token-0001";
        public string SocketUrl => "";
        public string Version => "1.2.3";
        public string CurrentLanguage => "English";
        public string LanguageServerCode => "en-US";
        public void ReportSelfDefineEvent(string name, int valueToSum, IReadOnlyDictionary<string, string> eventParam) { }
    }
}
