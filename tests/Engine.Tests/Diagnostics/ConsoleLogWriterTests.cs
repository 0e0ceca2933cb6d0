/*
 * Checks that the console log writer takes lines from many threads without making them wait, and
 * that Flush reports whether all of them were written in time. The tests give it string writers in
 * place of the console's output and error, hand in lines, flush, and compare the messages left
 * once Messages has cut each prefix. GatedWriter stands in for a console that is stuck or refuses
 * a line.
 */
using Engine.Diagnostics;
using Xunit;

namespace Engine.Tests.Diagnostics;

public class ConsoleLogWriterTests
{
    private static LogEntry Line(string message, LogLevel level = LogLevel.Info) => new(new DateTime(2026, 12, 29, 10, 0, 0), level, null, message, 1);

    /// <summary>A writer that holds every write until it is let go, and can be told to fail on one line.</summary>
    private sealed class GatedWriter : StringWriter
    {
        /// <summary>
        /// Starts open, so writes pass until a test calls Reset; Set lets the held ones go.
        /// </summary>
        public readonly ManualResetEventSlim Open = new(true);
        /// <summary>
        /// Matched against the end of the line, because the writer puts a prefix before the
        /// message. Null refuses nothing.
        /// </summary>
        public string? FailOn;

        public override void WriteLine(string? value)
        {
            Open.Wait();
            // Thrown before the base call, so a refused line leaves no text behind.
            if (value is not null && FailOn is { } failing && value.EndsWith(failing, StringComparison.Ordinal)) throw new IOException("the pipe is closed");
            base.WriteLine(value);
        }
    }

    /// <summary>
    /// Keeps what follows the first "] " of each line, and trims the carriage return that some
    /// platforms end lines with.
    /// </summary>
    private static string[] Messages(StringWriter writer) =>
        [.. writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd('\r')[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..])];

    [Fact]
    public void Lines_from_several_threads_are_all_written_by_the_flush_each_thread_in_its_order_errors_apart()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var writer = new ConsoleLogWriter(output, error);

        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            // Every hundredth line is an error: 5 of each thread's 500, so 20 in all on the error
            // writer and 495 per thread on the output.
            for (int i = 0; i < 500; i++) writer.Write(Line($"{t}:{i}", i % 100 == 99 ? LogLevel.Error : LogLevel.Info));
        })).ToArray();
        foreach (var thread in threads) thread.Start();
        // All lines must be handed in before the flush, or it could not vouch for them.
        foreach (var thread in threads) thread.Join();
        Assert.True(writer.Flush());

        var written = Messages(output).Concat(Messages(error)).ToArray();
        Assert.Equal(2000, written.Length);
        Assert.All(Messages(error), line => Assert.EndsWith("99", line));
        Assert.Equal(20, Messages(error).Length);
        for (int t = 0; t < 4; t++)
        {
            // Thread numbers have one digit, so skipping two characters leaves the counter.
            // Threads may interleave, but each one's counters must still rise.
            var own = Messages(output).Where(line => line.StartsWith($"{t}:", StringComparison.Ordinal)).Select(line => int.Parse(line[2..], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(own.Order(), own);
            Assert.Equal(495, own.Length);
        }
    }

    [Fact]
    public void The_thread_that_logs_does_not_wait_for_a_slow_console_and_the_flush_does()
    {
        var output = new GatedWriter();
        var writer = new ConsoleLogWriter(output, new StringWriter());
        output.Open.Reset();

        writer.Write(Line("first"));
        writer.Write(Line("second")); // the console is stuck: handing lines in still returns
        // The first line is held at the gate, so the flush gives up after 50 ms and returns false;
        // the lines stay queued for the next flush.
        Assert.False(writer.Flush(TimeSpan.FromMilliseconds(50)));
        Assert.Empty(output.ToString());

        output.Open.Set();
        Assert.True(writer.Flush());
        Assert.Equal(["first", "second"], Messages(output));
    }

    [Fact]
    public void A_line_the_console_refuses_is_lost_alone_and_the_lines_after_it_are_written()
    {
        var output = new GatedWriter { FailOn = "broken" };
        var writer = new ConsoleLogWriter(output, new StringWriter());

        foreach (var message in (string[])["before", "broken", "after"]) writer.Write(Line(message));
        // A refused line counts as dealt with: the flush still returns true and does not wait for
        // it.
        Assert.True(writer.Flush());
        // Shows that the writer still works after a failure and a completed flush.
        writer.Write(Line("later"));
        Assert.True(writer.Flush());

        Assert.Equal(["before", "after", "later"], Messages(output));
    }
}
