using Engine.Scene;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Pet;

/// <summary>The row of the three carry slots: the free one, the VIP one and the one that stars unlock.</summary>
public sealed class UIPetCarryArea : ScriptBehaviour
{
    public UIPet1st? ui1st;
    public UIPetCarry[] carrys = [];

    public void ShowCarries()
    {
        foreach (var carry in carrys) carry.Init(this, false);
    }

    public void HideCarries()
    {
        foreach (var carry in carrys) carry.Hide();
    }

    public void CleanEffects()
    {
        foreach (var carry in carrys) carry.CleanEffect();
    }

    public Transform? Get1stSocket() => carrys.FirstOrDefault(c => !c.isLock && c.id == 0)?.Transform;

    public void ScaleBackAll()
    {
        foreach (var carry in carrys) carry.SetScale(false);
    }

    /// <summary>A tap on a slot: a locked VIP slot offers the VIP card, a locked star slot tells its stars, an open one is chosen.</summary>
    public void OnCarryClick(UIPetCarry carry)
    {
        var mgr = UIPetMgr.Instance;
        if ((GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false) && carry._socketType != PetStatus.carryFree) return;
        if (carry.isLock)
        {
            if (carry._socketType == PetStatus.carryVip)
            {
                VIPMgr.Instance?.ShowPrivilege();
                CoroutineProxy.Start(mgr.HideGoofs());
                mgr.MaskAll(false);
                ui1st?.SetReplaceCache(null);
                ScaleBackAll();
                return;
            }
            TopTip.Show(SocketUnlockText(), 2f);
            return;
        }
        ui1st?.SetReplaceCache(carry);
        ui1st?.OnSocketClick();
        foreach (var other in carrys) other.SetScale(other == carry);
    }

    public static string SocketUnlockText() =>
        StringUtils.Format(Language.GetText("UI.Pet.SocketUnlok"), PetMgr.Instance?.SocketUnlockStarNum ?? 0);
}
