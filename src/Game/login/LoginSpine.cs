using System.Collections;
using Engine.Scene;

namespace Game.Login;

/// <summary>The login background animation's settings, read by the login window.</summary>
public sealed class LoginSpine : ScriptBehaviour
{
    public float _startWaitTime = 2f;
    public bool _fadeOutEnabled = true;
    public float _buttonOffsetY;
    public float _loadingOffsetY;

    public float StartWaitTime => _startWaitTime;
    public bool FadeOutEnabled => _fadeOutEnabled;
    public float ButtonOffsetY => _buttonOffsetY;
    public float LoadingOffsetY => _loadingOffsetY;

    public IEnumerator PlayAnimation()
    {
        yield break;
    }

    public void SetSpineAlpha(float alpha) { }
}
