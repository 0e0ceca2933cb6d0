using System.Collections;
using Game.Core;

namespace Game.UI.Windows;

/// <summary>
/// A window opened with a parameter of one type. Its open hands <see cref="OnOpen(TParams)"/> the parameter as that
/// type; any other parameter is the caller's fault: it is logged (<see cref="WrongParamsLine"/>) and ends in
/// <see cref="OnWrongParams"/>, which closes the window with no message unless the window says otherwise.
/// </summary>
public abstract class UIWin<TParams> : UIWin
{
    protected sealed override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (openParams is TParams typed)
        {
            OnOpen(typed);
            return;
        }
        Debug.LogError(WrongParamsLine(openParams));
        OnWrongParams();
    }

    /// <summary>At the end of every open with a parameter of the window's type.</summary>
    protected abstract void OnOpen(TParams openParams);

    /// <summary>What an open with a parameter of another type does after its log line: the window closes with no message.</summary>
    protected virtual void OnWrongParams() => CloseWithoutParam();

    /// <summary>The error line of an open with <paramref name="given"/>, a parameter of another type.</summary>
    protected virtual string WrongParamsLine(object? given) =>
        $"Wrong openParams to open {GetType().Name}: {given?.GetType().Name ?? "null"}, not {typeof(TParams).Name}";

    /// <summary>Opens the single-instance window of <paramref name="id"/> with its parameter; ends when it is open (at once without a window manager).</summary>
    protected static IEnumerator OpenWindow(WinID id, TParams openParams, Action<object?>? onClose = null)
    {
        if (UIManager.Instance is { } windows) yield return windows.OpenWin(id, onClose, openParams);
    }
}
