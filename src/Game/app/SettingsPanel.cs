/*
 * Binds the controls once in OnAwake and refreshes in OnOpen what can differ between openings.
 * Sound changes go through Settings, which stores them and applies them to the audio; code that
 * moves a slider does so without notifying, so the move is not taken for the player's. A language
 * choice runs from the dropdown through a confirmation to SwitchLanguage, which changes the texts
 * and then logs in again. Other windows open through Open, and OpenChild also hides this window's
 * content meanwhile.
 */
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Chat;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.Platform;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The settings window: music and sound sliders with their mute buttons, the chat-tip and push switches, the
/// language choice, and the buttons for help, notifications, bonus codes, feedback, the social page, the
/// social-network connection and, in the publisher's edition, its three agreement pages.
/// </summary>
public sealed class SettingsPanel : UIWin
{
    public const string LanguageConfirmKey = "LanguageSwitch.ConfirmString";
    public const string DayPushTimeKey = "Settings.dayPush.time";
    public const string NightPushTimeKey = "Settings.nightPush.time";
    public const string ConnectImageKey = "FBBtn.Connect";
    public const int DayPushId = 1;
    public const int NightPushId = 2;
    /// <summary>
    /// Compared with a volume from 0 to 1: 0.05 is raised to the default when unmuted, while 0.1 is
    /// kept.
    /// </summary>
    public const float UnmuteMinimum = 0.1f;
    public const float ButtonRowDrop = 50f;
    public const string SocialAppPackage = "com.facebook.katana";

    public SceneObject? container;
    public Button? closeButton;
    public Button? disconnetButton;
    public Button? facebookButton;
    public Button? thumbUpButton;
    public Button? helpButton;
    public Button? notificationButton;
    public Button? feedbackButton;
    public Button? bonusExchangeButton;
    public Button? aboutButton;
    public Button? likeFBBtn;
    public Button? musicMuteButton;
    public Button? soundMuteButton;
    // The mute buttons' pictures: each flips itself at a click; the window sets them from the stored mutes.
    public SwapToggle? musicMuteToggle;
    public SwapToggle? soundMuteToggle;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public RectTransform? buttons;
    public SceneObject? feedbackNotice;
    public UISwitcher? chatOnOffSwitcher;
    public UISwitcher? dayPushOnOffSwitcher;
    public UISwitcher? nightPushOnOffSwitcher;
    public Text? dayPushTimeText;
    public Text? nightPushTimeText;
    public SceneObject? likeFBArea;
    public FadeImage? mask;
    public Button? HalvernPrivateButton;
    public Button? HalvernLicenseButton;
    public Button? HalvernServiceButton;
    public Dropdown? dropDownLanguage;
    public RectTransform? imageDropDownBg;
    public SceneObject? objLanguageSwitchRoot;
    public UICdnImage? _fbBtnImage;

    /// <summary>
    /// Kept in the order of the dropdown's options, so a dropdown index is also an index here. It
    /// stays empty outside the international version, and OnLanguageChosen then rejects any index.
    /// </summary>
    private IReadOnlyList<SupportLanguage> _listSupportLanguages = [];
    /// <summary>
    /// The entry selected when the list was filled; the dropdown returns to it when the player
    /// declines a switch.
    /// </summary>
    private int _defaultIndex;

    private static ILoginPlatform? LoginPlatform => LoginPlatformManager.Instance.CurrentLoginPlatform;
    /// <summary>
    /// With no login platform the player counts as not a guest, so the disconnect button shows.
    /// </summary>
    private static bool IsGuest => LoginPlatform?.IsGuest() ?? false;

    protected override void OnAwake()
    {
        if (mask is not null) mask.visible = false;
        // Settings gives 0 for a muted channel, so its slider starts at 0 although the stored
        // volume is kept.
        musicSlider?.SetValueWithoutNotify(Settings.music);
        soundSlider?.SetValueWithoutNotify(Settings.sound);
        ShowMutes();
        BindControls();
        ApplyVisibilityRules();
        MapUtil.SetObjectActiveStateSafe(!IsGuest, disconnetButton);
        MapUtil.SetObjectActiveStateSafe(false, facebookButton); // shown once its picture has loaded
        // IsGuest is asked again when the download ends, not now. OnOpen sets the picture's
        // address for guests only, which is what starts this path.
        _fbBtnImage?.SetDownloadCompleteCallback(_ => MapUtil.SetObjectActiveStateSafe(IsGuest, facebookButton));
        MapUtil.SetObjectActiveStateSafe(Global.IsInternationalVersion, objLanguageSwitchRoot);
        if (Global.IsInternationalVersion) FillLanguages();
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.UpdateNoticeNum, OnUpdateNoticeNum);

