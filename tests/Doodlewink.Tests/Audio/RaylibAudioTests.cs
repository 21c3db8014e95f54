using Doodlewink.Platform.Audio;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Raylib.Audio;
using Doodlewink.Tests.Support;

namespace Doodlewink.Tests.Audio;

public class RaylibAudioTests
{
    /// <summary>
    /// With a sound device (or ALSA pointed at its null device) the raylib backend plays; without one the program
    /// gets a silent backend and a single log line. Either way the calls below work and nothing throws.
    /// </summary>
    [Fact]
    public void The_device_backend_plays_or_falls_back_to_silence_without_crashing()
    {
        var lines = new List<string>();
        var sink = new ListSink(lines);
        Platform.Core.Log.AddSink(sink);
        IAudioBackend backend;
        try
        {
            backend = RaylibAudioBackend.Create();
        }
        finally
        {
            Platform.Core.Log.RemoveSink(sink);
        }
        using (backend)
        {
            if (backend is SilentAudioBackend) Assert.Single(lines, l => l.Contains("plays silently"));
            var clip = new AudioClip("beep", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.1f) * 0.3f).ToArray(), 1, 44100);
            long shot = backend.Play(clip, 1f, false, false, true, "test");
            long loop = backend.Play(clip, 0.5f, true, true, false, "test");
            Assert.True(backend.IsPlaying(loop));
            backend.SetVolume(loop, 0.2f, false);
            for (int i = 0; i < 40; i++)
            {
                backend.Update(1f / 60f);
                Thread.Sleep(5);
            }
            Assert.True(backend.IsPlaying(loop));
            backend.StopVoice(loop);
            backend.StopVoice(shot);
            Assert.False(backend.IsPlaying(loop));
        }
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            lock (lines) lines.Add(message);
        }
    }
}
