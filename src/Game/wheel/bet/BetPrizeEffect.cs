using System.Collections;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.UI;

namespace Game.Wheel.Bet;

/// <summary>
/// The pop-up of a bet multiple over a result: one live copy of its template at a time. A show restarts the live
/// copy (or loads one), and the copy goes when the last show's time is up.
/// </summary>
public abstract class BetPrizeEffect : ScriptBehaviour
{
    public const float PopSeconds = 0.35f;

    /// <summary>The multiple text ("*3").</summary>
    public Text? _text;

    private int _showCount;

    /// <summary>The camera the pop-up's canvas draws with, when the scene has it.</summary>
    protected abstract Camera? CanvasCamera { get; }

    protected override void Awake()
    {
        if (GetComponent<Canvas>() is { } canvas && CanvasCamera is { } camera)
        {
            canvas.RenderMode = RenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = camera;
        }
    }

    protected override void OnEnable()
    {
        if (_text?.Transform is not { } text) return;
        text.LocalScale = new Vector3(0.3f);
        text.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// Shows the pop-up for <paramref name="multiple"/> until <paramref name="seconds"/> after the call; the live copy
    /// of <paramref name="popup"/> is reused, or made from its template. Ends at once when the template did not load.
    /// </summary>
    protected static IEnumerator Show<T>(TemplateInstance<T> popup, int multiple, float seconds) where T : BetPrizeEffect
    {
        float start = Time.GameTime;
        yield return popup.Load();
        if (popup.Instance is not { } effect) yield break;
        int show = ++effect._showCount;
        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
        if (multiple > 1 && effect._text is { } text) text.Value = "*" + multiple.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float left = seconds - (Time.GameTime - start);
        if (left > 0f) yield return new WaitForSeconds(left);
        if (effect.IsAlive && effect._showCount == show) SceneObject.Destroy(effect.SceneObject);
    }
}
