using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// Window 83: the reminder to create the union's chat group (the chief, with the first bind's reward) or to join
/// it; closes with true for yes.
/// </summary>
public sealed class UIUnionCreateGroupPanel : UIWin<bool>
{
    public Button? _closeBtn, _sureBtn;
    public Text? _tittleText, _descCreateText, _descRewardText, _descJoinText;
    private bool _isJoinGourp, _isChiefGroup;

    public bool IsChiefGroup => _isChiefGroup;

    protected override void OnAwake()
    {
        _sureBtn?.OnClick.AddListener(() => Close(true));
        _closeBtn?.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(bool isJoin)
    {
        _isJoinGourp = isJoin;
        bool chief = UnionData.Instance.IsMemberType(UnionMemberType.Chief);
        // The reward line is the text's frame with its diamond; the text alone would float.
        (_descRewardText?.Transform.Parent?.SceneObject ?? _descRewardText?.SceneObject)?.SetActive(!isJoin);
        if (!isJoin && _descRewardText is not null)
            _descRewardText.Value = StringUtils.Format(Language.GetText("UnionGroupCreate.desc.rewardTip"), UnionGroupMgr.Instance.GroupData.GetBindGroupRewardNum());
        _isChiefGroup = chief && !isJoin;
        _descCreateText?.SceneObject.SetActive(_isChiefGroup);
        _descJoinText?.SceneObject.SetActive(!chief && isJoin);
        if (_tittleText is not null) _tittleText.Value = Language.GetText(_isChiefGroup ? "UnionGroupCreate.title.create" : "UnionGroupCreate.title.Join");
    }

    // A wrong parameter leaves the window as it stands.
    protected override void OnWrongParams() { }
}