    protected override void OnOpen(object? openParams)
    {
        // Reads the flag directly, so the mark is right on opening without waiting for an event.
        OnUpdateNoticeNum(null);
        // The callback ignores the switch's new value and flips the stored one, so the two agree
        // only because the switch starts from the stored value. Without a chat manager it starts
        // on and a flip changes nothing.
        chatOnOffSwitcher?.Init(MyChatMgr.Instance?.canShowChatTip ?? true, _ => FlipChatTip());
        InitPush(dayPushOnOffSwitcher, dayPushTimeText, DayPushId, DayPushTimeKey);
        InitPush(nightPushOnOffSwitcher, nightPushTimeText, NightPushId, NightPushTimeKey);
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        if (IsGuest && _fbBtnImage is not null) _fbBtnImage.Url = Utils.GetCdnImageUrlByI18N(ConnectImageKey);
    }

    /// <summary>For a button bound in the template: asks for the social-network binding.</summary>
    public void OnConnectFB() => EventCenter.Invoke(EventNames.BindAccount, 1);

    private void BindControls()
    {
        MapUtil.AddButtonClickListenerSafe(closeButton, CloseWithoutParam);
        // Settings is written first, because ShowMutes reads the mute back from it: dragging to 0
        // must already count as muted when the picture is set.
        musicSlider?.OnValueChanged.AddListener(value =>
        {
            SetVolume(value, off => Settings.musicOff = off, volume => Settings.music = volume);
            ShowMutes();
        });
        soundSlider?.OnValueChanged.AddListener(value =>
        {
            SetVolume(value, off => Settings.soundOff = off, volume => Settings.sound = volume);
            ShowMutes();
        });
        // ToggleMute is given readers and writers instead of values, since it has to read the
        // state again after changing it.
        MapUtil.AddButtonClickListenerSafe(musicMuteButton, () => ToggleMute(musicSlider, () => Settings.musicOff, off => Settings.musicOff = off,
            () => Settings.music, volume => Settings.music = volume, Settings.defaultMusic));
        MapUtil.AddButtonClickListenerSafe(soundMuteButton, () => ToggleMute(soundSlider, () => Settings.soundOff, off => Settings.soundOff = off,
            () => Settings.sound, volume => Settings.sound = volume, Settings.defaultSound));
        MapUtil.AddButtonClickListenerSafe(helpButton, () => OpenChild(WinID.HelpPanel));
        MapUtil.AddButtonClickListenerSafe(notificationButton, () => Open(WinID.NotificationPanel, null));
        MapUtil.AddButtonClickListenerSafe(bonusExchangeButton, OpenBonusExchange);
        MapUtil.AddButtonClickListenerSafe(feedbackButton, OpenFeedback);
        MapUtil.AddButtonClickListenerSafe(thumbUpButton, Utils.ToThumbUp);
        MapUtil.AddButtonClickListenerSafe(likeFBBtn, OpenSocialPage);
        MapUtil.AddButtonClickListenerSafe(facebookButton, () => LoginMgr.Instance?.ReloginWithGuestDataBind(LoginType.Facebook));
        MapUtil.AddButtonClickListenerSafe(disconnetButton, Disconnect);
        // Taken once at binding; the three agreement buttons keep using this environment's
        // addresses.
        var environment = ServerHostConfig.Environment;
        MapUtil.AddButtonClickListenerSafe(HalvernPrivateButton, () => LoginPlatform?.OpenUrl(environment.HalvernPrivacyUrl));
        MapUtil.AddButtonClickListenerSafe(HalvernLicenseButton, () => LoginPlatform?.OpenUrl(environment.HalvernLicenseUrl));
        MapUtil.AddButtonClickListenerSafe(HalvernServiceButton, () => LoginPlatform?.OpenUrl(environment.HalvernServiceUrl));
        dropDownLanguage?.OnValueChanged.AddListener(OnLanguageChosen);
    }

    /// <summary>
    /// Called once, from OnAwake. It must not be repeated as it stands, because the row's move
    /// below is relative to its present position.
    /// </summary>
    private void ApplyVisibilityRules()
    {
        bool publisher = Global.IsHalvernPlatform;
        foreach (var agreement in new[] { HalvernPrivateButton, HalvernLicenseButton, HalvernServiceButton })
            MapUtil.SetObjectActiveStateSafe(publisher, agreement);
        MapUtil.SetObjectActiveStateSafe(!publisher, likeFBArea);
        MapUtil.SetObjectActiveStateSafe(false, thumbUpButton);
        if (!Global.userData.showGiftCode)
        {
            MapUtil.SetObjectActiveStateSafe(false, bonusExchangeButton);
            // Takes 50 off the row's Y now that the bonus button is gone; a second pass would make
            // it 100.
            if (buttons is not null) buttons.AnchoredPosition -= new System.Numerics.Vector2(0f, ButtonRowDrop);
        }
        if (Global.IsAppStoreVerify)
        {
            MapUtil.SetObjectActiveStateSafe(false, feedbackButton);
            MapUtil.SetObjectActiveStateSafe(false, helpButton);
        }
    }

