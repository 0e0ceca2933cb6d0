using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI;

namespace Game.Activity.Unlock;

/// <summary>
/// The main-screen entrance of the function unlock: the next function's name and stars, and a ready effect while
/// the player can unlock it from here. With nothing left to unlock it reports the "unlock" activity done.
/// </summary>
public sealed class MainEntranceItem_Unlock : MainEntranceItem
{
    private SceneObject? _effectGO, _starTipsGO;
    private Text? _nameText, _starText;
    private bool _isVisible;

    protected override void OnItemAwake()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            switch (child.SceneObject.Name)
            {
                case "Effect": _effectGO = child.SceneObject; break;
                case "Icon": child.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickIcon); break;
                case "Name": _nameText = child.SceneObject.GetComponent<Text>(); break;
                case "StarTips":
                    _starTipsGO = child.SceneObject;
                    _starTipsGO.SetActive(false);
                    _starText = ActivityUi.Find<Text>(child, "Num");
                    break;
            }
        }
    }

    protected override void OnItemEnable()
    {
        this.ListenWhileEnabled(EventNames.UnlockIconUpdate, OnUnlockIconUpdate);
        // The whole entrance is the guide's target: the hole lights the button with the caption and star badge under
        // it (what is to be unlocked and for how many stars); the finger and the click stay on the button.
        Guide.GuideMgr.Instance?.SetTarget(Guide.GuideTargetID.ActivityUnlockBtn, Transform, Guide.GuideTargetType.UI);
    }

    private void OnUnlockIconUpdate(object? _) => SetContent();

    private void OnClickIcon()
    {
        if (FucUnlockMgr.Instance is { } unlocks) StartRoutine(unlocks.OnUnlockBtnClick());
    }

    protected override void SetContent()
    {
        var unlocks = FucUnlockMgr.Instance;
        if (unlocks?.curUnlockData is not { } current)
        {
            ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.Unlock, true);
            return;
        }
        MapUtil.SetTextSafe(_nameText, Language.GetText(ActivityData.NameKeyPrefix + current.id));
        MapUtil.SetTextSafe(_starText, current.star.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _starTipsGO?.SetActive(true);
        SetEffect();
    }

    protected override void OnVisibaleChange(bool visible)
    {
        _isVisible = visible;
        SetEffect();
    }

    private void SetEffect()
    {
        var unlocks = FucUnlockMgr.Instance;
        _effectGO?.SetActive(_isVisible && unlocks is not null && unlocks.IsCanUnlock() && !unlocks.UnlockOnSuperWheel());
    }
}
