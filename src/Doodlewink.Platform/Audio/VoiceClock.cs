/*
 * Times voices without a device: Start lists a voice with its clip's seconds, Advance takes the
 * frame's time off and drops finished ones, and IsPlaying only asks whether the number is still
 * listed.
 */
namespace Doodlewink.Platform.Audio;

/// <summary>Keeps time for voices of backends that do not play them (silent, recording): a voice plays for its clip's length, a loop until stopped.</summary>
internal sealed class VoiceClock
{
    private readonly List<Voice> voices = new();
    private long next;

    private sealed class Voice
    {
        public long Id;
        public float Left;
        public bool Loop;
    }

    public int Count => voices.Count;

    public long Start(AudioClip clip, bool loop)
    {
        // Numbers begin at 1, leaving 0 for AudioSource to mean no voice.
        long id = ++next;
        voices.Add(new Voice { Id = id, Left = clip.Length, Loop = loop });
        return id;
    }

    public void Stop(long voice)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Id != voice) continue;
            voices.RemoveAt(i);
            return;
        }
    }

    public bool IsPlaying(long voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return true;
        return false;
    }

    public void Advance(float dt)
    {
        int w = 0;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Loop) v.Left -= dt;
            // Survivors move down in order: 0.5 s left minus a 0.5 s step drops the voice, while a
            // loop stays.
            if (v.Loop || v.Left > 0f) voices[w++] = v;
        }
        voices.RemoveRange(w, voices.Count - w);
    }
}
