using Engine.Rendering;
using Engine.Scene;

namespace Game.UI.Canvases;

/// <summary>
/// A component that lays its object out against the screen: once when it is made, and again whenever the screen
/// changes size while it is on (a window resized after the object was made lays it out as one started at the new
/// size). <see cref="Follow"/> must give the same result however often it runs for one screen.
/// </summary>
public abstract class ScreenFollower : ScriptBehaviour
{
    private bool _laidOut;

    protected override void Awake()
    {
        Follow();
        _laidOut = true;
    }

    protected override void OnEnable()
    {
        Screen.SizeChanged.HearWhileEnabled(this, OnSizeChanged);
        if (!_laidOut) Follow();
        _laidOut = false;
    }

    private void OnSizeChanged()
    {
        if (IsAlive) Follow();
    }

    /// <summary>Lays the object out for the screen as it is now.</summary>
    protected abstract void Follow();
}
