/*
 * Opens the upgrade window and the download guide on a headless host and checks what they show and
 * what their buttons do. Each test gets its own WindowFixture, which supplies the texts and
 * records close messages in Closed and opened addresses in Links. OpenUpgrade hands its data over
 * as the open parameter, while OpenGuide first feeds a reply to GameUpdateController and opens the
 * panel without one. The guide also reads I18NManager.Instance.Initialized, so whether a test sets
 * it before or after opening decides if the loading state is seen.
 */
using Engine.Hosting;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Content.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.App;

/// <summary>The upgrade offer and the download guide, on their real templates.</summary>
public sealed class UpdatePromptTests : IDisposable
{
    /// <summary>
    /// Titles are keyed by index and their lines by title and line index, so 0_0 and 0_1 belong to
    /// title 0. Title 1 has no line, which gives the tests a bare title, and the lack of a title 2
    /// ends the list.
    /// </summary>
    private readonly WindowFixture _game = new(new Dictionary<string, string>
    {
        [UIGuideDownloadPanel.BtnTextKey] = "Download",
        [UIGuideDownloadPanel.DescKey] = "Get the new game.",
        [UIGuideDownloadPanel.BigTitleKey] = "End of service",
        [UIGuideDownloadPanel.TitleArrayKey + "0"] = "When",
        [UIGuideDownloadPanel.ContentArrayKey + "0_0"] = "At the end of the season.",
        [UIGuideDownloadPanel.ContentArrayKey + "0_1"] = "Purchases close today.",
        [UIGuideDownloadPanel.TitleArrayKey + "1"] = "Where",
    });

    public void Dispose() => _game.Dispose();

    private UIUpgrade OpenUpgrade(string desc, bool force = false) =>
        _game.Open<UIUpgrade>(UpdateTemplates.Upgrade(), new VersionInfoOfUpdate { version = "1.3.6", newVersionDesc = desc, isForce = force, isNeedUpdate = true });

    /// <summary>
    /// The window has three text slots, so the fourth part of a|b|c|d is dropped. An empty
    /// description still counts as one part, which leaves the first slot active with an empty text.
    /// </summary>
    [Theory]
    [InlineData("Faster|Prettier", new[] { "Faster", "Prettier" })]
    [InlineData("a|b|c|d", new[] { "a", "b", "c" })]
    [InlineData("", new[] { "" })]
    public void Up_to_three_lines_of_what_is_new_are_shown_and_the_rest_of_the_texts_hidden(string desc, string[] shown)
    {
        var win = OpenUpgrade(desc);
        var texts = Enumerable.Range(1, 3).Select(i => WindowFixture.At<Text>(win, UIUpgrade.WhatsNewPath + i)).ToList();
        Assert.Equal(shown, texts.Where(t => t.SceneObject.ActiveSelf).Select(t => t.Value));
        // The check above would also pass with a gap between the slots. Counting the leading run
        // of active ones proves that the first slots are filled, for example 1 and 2 for two
        // parts.
        Assert.Equal(shown.Length, texts.TakeWhile(t => t.SceneObject.ActiveSelf).Count());
        Assert.Equal("v" + Global.fullVersion, WindowFixture.TextAt(win, UIUpgrade.CurrentPath));
        Assert.Equal("v1.3.6", WindowFixture.TextAt(win, UIUpgrade.NewPath));
    }

    [Fact]
    public void Later_answers_false_and_an_optional_upgrade_answers_true()
    {
        // Each click goes to a window of its own, but both answers land in the same Closed list,
        // so their order there is the order of the clicks.
        WindowFixture.At<Button>(OpenUpgrade("x"), UIUpgrade.LaterPath).OnClick.Invoke();
        WindowFixture.At<Button>(OpenUpgrade("x"), UIUpgrade.UpgradePath).OnClick.Invoke();
        Assert.Equal([false, true], _game.Closed);
        Assert.Empty(_game.Links.Opened);
    }

