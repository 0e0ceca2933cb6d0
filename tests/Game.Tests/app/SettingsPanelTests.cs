/*
 * Opens the settings window from its template and checks it against three places: its own
 * controls, the static Settings values and the preference store beneath them. Most tests set the
 * state first, call Open, then act through sliders, buttons or switches as a player would. The
 * fixture supplies the host, a log to search for unwanted messages and the two push time patterns.
 * One test changes the language without opening the window.
 */
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Chat;
using Game.Content.App;
using Game.Core;
using Game.I18n;

namespace Game.Tests.App;

/// <summary>The settings window on its real template: volumes and mutes, the language list, the switches and what is shown to whom.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// The day and night patterns differ on purpose ("to" against "-"), so a mixed-up key shows in
    /// the resulting text.
    /// </summary>
    private readonly WindowFixture _game = new(new Dictionary<string, string>
    {
        [SettingsPanel.DayPushTimeKey] = "{0} to {1}",
        [SettingsPanel.NightPushTimeKey] = "{0} - {1}",
    });

    public void Dispose() => _game.Dispose();

    private SettingsPanel Open() => _game.Open<SettingsPanel>(SettingsTemplates.Settings());

    /// <summary>
    /// Reading the store directly shows the volume that was kept, which the Settings getter hides
    /// by returning 0 while muted.
    /// </summary>
    private MemoryPreferenceStore Store => _game.Host.Get<PlatformFakes>().Preferences;

    [Fact]
    public void A_slider_at_0_mutes_and_keeps_the_volume_and_moving_it_up_unmutes_with_the_new_volume()
    {
        Settings.sound = 0.6f;
        var win = Open();
        Assert.Equal(0.6f, win.soundSlider!.Value);

        // Reaching 0 sets the mute flag and leaves the stored 0.6 alone; the 0 is not saved as a
        // volume.
        win.soundSlider.Value = 0f;
        Assert.True(Settings.soundOff);
        Assert.Equal(0.6f, Store.GetFloat("sound"));

        // Any move above 0 both clears the mute and becomes the new volume, so the old 0.6 is not
        // restored here.
        win.soundSlider.Value = 0.3f;
        Assert.False(Settings.soundOff);
        Assert.Equal(0.3f, Settings.sound);
    }

    [Fact]
    public void Unmuting_a_volume_below_a_tenth_brings_back_0_8_and_the_slider_follows()
    {
        // 0.05 lies under the 0.1 limit, so unmuting would bring back a barely audible level; 0.8
        // replaces it.
        Settings.music = 0.05f;
        Settings.musicOff = true;
        var win = Open();
        Assert.Equal(0f, win.musicSlider!.Value); // muted shows 0

        win.musicMuteButton!.OnClick.Invoke();
        Assert.False(Settings.musicOff);
        Assert.Equal(0.8f, Settings.music);
        Assert.Equal(0.8f, win.musicSlider.Value);

        win.musicMuteButton.OnClick.Invoke();
        Assert.True(Settings.musicOff);
        Assert.Equal(0f, win.musicSlider.Value);
        // Muting again leaves the restored 0.8 in the store even though the slider shows 0.
        Assert.Equal(0.8f, Store.GetFloat("music"));
    }

    [Fact]
    public void A_mute_buttons_picture_shows_the_stored_mute_and_follows_its_clicks_and_its_slider()
    {
        Settings.musicOff = true;
        var win = Open();
        var (music, sound) = (win.musicMuteToggle!, win.soundMuteToggle!);
        Assert.Same(music.notOnSprite, music.image!.Sprite); // muted when the window opens
        Assert.Same(sound.onSprite, sound.image!.Sprite);

        win.musicMuteButton!.OnClick.Invoke();
        Assert.False(Settings.musicOff);
        Assert.Same(music.onSprite, music.image.Sprite);

        // The picture has to follow the mute state itself and not just clicks on its own button,
        // since here the slider causes the change.
        win.soundSlider!.Value = 0f; // a slider at 0 mutes, and its button says so
        Assert.Same(sound.notOnSprite, sound.image.Sprite);
        win.soundMuteButton!.OnClick.Invoke();
        Assert.False(Settings.soundOff);
        Assert.Same(sound.onSprite, sound.image.Sprite);
        // Were both sprites the same object, the checks above would pass without proving anything.
        Assert.NotSame(sound.onSprite, sound.notOnSprite);
    }

    [Fact]
    public void The_default_language_setting_gives_one_option_in_a_drop_down_that_cannot_be_used()
    {
        var win = Open();
        var dropdown = win.dropDownLanguage!;
        Assert.Equal(["English"], dropdown.Options.Select(o => o.Text));
        Assert.False(dropdown.Interactable);
        // 85 is the list height for a single option.
        Assert.Equal(85f, win.imageDropDownBg!.SizeDelta.Y);
        Assert.True(win.objLanguageSwitchRoot!.ActiveSelf);

        // Choosing the language already in use must not start a switch, which would leave a
        // "PrefLanguage" message in the log.
        dropdown.Value = 0; // the current one again: nothing is asked
        Assert.DoesNotContain(_game.Log.Entries, e => e.Message.Contains("PrefLanguage"));
    }

    /// <summary>
    /// A confirmed language is read at once: what the new login names before the server's language file comes (the
    /// player's union position) reads in the new language, without a missing key.
    /// </summary>
    [Fact]
    public void A_confirmed_language_reads_its_texts_at_once()
    {
        Language.Initialize();
        SettingsPanel.SwitchLanguage("German");
        var position = new Game.Union.UnionMemberData(Game.Union.UnionMemberType.Member);

        Assert.Equal("Mitglied", position.PositionName());
        Assert.DoesNotContain(_game.Log.Entries, e => e.Message.Contains("doesn't exist", StringComparison.Ordinal));
    }

    [Fact]
    public void The_push_switches_show_their_time_ranges_and_stay_off_without_the_systems_permission()
    {
        NotificationContext.Instance.SetPushData(1, new NotificationContext.PushData { isOn = true, startPushTimeStr = "08:00", endPushTimeStr = "12:00" });
        NotificationContext.Instance.SetPushData(2, new NotificationContext.PushData { isOn = false, startPushTimeStr = "20:00", endPushTimeStr = "23:00" });
        var chat = new Engine.Scene.SceneObject("GameController").AddComponent<MyChatMgr>();
        var win = Open();
        Assert.Equal("08:00 to 12:00", win.dayPushTimeText!.Value);
        Assert.Equal("20:00 - 23:00", win.nightPushTimeText!.Value);
        // An empty start and a missing end give an empty text; filling the pattern anyway would
        // show only its separator.
        Assert.Equal("", SettingsPanel.PushTimeText(SettingsPanel.NightPushTimeKey, "", null)); // no window from the server: no lone "-"
        // The server data has this push on (isOn is true), but without the system's permission the
        // switch still shows off.
        Assert.False(win.dayPushOnOffSwitcher!.IsOn); // the desktop grants no push permission

        win.nightPushOnOffSwitcher!.OnBtnClick();
        // The click is recorded in the push data even though no permission was granted.
        Assert.True(NotificationContext.Instance.GetPushDatabyId(2).isOn);

        win.chatOnOffSwitcher!.OnBtnClick();
        Assert.False(chat.canShowChatTip);
    }

    /// <summary>
    /// In the second row review is on, and Help and Feedback disappear although the edition is the
    /// same as in the first; LikeFB stays. The third row swaps the edition and with it the set of
    /// entries.
    /// </summary>
    public static TheoryData<Game.App.Platform, bool, bool, string[], string[]> Visibility => new()
    {
        // edition, gift codes allowed, store review: shown, hidden
        { Game.App.Platform.Tovaro, true, false, ["BonusExchange", "Help", "Feedback", "LikeFB"], ["Private", "ThumbUp"] },
        { Game.App.Platform.Tovaro, false, true, ["LikeFB"], ["BonusExchange", "Help", "Feedback", "ThumbUp"] },
        { Game.App.Platform.Halvern, true, false, ["Private", "License", "Service"], ["LikeFB", "Language"] },
    };

    [Theory]
    [MemberData(nameof(Visibility))]
    public void What_is_shown_follows_the_edition_the_gift_code_permission_and_store_review(
        Game.App.Platform edition, bool giftCodes, bool review, string[] shown, string[] hidden)
    {
        Global.platform = edition;
        Global.userData.showGiftCode = giftCodes;
        Global.IsAppStoreVerify = review;
        var win = Open();
        // Inactive children are searched too, so a hidden entry is still found. First throws when
        // no object has the name, so a renamed entry fails the test instead of passing as hidden,
        // and ActiveInHierarchy also counts an entry hidden through its parent.
        bool IsShown(string name) => win.GetComponentsInChildren<Engine.Scene.Transform>(includeInactive: true)
            .First(t => t.SceneObject.Name == name).SceneObject.ActiveInHierarchy;
        // The name is passed as the assertion message so that a failure says which entry was
        // wrong.
        Assert.All(shown, name => Assert.True(IsShown(name), name));
        Assert.All(hidden, name => Assert.False(IsShown(name), name));
    }
}
