using Engine.Hosting;
using Game.App;
using Game.Core;

namespace Game.Login;

/// <summary>
/// What the property dialog shows next: a property whose animation plays, a text, and what its confirm button
/// and its hiding do. <see cref="Show"/> stores them and brings the dialog up with input held until it is shown.
/// </summary>
[GameState]
public sealed class PropertyDialogContext
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public PropertyDialogContext? s_instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static PropertyDialogContext? s_instance { get => S.s_instance; set => S.s_instance = value; }

    /// <summary>The one context, made on first use.</summary>
    public static PropertyDialogContext Instance => s_instance ??= new PropertyDialogContext();

    public string propertyName = "";
    public string content = "";

    /// <summary>Run by the confirm button, which leaves the dialog open; without it the button hides the dialog.</summary>
    public Action? onConfirm;

    /// <summary>Run whenever the dialog hides (its close button, the back key, a confirm without <see cref="onConfirm"/>).</summary>
    public Action? onClickHide;

    public void Show(string propertyName, string content, Action? onConfirm = null, Action? onClickHide = null)
    {
        this.propertyName = propertyName;
        this.content = content;
        this.onConfirm = onConfirm;
        this.onClickHide = onClickHide;
        GameStateUtils.DisableInputUntil(PropertyDialogPanel.Show());
    }

    public void Hide() => PropertyDialogPanel.Instance?.Hide();

    /// <summary>The context's actions belong to the session that set them: every reset forgets them.</summary>
    internal static void ResetState(GameResetKind kind) => s_instance = null;
}
