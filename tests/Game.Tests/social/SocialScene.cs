/*
 * Sets up the world the social tests run in: a headless host whose fake SDK and fake web record
 * calls and give prepared answers. The constructor points the static language, HTTP and Global
 * settings at these fakes, so a scene must exist before social code is called. Tests then load
 * tables with Switch and Report, act, let frames pass with Run, and read what was sent through
 * Posted.
 */
using Engine.Platform.Social;
using Engine.Platform.Web;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Social;
using Game.Tests.Net.Api;

namespace Game.Tests.Social;

/// <summary>A headless game of its own with the social platform's fake SDK, the game API behind the fake web and the switch and report tables a test names.</summary>
internal sealed class SocialScene : IDisposable
{
    public SocialScene()
    {
        Language.Use("English", new Dictionary<string, string>());
        // The property initialisers have run by now, so Host exists and can supply the fake web.
        HTTP.WebRequests = Web;
        Game.Net.Api.GameHttpHooks.Install();
        HTTP.Environment = new TestApiEnvironment { CgiBaseUrl = "http://127.0.0.1:9/api/", IsEnableSymCrypt = false, IsPlaying = true, Uid = 1001 };
        // Both report paths answer with ret 0, so a report is taken as accepted.
        Web.On("report/share", _ => FakeWebReply.Text("{\"_d\":{\"ret\":0},\"_t\":1}"));
        Web.On("task/report/", _ => FakeWebReply.Text("{\"_d\":{\"ret\":0},\"_t\":1}"));
        Global.userData.uid = 1001;
        Global.CgiBaseUrl = "http://127.0.0.1:9/api";
        PlatformSocialData.Instance.Init();
    }

    public HeadlessHost Host { get; } = new();
    public LogCapture Log { get; } = new();
    public FakeSocialSdk Social => Host.Get<PlatformFakes>().Social;
    public FakeWeb Web => Host.Get<PlatformFakes>().Web;

    /// <summary>Switch rows: (type, way, mainType).</summary>
    public SocialScene Switch(params (string Type, string Way, int MainType)[] rows)
    {
        var table = new pb.ShareSwitchConfigAry();
        foreach (var (type, way, main) in rows) table.Ary.Add(new pb.ShareSwitchConfig { Type = type, Way = way, MainType = main, DefaultSelect = 1 });
        // Hands the table straight to the parser, without a download, and returns the scene so
        // that Report can be chained.
        PlatformSocialMgr.Instance.ParseSwitchConfig(table);
        return this;
    }

    /// <summary>Report rows: (subType, max, part), with type value 2 and the sub-type value 15.</summary>
    public SocialScene Report(params (string SubType, uint Max, uint Part)[] rows)
    {
        var table = new pb.ShareReportConfigAry();
        foreach (var (sub, max, part) in rows) table.Ary.Add(new pb.ShareReportConfig { SubType = sub, Max = max, SubOfPart = part, TypeValue = 2, SubTypeValue = 15 });
        PlatformSocialData.Instance.SetupShareReportConfig(table);
        return this;
    }

    /// <summary>
    /// The form fields of the calls made to a path; an empty list means nothing was posted there.
    /// </summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Posted(string path) => [.. Web.CallsTo(path).Select(c => c.Form)];

    /// <summary>
    /// The ids are put into the JSON as they are, joined by commas when there are several, so they
    /// must not hold quotes or backslashes.
    /// </summary>
    public static SocialDialogResult Reached(string to) => new(false, null, "{\"request\":\"7\",\"to\":\"" + to + "\",\"didComplete\":1}");

    public void Run(float seconds = 0.5f) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        // The log capture ends before the host is taken down, so messages from the host's own
        // shutdown are not captured.
        Log.Dispose();
        Host.Dispose();
    }
}
