using System.Collections;
using Game.Activity;
using Game.Activity.Unlock;
using Game.App;
using Game.MainScene;

namespace Game.Pet;

/// <summary>The pets: shown once "pet" is unlocked; a special badge while a pet activity has news.</summary>
public sealed class MenuPetData : MenuFunctionData
{
    public MenuPetData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Pet;
        ClickModuleID = ReportEntranceClickModuleID.pet;
    }

    public override bool IsShow() => FucUnlockMgr.Instance?.IsActOpen("pet", false) ?? true;

    /// <summary>The entry is the pet guide's pet button: its tap target, the row's "Info".</summary>
    public override void ProcessItemOnCreate(Engine.Scene.Transform itemTrans) =>
        Game.Guide.GuideMgr.Instance?.SetTarget(Game.Guide.GuideTargetID.PetButton, itemTrans.Find("Info") ?? itemTrans, Game.Guide.GuideTargetType.UI);

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler) =>
        NumberBadge(handler, false, "", PetMgr.Instance?.IsShowActPetRedPoint ?? false);

    public override IEnumerator OnClick()
    {
        UIPetMgr.Instance.Show();
        return base.OnClick();
    }
}
