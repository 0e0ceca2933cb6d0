namespace Game.Assets;

/// <summary>Called when a <see cref="MyWWW"/> ends; <paramref name="failed"/> is true after a time-out or an error.</summary>
public delegate void WWWFinishCallback(MyWWW www, bool failed);
