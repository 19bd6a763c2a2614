/*
 * Opens the real audio back-end, which may or may not find a device, and requires one log line
 * that agrees with IsSilent. The same calls are then made in either case, so the silent path must
 * accept whatever the sounding one does.
 */
using engine.audio;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Raylib.Audio;

namespace Raftwright.Game.Tests.Sound;

public sealed class RaylibAudioTests
{
    [Fact]
    public void Opening_the_sound_device_never_crashes_and_says_once_whether_sound_plays()
    {
        // Created before Open, which writes the line looked for below.
        using var log = new LogRecorder();
        var backend = RaylibAudioBackend.Open();
        try
        {
            var lines = log.Messages.Where(m => m.StartsWith("Audio: ", StringComparison.Ordinal)).ToList();
            Assert.Single(lines);
            Assert.Equal(backend.IsSilent, lines[0].Contains("runs silent", StringComparison.Ordinal));

            // With a device or without, every clip and loop of the game can be played, paused, resumed and let go.
            backend.SetMasterVolume(0f);
            foreach (var clip in SoundLibrary.Effects())
            {
                backend.PlayOnce(clip, 0.5f, -1f);
                backend.PlayOnce(clip, 0.5f, 1f);
            }

            var river = backend.CreateLoop(SoundLibrary.Clip(SoundLibrary.RiverLoop));
            river.SetVolume(0.5f, 0f);
            river.Start();
            backend.SetPaused(true);
            backend.Update();
            backend.SetPaused(false);
            backend.Update();
            // Pausing the back-end does not end a loop: it still counts as playing after the
            // resume, until it is disposed.
            Assert.True(river.IsPlaying);
            river.Dispose();
            Assert.False(river.IsPlaying);
        }
        finally
        {
            backend.Dispose();
        }
    }
}
