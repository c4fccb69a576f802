/*
 * Opens the audio device on whatever machine runs the test and checks first what must hold with or
 * without sound hardware: clip lengths equal the library's, and an unknown clip gives -1. It then
 * branches on the type returned, since the silent device leaves a log line and a real one leaves
 * none.
 */
using Gloam.Desktop.Audio;
using Gloam.Engine.Audio;
using Gloam.Engine.Services;
using Gloam.Tests.Audio;

namespace Gloam.Tests.Desktop.Audio;

public sealed class RaylibAudioDeviceTests
{
    [Fact]
    public void Opening_gives_a_device_that_times_clips_by_the_library_with_or_without_a_sound_card()
    {
        var log = new MemoryLog();
        var device = RaylibAudioDevice.Open(GameSounds.Library, log);
        // The finally block releases the device even when an assertion fails; the cast skips a
        // device that is not disposable.
        try
        {
            Assert.Equal(GameSounds.Library.Length("knock"), device.ClipLength("knock"));
            Assert.Equal(-1, device.Play("no-such-clip", 1f, 0f, loop: false));
            if (device is NullAudioDevice)
            {
                Assert.Equal(["Audio: no sound device could be opened; the game plays silently."], log.Lines.Select(l => l.Message));
                int voice = device.Play("knock", 1f, 0f, loop: false);
                Assert.True(device.IsPlaying(voice));
            }
            else
            {
                Assert.True(device.IsAvailable);
                Assert.Empty(log.Lines);
            }
        }
        finally
        {
            (device as IDisposable)?.Dispose();
        }
    }
}
