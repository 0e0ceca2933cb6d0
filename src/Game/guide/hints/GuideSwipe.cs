/*
 * Shows or hides the swipe figure by a deadline: Show and Hide only move showTime, and Update
 * compares it with the game clock each frame.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace Game.Guide;

/// <summary>The swipe hint ("Swipe"): a figure mirrored for a swipe to the right, shown after a delay.</summary>
public sealed class GuideSwipe : ScriptBehaviour
{
    public RectTransform? content;
    private float showTime = float.MaxValue;
    private bool mVisible;

    public bool hidden => showTime == float.MaxValue;
    public bool visible => mVisible;

    protected override void Awake() => content?.SceneObject.SetActive(false);

    public void Show(bool isLeft, float delay)
    {
        if (content is not null) content.LocalEulerAngles = isLeft ? Vector3.Zero : new Vector3(0f, 180f, 0f);
        Show(delay);
    }

    public void Show(float delay) => showTime = Time.GameTime + delay;

    public void Hide() => showTime = float.MaxValue;

    protected override void Update()
    {
        bool now = Time.GameTime > showTime;
        // Toggles the figure only on a change. Game time never passes float.MaxValue, so Hide
        // takes effect at the next Update.
        if (now == mVisible) return;
        mVisible = now;
        content?.SceneObject.SetActive(now);
    }
}
