/*
 * Maps template paths to builder functions and passes on the menu's sprites. Listing a template
 * builds no tree, because each tree is made only when its function is called.
 */
using Engine.Assets;
using Game.Content.Login;
using Game.Content.Sprites;
using Game.MainScene;
using Game.UI.Windows;

namespace Game.Content.MainScene;

/// <summary>The main screen's furniture: the slide-out menu, the activity-entrance window and the property dialog.</summary>
public sealed class NavigationContent : IContentSet
{
    public const string MenuPath = "UI/UIMenu";
    /// <summary>
    /// Path of the second property dialog entry, which uses the same builder as the first and
    /// differs only in the argument passed to it.
    /// </summary>
    public const string PropertyDialogReview = "Review/PropertyDialog";
    public const string PropertyDialogReviewText = "PropertyDialog.Review";

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(MenuPath, MenuTemplate.Build),
        new(WinConfig.WinTemplatePathDict[WinID.UIMainEntrance], MainEntranceTemplate.Build),
        new(Game.Login.PropertyDialogPanel.TemplatePath, () => PropertyDialogTemplate.Build()),
        new(PropertyDialogReview, () => PropertyDialogTemplate.Build(PropertyDialogReviewText)),
    ];

    public IEnumerable<KeyValuePair<string, SpriteDef>> Sprites => MenuTemplate.Sprites();
}
