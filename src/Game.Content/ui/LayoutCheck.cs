using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Styling;
using Game.UI.Canvases;
using Game.UI.Texts;

namespace Game.Content.UI;

/// <summary>
/// The layout faults of what is drawn on the current screen, one line each: a text or button cut by the screen's edge
/// or a mask (but for a line sliding through its banner and what is on its way in or out), a text that runs out of its
/// box, loses its last lines to its box's height or breaks a word over two lines, two texts or a picture and a text
/// drawn over each other, a text below <see cref="LeastContrast"/> against what lies under it, overlapping tap areas, a
/// picture drawn with a shader the renderer lacks, something of another tree over the wheel's reel, a text that reads
/// wrong (<see cref="Wording"/>); and, from the log, what the content lacks of what code or content names. The tests run
/// it over templates laid out headless; the desktop program over each screen a review script reaches. Each kind of
/// finding is looked for in a file of its own beside this one (LayoutCheck.Cuts.cs, LayoutCheck.Taps.cs, ...); this one
/// runs them over a screen.
/// </summary>
public static partial class LayoutCheck
{
    // Less than this over an edge is rounding, not a cut: a pixel and a half of the reference screen, which a larger screen
    // draws as more pixels (the same layout finds the same at 640x1138, 720x1280 and 1080x1920).
    private const float ReferenceSlack = 1.5f;

    private static float Slack =>
        ReferenceSlack * MathF.Max(1f, MathF.Min(Screen.Width / ScreenAdaptation.ReferenceResolution.X, Screen.Height / ScreenAdaptation.ReferenceResolution.Y));

    private const string WordingMark = "reads wrong:";

    /// <summary>The kind of a finding: "overlap", "window", "cut", "contrast", "tap", "reel", "shader", "missing" or "wording".</summary>
    public static string KindOf(string finding) =>
        finding.Contains("the content lacks", StringComparison.Ordinal) ? "missing"
        : finding.Contains(WordingMark, StringComparison.Ordinal) ? "wording"
        : finding.Contains("which the renderer lacks", StringComparison.Ordinal) ? "shader"
        : finding.Contains("covers the reel", StringComparison.Ordinal) ? "reel"
        : finding.Contains("over the live button", StringComparison.Ordinal) ? "window"
        : finding.Contains(" is drawn over ", StringComparison.Ordinal) ? "overlap"
        : finding.Contains(":1 contrast", StringComparison.Ordinal) ? "contrast"
        : finding.Contains("its tap area", StringComparison.Ordinal) ? "tap"
        : "cut";

    /// <summary>The faults of what is drawn of the trees of <paramref name="roots"/>, checked as one; <paramref name="drawn"/> counts their graphics drawn.</summary>
    public static List<string> Run(string subject, string size, IReadOnlyList<SceneObject> roots, out int drawn)
    {
        var items = Drawn().Where(item => roots.Any(root => item.Graphic.Transform.IsChildOf(root.Transform))).ToList();
        drawn = items.Count;
        return Check(subject, size, items, roots);
    }

