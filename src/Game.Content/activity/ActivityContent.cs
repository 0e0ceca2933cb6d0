/*
 * Gathers the activity windows' templates, sprites and sound clips into one content set, each as
 * pairs of a key and what makes or describes the content. Templates and clips are given as
 * functions, so listing them builds nothing yet. The properties make a new collection at each
 * read.
 */
using Engine.Assets;
using Engine.Rendering;
using Game.Activity;
using Game.Activity.Missions;
using Game.Activity.Unlock;
using Game.Content.Activity.Missions;
using Game.Content.Activity.TaskCenter;
using Game.Content.Activity.Unlock;
using Game.Content.Audio;
using Game.Content.Sprites;
using Game.UI.Windows;

namespace Game.Content.Activity;

/// <summary>The activity centre's windows and widgets: the task centre, the main-mission tip, the activity panel and the function-unlock windows.</summary>
public sealed class ActivityContent : IContentSet
{
    /// <summary>
    /// Window keys are looked up by window id in WinConfig, so a path is changed there and not
    /// here.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(WinConfig.WinTemplatePathDict[WinID.UITaskCenter], TaskCenterTemplate.Build),
        new(MainMissionTips.TemplatePath, MainMissionTipsTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIActionActivity], ActivityPanelTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIFucUnlock], FucUnlockTemplates.LockWindow),
        new(WinConfig.WinTemplatePathDict[WinID.UIFucUnlockAni], FucUnlockTemplates.AnimationWindow),
        new(FucUnlockTemplates.EntrancePath, FucUnlockTemplates.Entrance),
    ];

    /// <summary>
    /// The lock shade is added here because ActivityPanelTemplate's own list leaves it out, though
    /// its rows use it.
    /// </summary>
    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites =>
    [
        .. FucUnlockTemplates.Sprites,
        .. ActivityPanelTemplate.Sprites,
        new(ActivityPanelTemplate.LockShadeSprite, SpriteDef.Sliced(new SpriteSpec(SpriteShape.RoundedRectangle, 96, 96,
            new Engine.Mathematics.Color(0f, 0f, 0f, 0.4f)) { CornerRadius = Styling.Style.CornerRadius }, 24)),
    ];

    public IEnumerable<KeyValuePair<string, Func<short[]>>> Clips => [new(UIFucUnlockAni.OpenAudio, Sounds.Chime)];
}
