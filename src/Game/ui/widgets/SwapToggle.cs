/*
 * Flips mIsOn on each click through OnSwap, which Awake adds to the button, and shows the matching
 * sprite from the isOn setter. Awake has to run before AddListener, since without a button the
 * action is dropped.
 */
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.UI.Widgets;

/// <summary>A button that flips between an on and an off sprite each time it is clicked; it starts on.</summary>
public sealed class SwapToggle : ScriptBehaviour
{
    public Sprite? onSprite;
    public Sprite? notOnSprite;
    public string? onLanguageKey;
    public string? notOnLanguageKey;
    public string? textKey;
    public Image? image;
    private Button? button;
    private bool mIsOn = true;

    public bool isOn
    {
        get => mIsOn;
        set
        {
            // An equal value leaves the image as laid out, so assigning true at the start does not
            // apply onSprite.
            if (mIsOn == value) return;
            mIsOn = value;
            if (image is not null) image.Sprite = value ? onSprite : notOnSprite;
        }
    }

    protected override void Awake()
    {
        image ??= SceneObject.GetComponent<Image>();
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(OnSwap);
    }

    public void OnSwap() => isOn = !isOn;

    public void AddListener(Action action) => button?.OnClick.AddListener(action);
}
