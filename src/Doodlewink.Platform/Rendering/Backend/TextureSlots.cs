using System.Runtime.CompilerServices;

namespace Doodlewink.Platform.Rendering;

/// <summary>The fixed texture slots of a draw; slot meaning per program is in <see cref="ShaderPrograms"/>.</summary>
[InlineArray(DrawState.MaxTextures)]
public struct TextureSlots
{
    private TextureBinding element;
}
