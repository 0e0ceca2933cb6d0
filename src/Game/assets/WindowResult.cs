using System.Collections;
using Game.Core;
using Game.UI.Windows;

namespace Game.Assets;

/// <summary>Opens a window and waits until it closes; <see cref="Confirmed"/> is whether it closed with true (a window that never opened did not).</summary>
public sealed class WindowResult
{
    public bool Confirmed { get; private set; }

    public IEnumerator Open(WinID id, object? openParams)
    {
        if (UIManager.Instance is not { } windows)
        {
            Debug.LogError("[WindowResult] no window manager to open ", id.ToString());
            yield break;
        }
        var closed = false;
        yield return windows.OpenWin(id, result =>
        {
            closed = true;
            Confirmed = result is true;
        }, openParams);
        while (!closed && windows.IsAlive && windows.IsWinOpened(id)) yield return null;
    }
}
