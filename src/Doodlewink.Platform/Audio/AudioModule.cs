using Doodlewink.Platform.Core;

namespace Doodlewink.Platform.Audio;

/// <summary>
/// The audio of one runtime: the backend registered as an <see cref="IAudioBackend"/> service (a silent one when none is),
/// updated once per frame in the render step.
/// </summary>
internal sealed class AudioModule
{
    private readonly Runtime runtime;
    private IAudioBackend? fallback;

    private AudioModule(Runtime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Render, r => Backend.Update(r.Time.DeltaTime));
        runtime.AddFrameDemand(now => now + Backend.SecondsUntilUpdate);
    }

    public static AudioModule Of(Runtime runtime)
    {
        var m = runtime.Services.TryGet<AudioModule>();
        if (m != null) return m;
        m = new AudioModule(runtime);
        runtime.Services.Set(m);
        return m;
    }

    public IAudioBackend Backend => runtime.Services.TryGet<IAudioBackend>() ?? (fallback ??= new SilentAudioBackend());
}