    // A mute button's own click flips its picture; only a change made elsewhere (a slider at 0, the stored value) is set here.
    private void ShowMutes()
    {
        // The toggle's on state means the music is heard, hence the negation.
        if (musicMuteToggle is not null) musicMuteToggle.isOn = !Settings.musicOff;
        if (soundMuteToggle is not null) soundMuteToggle.isOn = !Settings.soundOff;
    }

    /// <summary>A slider at 0 mutes and keeps the volume; any other value unmutes and stores it.</summary>
    private static void SetVolume(float value, Action<bool> setOff, Action<float> setVolume)
    {
        // Only an exact 0 mutes. With a stored 0.6 and the channel muted, dragging to 0.3 first
        // unmutes at 0.6 and then stores and applies 0.3.
        setOff(value == 0f);
        // A 0 is passed on too, but Settings ignores it, so after a drag to 0 the old 0.6 is still
        // there for the next unmute.
        setVolume(value);
    }

    /// <summary>Unmuting a volume below 0.1 brings it back to the default 0.8.</summary>
    private static void ToggleMute(Slider? slider, Func<bool> isOff, Action<bool> setOff, Func<float> volume, Action<float> setVolume,
        float defaultVolume)
    {
        // Muting at 0.6 puts the slider at 0 and keeps 0.6 stored; the next click brings both back
        // to 0.6.
        setOff(!isOff());
        // The mute is read again after the flip. It has to be tested first, because a muted
        // channel reports volume 0 and would otherwise pass for too quiet and lose its stored
        // value.
        if (!isOff() && volume() < UnmuteMinimum) setVolume(defaultVolume);
        // Notifying would run the slider's listener, whose ShowMutes would set the picture that
        // the clicked button already flips by itself.
        slider?.SetValueWithoutNotify(volume());
    }

    private static void FlipChatTip()
    {
        if (MyChatMgr.Instance is { } chat) chat.canShowChatTip = !chat.canShowChatTip;
    }

    /// <summary>
    /// The switch shows on only if the stored choice is on and the device permits pushes, so a
    /// stored on can appear as off.
    /// </summary>
    private void InitPush(UISwitcher? switcher, Text? timeText, int id, string timeKey)
    {
        var data = NotificationContext.Instance.GetPushDatabyId(id);
        switcher?.Init(data.isOn && DeviceNative.IsPushPermissionOn(), on => OnPushSwitch(id, on));
        MapUtil.SetTextSafe(timeText, PushTimeText(timeKey, data.startPushTimeStr, data.endPushTimeStr));
    }

    /// <summary>A push window's time range; empty while the server has given it no times, so no lone separator shows.</summary>
    public static string PushTimeText(string timeKey, string? start, string? end) =>
        string.IsNullOrEmpty(start) && string.IsNullOrEmpty(end) ? "" : StringUtils.Format(Language.GetText(timeKey), start ?? "", end ?? "");

    private void OnPushSwitch(int id, bool on)
    {
        // Without the device's permission the notification window opens, yet the choice is stored
        // all the same and shows as on at a later opening once permission is given.
        if (on && !DeviceNative.IsPushPermissionOn()) Open(WinID.NotificationPanel, null);
        NotificationContext.Instance.SetPushSwitchById(id, on);
    }

    /// <summary>
    /// The argument is unused, which lets OnOpen call this with null.
    /// </summary>
    private void OnUpdateNoticeNum(object? _) => MapUtil.SetObjectActiveStateSafe(FeedbackPanel.FeedbackNoticeVisible, feedbackNotice);

    /// <summary>
    /// StartRoutine needs a routine even when there is no UI manager, so an empty one stands in.
    /// </summary>
    private void Open(WinID id, Action<object?>? onClose) => StartRoutine(UIManager.Instance?.OpenWin(id, onClose) ?? Nothing());

    /// <summary>Opens a window in place of the content, which comes back when that window closes.</summary>
    private void OpenChild(WinID id)
    {
        container?.SetActive(false);
        Open(id, _ => container?.SetActive(true));
    }

    private void OpenBonusExchange()
    {
        // The mask was made invisible in OnAwake; it covers the content only while the bonus
        // window is open.
        mask?.FadeIn();
        Open(WinID.BonusExchangePanel, _ => mask?.FadeOut());
    }

