namespace Doodlewink.Canvas.Filters;

/// <summary>A brush material's texture slot: "_MainTex" or "_TileTex".</summary>
public enum TextureName
{
    Main = 0,
    Tile = 1,
}
