/*
 * The first copy to wake registers itself in live, and its Start loops and plays the ads
 * controller's music source; a later copy marks itself as a duplicate and destroys its object.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Services;

namespace Doodlewink.Shell;

/// <summary>Starts the background music once for the life of the process; later copies remove their whole object.</summary>
public sealed class SoundScript : Component
{
    private static LiveRef<SoundScript> live;

    public static SoundScript? instance => live.Value;

    [NonSerialized] private bool duplicate;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            duplicate = true;
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        live.Value = this;
        if (SceneObject.Parent == null) SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        // Keeps a duplicate from starting the music again if its Start runs before the destruction
        // takes effect.
        if (duplicate) return;
        var music = AdsController._instance?.Background_Sound;
        if (music == null)
        {
            Log.Warning("No background music source to start.");
            return;
        }
        music.Loop = true;
        music.Play();
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the reference to the copy that is still live.
        if (live.Value == this) live.Value = null;
    }
}
