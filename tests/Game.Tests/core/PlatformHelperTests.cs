/*
 * Checks the static helpers in Utils, DeviceNative and GameUpdateController against recording
 * fakes. The constructor puts a URL opener, a Java bridge and a preference store into the host's
 * services, where the helpers find them, and starts on Android; tests needing another platform
 * call UsePlatform. Results are read from what the fakes recorded or from the static Global
 * fields, so Dispose resets that shared state before the host goes.
 */
using Engine.Hosting;
using Engine.Platform.Services;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Platform;
using Game.Tests.Net.Api;

namespace Game.Tests.Core;

/// <summary>Platform questions, store pages and the update check's settings, on a headless engine.</summary>
public sealed class PlatformHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingUrlOpener _opener = new();
    private readonly RecordingJavaBridge _bridge = new();
    private readonly MemoryPreferenceStore _preferences = new();

    public PlatformHelperTests()
    {
        _host.Loop.Services.Set<IUrlOpener>(_opener);
        _host.Loop.Services.Set<Engine.Platform.Native.IJavaBridge>(_bridge);
        _host.Loop.Services.Set<Engine.Platform.Preferences.IPreferenceStore>(_preferences);
        UsePlatform(RuntimePlatform.Android);
    }

    public void Dispose()
    {
        Application.Configure(new ApplicationSettings());
        // Global, the event bus and similar statics outlive a test, so values set here would
        // otherwise reach the next one.
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Desktop has no folder of its own and falls in with Android.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.IPhone, "iOS")]
    [InlineData(RuntimePlatform.Android, "Android")]
    [InlineData(RuntimePlatform.Desktop, "Android")]
    public void Platform_folder_is_iOS_for_the_iPhone_only(RuntimePlatform platform, string folder) =>
        Assert.Equal(folder, Utils.GetPlatform(platform));

    /// <summary>
    /// The update reply offers the same page in both rows: edition 0 ignores it and opens the store
    /// address, edition 2 opens the page.
    /// </summary>
    [Theory]
    [InlineData(0, "https://apps.android-store.example/store/apps/details?id=local.isles")]
    [InlineData(2, "https://pages.example/isles")]
    public void Own_store_page_on_Android_is_the_stores_unless_the_edition_sets_one(int edition, string expected)
    {
        Global.platform = (Game.App.Platform)edition;
        GameUpdateController.ApplyCheckReply(JsonData.Parse("""{"ret":0,"update_url":"https://pages.example/isles"}"""));

        Utils.ToAppStore();

        Assert.Equal(expected, Assert.Single(_opener.Opened));
    }

    /// <summary>
    /// The address comes from the server's reply, so its scheme is checked before it is handed to
    /// the system; a refused one opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://pages.example/rate", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Rating_page_opens_only_over_http_or_https(string commentUrl, bool opened)
    {
        GameUpdateController.ApplyCheckReply(JsonData.Parse($$"""{"ret":0,"comment_url":"{{commentUrl}}"}"""));

        Utils.ToThumbUp();

        Assert.Equal(opened, _opener.Opened.Count == 1);
    }

    [Fact]
    public void App_check_of_an_empty_name_asks_nobody()
    {
        // The bridge would answer true, so the false for the empty name must come from the helper
        // itself, before any call. The single recorded call belongs to the second query.
        _bridge.Answer("isAppInstalled", true);

        Assert.False(DeviceNative.IsAppInstalled(""));
        Assert.True(DeviceNative.IsAppInstalled(Utils.FBAppName));

        Assert.Equal("com.facebook.katana", Assert.Single(_bridge.CallsOf("isAppInstalled")).Args[0]);
    }

    [Fact]
    public void Off_Android_the_native_queries_are_false_without_a_call()
    {
        UsePlatform(RuntimePlatform.Desktop);
        // With a true answer prepared, a false result shows that the bridge was not consulted.
        _bridge.Answer("isNotificationEnabled", true);

        Assert.False(DeviceNative.IsPushPermissionOn());
        Assert.Empty(_bridge.Calls);
    }

    [Fact]
    public void Clipboard_text_goes_to_the_Java_host_on_Android()
    {
        DeviceNative.CopyTextToClipboard("invite-code-42");

        Assert.Equal("invite-code-42", Assert.Single(_bridge.CallsOf("copyTextToClipboard")).Args[0]);
    }

    /// <summary>
    /// Edition 2 on the iPhone raises the Logout event instead of quitting; the same edition on
    /// Android, and edition 0 on the iPhone, both quit.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, 2, true)]
    [InlineData(RuntimePlatform.IPhone, 0, true)]
    [InlineData(RuntimePlatform.IPhone, 2, false)]
    public void Quit_quits_except_in_the_Halvern_edition_on_iPhone(RuntimePlatform platform, int edition, bool quits)
    {
        UsePlatform(platform);
        Global.platform = (Game.App.Platform)edition;
        var loggedOut = false;
        void OnLogout(object? _) => loggedOut = true;
        EventCenter.AddListener(EventNames.Logout, OnLogout);

        Utils.QuitGame();

        // Taken off before the assertions, because a failing one would leave the handler on the
        // static bus.
        EventCenter.RemoveListener(EventNames.Logout, OnLogout);
        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(!quits, loggedOut);
    }

    /// <summary>
    /// A null row means nothing is stored; a missing uid and one that is not a number both give 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("4711", 4711)]
    [InlineData("abc", 0)]
    public void Last_login_uid_comes_from_the_preferences(string? stored, int expected)
    {
        if (stored is not null) _preferences.SetString("User.uid", stored);

        Assert.Equal(expected, Utils.GetLastLoginUIDFromCache());
    }

    /// <summary>
    /// Each reply is applied over encryption on and the two old addresses. Row two accepts plain
    /// http because the host is loopback, and its missing enableEn turns encryption off. Row three
    /// keeps both old addresses, for remote http and for ftp, while still taking the flag. Row four
    /// keeps the old base URL for an empty one. Row five has a non-zero ret, so nothing in it is
    /// applied, not even the flag.
    /// </summary>
    public static TheoryData<string, bool, string, string> UpdateReplies => new()
    {
        // reply, encryption after, base URL after, content URL after
        { """{"ret":0,"enableEn":true,"cgi":"https://api.example/cgi/","cdnRoot":"https://cdn.example/"}""", true, "https://api.example/cgi/", "https://cdn.example/" },
        { """{"ret":0,"cgi":"http://127.0.0.1:8930/api/"}""", false, "http://127.0.0.1:8930/api/", "https://old.cdn/" },
        { """{"ret":0,"enableEn":true,"cgi":"http://api.example/cgi/","cdnRoot":"ftp://cdn.example/"}""", true, "https://old.api/", "https://old.cdn/" },
        { """{"ret":0,"enableEn":true,"cgi":""}""", true, "https://old.api/", "https://old.cdn/" },
        { """{"ret":5,"enableEn":false,"cgi":"https://api.example/cgi/"}""", true, "https://old.api/", "https://old.cdn/" },
    };

    [Theory]
    [MemberData(nameof(UpdateReplies))]
    public void Update_check_takes_server_addresses_only_over_a_secure_or_loopback_scheme(string reply, bool encryption,
        string cgi, string cdn)
    {
        (Global.IsEnableSymCrypt, Global.CgiBaseUrl, Global.CdnUrl) = (true, "https://old.api/", "https://old.cdn/");

        GameUpdateController.ApplyCheckReply(JsonData.Parse(reply));

        // The three values are compared as one tuple, so a refused address must leave its old
        // value in place and not blank it.
        Assert.Equal((encryption, cgi, cdn), (Global.IsEnableSymCrypt, Global.CgiBaseUrl, Global.CdnUrl));
    }

    private static void UsePlatform(RuntimePlatform platform) =>
        Application.Configure(new ApplicationSettings { Platform = platform });
}
