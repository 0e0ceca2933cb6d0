using System.Collections;
using Game.Activity;
using Game.App;
using Game.MainScene;

namespace Game.Events.Rivalry;

/// <summary>The bad guys who attacked the player, on the first tab.</summary>
public sealed class MenuBadguyData : MenuFunctionData
{
    public MenuBadguyData(bool isUpper) : base(isUpper)
    {
        Type = FunctionType.Badguy;
        ClickModuleID = ReportEntranceClickModuleID.villain;
    }

    public override IEnumerator OnClick() => JumpInfoHelper.Features.ShowBadman(0);
}
