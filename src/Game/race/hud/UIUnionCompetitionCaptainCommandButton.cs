using Engine.Scene;
using Engine.Signals;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;
using Command = pb.EnumUnionCompetitionCaptainCommand;

namespace Game.Race.Hud;

/// <summary>One of the captain's four command buttons: its command, its selection mark and its press effect.</summary>
public sealed class UIUnionCompetitionCaptainCommandButton : ScriptBehaviour
{
    public Button? _button;
    public Image? _imageSelected;
    public Engine.Skeletal.SkeletonGraphic? _clickAnimation;
    public ButtonWithCd? _buttonCd;
    private Command _captainCommand;
    private bool _buttonClickable = true;

    public Signal<UIUnionCompetitionCaptainCommandButton> OnButtonClick { get; } = new();

    public bool Selected => _imageSelected?.SceneObject.ActiveSelf ?? false;

    protected override void Awake()
    {
        if (_buttonCd is not null) _buttonCd.OnButtonClickCallback += OnCdClick;
        KeepClickable(_buttonCd);
        SetButtonClickable(_buttonClickable);
        _clickAnimation?.SceneObject.SetActive(false);
    }

    // The cool-down button sits on a child that wakes after this object and sets its default enablers then.
    protected override void Start() => KeepClickable(_buttonCd);

    /// <summary>The cool-down neither greys nor disables the button: a click while it cools down is just dropped.</summary>
    internal static void KeepClickable(ButtonWithCd? cd) => cd?.SetEnablerFunc(null, null);

    private void OnCdClick()
    {
        if (_buttonCd!.IsEnable()) Click();
    }

    public void Click() => OnButtonClick.Raise(this);

    public void SetCaptainCommand(Command command) => _captainCommand = command;

    public Command GetCaptainCommand() => _captainCommand;

    public void SetButtonClickable(bool clickable)
    {
        _buttonClickable = clickable;
        if (_button is not null) _button.Interactable = clickable;
    }

    public void SetSelected(bool visible) => _imageSelected?.SceneObject.SetActive(visible);

    public void ProcessButtonClick()
    {
        EventCenter.Invoke(UnionCompetitionInnerEvents.CaptainCommand, _captainCommand);
        PlayClickAnimation();
    }

    /// <summary>The press effect: "animation" once, hidden when it completes.</summary>
    public void PlayClickAnimation()
    {
        if (_clickAnimation is not { } effect) return;
        effect.SceneObject.SetActive(true);
        PressEffects.Play(effect, PressEffects.Press, false, OnClickAnimationComplete);
    }

    public bool ClickAnimationShown => _clickAnimation?.SceneObject.ActiveSelf ?? false;

    private void OnClickAnimationComplete(Engine.Skeletal.TrackEntry _) => _clickAnimation?.SceneObject.SetActive(false);
}
