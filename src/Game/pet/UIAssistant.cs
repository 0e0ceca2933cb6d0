namespace Game.Pet;

/// <summary>The assistant window's open parameter: the scene it explains.</summary>
public static class UIAssistant
{
    public enum Scene
    {
        UIPet = 0,
        mapGold = 1,
        Star = 2,
        None = 3,
    }
}