    private void OpenFeedback()
    {
        // The publisher's edition with its customer service entrance open leaves here, so neither
        // the notice event nor the feedback window follows.
        if (Global.IsHalvernPlatform && Global.OpenCustomerServiceEntrance)
        {
            FeedBackController.HalvernFeedback();
            return;
        }
        EventCenter.Invoke(EventNames.UpdateNoticeNum);
        OpenChild(WinID.SmartFeedbackPanel);
    }

    private static void OpenSocialPage()
    {
        // Without the app the general link is used; with it, an iPhone gets the iOS link and other
        // devices the app link. The keys are looked up as texts, so the address can differ by
        // language.
        var key = !DeviceNative.IsAppInstalled(SocialAppPackage) ? "Config.FacebookFansLink"
            : Utils.IsIPhone() ? "Config.FacebookFansIOS" : "Config.FacebookFansApp";
        Utils.OpenUrl(Language.GetText(key));
    }

    private static void Disconnect()
    {
        // Only a Facebook session is logged out of the platform first; the quit panel comes up for
        // other login types too.
        if (Global.loginType == LoginType.Facebook) LoginPlatform?.Logout();
        GameGeneralMiniLogicMgr.ShowQuitPanel(QuitSource.Setting);
    }

    private void FillLanguages()
    {
        _listSupportLanguages = SupportLanguage.Parse(DynamicConfig.GetString(DynamicConfigKeys.LanguageSwitchSupport));
        // List and index are set before the dropdown is checked, so they are valid even when the
        // template has none.
        _defaultIndex = SupportLanguage.IndexOfShown(_listSupportLanguages, Language.CurrentLanguage, I18NManager.Instance.GetDefaultLocalName());
        if (dropDownLanguage is null) return;
        // Options already in the dropdown would shift the indexes away from those of the language
        // list.
        dropDownLanguage.ClearOptions();
        dropDownLanguage.AddOptions(_listSupportLanguages.Select(language => language.Name));
        if (imageDropDownBg is not null) imageDropDownBg.SizeDelta = imageDropDownBg.SizeDelta with { Y = SupportLanguage.ListHeight(_listSupportLanguages.Count) };
        // With one language or none there is nothing to choose.
        dropDownLanguage.Interactable = _listSupportLanguages.Count > 1;
        // The listener is already bound by now, and this selection is not a choice by the player.
        dropDownLanguage.SetValueWithoutNotify(_defaultIndex);
    }

    private void OnLanguageChosen(int index)
    {
        // Picking the entry that was shown at the start asks nothing.
        if (index < 0 || index >= _listSupportLanguages.Count || index == _defaultIndex) return;
        var chosen = _listSupportLanguages[index];
        Debug.Log("Set PrefsKeys.PrefLanguage To: ", chosen.Code);
        // The index was fixed when the list was filled, while the language can be changed through
        // UseLanguage since then, so the code is compared as well.
        if (chosen.Code == Language.CurrentLanguage) return;
        var question = StringUtils.Format(Language.GetText(LanguageConfirmKey), chosen.Name);
        // The language changes only in the answer's callback; until then the dropdown already
        // shows the new entry.
        StartRoutine(UIConfirmOption.Show(new ConfirmOptionParam(question, yes => OnLanguageConfirmed(yes, chosen.Code))));
    }

    private void OnLanguageConfirmed(bool confirmed, string code)
    {
        if (!confirmed)
        {
            // Puts the old entry back without notifying, so declining does not count as another
            // choice.
            dropDownLanguage?.SetValueWithoutNotify(_defaultIndex);
            return;
        }
        SwitchLanguage(code);
    }

    /// <summary>
    /// Plays on in <paramref name="code"/>: the new language's texts are read at once (what the new login's replies name,
    /// a union position's name among them, reads in it, not in an empty dictionary until the server's file comes), the
    /// localisation is made again, the fonts reloaded and the player logged in again.
    /// </summary>
    public static void SwitchLanguage(string code)
    {
        // The texts must be in place before the login starts, as its replies are put into words
        // from them.
        UseLanguage(code);
        LoginMgr.Instance?.ReloginByLastLoginType();
    }

    /// <summary>Makes <paramref name="code"/> the language in use: its texts read at once, the localisation made again, the fonts reloaded (the shown labels follow).</summary>
    public static void UseLanguage(string code)
    {
        // Set before anything is read, so the steps below work on the new language. The old
        // localisation is destroyed before it is made again, and the fonts come last because the
        // shown labels refresh with them and should find the new texts.
        Language.CurrentLanguage = code;
        Language.Initialize();
        I18NManager.Instance.DestroyForce();
        I18NManager.Instance.InitializeByLastValidConf();
        Language.ReloadFont();
    }

    /// <summary>
    /// Ends at its first step; used by Open.
    /// </summary>
    private static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }
}