    /// <summary>
    /// The faults of the whole screen as it is drawn now. Each piece (a window, or a canvas outside any window) is
    /// checked on its own as <see cref="Run"/> checks it; across pieces, a text drawn over another piece's text where
    /// nothing opaque lies between them, a button or a text over the reel of another piece, and a window drawn over a button
    /// of another window that still takes its taps, count too. What lies under a
    /// shade over the whole screen (a modal window's) is meant to be covered and is left out of the pieces' meeting.
    /// </summary>
    public static List<string> RunScreen(string subject, string size)
    {
        var items = Drawn();
        var pieceOf = items.Select(item => PieceOf(item.Graphic.Transform)).ToArray();
        var findings = new List<string>();
        foreach (var piece in pieceOf.Distinct().ToList())
            findings.AddRange(Check(subject, size, items.Where((_, index) => pieceOf[index] == piece).ToList(), [piece.SceneObject]));
        int front = FrontFrom(items);
        var measure = new TextGenerator();
        var texts = new List<(int Index, Text Text, Rect Shown, Transform Piece)>();
        for (int index = front; index < items.Count; index++)
            if (Shown(measure, items[index]) is { } shown && !CaptionsAShow(items[index].Graphic.Transform))
                texts.Add((index, (Text)items[index].Graphic, shown, pieceOf[index]));
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                if (a.Piece == b.Piece) continue;
                var overlap = Intersect(a.Shown, b.Shown);
                if (overlap.Width <= Slack * 2 || overlap.Height <= Slack * 2 || Hidden(items, a.Index, b.Index, overlap)) continue;
                findings.Add($"{subject} @ {size}: {b.Text.Transform.Path}: the text \"{Short(b.Text.Value)}\" is drawn over the text \"{Short(a.Text.Value)}\" of {a.Text.Transform.Path} ({Describe(overlap)})");
            }
        var frontItems = items.Skip(front).ToList();
        findings.AddRange(ReelCovers(subject, size, frontItems, pieceOf.Skip(front).Distinct().Select(piece => piece.SceneObject).ToList(), measure));
        findings.AddRange(OverLiveButtons(subject, size, items, pieceOf));
        return findings;
    }

    private static List<string> Check(string subject, string size, List<UiDrawItem> items, IReadOnlyList<SceneObject> roots)
    {
        var findings = new List<string>();
        void Report(SceneObject obj, string what) => findings.Add(Finding(subject, size, obj, what));
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        var measure = new TextGenerator();

        var shownTexts = new List<(int Index, Text Text, Rect Shown)>();
        for (int index = 0; index < items.Count; index++)
        {
            var item = items[index];
            if (ShaderFault(item.Graphic) is { } shader) Report(item.Graphic.SceneObject, shader);
            if (item.Graphic is not Text text || text.Value.Trim().Length == 0 || text.Color.A <= 0f) continue;
            var rect = text.RectTransform;
            if (GlyphBox(measure, text) is not { } glyphs) continue;
            // A link is one long word no box holds: it breaks where it must.
            bool splitsWord = measure.SplitsWord && !text.Value.Contains("://", StringComparison.Ordinal);
            var box = rect.Rect;
            bool cutsItself = text.SceneObject.GetComponent<EllipsisOnOverflowText>() is not null;
            // A line sliding through its mask, and a text on its way in or out, are cut for a moment by design.
            bool scrolls = InScrollingLine(text.Transform), moving = Moving(text.Transform);
            if (!cutsItself && !scrolls && !Inside(glyphs, box, Slack / Math.Max(rect.LossyScale.X, 1e-3f)))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" runs out of its box ({Describe(glyphs)} in {Describe(box)})");
            else if (!cutsItself && LostLines(measure, text) is { } lost)
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" loses its last {(lost.Lines == 1 ? "line" : $"{lost.Lines} lines")} to its box's height"
                    + FormattableString.Invariant($" (its lines need {lost.Needed:0} of height in a box {box.Height:0} high)"));
            else if (!cutsItself && splitsWord)
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" breaks a word over two lines (a box {box.Width:0} wide holds no whole word of it at its smallest size)");

            var painted = ScreenRect(rect, glyphs, item.Camera);
            var shown = item.IsClipped ? Intersect(painted, item.Clip) : painted;
            var seen = Intersect(shown, screen);
            if (seen.Width <= Slack || seen.Height <= Slack) continue;
            shownTexts.Add((index, text, seen));
            if (Wording.FaultOf(text) is { } fault) Report(text.SceneObject, $"the text \"{Short(text.Value)}\" {WordingMark} it {fault}");
            if (moving) continue;
            if (!Inside(shown, screen, Slack))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" is cut by the screen's edge ({Describe(shown)} on a {Screen.Width}x{Screen.Height} screen)");
            else if (item.IsClipped && !scrolls && !InScrollContent(text.Transform) && !Inside(painted, item.Clip, Slack))
                Report(text.SceneObject, $"the text \"{Short(text.Value)}\" is cut by a mask ({Describe(painted)} in {Describe(item.Clip)})");
        }

        // What a veil dims is not asked to be read while it lies over it, nor what a spin blur smears as it turns, nor
        // the caption of a show passing over the screen.
        var veils = Enumerable.Range(0, items.Count).Where(k => IsVeil(items[k]) || UiMaterials.IsSpinBlur(items[k].Graphic.Material)).ToList();
        shownTexts.RemoveAll(text => Dimmed.IsDimmed(text.Text.SceneObject) || CaptionsAShow(text.Text.Transform)
            || veils.Any(k => k > text.Index && Contains(AreaOf(items[k]), text.Shown.Center)));
        findings.AddRange(Overlaps(subject, size, items, shownTexts));
        findings.AddRange(OverRibbons(subject, size, items));
        findings.AddRange(Contrasts(subject, size, items, shownTexts));

        var buttons = Buttons(items);
        findings.AddRange(ButtonCuts(subject, size, buttons, screen));
        findings.AddRange(ReelCovers(subject, size, items, roots, measure));
        var veiling = veils.Select(k => ExecuteEvents.GetEventHandler<IPointerClickHandler>(items[k].Graphic.SceneObject)).OfType<SceneObject>().ToHashSet();
        findings.AddRange(TapOverlaps(subject, size, items, buttons, veiling));
        return findings;
    }

    // One line of the findings: what was checked at which size, the object and what is wrong with it.
    private static string Finding(string subject, string size, SceneObject obj, string what) => $"{subject} @ {size}: {obj.Transform.Path}: {what}";

    private static string Describe(Rect r) => FormattableString.Invariant($"[{r.XMin:0}..{r.XMax:0}, {r.YMin:0}..{r.YMax:0}]");

    private static string Short(string value)
    {
        var line = value.Replace('\n', ' ');
        return line.Length <= 40 ? line : line[..37] + "...";
    }
}
