/*
 * Adds a sound, a looping background animation and a selected look to the base reward item. The
 * base Awake runs InitUI and then InitConfig, and SetItem later calls SetupScale, whose ImageScale
 * the selection tweens build on. A tap only reports to the handler given to InitItem; the look and
 * IsSelected change when SetOnSelected or SetUnSelected is called.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Login;

namespace Game.Activity.Rewards;

/// <summary>The bubble item of several rewards and of the optional choice: it can be chosen by a tap.</summary>
public sealed class RewardItem_Bubble : RewardItem
{
    private const float SelectSeconds = 0.2f;
    private static readonly Color SelectedTint = new(1f, 0.922f, 0.016f, 1f);

    private SceneObject? _selectedMark;
    private SkeletonGraphic? _background;

    protected override void InitUI()
    {
        base.InitUI();
        _selectedMark = imageRoot?.Find("SelectedImage")?.SceneObject;
        _selectedMark?.SetActive(false);
        _background = imageRoot?.Find("BackgroundSpine")?.SceneObject.GetComponent<SkeletonGraphic>();
        imageRoot?.SceneObject.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(Click);
    }

    protected override void InitConfig() => audioName = "RewardsBox_ShowReward.mp3";

    protected override void SetupScale(string propertyKey)
    {
        base.SetupScale(propertyKey);
        // Must follow the base call, which resets the scale to 1.
        ImageScale = propertyKey == PropertyNames.Piece ? 0.5f : 0.7f;
    }

    /// <summary>Plays the bubble's "1" once, then "2" repeating.</summary>
    public override void OnAppear()
    {
        PlayAudio();
        if (_background is null) return;
        _background.Initialize(overwrite: true);
        if (_background.AnimationState is not { } state) return;
        state.SetAnimation(0, "1", false);
        state.AddAnimation(0, "2", true, 0f);
    }

    /// <summary>
    /// The icon grows relative to its own scale: a piece goes from 0.5 to 0.55, other rewards from
    /// 0.7 to 0.77.
    /// </summary>
    public override void SetOnSelected() => Select(true, 1.2f, ImageScale * 1.1f, SelectedTint);

    public override void SetUnSelected() => Select(false, 1f, ImageScale, Color.White);

    /// <summary>
    /// The flag, tint and mark switch at once while the scales take SelectSeconds; a missing
    /// background, icon or mark is skipped.
    /// </summary>
    private void Select(bool selected, float backgroundScale, float iconScale, Color tint)
    {
        IsSelected = selected;
        if (_background is not null)
        {
            _background.Transform.TweenScale(backgroundScale, SelectSeconds);
            _background.Color = tint;
        }
        iconImage?.Transform.TweenScale(iconScale, SelectSeconds);
        _selectedMark?.SetActive(selected);
    }
}
