using System.Globalization;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Raid.Attack;
using Game.UI;
using Game.UI.Windows;

namespace Game.Raid.Target;

/// <summary>
/// A row of the island-championship tab: the rival's place (a medal for the first three), head, nick and stars, the
/// stars an attack would win and how often the player attacked them; the button switches the attack to them unless
/// they were attacked as often as the championship allows.
/// </summary>
public sealed class AttackTargetListItemIslandChampion : ScriptBehaviour
{
    public const float ToastSeconds = 2f;

    public List<Sprite> _rankSprite = [];
    public Image? _rankImg;
    public Text? _rankText, _starText, _nickText, _addStarText, _attackCountText;
    public HeadImage? _headImg;
    public Button? _attackBtn;
    public SceneObject? _attackIconGo;
    private AttackIslandChampionTargetData? _attackData;

    protected override void Awake() => _attackBtn?.OnClick.AddListener(OnAttack);

    public void Init(AttackIslandChampionTargetData attackData)
    {
        _attackData = attackData;
        _headImg?.SetHead(attackData.head, attackData.headUrl);
        MapUtil.SetTextSafe(_nickText, Utils.ShortenNick(attackData.nick, 4));
        MapUtil.SetTextSafe(_starText, attackData.starNum.ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(_addStarText, "+" + attackData.championStar.ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(_attackCountText, attackData.attackCount.ToString(CultureInfo.InvariantCulture));
        _attackIconGo?.SetActive(attackData.attackCount > 0);
        if (_attackBtn is { } button)
        {
            bool selected = AttackTargetPanel.Instance?.currentTargetUser?.uid == attackData.uid;
            button.Interactable = !selected;
            Utils.SetGreyStatusRecursively(button.SceneObject, !selected && attackData.IsAllowAttack);
        }
        bool medal = attackData.rank is >= 1 and <= 3 && attackData.rank <= _rankSprite.Count;
        _rankImg?.SceneObject.SetActive(medal);
        if (medal && _rankImg is not null) _rankImg.Sprite = _rankSprite[attackData.rank - 1];
        MapUtil.SetTextSafe(_rankText, medal ? "" : attackData.rank.ToString(CultureInfo.InvariantCulture));
    }

    private void OnAttack()
    {
        if (_attackData is not { } data) return;
        if (!data.IsAllowAttack)
        {
            TopTip.Show(Language.GetText("AttackTarget.IslandChampionAttackLimit"), ToastSeconds);
            return;
        }
        EventCenter.Invoke(EventNames.AttackSwitchTarget, data);
    }
}
