/*
 * Supplies the palette that BrushColorToggleController.SetupColors walks, making one toggle copy
 * per entry and turning its digits into a colour through FromHex.
 */
using Doodlewink.Platform.Core;

namespace Doodlewink.Canvas.Bindings;

/// <summary>The 48 named colours the colour-toggle authoring step lays out.</summary>
public static class NamedColors
{
    /// <summary>
    /// Array order becomes sibling order of the copied toggles, and each name becomes both the
    /// copy's object name and its ColorName.
    /// </summary>
    public static readonly (string Name, string Hex)[] All =
    [
        ("Cherry", "D7263D"), ("Tomato", "F25C3C"), ("Coral", "FF7F6B"), ("Salmon", "F9A28B"),
        ("Tangerine", "F7801F"), ("Apricot", "FDB36B"), ("Mango", "FFB627"), ("Sunflower", "FFD23F"),
        ("Lemon", "FFF05A"), ("Butter", "FFF4A8"), ("Lime", "B6E33C"), ("Apple", "7BC950"),
        ("Grass", "4CAF50"), ("Clover", "2E8B57"), ("Forest", "1F6B3A"), ("Mint", "98E2C6"),
        ("Teal", "1B998B"), ("Aqua", "3FD0D4"), ("Sky", "7EC8F0"), ("Ocean", "2D7DD2"),
        ("Cobalt", "1D4E89"), ("Navy", "14213D"), ("Periwinkle", "9AA7F5"), ("Lavender", "C3A6F2"),
        ("Violet", "8E5CD9"), ("Grape", "6A2C91"), ("Plum", "8E3B6F"), ("Magenta", "D6368E"),
        ("Bubblegum", "FF85C0"), ("Rose", "F4A7BB"), ("Blush", "FAD4DC"), ("Peach", "FFD3B5"),
        ("Sand", "E9D3A3"), ("Caramel", "C9873F"), ("Cinnamon", "A0522D"), ("Cocoa", "6B3E26"),
        ("Chocolate", "4A2A17"), ("Ivory", "FFFBEA"), ("Cream", "F6EDD5"), ("Silver", "C9CED6"),
        ("Pebble", "9AA0A8"), ("Slate", "6C7480"), ("Charcoal", "3A3F47"), ("Ink", "16181D"),
        ("Snow", "FFFFFF"), ("Gold", "D4AF37"), ("Bronze", "B0703A"), ("Ruby", "9B111E"),
    ];

    /// <summary>An opaque colour from six hexadecimal digits RRGGBB.</summary>
    public static Color FromHex(string hex)
    {
        // Base 16 parsing throws a FormatException on a leading '#' or any other non-hex
        // character, so entries hold bare digits.
        int v = Convert.ToInt32(hex, 16);
        // Each byte is shifted down, masked and scaled to 0..1: "F7801F" gives 247, 128, 31, so
        // about 0.97, 0.50, 0.12. Dividing by 255f avoids integer division, which would turn every
        // channel below 255 into 0.
        return new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, 1f);
    }
}
