using System.Numerics;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;

namespace Game.UI.Windows;

/// <summary>
/// A bubble in a window that pops up on <see cref="Show"/> and, once fully grown, answers the next press
/// anywhere (on the bubble too): by default it pops away.
/// </summary>
public sealed class TapShowItem : ScriptBehaviour
{
    public float _scaleTweenGap = 0.4f;

    private Action? _onTapEmpty;
    private Transform? _trans;
    private SceneObject? _object;

    public void InitUI()
    {
        _trans ??= Transform;
        _object ??= SceneObject;
    }

    public void Show(Action? onTapEmpty)
    {
        InitUI();
        _onTapEmpty = onTapEmpty;
        _object!.SetActive(true);
        Tweens.Kill(_trans!);
        _trans!.LocalScale = Vector3.Zero;
        _trans.TweenScale(1f, _scaleTweenGap).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        InitUI();
        Tweens.Kill(_trans!);
        _trans!.TweenScale(0f, _scaleTweenGap).SetEase(Ease.InBack).OnComplete(() => _object!.SetActive(false));
    }

    protected override void Update()
    {
        // Growing overshoots one with its ease, so "fully shown" is the grow having ended at one.
        if (_trans is null || !Input.GetMouseButton(0) || Tweens.IsTweening(_trans) || _trans.LocalScale.X < 1f) return;
        if (_onTapEmpty is { } tapped) tapped();
        else Hide();
    }
}
