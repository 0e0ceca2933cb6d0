/*
 * Sends command texts to the developer console and checks what they leave behind: overlays in the
 * scene, preferences in the store and static flags. ConsoleFixture holds the host, the store and
 * the log, and Restart gives a new console over the same store, which is how the tests tell a
 * stored setting from a live one. Commands enter through HandleDebugCMD on the console, through
 * the static ExcuteCommand, or through the field and buttons of Tester. Removing an overlay takes
 * effect in a later frame, so a step comes before checking that it is gone.
 */
using Engine.Diagnostics;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.I18n.Components;
using Game.Net;
using Game.Offers;

namespace Game.Tests.App;

/// <summary>The developer console: which texts are commands, the overlays kept across restarts, and the one-shot commands.</summary>
public sealed class GameDebugerTests : IDisposable
{
    private readonly ConsoleFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("@fps", true)]
    [InlineData("@FPS ", false)]
    [InlineData(" @FPS", false)]
    [InlineData("@Lang", true)]
    [InlineData("@CGI", false)]
    [InlineData("@cgi ", true)]
    [InlineData("@CHAT", false)]
    [InlineData("@chat many", true)]
    [InlineData("@NewDay", true)]
    [InlineData("@jsonpp", true)]
    [InlineData("@testad", true)]
    [InlineData("@HELP", false)]
    [InlineData("hello @fps", false)]
    [InlineData("", false)]
    public void A_text_is_consumed_exactly_when_it_is_one_of_the_nine_commands_in_any_case(string text, bool consumed)
    {
        // Reading the property is what brings the console into being; without it ExcuteCommand
        // refuses every text, as the next test shows.
        _ = _game.Console;
        Assert.Equal(consumed, GameDebuger.ExcuteCommand(text));
    }

    [Fact]
    public void Without_a_console_no_text_is_a_command() => Assert.False(GameDebuger.ExcuteCommand("@FPS"));

    [Fact]
    public void The_frame_rate_overlay_toggles_and_comes_back_after_a_restart()
    {
        _game.Console.HandleDebugCMD("@fps");
        Assert.Equal(1, _game.Store.GetInt(GameCommandFPS.PreferenceKey));
        Assert.NotNull(FPSDisplay.instance);

        _game.Restart();
        // The label is looked up again, since the restart made a new overlay from the stored
        // preference. Its two numbers belong together: 1000 / 45 is 22.2, shown as 22 ms.
        var label = FPSDisplay.instance!.GetComponent<FPSDisplay>()!.text!;
        _game.Host.Step(300);
        Assert.Equal("22 ms (45 fps)", label.Value);

        _game.Console.HandleDebugCMD("@FPS");
        Assert.Equal(0, _game.Store.GetInt(GameCommandFPS.PreferenceKey));
        _game.Host.Step();
        Assert.Null(FPSDisplay.instance);
    }

    [Fact]
    public void The_log_viewer_stays_on_with_one_viewer_restarts_on_and_its_own_close_turns_the_debug_log_off()
    {
        Debug.enabled = false;
        _game.Console.HandleDebugCMD("@LOG");
        _game.Console.HandleDebugCMD("@log");
        _game.Host.Step();
        Assert.Single(_game.Console.GetComponentsInChildren<Reporter>());
        Assert.True(Debug.enabled);
        Assert.True(Debug.traceEvents);

        // Both flags are static and would survive the restart, so they are cleared by hand. If
        // they are on afterwards, the stored preference has set them.
        Debug.enabled = false;
        Debug.traceEvents = false;
        var console = _game.Restart();
        Assert.True(Debug.enabled);
        Assert.True(Debug.traceEvents);
        var reporter = Assert.Single(console.GetComponentsInChildren<Reporter>());
        Debug.Log("a line for the viewer");
        _game.Host.Step();
        Assert.Contains("a line for the viewer", reporter.text!.Value);

        // There is no command to switch the viewer off, so the close button has to undo
        // everything: the viewer, both flags and the preference.
        reporter.closeButton!.OnClick.Invoke();
        _game.Host.Step();
        Assert.False(Debug.enabled);
        Assert.False(Debug.traceEvents);
        Assert.Equal(0, _game.Store.GetInt(GameCommandLog.PreferenceKey));
        Assert.Empty(console.GetComponentsInChildren<Reporter>());
    }

    [Fact]
    public void The_language_selector_alternates_and_its_own_close_leaves_the_console_hidden()
    {
        var console = _game.Console;
        console.HandleDebugCMD("@LANG");
        var selector = Assert.Single(console.GetComponentsInChildren<LanguageSelector>());
        console.HandleDebugCMD("@LANG");
        _game.Host.Step();
        Assert.Empty(console.GetComponentsInChildren<LanguageSelector>());

        console.HandleDebugCMD("@LANG");
        selector = Assert.Single(console.GetComponentsInChildren<LanguageSelector>());
        selector.closeButton!.OnClick.Invoke();
        _game.Host.Step();
        Assert.Equal(0, _game.Store.GetInt(GameCommandLANG.PreferenceKey));
        console.HandleDebugCMD("@LANG");
        Assert.Single(console.GetComponentsInChildren<LanguageSelector>());
    }

    [Fact]
    public void Choosing_another_language_in_the_selector_stores_it_and_ends_the_app()
    {
        _game.Console.HandleDebugCMD("@LANG");
        var dropdown = _game.Console.GetComponentInChildren<LanguageSelector>()!.dropdown!;
        Assert.Equal(Language.CurrentLanguage, dropdown.Options[dropdown.Value].Text);
        // Picks the first option that differs from the current language, so the test does not rely
        // on the order or the number of languages.
        int other = dropdown.Options.FindIndex(option => option.Text != Language.CurrentLanguage);
        // Setting the value acts like a choice by the user: it stores the language and asks the
        // app to quit.
        dropdown.Value = other;
        Assert.Equal(dropdown.Options[other].Text, Language.CurrentLanguage);
        Assert.True(ConsoleFixture.Quitting);
    }

    [Fact]
    public void Fake_chat_messages_reach_the_open_room_one_a_frame_and_a_count_that_is_no_number_sends_nothing()
    {
        var chat = new Engine.Scene.SceneObject("GameController").AddComponent<MyChatMgr>();
        chat.JoinRoom(MyChatMgr.RoomType.Global, "world-1");
        // Two rooms are joined so that a message sent to the wrong one would be noticed. The world
        // room counts as open until isUnionChating is set.
        chat.JoinRoom(MyChatMgr.RoomType.Union, "union-7");
        var world = chat.GetRoomMsgs(MyChatMgr.RoomType.Global);
        // The text is consumed although "three" is no number. The single message found after the
        // next command shows that this one sent nothing.
        Assert.True(_game.Console.HandleDebugCMD("@CHAT three"));
        _game.Console.HandleDebugCMD("@CHAT 3");
        Assert.Single(world); // the first at once, then one a frame
        // Messages 1 and 2 come in the first two of these frames; the third proves that the
        // sending stops at the count.
        _game.Host.Step(3);
        Assert.Equal(["Test msg:0", "Test msg:1", "Test msg:2"], world.Select(m => m.msg));
        Assert.All(world, m => Assert.Equal(9, m.senderID.ToString(System.Globalization.CultureInfo.InvariantCulture).Length));
        // A fake message has an empty nick and no extralInfo.
        Assert.All(world, m => Assert.Equal(("", false), (m.nick, m.extralInfo is not null)));

        chat.isUnionChating = true;
        // The numbering starts again at 0 with each command.
        _game.Console.HandleDebugCMD("@chat 1");
        Assert.Equal("Test msg:0", Assert.Single(chat.GetRoomMsgs(MyChatMgr.RoomType.Union)).msg);
    }

    [Fact]
    public void The_one_shot_commands_raise_the_day_rollover_flip_their_flags_and_offer_a_subsidy_by_its_key_as_typed()
    {
        new Engine.Scene.SceneObject("GameController").AddComponent<SceneSubsidyMgr>();
        using var shown = new Game.Tests.Offers.ShownSubsidies();
        int newDays = 0;
        EventCenter.AddListener(EventNames.NewDays, _ => newDays++);
        // The flag is static, so the test compares with the value it finds and toggles twice,
        // which leaves it as it was.
        bool pretty = JsonPrettyPrinter.enabled;
        var console = _game.Console;

        console.HandleDebugCMD("@newday");
        console.HandleDebugCMD("@__ios_appstore_verify__");
        bool reviewOn = Global.IsAppStoreVerify;
        console.HandleDebugCMD("@__IOS_APPSTORE_VERIFY__");
        console.HandleDebugCMD("@JSONPP");
        Assert.Equal(!pretty, JsonPrettyPrinter.enabled);
        console.HandleDebugCMD("@jsonpp");
        console.HandleDebugCMD("@testad  repairBuild ");

        Assert.Equal(1, newDays);
        Assert.True(reviewOn);
        Assert.False(Global.IsAppStoreVerify);
        Assert.Equal(pretty, JsonPrettyPrinter.enabled);
        Assert.Equal(["repairBuild"], shown.Types);
    }
}

