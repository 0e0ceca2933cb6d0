/*
 * Holds slash-separated object paths as constants, each starting just below the template's root,
 * so a rename in the template must be repeated in every constant that passes through the renamed
 * object.
 */
namespace Game.UI.Paths;

/// <summary>The child paths of the confirm dialog's template "UI/UIConfirmOption".</summary>
public static class ConfirmOptionPaths
{
    public const string TemplatePath = "UI/UIConfirmOption";

    public const string Container = "Container";
    public const string Title = "Container/Title";
    public const string TitleText = "Container/Title/Text";
    public const string Content = "Container/Content";
    /// <summary>
    /// Four more constants, for both buttons and their texts, spell out this prefix.
    /// </summary>
    public const string ButtonArea = "Container/ButtonArea";
    public const string Cancel = "Container/ButtonArea/Cancel";
    public const string CancelText = "Container/ButtonArea/Cancel/Text";
    public const string Confirm = "Container/ButtonArea/Confirm";
    public const string ConfirmText = "Container/ButtonArea/Confirm/Text";
}
