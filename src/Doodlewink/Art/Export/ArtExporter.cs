/*
 * Writes the generated pictures and sounds to disk, one subfolder per group. Pictures within a
 * group are encoded in parallel, while groups and sounds run one after another. Write turns a
 * failed file into a log entry, so the export goes on and the returned list holds only the paths
 * that succeeded.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Storage;

namespace Doodlewink.Artwork.Export;

/// <summary>Writes every generated picture as PNG (and every sound as WAV) into a folder for review.</summary>
public static class ArtExporter
{
    /// <summary>Exports everything into <paramref name="dir"/> (created when missing); returns the paths written.</summary>
    public static IReadOnlyList<string> ExportAll(string dir)
    {
        Directory.CreateDirectory(dir);
        AtomicFile.CleanFolder(dir, recursive: true);
        var written = new List<string>();
        // The delegates put off asking for a group's pictures until the loop reaches it.
        var groups = new (string Folder, Func<IEnumerable<ArtPicture>> Items)[]
        {
            ("skin", () => Art.Skin.All()),
            ("icons", () => Art.Icons.All()),
            ("stickers", () => Art.Stickers.All()),
            ("materials", () => Art.Materials.All()),
            ("dabs", () => Art.Dabs.All()),
            ("gate", () => Art.GateShapes.All()),
            ("pages", () => Art.Pages.All.SelectMany(p => new[] { p.Outline, p.RegionMap, p.Icon })),
            ("fill", () => Art.FillPictures.All.SelectMany(f => new[] { f.Outline, f.Thumbnail }.Concat(f.Regions.Select(r => r.ShapeImage)))),
        };
        foreach (var (folder, items) in groups)
        {
            var target = Path.Combine(dir, folder);
            Directory.CreateDirectory(target);
            // Listed before the parallel loop to give each picture a fixed index. An exception
            // here is outside Write's catch and ends the export.
            var pictures = items().ToList();
            // Each worker fills only its own slot, so no lock is needed and the order is kept; a
            // failed write leaves null.
            var paths = new string[pictures.Count];
            Parallel.For(0, pictures.Count, i =>
            {
                // Names must be unique within a group, or two workers would target the same path.
                var path = Path.Combine(target, pictures[i].Name + ".png");
                if (Write(path, () => ArtBitmaps.EncodePng(pictures[i]))) paths[i] = path;
            });
            written.AddRange(paths.Where(p => p != null));
        }
        var soundDir = Path.Combine(dir, "sounds");
        Directory.CreateDirectory(soundDir);
        foreach (var clip in Art.Sounds.All())
        {
            var path = Path.Combine(soundDir, clip.Name + ".wav");
            if (Write(path, () => Sounds.WavWriter.Encode(clip.Samples))) written.Add(path);
        }
        return written;
    }

    /// <summary>
    /// Takes a delegate so that encoding runs inside the try and its errors are caught like write
    /// errors.
    /// </summary>
    private static bool Write(string path, Func<byte[]> bytes)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes());
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Export of {path} failed: {e.Message}");
            return false;
        }
    }
}
