using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Core;

namespace Game.MainScene;

/// <summary>The base of the small objects features hang beside an activity's entrance (tips, progress).</summary>
public class MainEntranceHangItemBase : ScriptBehaviour
{
    protected MainEntranceItem? _attachEntranceItem;

    /// <summary>The entrance this item hangs on, once attached.</summary>
    public MainEntranceItem? AttachEntranceItem => _attachEntranceItem;

    protected sealed override void Awake() => OnAwake();
    protected sealed override void Start() => OnStart();
    protected sealed override void OnEnable() => OnItemEnable();
    protected sealed override void OnDisable() => OnItemDisable();
    protected sealed override void OnDestroy() => OnItemDestroy();

    protected virtual void OnAwake() { }
    protected virtual void OnStart() { }
    protected virtual void OnItemEnable() { }
    protected virtual void OnItemDisable() { }
    protected virtual void OnItemDestroy() { }

    /// <summary>Called each time the entrance's attach point is shown.</summary>
    public virtual void OnAttachingPointActive() { }

    public void SetupEntranceItem(MainEntranceItem item) => _attachEntranceItem = item;

    /// <summary>
    /// Hides the item after its time on screen. One already out of sight (its column hidden by another view) goes
    /// at once: it would otherwise come back with the column and stay.
    /// </summary>
    protected RoutineHandle? HideOnScreenAfter(float seconds)
    {
        if (SceneObject.ActiveInHierarchy) return StartRoutine(HideLater(seconds));
        SceneObject.SetActive(false);
        return null;
    }

    private IEnumerator HideLater(float seconds)
    {
        yield return Yielders.GetWaitForSeconds(seconds);
        SceneObject.SetActive(false);
    }
}
