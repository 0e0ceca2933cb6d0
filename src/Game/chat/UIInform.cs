using System.Collections;
using Engine.Hosting;
using Game.Assets;
using Game.Core;
using Game.UI.Windows;

namespace Game.Chat;

/// <summary>
/// The pop-up inform window; until it is built, the informs asked for are recorded and their text shows as a toast
/// (without the money font's brackets), so the player still reads what happened.
/// </summary>
[GameState]
public static class UIInform
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly List<OnlineInformData> s_shown = [];
        public bool CanShow = true;
    }

    private static HostState S => HostLocal<HostState>.Value;

    private static List<OnlineInformData> s_shown => S.s_shown;

    public static IReadOnlyList<OnlineInformData> Shown => s_shown;

    public static void ClearShown() => s_shown.Clear();

    public const float ToastSeconds = 3f;
    public const string ToastBundle = "assets/common";

    /// <summary>False while a force guide holds informs back; those asked for meanwhile wait until it is true again.</summary>
    public static bool CanShow { get => S.CanShow; set => S.CanShow = value; }

    public static IEnumerator Show(OnlineInformData data)
    {
        while (!CanShow) yield return null;
        s_shown.Add(data);
        // The toast's template comes with the common bundle; before that bundle is up there is nothing to draw it with.
        if (data.FilledContent is { Length: > 0 } text && AssetBundleManager.GetLoaded(ToastBundle) is { IsLoaded: true })
            TopTip.Show(PlainText(text), ToastSeconds);
        yield break;
    }

    /// <summary>Queues the inform on the scene-bound runner (a push handler's way to show one).</summary>
    public static void ShowLater(OnlineInformData data) => CoroutineProxy.Start(Show(data));

    /// <summary>The text without the money font's markup: "[$1,000]" reads "$1,000".</summary>
    public static string PlainText(string content) => content.Replace("[$", "$", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal);

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _)
    {
        ClearShown();
        CanShow = true;
    }
}
