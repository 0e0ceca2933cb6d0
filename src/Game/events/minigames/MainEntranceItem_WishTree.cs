using Game.MainScene;

namespace Game.Events.Minigames;

/// <summary>
/// The wish tree's main-screen entrance: the default entrance with the tree's picture and red dot; a tap records the
/// entrance click of the tree's statistics before the tree opens.
/// </summary>
public sealed class MainEntranceItem_WishTree : MainEntranceItem_Normal
{
    protected override void OnItemAwake()
    {
        InitUI();
        if (Transform.Find("Content/Icon")?.SceneObject.GetComponent<Engine.UI.Button>() is { } icon)
            icon.OnClick.AddListener(() => WishTreeMgr.Report(WishTreeReportAction.ClickEntrance));
    }
}
