using Game.UI.Windows;

namespace Game.Friends;

/// <summary>The friend to delete, with the confirm dialog the player answered before.</summary>
public sealed class DeleteFriendParam(int uid, TipsPanel.Param? confirmParam)
{
    public int Uid { get; set; } = uid;
    public TipsPanel.Param? ConfirmParam { get; set; } = confirmParam;
}
