/*
 * Fills the rule table once, when the window is created. OnAwake walks the rows under
 * _constellationTrans and writes each sign's name and date text, taking the child index as the
 * sign number.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Events.Rivalry;

/// <summary>The rules: each sign's name and its dates.</summary>
public sealed class UIConstellationInviteRulePanel : UIWin
{
    public Button? _closeBtn;
    public Transform? _constellationTrans;

    protected override void OnAwake()
    {
        base.OnAwake();
        _closeBtn?.OnClick.AddListener(CloseWithoutParam);
        if (_constellationTrans is null) return;
        // Child 0 is skipped because signs count from 1, so the rows must stand in sign order:
        // child 3 gets the name of sign 3 and the text "UserCardData.ConstellationDate.3". A row
        // without the expected children is passed over by the null checks.
        for (int i = 1; i < _constellationTrans.ChildCount; i++)
        {
            var row = _constellationTrans.GetChild(i);
            MapUtil.SetTextSafe(row.Find("Constellation/Text")?.SceneObject.GetComponent<Text>(), ConstellationInviteMgr.GetConstellationName(i));
            MapUtil.SetTextSafe(row.Find("Date")?.SceneObject.GetComponentInChildren<Text>(),
                Language.GetText(StringUtils.Format("UserCardData.ConstellationDate.{0}", i.ToString(CultureInfo.InvariantCulture))));
        }
    }
}
