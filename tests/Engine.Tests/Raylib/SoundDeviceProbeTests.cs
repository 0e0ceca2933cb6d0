/*
 * Runs SoundDeviceProbe.MissingOnLinux against made-up machines, so the result does not hang on
 * the one running the test. Each machine is a list of strings, split into variables and files and
 * passed in as lookups. A null answer means a device may be there; otherwise the text says what is
 * missing.
 */
using Engine.Raylib;
using Xunit;

namespace Engine.Tests.Raylib;

public class SoundDeviceProbeTests
{
    public static TheoryData<string, string[], bool> Machines => new()
    {
        // what the environment holds ("VAR=value" or a file path), whether a device may be there
        { "bare container", [], false },
        { "sound server named", ["PULSE_SERVER=unix:/tmp/pulse.sock"], true },
        { "sound server in the runtime folder", ["XDG_RUNTIME_DIR=/run/user/7", "/run/user/7/pulse/native"], true },
        { "runtime folder without a server", ["XDG_RUNTIME_DIR=/run/user/7", "/run/user/7/bus"], false },
        { "user's runtime folder when the variable is unset", ["/run/user/1000/pipewire-0"], true },
        { "system-wide sound server", ["/var/run/pulse/native"], true },
        { "a sound card", ["/dev/snd/controlC0", "/dev/snd/pcmC0D0p"], true },
        { "a card's control but no playback device", ["/dev/snd/controlC0", "/dev/snd/timer"], false },
        { "a sound configuration of the user's", ["HOME=/home/a", "/home/a/.asoundrc"], true },
        { "empty sound server variable", ["PULSE_SERVER="], false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_device_is_tried_only_where_a_server_card_or_configuration_is_found(string machine, string[] holds, bool mayHaveDevice)
    {
        // Cut at the first equals sign, so "PULSE_SERVER=" becomes a variable that is set but
        // empty, unlike one that is absent and looks up as null.
        var variables = holds.Where(h => h.Contains('=')).ToDictionary(h => h[..h.IndexOf('=')], h => h[(h.IndexOf('=') + 1)..]);
        var files = holds.Where(h => !h.Contains('=')).ToHashSet();

        // The folder test adds a slash so that a longer name with the same beginning does not
        // match, and it looks at any depth; the listing gives only files directly inside.
        string? missing = SoundDeviceProbe.MissingOnLinux(name => variables.GetValueOrDefault(name), files.Contains,
            folder => files.Any(f => f.StartsWith(folder + "/", StringComparison.Ordinal)),
            folder => [.. files.Where(f => Path.GetDirectoryName(f) == folder)], "/run/user/1000");

        Assert.True(mayHaveDevice == (missing is null), $"{machine}: {missing ?? "a device may be there"}");
    }
}
