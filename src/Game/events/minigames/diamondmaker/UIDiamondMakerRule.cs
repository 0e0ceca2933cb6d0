/*
 * Builds the rules window once, in OnStart, with one row per configured tier in index order and a
 * closing text on free and paid makes, all read from DiamondMakerMgr.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>The rules (190): one row per tier, then how free makes and payments add makes.</summary>
public sealed class UIDiamondMakerRule : UIWin
{
    public Button? _btnClose;
    public SceneObject? _prefab;
    public Transform? _container;
    public Text? _rule2;

    protected override void OnStart()
    {
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        var maker = DiamondMakerMgr.Instance;
        // The references are tested in the loop condition, so a missing prefab or container skips
        // the rows but still lets the second rule be written.
        for (int i = 0; i < maker.ConfigCount && _prefab is not null && _container is not null; i++)
        {
            var row = SceneObject.Instantiate(_prefab, _container).GetComponent<UIDiamondMakerRuleItem>()!;
            row.SceneObject.SetActive(true);
            row.Init(i);
        }
        if (_rule2 is not null) _rule2.Value = StringUtils.Format(Language.GetText("UI.DiamondMaker.rule2"), maker.FreeTime, maker.AddTimePerPay);
    }
}
