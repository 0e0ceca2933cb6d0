using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Friends;
using Game.Social;
using Game.UI;

namespace Game.Raid.Attack;

/// <summary>The share picture of an attack on the photo card: the player's head and nick beside those of the island attacked.</summary>
public sealed class PhotoAttack : ScriptBehaviour, IPhotoCard
{
    public const string TitleKeyOfAttack = "UI.CameraPhoto.attackTitle";

    public HeadImage? _mHeadImage, _mFheadImage;
    public Text? _myName, _friendName;

    public bool Shows(ShareType type) => type == ShareType.Destroyed;

    public string TitleKey => TitleKeyOfAttack;

    public void Show(ShareType type, object? data)
    {
        if (data is not AttackResultData result)
        {
            Debug.LogError("[PhotoAttack] the attack picture needs the attack's result, not ", data?.GetType().Name ?? "nothing");
            return;
        }
        var target = result.targetIslandData;
        RaidPhotoSides.Show(_mHeadImage, _myName, _mFheadImage, _friendName, target?.head ?? 0, target?.headUrl ?? "", target?.nick ?? "");
    }
}
