/*
 * Checks that page pictures are written to a data folder as files, recognised as current through a
 * stamp file, and written again when the stamp no longer fits. Each test works below its own
 * temporary root, while the pictures come from the shared page catalogue. EnsureWritten returns
 * the files it wrote, so an empty result means that everything was already up to date.
 */
using Doodlewink.Artwork.Core;
using Doodlewink.Artwork.Pages;
using Doodlewink.Platform.Rendering;

namespace Doodlewink.Tests.Art;

public sealed class PageFilesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "doodlewink-pages-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Also covers a root that was never created, as DirectoryNotFoundException is an
        // IOException.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    [Fact]
    public void Page_files_are_written_once_and_match_the_built_in_pictures()
    {
        var pages = Doodlewink.Art.Pages;
        var files = new PageFiles(pages);
        var readOnly = Path.Combine(root, "Data");
        // Two candidate folders are offered, and the first must be chosen because it can be
        // written to.
        var folder = files.Prepare(readOnly, Path.Combine(root, "data"));
        Assert.Equal(readOnly, folder);
        Assert.True(files.IsCurrent(folder));
        Assert.Empty(files.EnsureWritten(folder));

        var page = pages[2];
        var regions = ArtBitmaps.DecodePicture(File.ReadAllBytes(Path.Combine(folder, PageFiles.RegionFile(page))), new ArtKey("r"));
        Assert.NotNull(regions);
        // The match must be exact, since a region is known only by its colour.
        Assert.Equal(page.RegionMap.Pixels, regions!.Pixels);
        var icon = ArtBitmaps.DecodePicture(File.ReadAllBytes(Path.Combine(folder, PageFiles.IconFile(page))), new ArtKey("i"));
        Assert.Equal((440, 330), (icon!.Width, icon.Height));
        Assert.True(File.Exists(Path.Combine(folder, PageFiles.OutlineFile(page))));
    }

    [Fact]
    public void A_stale_stamp_makes_the_files_be_written_again()
    {
        var files = new PageFiles(Doodlewink.Art.Pages);
        var folder = Path.Combine(root, "Data");
        files.EnsureWritten(folder);
        File.WriteAllText(Path.Combine(folder, "Pages", PageFiles.StampFile), "0-old");
        Assert.False(files.IsCurrent(folder));
        Assert.NotEmpty(files.EnsureWritten(folder));
        Assert.True(files.IsCurrent(folder));
    }

    [Fact]
    public void A_failed_write_leaves_no_temporary_file_and_the_files_are_not_current()
    {
        var files = new PageFiles(Doodlewink.Art.Pages);
        var folder = Path.Combine(root, "Data");
        // A folder in the stamp's place makes writing the stamp fail. EnsureWritten must get
        // through that without throwing, and without a stamp the files do not count as current.
        Directory.CreateDirectory(Path.Combine(folder, "Pages", PageFiles.StampFile));
        files.EnsureWritten(folder);
        Assert.False(files.IsCurrent(folder));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void Region_map_textures_sample_the_nearest_pixel()
    {
        var page = Doodlewink.Art.Pages[0];
        // Blending two region colours would give a colour that belongs to neither area, so the map
        // is sampled by nearest pixel while the line art is smoothed.
        Assert.Equal(TextureFilter.Point, page.RegionMap.ToTexture().FilterMode);
        Assert.Equal(TextureFilter.Bilinear, page.Outline.ToTexture().FilterMode);
    }
}
