/*
 * Lists the settings, help, upgrade and download guide windows with the builder method of each,
 * and the icons the settings window draws. The builders live in SettingsTemplates and
 * UpdateTemplates; only the pairing of path and builder is done here. Icons are made at twice the
 * size they are shown at, 88 for 44 and 80 for 40.
 */
using Engine.Assets;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.UI.Windows;

namespace Game.Content.App;

/// <summary>The settings and help windows and the update prompts, under their window paths.</summary>
public sealed class SettingsContent : IContentSet
{
    /// <summary>
    /// Paths are looked up by window ID instead of being written out, so a path changed in
    /// WinConfig is followed here. The value is the method, not its result: a window's tree is
    /// built only when its entry is called.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        KeyValuePair.Create<string, Func<TemplateBuilder>>(WinConfig.WinTemplatePathDict[WinID.UIUpgrade], UpdateTemplates.Upgrade),
        KeyValuePair.Create<string, Func<TemplateBuilder>>(WinConfig.WinTemplatePathDict[WinID.UIGuideDownloadPanel], UpdateTemplates.GuideDownload),
        KeyValuePair.Create<string, Func<TemplateBuilder>>(WinConfig.WinTemplatePathDict[WinID.SettingsPanel], SettingsTemplates.Settings),
        KeyValuePair.Create<string, Func<TemplateBuilder>>(WinConfig.WinTemplatePathDict[WinID.HelpPanel], SettingsTemplates.Help),
    ];

    /// <summary>The pictures on the volume rows' mute buttons, the language row's globes and the connect button's marks.</summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        new("Settings/Globe_Americas", SpriteDef.Icon("earth-america", Finish.Sea, 88, shown: 44)),
        new("Settings/Globe_Europe", SpriteDef.Icon("earth-africa-europe", Finish.Sea, 88, shown: 44)),
        new("Settings/Globe_Asia", SpriteDef.Icon("earth-asia-oceania", Finish.Sea, 88, shown: 44)),
        new(SettingsTemplates.ConnectLinkIcon, SpriteDef.Icon("linked-rings", Finish.Paper, 80, shown: 40)),
        new(SettingsTemplates.ConnectPlatformPicture, SpriteDef.Icon("talk", Finish.Paper, 80, shown: 40)),
        new(SettingsTemplates.MusicIcon, SpriteDef.Icon("musical-notes", Finish.Paper, 80, shown: 40)),
        new(SettingsTemplates.SoundIcon, SpriteDef.Icon("speaker", Finish.Paper, 80, shown: 40)),
        new(SettingsTemplates.MusicOffIcon, SpriteDef.Icon("mute", Finish.Paper, 80, shown: 40)),
        new(SettingsTemplates.SoundOffIcon, SpriteDef.Icon("speaker-off", Finish.Paper, 80, shown: 40)),
    ];
}
