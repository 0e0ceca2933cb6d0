namespace Game.MainScene;

/// <summary>How an entrance anchor orders its entrances among its children.</summary>
public enum MainEntranceAnchorDirection
{
    TopToBottom = 0,
    BottomToTop = 1,
}
