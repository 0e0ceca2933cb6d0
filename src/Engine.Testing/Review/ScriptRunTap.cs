using Engine.Hosting;

namespace Engine.Testing.Review;

/// <summary>
/// A "run" step's action may ask the script to tap an object once it returns: the tap is then made as a "tap" step
/// makes it, at the object's place on the screen through the same hit test, waiting as long for a covered object to
/// come free and ending the script with what covers it when it does not. An action that finds its object by what it
/// knows of the game (not by a path a script could name) taps it as a player would, not through the code behind it.
/// </summary>
public static class ScriptRunTap
{
    private sealed class Pending
    {
        public (string Path, bool Press)? Asked;
    }

    /// <summary>Asks for a tap on the object at <paramref name="path"/> when the running action has returned.</summary>
    public static void Request(string path) => EngineLoop.Current.State<Pending>().Asked = (path, false);

    /// <summary>Asks for a press, as a "press" step makes it, on a control that reads the pointer itself (no click handler).</summary>
    public static void RequestPress(string path) => EngineLoop.Current.State<Pending>().Asked = (path, true);

    /// <summary>The tap asked for since the last call, if any.</summary>
    internal static (string Path, bool Press)? Take()
    {
        var pending = EngineLoop.Current.State<Pending>();
        var asked = pending.Asked;
        pending.Asked = null;
        return asked;
    }
}
