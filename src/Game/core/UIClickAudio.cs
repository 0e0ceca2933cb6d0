/*
 * Plays click sounds on pointer events and keeps the button's animator running only while needed.
 * A press enables the animator and triggers it; after release, Update disables it again once state
 * "Normal" is reached. The handlers and Update share isPointerDown, which keeps the animator
 * enabled and gates the enter and exit sounds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Game.Core;

/// <summary>
/// A button's press sound and press animation. An idle button switches its animator off once it is back
/// in its "Normal" state, so idle buttons cost nothing per frame.
/// </summary>
public sealed class UIClickAudio : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private const string ButtonController = "Button";

    public Animator? ani;
    public Button? btn;

    private bool isPointerDown;
    private Vector3 initScale;
    private string? mAnimatorName;

    protected override void Awake()
    {
        ani ??= GetComponentInChildren<Animator>();
        btn ??= GetComponent<Button>();
        // Update writes this scale back whenever it switches the animator off.
        initScale = Transform.LocalScale;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (ani is not null && btn is { Enabled: true } && btn.IsInteractable())
        {
            ani.Enabled = true;
            ani.ResetTrigger("Highlighted");
            ani.SetTrigger("Pressed");
        }
        // Set even when the button is not interactable or has no animator, so the sounds still
        // play then.
        isPointerDown = true;
        AudioPlayer.Play("UIClick.mp3");
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (isPointerDown) AudioPlayer.Play("UIClick.mp3");
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (isPointerDown) AudioPlayer.Play("UIClickOn.mp3");
    }

    public void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    protected override void Update()
    {
        if (ani is null) return;
        // Awake's search can return a child's animator; dropping it here keeps Update from
        // disabling an animation that is not the button's.
        if (ani.SceneObject != SceneObject || AnimatorName() != ButtonController)
        {
            ani = null;
            return;
        }
        if (isPointerDown || !ani.Enabled || !ani.GetCurrentStateInfo(0).IsName("Normal")) return;
        ani.Enabled = false;
        Transform.LocalScale = initScale;
    }

    private string AnimatorName()
    {
        // Cached after the first read, so a controller swapped later goes unnoticed.
        if (mAnimatorName is not null) return mAnimatorName;
        if (ani!.Enabled && ani.Controller is null) Debug.LogError("[UIClickAudio] the animator of ", SceneObject.Name, " has no controller");
        return mAnimatorName = ani.ControllerName;
    }
}
