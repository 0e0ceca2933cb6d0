/*
 * Pops a bubble in and out by tweening its scale between zero and one; Show and Hide each kill the
 * running tween first, so the latest call wins.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.UI.Windows;

/// <summary>A description bubble that pops up at a world position and pops away again.</summary>
public sealed class UICommonDesc : ScriptBehaviour
{
    public const float PopSeconds = 0.4f;

    public Text? _textMain;
    private bool _showing;

    public bool Showing => _showing;

    protected override void Awake() => Transform.LocalScale = Vector3.Zero;

    public void Show(Vector3 pos, string txt)
    {
        _showing = true;
        MapUtil.SetTextSafe(_textMain, txt);
        Transform.Position = pos;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        // A hide still running would otherwise shrink the bubble and deactivate it after this
        // show.
        Tweens.Kill(Transform);
        Transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        _showing = false;
        Tweens.Kill(Transform);
        // Shrinks from the current scale; the object stays active until the tween completes,
        // though Showing is already false.
        Transform.TweenScale(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() => SceneObject.SetActive(false));
    }
}
