using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Game.Raid.Target;

/// <summary>
/// The loading look of the target's head in the target panel: while the next island loads the head is gone and
/// a loading mark turns; once it is there the head comes back, fading in with a glow after a hidden spell.
/// </summary>
public sealed class AttackLoadAnim : ScriptBehaviour
{
    public const float FadeSeconds = 1f;

    public Image? head, headBg;
    public SceneObject? headEffect, nick, loading;
    public bool showEffect;

    protected override void Awake() => headEffect?.SetActive(false);

    protected override void OnEnable() => showEffect = false;

    public void OnHideInfo()
    {
        showEffect = true;
        if (headBg is not null) headBg.Enabled = false;
        if (head is not null)
        {
            Tweens.Kill(head);
            head.Color = head.Color with { A = 0f };
        }
        nick?.SetActive(false);
        headEffect?.SetActive(false);
        loading?.SetActive(true);
    }

    public void OnShowInfo()
    {
        if (head is not null)
        {
            Tweens.Kill(head);
            if (showEffect)
            {
                headEffect?.SetActive(true);
                head.TweenFade(1f, FadeSeconds);
            }
            else head.Color = head.Color with { A = 1f };
        }
        else if (showEffect) headEffect?.SetActive(true);
        if (headBg is not null) headBg.Enabled = true;
        nick?.SetActive(true);
        loading?.SetActive(false);
    }
}
