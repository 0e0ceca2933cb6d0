/*
 * Checks what the game's Debug class writes at each level with its flag on and off, and how
 * secrets are masked on the way. Masking has two routes: fields known by name, and texts
 * registered with LogRedactor. LogCapture keeps the entries in order, and the tests compare their
 * level and text.
 */
using Engine.Diagnostics;
using Engine.Testing;
using Game.Core;
using CoreDebug = Game.Core.Debug;

namespace Game.Tests.Core;

public sealed class DebugTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void With_the_flag_off_only_errors_and_exceptions_are_written()
    {
        CoreDebug.enabled = false;
        CoreDebug.Log("info");
        CoreDebug.Log("a", 1);
        CoreDebug.LogWarning("warn");
        CoreDebug.LogFormat("{0}", 1);
        CoreDebug.LogWithTag("Net", "open");
        CoreDebug.LogError("bad");
        CoreDebug.LogException(new InvalidOperationException("boom"));

        // Seven calls leave two entries; the flag silences the five at information and warning
        // level.
        Assert.Equal([LogLevel.Error, LogLevel.Exception], _log.Entries.Select(e => e.Level));
        Assert.Contains("boom", _log.Entries[1].Message);
    }

    [Fact]
    public void With_the_flag_on_every_call_writes_at_its_level()
    {
        // Relies on the flag being on at the start of a test. Parts are joined without a separator
        // and null adds nothing, so "a", null, 1 gives "a1".
        CoreDebug.Log("a", null, 1);
        CoreDebug.LogWarning("w", 2);
        CoreDebug.LogFormat("{0}-{1:00}", "x", 7);
        CoreDebug.LogWithTag("Net", "open");
        CoreDebug.LogError("e", 3);

        Assert.Equal(
            [(LogLevel.Info, "a1"), (LogLevel.Warning, "w2"), (LogLevel.Info, "x-07"), (LogLevel.Info, "[Net] open"), (LogLevel.Error, "e3")],
            _log.Entries.Select(e => (e.Level, e.Message)));
    }

    [Fact]
    public void A_malformed_format_is_written_as_it_is_with_an_error_instead_of_throwing()
    {
        // {x} is no numeric placeholder, so formatting fails; the raw text is still written and a
        // separate error reports it.
        CoreDebug.LogFormat("{0} {x}", 1);

        Assert.Contains("{0} {x}", _log.Messages(LogLevel.Info));
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// A name must match whole, apart from a leading underscore: _skey is masked, while monkey,
    /// mtkeys and x_skey stay. A form value ends at &amp;, a JSON string at its unescaped closing
    /// quote, so s\"2 is masked entirely. The bare number 12345 becomes a quoted ***, which keeps
    /// the JSON well formed.
    /// </summary>
    [Theory]
    [InlineData("post _mtkey=abc123&_uid=7&_skey=zzz9", "post _mtkey=***&_uid=7&_skey=***")]
    [InlineData("reply {\"ret\":0,\"mtkey\":\"m-1\",\"skey\": \"s\\\"2\",\"secret\":\"0123456789abcdef\"}",
                "reply {\"ret\":0,\"mtkey\":\"***\",\"skey\": \"***\",\"secret\":\"***\"}")]
    [InlineData("form bindata=AAAA+/==&time=1", "form bindata=***&time=1")]
    [InlineData("{\"secret\": 12345, \"x\":1}", "{\"secret\": \"***\", \"x\":1}")]
    [InlineData("monkey=1 mtkeys=2 x_skey=3", "monkey=1 mtkeys=2 x_skey=3")]
    public void Secret_fields_are_masked_in_every_line(string line, string written)
    {
        // Errors are written even with the flag off, so masking can't depend on the flag.
        CoreDebug.enabled = false;
        CoreDebug.LogError(line);

        Assert.Equal(written, Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void Registered_key_texts_are_masked_wherever_they_appear()
    {
        LogRedactor.RegisterSecret("k3y-of-the-session-42");
        LogRedactor.RegisterSecret("1"); // too short to be a key: ordinary digits stay readable

        CoreDebug.Log("header Key=k3y-of-the-session-42 ok 1");
        // The key is found by its value, so it is masked here where no field name precedes it.
        CoreDebug.LogException(new Exception("bad key k3y-of-the-session-42"));

        Assert.Equal("header Key=*** ok 1", _log.Entries[0].Message);
        Assert.DoesNotContain("k3y-of-the-session-42", _log.AllText);
    }

    [Fact]
    public void Several_part_calls_from_two_threads_at_once_do_not_mix_their_parts()
    {
        var written = new System.Collections.Concurrent.ConcurrentBag<string>();
        void Sink(LogEntry e) { if (e.Level == LogLevel.Error) written.Add(e.Message); }
        // The sink may be called from both workers at once, hence the concurrent bag. Sinks are
        // shared, so the finally block removes this one even when a worker throws.
        Log.AddSink(Sink);
        try
        {
            Parallel.For(0, 2, worker =>
            {
                for (int i = 0; i < 2000; i++) CoreDebug.LogError("w", worker, ":", i, ";");
            });
        }
        finally { Log.RemoveSink(Sink); }

        // 2 workers times 2000 lines. Each pair of worker and index is unique, so 4000 distinct
        // lines show that none was lost or repeated, and the pattern rules out mixed parts.
        Assert.Equal(4000, written.Count);
        Assert.All(written, line => Assert.Matches(@"^w[01]:\d+;$", line));
        Assert.Equal(4000, written.Distinct().Count());
    }
}
