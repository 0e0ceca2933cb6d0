using Engine.Rendering;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Pet;
using Game.UI;

namespace Game.Raid.Target;

/// <summary>
/// The marker over one building of the attacked island: a tap raises "IslandButtonClick" with its slot and
/// "AttackSelect"; a marker that may not be tapped (a building that holds a bomb) only toasts.
/// </summary>
[GameState]
public sealed class AttackIslandButton : IslandButton
{
    public const string DisappearPath = "IslandButton/IslandButtonDisappear";

    private static ObjectProxy? buttonDisappear;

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
        buttonDisappear?.Destroy();
        buttonDisappear = null;
    }

    /// <summary>Shows the marker with its icon (args[0]) and whether it may not be tapped (args[1]).</summary>
    protected override void OnShow(object?[]? args)
    {
        base.OnShow(args);
        var sprite = args is { Length: > 0 } ? args[0] as Sprite : null;
        bool notClickable = args is { Length: > 1 } && args[1] is true;
        if (button is { } b)
        {
            b.OnClick.RemoveAllListeners();
            b.OnClick.AddListener(notClickable ? OnClickBoom : OnClickInternal);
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
        buttonDisappear ??= new ObjectProxy(DisappearPath);
        buttonDisappear.position = Transform.Position;
        if (Global.Camera is { } camera) buttonDisappear.SetParent(camera.Transform, true);
        buttonDisappear.SetActive(true);
        AudioPlayer.Play("IslandButtonShow.mp3");
        Hide(false);
        EventCenter.Invoke(EventNames.AttackSelect);
    }

    private static void OnClickBoom() => TopTip.Show(Language.GetText("Carnival.Bomb.installed"), 2f);

    internal static void ResetState(GameResetKind _) => buttonDisappear = null;
}
