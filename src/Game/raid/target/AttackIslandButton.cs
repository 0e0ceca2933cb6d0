using Engine.Hosting;
using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Pet;
using Game.UI;
using Game.UI.Windows;

namespace Game.Raid.Target;

/// <summary>
/// The marker over one building of the attacked island: a tap raises "IslandButtonClick" with its slot and
/// "AttackSelect"; a marker that may not be tapped (a building that holds a bomb) only toasts.
/// </summary>
public sealed class AttackIslandButton : IslandButton
{
    public const string DisappearPath = "IslandButton/IslandButtonDisappear";

    /// <summary>The shared tap effect, made on the first tap; it belongs to the running loop.</summary>
    private sealed class TapEffect
    {
        public ObjectProxy? proxy;
    }

    private static TapEffect Shared => EngineLoop.Current.State<TapEffect>();

    public SceneObject? effectBubble;
    public SceneObject? effectGold;

    protected override void AddTapHandler() => button?.OnClick.AddListener(OnClickInternal);

    protected override void HideEffects()
    {
        effectBubble?.SetActive(false);
        effectGold?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Shared.proxy?.Destroy();
        Shared.proxy = null;
    }

    /// <summary>Shows the marker with its icon (args[0]) and whether it may not be tapped (args[1]).</summary>
    // Made once: a marker is shown again for every shot.
    private Action? _onClick, _onClickBoom;

    protected override void OnShow(object?[]? args)
    {
        base.OnShow(args);
        var sprite = args is { Length: > 0 } ? args[0] as Sprite : null;
        bool notClickable = args is { Length: > 1 } && args[1] is true;
        if (button is { } b)
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(notClickable ? _onClickBoom ??= OnClickBoom : _onClick ??= OnClickInternal);
        }
        if (sprite is null || icon is null) return;
        icon.Sprite = sprite;
        Utils.SetImageGreyStatus(icon, !notClickable);
        if (!UISkillSelector.IsUsingPet(PetID.shark)) return;
        effectBubble?.SetActive(true);
        effectGold?.SetActive(true);
    }

    private void OnClickInternal()
    {
        if (UISkillSelector.isPlayingEffect) return;
        EventCenter.Invoke(EventNames.IslandButtonClick, index);
        var buttonDisappear = Shared.proxy ??= new ObjectProxy(DisappearPath);
        buttonDisappear.position = Transform.Position;
        if (Global.Camera is { } camera) buttonDisappear.SetParent(camera.Transform, true);
        buttonDisappear.SetActive(true);
        AudioPlayer.Play("IslandButtonShow.mp3");
        Hide(false);
        EventCenter.Invoke(EventNames.AttackSelect);
    }

    private static void OnClickBoom() => TopTip.Show(Language.GetText("Carnival.Bomb.installed"), 2f);
}
