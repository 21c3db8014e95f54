using Doodlewink.Platform.Audio;

namespace Doodlewink.Tests.Audio;

public class ClipPreparationTests
{
    /// <summary>
    /// A clip made on demand is made once, on a worker, while the frame's thread keeps being told to wait; a clip that
    /// holds its samples is ready at once; a clip whose making fails is silent for good instead of failing every frame.
    /// </summary>
    [Fact]
    public void Clips_made_on_demand_are_made_once_off_the_polling_thread()
    {
        var preparation = new ClipPreparation();
        using var gate = new ManualResetEventSlim();
        int made = 0, pollingThread = Environment.CurrentManagedThreadId, makingThread = 0;
        var music = new AudioClip("music", 800, 1, 8000, () =>
        {
            makingThread = Environment.CurrentManagedThreadId;
            gate.Wait(TimeSpan.FromSeconds(10));
            Interlocked.Increment(ref made);
            return new float[800];
        });

        Assert.Equal(ClipReadiness.Pending, preparation.Poll(music));
        Assert.Equal(ClipReadiness.Pending, preparation.Poll(music));
        gate.Set();
        Assert.Equal(ClipReadiness.Ready, PollUntilSettled(preparation, music));
        Assert.Equal(ClipReadiness.Ready, preparation.Poll(music));
        Assert.True(music.HoldsSamples);
        Assert.Equal(1, made);
        Assert.NotEqual(pollingThread, makingThread);

        var given = new AudioClip("click", new float[10], 1, 8000);
        Assert.Equal(ClipReadiness.Ready, preparation.Poll(given));

        var broken = new AudioClip("broken", 800, 1, 8000, () => throw new InvalidOperationException("no notes"));
        Assert.Equal(ClipReadiness.Failed, PollUntilSettled(preparation, broken));
        Assert.Equal(ClipReadiness.Failed, preparation.Poll(broken));
    }

    private static ClipReadiness PollUntilSettled(ClipPreparation preparation, AudioClip clip)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        ClipReadiness readiness;
        while ((readiness = preparation.Poll(clip)) == ClipReadiness.Pending && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return readiness;
    }
}
