using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.UI.Widgets;

/// <summary>
/// Switches a button's animator off while it idles in its "Normal" state and on again when pressed, so
/// idle buttons cost nothing. Animators that are not the button controller on this object are left alone.
/// </summary>
public sealed class UIBtnAnimatorOptimize : ScriptBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string ButtonController = "Button";
    public const string IdleState = "Normal";
    public const string PressedTrigger = "Pressed";

    public Animator? ani;
    private bool isPointerDown;
    private string mAnimatorName = "";

    public string animatorName
    {
        get
        {
            if (mAnimatorName.Length > 0 || ani is not { Enabled: true }) return mAnimatorName;
            if (ani.Controller is null)
            {
                Debug.LogError("runtimeAnimatorController is Null : ", SceneObject.Name);
                return "";
            }
            return mAnimatorName = ani.ControllerName;
        }
    }

    protected override void Awake() => ani ??= SceneObject.GetComponentInChildren<Animator>(includeInactive: true);

    protected override void Update()
    {
        if (ani is null) return;
        if (animatorName != ButtonController || ani.SceneObject != SceneObject)
        {
            ani = null;
            return;
        }
        if (!isPointerDown && ani.Enabled && ani.GetCurrentStateInfo(0).IsName(IdleState)) ani.Enabled = false;
    }

    public void EnableAnimator()
    {
        if (ani is null) return;
        ani.Enabled = true;
        ani.SetTrigger(StringToIDHelper.GetStateID(PressedTrigger));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        EnableAnimator();
        isPointerDown = true;
    }

    public void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
}
