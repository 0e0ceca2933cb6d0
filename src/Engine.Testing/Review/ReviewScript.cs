using System.Globalization;
using System.Numerics;

namespace Engine.Testing.Review;

/// <summary>One step of a review script.</summary>
public abstract record ReviewStep(int Line)
{
    /// <summary>
    /// Until the object at the path is shown (at most <paramref name="Seconds"/>); a path of several joined by " | "
    /// waits for whichever of them shows first (two windows queued in no fixed order).
    /// </summary>
    public sealed record WaitFor(int Line, string Path, float Seconds) : ReviewStep(Line)
    {
        public const string Separator = " | ";

        /// <summary>The paths waited for, any one of them enough.</summary>
        public string[] Alternatives() => Path.Split(Separator, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Until the object at the path is no longer shown (at most <paramref name="Seconds"/>): a cover that parts.</summary>
    public sealed record WaitGone(int Line, string Path, float Seconds) : ReviewStep(Line);

    /// <summary>A press and a release on the centre of the object at the path.</summary>
    public sealed record Tap(int Line, string Path) : ReviewStep(Line);

    /// <summary>A tap on a control that reads the pointer itself: it must reach the object, no click handler is asked for.</summary>
    public sealed record Press(int Line, string Path) : ReviewStep(Line);

    /// <summary>
    /// From here to the script's end, the object at the path tapped whenever it can take a tap between steps: a notice
    /// the world sends at a moment of its own (another player's turn) closed by its OK as a player would.
    /// </summary>
    public sealed record Dismiss(int Line, string Path) : ReviewStep(Line);

    /// <summary>Text typed into the focused field.</summary>
    public sealed record Type(int Line, string Text) : ReviewStep(Line);

    /// <summary>Frames for this many seconds.</summary>
    public sealed record Sleep(int Line, float Seconds) : ReviewStep(Line);

    /// <summary>Until tweens and routines have settled (at most <paramref name="Seconds"/>).</summary>
    public sealed record Idle(int Line, float Seconds) : ReviewStep(Line);

    /// <summary>The back key.</summary>
    public sealed record Back(int Line) : ReviewStep(Line);

    /// <summary>The next frame saved as a PNG.</summary>
    public sealed record Screenshot(int Line, string Path) : ReviewStep(Line);

    /// <summary>
    /// A finger drawn from one point to another over the seconds, then lifted; points are shares (0..1, y up) of the
    /// screen, or of the rectangle of the object at <paramref name="Path"/> when one is named (a strip swiped across
    /// wherever a screen's size puts it).
    /// </summary>
    public sealed record Swipe(int Line, Vector2 From, Vector2 To, float Seconds, string? Path = null) : ReviewStep(Line);

    /// <summary>A named action the program playing the script offers (a server push, an effect), with its argument.</summary>
    public sealed record Run(int Line, string Name, string Argument) : ReviewStep(Line);
}

/// <summary>
/// A review script: one step a line, blank lines and lines starting with '#' ignored. Its header (the lines
/// before the first step) may name the scene the script plays in, so the program playing it starts there:
/// <code>
/// scene attack                   # in the header only
/// wait UIRoot/WinShop/Buy        # until shown; "wait PATH 20" waits up to 20 s (default 10)
/// wait UIRoot/A/Ok | UIRoot/B/Ok 20  # until either is shown
/// wait-gone UIRoot/Cloud 20     # until no longer shown (a transition's cover parted), up to 20 s (default 10)
/// tap UIRoot/WinShop/Buy
/// press UIRoot/Wheel/Spin         # a tap on a control that reads the pointer itself (no click handler)
/// dismiss UIRoot/Notice/Ok       # from now on tapped whenever it can take the tap, before the step at hand goes on
/// type Hello world
/// sleep 1.5
/// idle                           # until tweens and routines settle (up to 30 s)
/// back
/// swipe 0.5 0.2 0.5 0.6 0.1       # a finger from (x, y) to (x, y) in shares of the screen (y up) over 0.1 s (default 0.12)
/// swipe UIRoot/Strip 0.2 0.5 0.8 0.5  # the same in shares of the object's rectangle (a path ending in a number gives the seconds too)
/// screenshot shots/shop.png
/// run push-reward 2              # an action the playing program offers, with the rest of the line as its argument
/// </code>
/// The application quits after the last step.
/// </summary>
public static class ReviewScript
{
    public const float DefaultWaitSeconds = 10f;
    public const float DefaultIdleSeconds = 30f;
    public const float DefaultSwipeSeconds = 0.12f;

