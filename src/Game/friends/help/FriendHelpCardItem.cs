/*
 * Finds its help type by its index in FriendHelpMgr's list and shows that type's texts and icon. A
 * tap does not act on the card directly: it broadcasts the index, and the cards listening for that
 * event, this one included, then switch off their clicks. The stages arrive from outside through
 * SetAni, PlayEff and PauseAni.
 */
using System.Collections;
using System.Globalization;
using Engine.Animation;
using Engine.Physics;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.UI.Canvases;

namespace Game.Friends.Help;

/// <summary>One help card: its face once the cards turn, the tap that picks it, and its exit.</summary>
public sealed class FriendHelpCardItem : ScriptBehaviour
{
    public const float HideSeconds = 0.1f;

    public Animator? _animator;
    public RaycastHelper? _raycastHelper;
    public Text? _title, _tip0, _tip1;
    public Image? _icon;
    public SceneObject? _showEff, _hideEff;
    public SceneObject? _rareMarkObj;
    public int _index;
    private FriendHelpType _type;
    private bool _listening;

    public int Index => _index;

    public FriendHelpType Type => _type;

    public bool Clickable => _raycastHelper?.OnClick is not null;

    /// <summary>
    /// Needs the manager's list and the sprite cache that FriendHelpAction.LoadAsset stores; before
    /// that the icon gets a null sprite.
    /// </summary>
    public void SetupUI()
    {
        _type = FriendHelpMgr.Instance?.GetTypeInList(_index) ?? FriendHelpType.None;
        string kind = ((int)_type).ToString(CultureInfo.InvariantCulture);
        if (_title is not null) _title.Value = Language.GetText("WheelHelp.Card.title." + kind);
        if (_tip0 is not null) _tip0.Value = Language.GetText("WheelHelp.Card.tip0." + kind);
        if (_tip1 is not null) _tip1.Value = Language.GetText("WheelHelp.Card.tip1." + kind);
        if (_icon is not null)
        {
            _icon.Sprite = FriendHelpAction.Instance?.GetSpriteByType(_type);
            _icon.SetNativeSize();
        }
        _rareMarkObj?.SetActive(IsRare(_type));
    }

    public static bool IsRare(FriendHelpType type) => type is FriendHelpType.Minishield or FriendHelpType.Repair;

    /// <summary>
    /// The flag keeps one listener per card: enabling twice registers once, and disabling leaves
    /// the listener in place for the next enable.
    /// </summary>
    public void EnableClick(bool enable)
    {
        if (_raycastHelper is not null) _raycastHelper.OnClick = enable ? OnSelect : null;
        if (enable && !_listening) this.ListenOnce(EventNames.SelectWheelHelpCard, OnPicked);
        _listening |= enable;
    }

    public void OnSelect() => EventCenter.Invoke(EventNames.SelectWheelHelpCard, _index);

    /// <summary>The first pick, by any card or by the countdown, makes every card unclickable.</summary>
    private void OnPicked(object? args)
    {
        // The one-time listener is used up by now, and EnableClick(false) would leave the flag
        // set, so without this reset a later enable would not listen again.
        _listening = false;
        EnableClick(false);
    }

    /// <summary>The card becomes a 3D click target the size of its face; card 0 is also where the help guides point.</summary>
    public void SetCollider()
    {
        if (_raycastHelper is not { } helper) return;
        // An existing collider is reused, so repeated calls only resize it.
        var collider = helper.SceneObject.GetComponent<BoxCollider>() ?? helper.SceneObject.AddComponent<BoxCollider>();
        if (helper.SceneObject.GetComponent<RectTransform>() is { } rect)
            collider.Size = new System.Numerics.Vector3(rect.Rect.Width, rect.Rect.Height, 1f);
        if (_index != 0 || GuideMgr.Instance is not { } guides) return;
        guides.SetTarget(GuideTargetID.HelpCard, Transform, GuideTargetType.Scene);
        guides.SetTarget(GuideTargetID.HelpCardMiddle, Transform, GuideTargetType.Scene);
    }

    public void SetAni(FriendHelpActionStage stage)
    {
        if (_animator is null) return;
        // PauseAni may have left the speed at 0, where the new trigger would not play on.
        _animator.Speed = 1f;
        _animator.SetTrigger(stage.ToString());
    }

    public void PlayEff(FriendHelpActionStage stage)
    {
        if (stage == FriendHelpActionStage.rotate) _showEff?.SetActive(true);
    }

    public void PauseAni(bool pause)
    {
        if (_animator is not null) _animator.Speed = pause ? 0f : 1f;
    }

    public void Hide() => StartRoutine(HideRoutine());

    private IEnumerator HideRoutine()
    {
        if (_hideEff is { } effect)
        {
            // Moved out to the card's parent, keeping its place in the world, because the card is
            // switched off 0.1 s later and would take a child effect with it.
            effect.Transform.SetParent(Transform.Parent, true);
            effect.SetActive(true);
        }
        yield return new WaitForSeconds(HideSeconds);
        SceneObject.SetActive(false);
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);
}
