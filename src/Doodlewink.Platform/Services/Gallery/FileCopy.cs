using Doodlewink.Platform.Storage;

namespace Doodlewink.Platform.Services.Gallery;

/// <summary>Copies of user files into a folder of the pictures folder: atomic, with names that cannot leave the folder.</summary>
public static class FileCopy
{
    /// <summary>
    /// Copies <paramref name="sourcePath"/> to <paramref name="folder"/>/<paramref name="fileName"/> (created or replaced
    /// atomically, never a partial file) and returns the copy's path. Throws on failure.
    /// </summary>
    public static string CopyInto(string sourcePath, string folder, string fileName)
    {
        var name = SafeName(fileName);
        if (name.Length == 0) throw new ArgumentException($"'{fileName}' is not a usable file name.");
        var bytes = File.ReadAllBytes(sourcePath);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, name);
        AtomicFile.WriteAllBytes(target, bytes);
        return target;
    }

    /// <summary>The last path segment of <paramref name="name"/> with characters that files cannot carry replaced by '_'.</summary>
    public static string SafeName(string name)
    {
        var last = Path.GetFileName(name.Replace('\\', '/').TrimEnd('/').Split('/')[^1]);
        var chars = last.ToCharArray();
        var invalid = Path.GetInvalidFileNameChars();
        for (int i = 0; i < chars.Length; i++)
            if (Array.IndexOf(invalid, chars[i]) >= 0 || char.IsControl(chars[i])) chars[i] = '_';
        var s = new string(chars).Trim();
        return s is "." or ".." ? "" : s;
    }
}
