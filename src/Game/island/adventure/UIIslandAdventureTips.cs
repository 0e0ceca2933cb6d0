using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>
/// The adventure's guide tips: a title and a text by key prefix, and the guide reward, which closing the tips
/// writes into the player's properties.
/// </summary>
public sealed class UIIslandAdventureTips : UIWin<UIIslandAdventureTips.OpenParam>
{
    public const string ShowAnimation = "show";

    private SceneObject? _containerGO;
    private SceneObject? _rewardItemTemplate;
    private Transform? _rewardParentTrans;
    private RectTransform? _infoGroupRectTrans;
    private RectTransform? _containerRect;
    private Vector2 _containerSize, _containerPosition;
    private Text? _titleText, _contentText;
    private SkeletonGraphic? _spine;
    private readonly List<RewardPreviewItem> _rewardItemList = [];
    private bool _animDone;
    private OpenParam? _param;
    private Graphic? _shade;
    private float _shadeAlpha;

    public sealed record OpenParam(string LanguageKeyPrefix, RewardDisplayInfo? Reward);

    public static IEnumerator Show(OpenParam param, Action<object?>? onClose = null) => OpenWindow(WinID.UIIslandAdventureTips, param, onClose);

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find("BackArea")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        _spine = Transform.Find("Spine")?.SceneObject.GetComponent<SkeletonGraphic>();
        _shade = Transform.Find("Shade")?.SceneObject.GetComponent<Graphic>();
        _shadeAlpha = _shade?.Color.A ?? 0f;
        _containerGO = Transform.Find("Container")?.SceneObject;
        if ((_containerRect = _containerGO?.Transform as RectTransform) is not null)
        {
            _containerSize = _containerRect.SizeDelta;
            _containerPosition = _containerRect.AnchoredPosition;
        }
        _containerGO?.Transform.Find("Close")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(CloseWithoutParam);
        var info = _containerGO?.Transform.Find("Info");
        _infoGroupRectTrans = info as RectTransform;
        _titleText = info?.Find("Title")?.SceneObject.GetComponent<Text>();
        _contentText = info?.Find("ContentGroup/Content")?.SceneObject.GetComponent<Text>();
        _rewardParentTrans = info?.Find("Rewards");
        if (_rewardParentTrans is { ChildCount: > 0 } rewards)
        {
            _rewardItemTemplate = rewards.GetChild(0).SceneObject;
            if (_rewardItemTemplate.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
        }
    }

    /// <summary>The tips carry a reward: one given, not yet complete, with at least one entry.</summary>
    public bool HasReward => _param?.Reward is { IsComplete: false } reward && reward.commonRewardData.RewardCount > 0;

    protected override void OnOpen(OpenParam param)
    {
        _param = param;
        ShadeUnlessOverClouds();
        SetContent();
        StartRoutine(PlayShow());
    }

    protected override void OnWrongParams()
    {
        _param = null;
        CloseWithoutParam();
    }

    /// <summary>
    /// Over the clouds the camera closes while it turns to the sky, the tips leave them as bright as they are: the
    /// clouds are the tips' backdrop there. Over a window they dim it as any popup does.
    /// </summary>
    private void ShadeUnlessOverClouds()
    {
        if (_shade is null) return;
        bool overClouds = Global.Camera?.Cloud is { covering: true };
        _shade.Color = _shade.Color with { A = overClouds ? 0f : _shadeAlpha };
    }

    private void SetContent()
    {
        SetText(_titleText, _param!.LanguageKeyPrefix + ".Title");
        SetText(_contentText, _param.LanguageKeyPrefix + ".Content");
        bool reward = HasReward;
        _rewardParentTrans?.SceneObject.SetActive(reward);
        if (reward && _rewardItemTemplate is not null)
            _param.Reward!.commonRewardData.ShowByAutoLoadPreviewItem(_rewardItemTemplate, _rewardParentTrans!, _rewardItemList);
        FitFrame(reward);
    }

    /// <summary>Tips without a reward have a shorter frame: its foot rises by the reward row, its title stays put.</summary>
    private void FitFrame(bool reward)
    {
        if (_containerRect is null) return;
        float cut = 0f;
        if (!reward && _rewardParentTrans is RectTransform row)
            cut = row.SizeDelta.Y + (_infoGroupRectTrans?.SceneObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0f);
        _containerRect.SizeDelta = _containerSize - new Vector2(0f, cut);
        _containerRect.AnchoredPosition = _containerPosition + new Vector2(0f, cut / 2f);
    }

    private static void SetText(Text? text, string key)
    {
        if (text is null) return;
        bool known = Language.ContainsKey(key);
        text.SceneObject.SetActive(known);
        if (known) text.Value = Language.GetText(key);
    }

    private IEnumerator PlayShow()
    {
        _containerGO?.SetActive(false);
        _animDone = false;
        if (_spine?.AnimationState?.SetAnimation(0, ShowAnimation, false) is { } show) yield return SkeletonGraphic.WaitForAnimationComplete(show);
        _animDone = true;
        _containerGO?.SetActive(true);
        if (_infoGroupRectTrans is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(_infoGroupRectTrans);
    }

    protected override bool DrawsOverClouds => true;

    /// <summary>The back area and the back key close the tips only once they have shown.</summary>
    public override void Close()
    {
        if (_animDone) base.Close();
    }

    protected override void OnClose()
    {
        if (HasReward)
        {
            _param!.Reward!.ModifyProperty();
            _param.Reward.IsComplete = true;
        }
        base.OnClose();
    }
}
