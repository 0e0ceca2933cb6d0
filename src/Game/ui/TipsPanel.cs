using Game.Core;

namespace Game.UI;

public enum TipsPanelType
{
    Relogin = 0,
    Default = 1,
}

/// <summary>
/// The single modal tips panel. Until the UI framework builds it, a request is only recorded.
/// </summary>
[GameState]
public static class TipsPanel
{
    /// <summary>What the panel shows and what its OK button does.</summary>
    public sealed class Param(string content)
    {
        public TipsPanelType tipsType = TipsPanelType.Default;
        public string okBtnStr = "";
        public string cancelBtnStr = "";
        public string Content = content;
        public Action? onOkClick;
    }

    private static readonly List<Param> s_shown = [];

    /// <summary>The panels asked for, oldest first.</summary>
    public static IReadOnlyList<Param> Shown => s_shown;

    public static void Show(Param param) => s_shown.Add(param);

    public static void ClearShown() => s_shown.Clear();

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
