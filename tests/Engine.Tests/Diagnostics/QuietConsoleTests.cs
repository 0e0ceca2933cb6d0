/*
 * Checks which log lines reach a console that is limited to a level. The first test asks
 * Log.ShownOnConsole directly about single entries; the second logs through the shared Log and
 * reads back the level and notice mark from a capture.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Diagnostics;

/// <summary>A console kept to a level shows the lines from it up and every notice; the other sinks hear every line.</summary>
public class QuietConsoleTests
{
    /// <summary>
    /// Levels rise from Debug through Info and Warning to Error, and a line at the console's own
    /// level is shown. The last two cases are Info lines below the limit that pass only because
    /// they are notices.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, false, LogLevel.Debug, true)]
    [InlineData(LogLevel.Info, false, LogLevel.Warning, false)]
    [InlineData(LogLevel.Debug, false, LogLevel.Warning, false)]
    [InlineData(LogLevel.Warning, false, LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, false, LogLevel.Warning, true)]
    [InlineData(LogLevel.Info, true, LogLevel.Warning, true)]
    [InlineData(LogLevel.Info, true, LogLevel.Error, true)]
    public void A_line_shows_on_the_console_from_its_level_up_or_as_a_notice(LogLevel level, bool notice, LogLevel consoleLevel, bool shown)
    {
        var entry = new LogEntry(new DateTime(2026, 12, 29, 10, 0, 0), level, "Test", "a line", 1) { Notice = notice };

        Assert.Equal(shown, Log.ShownOnConsole(entry, consoleLevel));
    }

    [Fact]
    public void A_notice_is_an_information_line_marked_for_the_console_and_an_information_line_is_not()
    {
        // Must exist before the lines are logged, as it collects them while they arrive.
        using var log = new LogCapture();
        const string Tag = nameof(QuietConsoleTests); // other tests may log meanwhile

        Log.Notice("Screenshot saved to a.png", Tag);
        Log.Info("Loaded a table", Tag);

        Assert.Equal([(LogLevel.Info, true), (LogLevel.Info, false)], log.Entries.Where(e => e.Tag == Tag).Select(e => (e.Level, e.Notice)));
    }
}
