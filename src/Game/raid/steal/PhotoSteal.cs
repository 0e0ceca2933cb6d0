/*
 * Fills the steal card from a StealData record: the robbed player's head, picture address and nick
 * go to RaidPhotoSides, which gets the widgets of both sides, and the coins are written here.
 */
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Social;
using Game.UI;

namespace Game.Raid.Steal;

/// <summary>The share picture of a cash-king steal on the photo card: both heads and nicks, and the coins taken.</summary>
public sealed class PhotoSteal : ScriptBehaviour, IPhotoCard
{
    public const string TitleKeyOfSteal = "UI.CameraPhoto.stealTitle";

    public HeadImage? mHeadImage, mFheadImage;
    public Text? stealNumText, myName, friendName;

    public bool Shows(ShareType type) => type == ShareType.StealCK;

    public string TitleKey => TitleKeyOfSteal;

    public void Show(ShareType type, object? data)
    {
        // Null or another type is only logged, and the card keeps what it showed before.
        if (data is not StealData steal)
        {
            Debug.LogError("[PhotoSteal] the steal picture needs the steal's record, not ", data?.GetType().Name ?? "nothing");
            return;
        }
        RaidPhotoSides.Show(mHeadImage, myName, mFheadImage, friendName, steal.head, steal.platformHeadUrl, steal.name);
        // Plain invariant digits, so 3000000 reads the same in every culture.
        MapUtil.SetTextSafe(stealNumText, steal.money.ToString(CultureInfo.InvariantCulture));
    }
}
