using Doodlewink.Platform.Core;
using SkiaSharp;

namespace Doodlewink.Platform.Imaging;

/// <summary>
/// The typefaces text is drawn with, found once through the system's font manager: a rounded friendly sans when one is
/// installed, else a plain sans, else the default typeface, else any typeface that loads. When none loads text falls
/// back to <see cref="FontBuiltin"/>, a small face drawn in code. Lookups are thread-safe.
/// </summary>
public static class FontLibrary
{
    /// <summary>Families tried in order.</summary>
    public static readonly string[] PreferredFamilies =
    [
        "Nunito", "Quicksand", "Fredoka", "Baloo 2", "Varela Round", "Comfortaa", "URW Gothic",
        "DejaVu Sans", "Liberation Sans", "Noto Sans", "Nimbus Sans", "Arial", "Helvetica",
    ];

    private static readonly object Gate = new();
    private static bool resolved;
    private static SKTypeface? regular;
    private static SKTypeface? bold;

    /// <summary>The family in use, or "built-in" when no typeface loaded.</summary>
    public static string FamilyName
    {
        get
        {
            Resolve();
            return regular?.FamilyName ?? "built-in";
        }
    }

    /// <summary>Whether only the code-drawn face is available.</summary>
    public static bool UsingBuiltin
    {
        get
        {
            Resolve();
            return regular == null;
        }
    }

    /// <summary>The typeface for a weight, or null when only the built-in face is available.</summary>
    public static SKTypeface? Get(bool isBold)
    {
        Resolve();
        return isBold ? bold ?? regular : regular;
    }

    private static void Resolve()
    {
        if (resolved) return;
        lock (Gate)
        {
            if (resolved) return;
            try
            {
                var manager = SKFontManager.Default;
                foreach (var family in PreferredFamilies)
                {
                    var tf = manager.MatchFamily(family, SKFontStyle.Normal);
                    if (tf == null || !Usable(tf) || !string.Equals(tf.FamilyName, family, StringComparison.OrdinalIgnoreCase)) continue;
                    regular = tf;
                    var b = manager.MatchFamily(family, SKFontStyle.Bold);
                    bold = b != null && Usable(b) ? b : null;
                    break;
                }
                if (regular == null && SKTypeface.Default is { } d && Usable(d)) regular = d;
                if (regular == null)
                {
                    foreach (var family in manager.FontFamilies)
                    {
                        var tf = manager.MatchFamily(family);
                        if (tf != null && Usable(tf)) { regular = tf; break; }
                    }
                }
                if (regular != null && bold == null)
                {
                    var b = manager.MatchFamily(regular.FamilyName, SKFontStyle.Bold);
                    if (b != null && Usable(b) && b.IsBold) bold = b;
                }
            }
            catch (Exception e)
            {
                Log.Warning($"Font lookup failed, using the built-in face: {e.Message}");
                regular = null;
                bold = null;
            }
            if (regular == null) Log.Warning("No system font could be loaded; text uses the built-in face.");
            else Log.Info($"Text font: {regular.FamilyName}{(bold != null ? " (with bold)" : "")}");
            resolved = true;
        }
    }

    private static bool Usable(SKTypeface tf)
    {
        try
        {
            if (tf.GlyphCount <= 0) return false;
            using var font = new SKFont(tf, 12f);
            return font.ContainsGlyphs("Ab1");
        }
        catch
        {
            return false;
        }
    }

    /// <summary>Forgets the lookup (tests that simulate a machine without fonts).</summary>
    internal static void Reset(bool forceBuiltin = false)
    {
        lock (Gate)
        {
            regular = null;
            bold = null;
            resolved = forceBuiltin;
        }
    }
}