/// <summary>The debug button panel: its opener follows the game status, its buttons and field send console commands.</summary>
public sealed class TesterTests : IDisposable
{
    private readonly ConsoleFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_opener_shows_only_outside_play_and_the_buttons_and_the_field_send_commands()
    {
        var tester = _game.Console.CreateDebugButton()!.GetComponent<Tester>()!;
        _game.Host.Step();
        // Inactive objects are searched too, so the label is found whether or not the panel is
        // open.
        Assert.Equal("当前平台：Tovaro", tester.Transform.Find(Tester.PlatformPath)!.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.True(tester.button!.ActiveSelf);
        Assert.False(tester.panel!.ActiveSelf);

        Global.gameStatus = GameStatus.Playing;
        // The opener looks at the game status only once in CheckEveryFrames frames, so this many
        // steps are sure to contain one look.
        _game.Host.Step(Tester.CheckEveryFrames);
        Assert.False(tester.button.ActiveSelf);

        tester.inputField!.Text = "@fps";
        // Setting the text sends nothing; the end of editing does, and it also empties the field
        // for the next command.
        tester.inputField.OnEndEdit.Invoke("@fps");
        Assert.Equal("", tester.inputField.Text);
        Assert.Equal(1, _game.Store.GetInt(GameCommandFPS.PreferenceKey));

        // The button works through the console as well: its command stores a custom host, which is
        // read back from the local cache.
        tester.Transform.Find(Tester.LayoutPath + "/ReleaseEnv")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal("api.crushcove.example", GameCommandCgi.CustomHostOfLocalCache());
    }
}

/// <summary>The console without its bundle: commands still work and are consumed; each missing template logs once.</summary>
public sealed class GameDebugerWithoutBundleTests : IDisposable
{
    private readonly ConsoleFixture _game = new(withBundle: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_missing_bundle_and_template_only_log_errors()
    {
        Assert.True(_game.Console.HandleDebugCMD("@FPS"));
        // Only the beginning is compared, since the path that follows depends on where the tests
        // run.
        Assert.Contains(_game.Log.Errors, line => line.StartsWith("load assetbundle failed, path=", StringComparison.Ordinal));
        Assert.Contains("load debuger asset from assetbundle failed:FPSDisplay", _game.Log.Errors);
        // The preference is written even though the overlay could not be built, so a failed
        // template does not undo the command.
        Assert.Equal(1, _game.Store.GetInt(GameCommandFPS.PreferenceKey));
        Assert.Null(_game.Console.CreateDebugButton());
    }
}
