/*
 * Pairs template paths with builder delegates for the menu and entrance window, so reading the
 * list builds no template until a delegate is invoked.
 */
using Engine.Assets;
using Game.Content.Sprites;
using Game.MainScene;
using Game.UI;

namespace Game.Content.Navigation;

/// <summary>The main screen's furniture: the slide-out menu and the activity-entrance window.</summary>
public sealed class NavigationContent : IContentSet
{
    public const string MenuPath = "UI/UIMenu";

    /// <summary>
    /// The entrance's path is looked up in WinConfig on each read and follows changes there; the
    /// menu's is the constant above.
    /// </summary>
    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(MenuPath, MenuTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance], MainEntranceTemplate.Build),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => MenuTemplate.Sprites();
}
