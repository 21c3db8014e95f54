/*
 * Tells which backend call a recorded AudioEvent stands for.
 */
namespace Doodlewink.Platform.Audio;

public enum AudioEventKind
{
    Play,
    OneShot,
    Stop,
    Volume,
}
