/*
 * Compares two ways to change the player's nick. UIChangeName sends the name to the server and
 * changes the nick only when the reply accepts it, whereas ChangeNickPanel stores it on the device
 * and sends no rename. Each test opens the real window in an AccountScene, types into its input
 * field, confirms, and then checks the nick, the preferences and the requests sent.
 */
using Engine.UI;
using Game.App;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The two nick windows: the server rename and the tutorial's device-only nick.</summary>
public sealed class NickChangeTests : IDisposable
{
    private readonly AccountScene _scene = new();

    /// <summary>
    /// A known starting nick lets the tests tell a kept name from a changed one.
    /// </summary>
    public NickChangeTests() => Global.userData.nick = "Guest100001";

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Sets the field's text directly, without key events. The path must exist in the window,
    /// otherwise the lookup throws.
    /// </summary>
    private static void Type(UIWin window, string path, string text) =>
        window.Transform.Find(path)!.SceneObject.GetComponent<InputField>()!.Text = text;

    private int Renames => _scene.Web.CallsTo(URLs.ChangeUserName).Count();

    [Fact]
    public void An_empty_name_is_refused_without_asking_the_server()
    {
        var window = _scene.Open<UIChangeName>(WinID.UIChangeName);

        window.Change();
        // Two frames give a request the chance to go out before the count is checked.
        _scene.Host.Step(2);

        Assert.Equal(0, Renames);
        Assert.Equal("Please enter a name.", TopTip.Shown[^1].Message);
        Assert.True(window.IsOpened);
    }

    [Fact]
    public void A_rename_the_server_accepts_sets_the_nick_and_the_preference_runs_the_action_and_closes()
    {
        _scene.Answer(URLs.ChangeUserName, """{"ret":0}""");
        Global.userData.head = 3;
        int changed = 0;
        var window = _scene.Open<UIChangeName>(WinID.UIChangeName, (Action)(() => changed++));
        Type(window, UIChangeName.InputPath, "  Dory ");

        window.Change();
        _scene.RunUntil(() => !window.IsOpened);

        var form = Assert.Single(_scene.Web.CallsTo(URLs.ChangeUserName)).Form;
        // The spaces are sent and stored exactly as typed, unlike in the tutorial panel, which
        // trims them. The head 3 set above arrives as cur_pic "3".
        Assert.Equal(("  Dory ", "1", "3"), (form["name"], form["cur_flag"], form["cur_pic"]));
        Assert.Equal("  Dory ", Global.userData.nick);
        Assert.Equal("true", _scene.Preferences.GetString(UIChangeName.HasChangeNameKey, ""));
        Assert.Equal("Your name was changed.", TopTip.Shown[^1].Message);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void A_refused_rename_keeps_the_nick_and_the_window_with_the_typed_name()
    {
        _scene.Answer(URLs.ChangeUserName, """{"ret":-3}""");
        var window = _scene.Open<UIChangeName>(WinID.UIChangeName);
        Type(window, UIChangeName.InputPath, "Dory");

        window.Change();
        _scene.RunUntil(() => Renames > 0);
        // The request has only been sent at this point. The extra half second lets the refusal
        // arrive and be handled; without it the checks could pass before any reply was read.
        _scene.Host.StepSeconds(0.5f);

        Assert.Equal("Guest100001", Global.userData.nick);
        Assert.True(window.IsOpened);
        Assert.False(_scene.Preferences.HasKey(UIChangeName.HasChangeNameKey));
    }

    [Theory]
    [InlineData("  Nemo  ", "Nemo")]
    [InlineData("   ", "Guest100001")]
    [InlineData("", "Guest100001")]
    public void The_tutorial_panel_trims_the_name_and_keeps_the_current_one_for_an_empty_entry(string typed, string nick)
    {
        Global.loginType = Game.Login.LoginType.Guest;
        var panel = _scene.Open<ChangeNickPanel>(WinID.ChangeNickPanel);
        // The field opens holding the current nick, so the typed text replaces it.
        Assert.Equal("Guest100001", panel.Transform.Find(ChangeNickPanel.InputPath)!.SceneObject.GetComponent<InputField>()!.Text);
        Type(panel, ChangeNickPanel.InputPath, typed);

        AccountScene.Click(panel, ChangeNickPanel.SurePath);

        Assert.Equal(nick, Global.userData.nick);
        // Typing "  Nemo  " stores "Nemo". For a blank entry nothing is stored, so reading the
        // preference gives back the empty default.
        Assert.Equal(nick == "Guest100001" ? "" : nick, _scene.Preferences.GetString(PrefsKeys.GuestNick, ""));
        Assert.Equal(0, Renames);
        Assert.False(panel.IsOpened);
    }
}
