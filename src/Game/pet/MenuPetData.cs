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

    public override bool SetupNotice(Action<MenuFunctionNoticeInfo> handler) =>
        NumberBadge(handler, false, "", PetMgr.Instance?.IsShowActPetRedPoint ?? false);

    public override IEnumerator OnClick()
    {
        JumpInfoHelper.Features.ShowPets();
        return base.OnClick();
    }
}