    /// <summary>The scene the script's header names ("scene NAME" before its first step), or null.</summary>
    public static string? SceneOf(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            return line.StartsWith("scene ", StringComparison.Ordinal) && line[6..].Trim() is { Length: > 0 } scene ? scene : null;
        }
        return null;
    }

    /// <summary>The steps of the script text; a malformed line gives the reason (with its number) in <paramref name="error"/>.</summary>
    public static List<ReviewStep>? Parse(string text, out string? error)
    {
        var steps = new List<ReviewStep>();
        bool sawScene = false;
        error = null;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int number = i + 1;
            int space = line.IndexOf(' ');
            var verb = space < 0 ? line : line[..space];
            var rest = space < 0 ? "" : line[(space + 1)..].Trim();
            if (verb == "scene" && rest.Length > 0 && steps.Count == 0 && !sawScene)
            {
                sawScene = true;
                continue;
            }
            ReviewStep? step = verb switch
            {
                "wait" => ParseWait(number, rest),
                "wait-gone" => ParseWait(number, rest) is { } wait ? new ReviewStep.WaitGone(number, wait.Path, wait.Seconds) : null,
                "tap" when rest.Length > 0 => new ReviewStep.Tap(number, rest),
                "press" when rest.Length > 0 => new ReviewStep.Press(number, rest),
                "dismiss" when rest.Length > 0 => new ReviewStep.Dismiss(number, rest),
                "type" when rest.Length > 0 => new ReviewStep.Type(number, rest),
                "sleep" when Seconds(rest) is { } s => new ReviewStep.Sleep(number, s),
                "idle" when rest.Length == 0 => new ReviewStep.Idle(number, DefaultIdleSeconds),
                "idle" when Seconds(rest) is { } s => new ReviewStep.Idle(number, s),
                "back" when rest.Length == 0 => new ReviewStep.Back(number),
                "screenshot" when rest.Length > 0 => new ReviewStep.Screenshot(number, rest),
                "run" when rest.Length > 0 => ParseRun(number, rest),
                "swipe" => ParseSwipe(number, rest),
                _ => null,
            };
            if (step is null)
            {
                error = $"line {number}: cannot read \"{line}\"";
                return null;
            }
            steps.Add(step);
        }
        return steps;
    }

    private static ReviewStep.WaitFor? ParseWait(int line, string rest)
    {
        if (rest.Length == 0) return null;
        int space = rest.LastIndexOf(' ');
        if (space > 0 && Seconds(rest[(space + 1)..]) is { } seconds) return new ReviewStep.WaitFor(line, rest[..space].TrimEnd(), seconds);
        return new ReviewStep.WaitFor(line, rest, DefaultWaitSeconds);
    }

    /// <summary>
    /// Four points' shares and the seconds or not, after the path of the object they are shares of or not: the numbers
    /// at the end are read as the points (and the seconds when five or more end the line), what stands before them as
    /// the path.
    /// </summary>
    private static ReviewStep.Swipe? ParseSwipe(int line, string rest)
    {
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int numbers = words.Reverse().TakeWhile(w => Seconds(w) is not null).Count();
        if (numbers < 4) return null;
        if (numbers == words.Length && numbers > 5) return null;
        int taken = Math.Min(numbers, 5);
        var values = words[^taken..].Select(w => Seconds(w)!.Value).ToArray();
        if (values.Take(4).Any(v => v > 1f)) return null;
        string? path = taken == words.Length ? null : string.Join(' ', words[..^taken]);
        return new ReviewStep.Swipe(line, new Vector2(values[0], values[1]), new Vector2(values[2], values[3]),
            taken == 5 ? values[4] : DefaultSwipeSeconds, path);
    }

    private static ReviewStep.Run ParseRun(int line, string rest)
    {
        int space = rest.IndexOf(' ');
        return space < 0 ? new ReviewStep.Run(line, rest, "") : new ReviewStep.Run(line, rest[..space], rest[(space + 1)..].Trim());
    }

    private static float? Seconds(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && float.IsFinite(s) ? s : null;
}
