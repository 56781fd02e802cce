/*
 * Describes made-up Linux machines and asks SoundOutputs whether a sound output may exist on each.
 * The folder, file and variable lookups are passed in as functions over the row's data, so the
 * result does not depend on the machine running the test.
 */
using Platform.Raylib.Audio;

namespace Game.Tests;

public sealed class SoundOutputsTests
{
    // What the machine has: folders, files, and environment variables as "NAME=value;NAME=value".
    public static TheoryData<string, string[], string[], string, bool> Machines() => new()
    {
        { "nothing at all", [], [], "", false },
        { "a sound card", ["/dev/snd"], [], "", true },
        { "a user's PulseAudio", [], ["/run/user/0/pulse/native"], "PULSE_SERVER=;XDG_RUNTIME_DIR=/run/user/0", true },
        { "a user's PipeWire", [], ["/run/user/0/pipewire-0"], "XDG_RUNTIME_DIR=/run/user/0", true },
        { "a system-wide PulseAudio", [], ["/run/pulse/native"], "", true },
        { "a named PulseAudio server", [], [], "PULSE_SERVER=tcp:speakers", true },
        { "a runtime folder without a server", [], ["/run/user/0/other"], "XDG_RUNTIME_DIR=/run/user/0", false },
        { "a server socket but no runtime folder named", [], ["/run/user/0/pulse/native"], "", false },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void AnOutputIsTriedOnlyWhereACardOrASoundServerIsThere(string machine, string[] folders, string[] files, string variables, bool tried)
    {
        // An entry such as "PULSE_SERVER=" splits into the name and an empty string, so that row
        // tests a variable that is set but empty; a name not listed gives null.
        var set = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        Assert.True(tried == SoundOutputs.MayExistOnLinux(folders.Contains, files.Contains, name => set.GetValueOrDefault(name)), machine);
    }
}
