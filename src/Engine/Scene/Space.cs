namespace Engine.Scene;

/// <summary>The space a transform's move or turn is given in: the world's axes or its own.</summary>
public enum Space { World, Self }
