namespace Game.Friends.Help;

/// <summary>The stages of the help cards; the names are also the cards' animator triggers.</summary>
public enum FriendHelpActionStage
{
    none = 0,
    show = 1,
    rotate = 2,
    prepareToFly = 3,
    flyToIsland = 4,
    readyToUse = 5,
    use = 6,
    usePause = 7,
    useUnpause = 8,
}
