using Engine.UI;

namespace Game.UI.Windows;

/// <summary>
/// The shades of one kind on screen, oldest first, of which only the newest draws: a window opened over another dims
/// the screen once, not twice over, and when it goes the shade under it draws again. A shade that does not draw takes
/// no touches either.
/// </summary>
internal static class NewestShadeDraws
{
    /// <summary>The shade comes on screen (again): it is the newest now.</summary>
    public static void Enter<T>(List<T> shown, T shade, Func<T, Graphic?> graphicOf)
    {
        shown.Remove(shade);
        shown.Add(shade);
        Refresh(shown, graphicOf);
    }

    /// <summary>The shade leaves the screen: it draws again when it next comes, and the newest one left takes over.</summary>
    public static void Leave<T>(List<T> shown, T shade, Func<T, Graphic?> graphicOf)
    {
        if (!shown.Remove(shade)) return;
        if (graphicOf(shade) is { IsAlive: true } graphic) graphic.Enabled = true;
        Refresh(shown, graphicOf);
    }

    private static void Refresh<T>(List<T> shown, Func<T, Graphic?> graphicOf)
    {
        for (int i = 0; i < shown.Count; i++)
            if (graphicOf(shown[i]) is { IsAlive: true } graphic) graphic.Enabled = i == shown.Count - 1;
    }
}
