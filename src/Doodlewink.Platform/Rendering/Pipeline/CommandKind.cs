/*
 * Tells which CommandList method recorded a command, and so which fields it filled.
 */
namespace Doodlewink.Platform.Rendering;

internal enum CommandKind
{
    DrawMesh,
    SetRenderTarget,
    ClearRenderTarget,
    Blit,
}
