using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Friends;

/// <summary>The friends window's title: a friend's nick (red for a VIP) or, without one, the plain title.</summary>
public sealed class UIMyFriendsTitle : ScriptBehaviour
{
    public Text? nick;
    public SceneObject? title;
    private Color nickColor = Color.White;

    protected override void Awake()
    {
        if (nick is not null) nickColor = nick.Color;
        SceneObject.SetActive(false);
    }

    public void Show(string? nickName, bool isVIP)
    {
        SceneObject.SetActive(true);
        bool none = string.IsNullOrEmpty(nickName);
        title?.SetActive(none);
        if (nick is null) return;
        nick.Value = none ? "" : nickName!;
        if (!none) nick.Color = isVIP ? NickAndIconsUtil.vipColor : nickColor;
    }

    public void Hide() => SceneObject.SetActive(false);
}