    [Fact]
    public void A_forced_update_shows_only_upgrade_centred_and_without_an_update_service_opens_the_store_and_stays()
    {
        // The identifier has to be set before the click, because the store address is expected to
        // contain it.
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Android, Identifier = "com.example.isles" });
        var win = OpenUpgrade("x", force: true);
        Assert.False(WindowFixture.IsActive(win, UIUpgrade.LaterPath));
        var upgrade = WindowFixture.At<Button>(win, UIUpgrade.UpgradePath);
        Assert.Equal(0f, upgrade.Transform.LocalPosition.X);

        upgrade.OnClick.Invoke();
        // Assert.Single returns the only element, so this checks both that one address was opened
        // and that it names the app.
        Assert.Contains("com.example.isles", Assert.Single(_game.Links.Opened));
        Assert.Empty(_game.Closed);
        Assert.True(win.IsOpened);
    }

    /// <summary>The guide as the update check's reply sets it up ("panelNotice" 1: the full form; "switchTag" 0: closable).</summary>
    private UIGuideDownloadPanel OpenGuide(bool notice, bool allowClose)
    {
        // With two dollar signs only doubled braces interpolate, so the single ones stay JSON. The
        // close flag is inverted: allowClose true is sent as switchTag 0.
        GameUpdateController.ApplyCheckReply(JsonData.Parse(
            $$"""{"ret":0,"panelNotice":{{(notice ? 1 : 0)}},"switchTag":{{(allowClose ? 0 : 1)}},"IKDownload":"https://download.example/new-game"}"""));
        return _game.Open<UIGuideDownloadPanel>(UpdateTemplates.GuideDownload());
    }

    [Fact]
    public void The_stop_serving_notice_waits_for_the_language_data_then_lists_titled_paragraphs_and_cannot_be_closed()
    {
        var win = OpenGuide(notice: true, allowClose: false);
        Assert.True(win._loading!.ActiveSelf);
        Assert.Equal(0, win._contentTransFull!.ChildCount);

        // The panel is already open and waiting, and a single frame after the flag turns true is
        // enough for it to fill itself.
        I18NManager.Instance.Initialized = true;
        _game.Host.Step();
        Assert.False(win._loading.ActiveSelf);
        Assert.True(win._scrollViewFull!.ActiveSelf);
        Assert.False(win._scrollViewNormal!.ActiveSelf);
        Assert.Equal("End of service", win._bigTitle!.Value);
        Assert.Equal("Download", win._btnText!.Value);
        var titles = Enumerable.Range(0, win._contentTransFull.ChildCount).Select(win._contentTransFull.GetChild).ToList();
        Assert.Equal(["When", "Where"], titles.Select(t => t.Find("Title")!.SceneObject.GetComponent<Text>()!.Value));
        // The title's own Text comes first among the children, so skipping one leaves the lines,
        // each shown with a leading tab.
        Assert.Equal(["\tAt the end of the season.", "\tPurchases close today."],
            titles[0].SceneObject.GetComponentsInChildren<Text>().Skip(1).Select(t => t.Value));
        Assert.Single(titles[1].SceneObject.GetComponentsInChildren<Text>()); // a title without lines

        Assert.False(win._closeBtn!.SceneObject.ActiveSelf);
        // Invoking the handler directly gets past the hidden button, which shows that the handler
        // itself also refuses to close.
        win._closeBtn.OnClick.Invoke();
        Assert.True(win.IsOpened);
        win._downloadBtn!.OnClick.Invoke();
        Assert.Equal(["https://download.example/new-game"], _game.Links.Opened);
    }

    [Fact]
    public void The_normal_form_holds_one_paragraph_and_closes_when_allowed()
    {
        // Set before opening, so the one frame stepped inside Open already fills the panel.
        I18NManager.Instance.Initialized = true;
        var win = OpenGuide(notice: false, allowClose: true);
        Assert.True(win._scrollViewNormal!.ActiveSelf);
        Assert.False(win._scrollViewFull!.ActiveSelf);
        Assert.Equal("\tGet the new game.", Assert.Single(win._contentTransNormal!.SceneObject.GetComponentsInChildren<Text>()).Value);

        win._closeBtn!.OnClick.Invoke();
        // The guide closes with a null message, unlike the upgrade window with its true or false.
        Assert.Equal([null], _game.Closed);
    }
}
