/*
 * Checks how the data and pictures folders are chosen, created and refused. The resolution tests
 * pass in a lookup function in place of the real environment, so their results do not depend on
 * the machine's variables. The others work on disk inside a TempFolder, which is disposed when the
 * test ends.
 */
using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Storage;

public class AppFoldersTests
{
    /// <summary>
    /// An unlisted name yields the default tuple, whose Value is null, just as an unset variable
    /// would.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// An explicit folder wins and is used as it stands, without the program's name added. An XDG
    /// path counts only if it is absolute; a relative, empty or missing one falls back to
    /// .local/share under HOME. An empty explicit folder counts as none given.
    /// </summary>
    [Theory]
    [InlineData("/given/dir", "/xdg/data", "/home/kid", "/given/dir")]
    [InlineData(null, "/xdg/data", "/home/kid", "/xdg/data/Doodlewink")]
    [InlineData(null, "relative/xdg", "/home/kid", "/home/kid/.local/share/Doodlewink")]
    [InlineData(null, "", "/home/kid", "/home/kid/.local/share/Doodlewink")]
    [InlineData("", null, "/home/kid", "/home/kid/.local/share/Doodlewink")]
    public void Data_folder_resolution_order(string? dataDir, string? xdg, string home, string expected)
    {
        var env = Env(("XDG_DATA_HOME", xdg!), ("HOME", home));
        Assert.Equal(expected, AppFolders.ResolveDataFolder(dataDir, "Doodlewink", env));
    }

    [Fact]
    public void Pictures_folder_resolution_order()
    {
        using var config = new TempFolder();
        File.WriteAllText(config.File("user-dirs.dirs"), "# comment\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n");

        // Steps down the order of precedence: explicit folder, environment variable,
        // user-dirs.dirs with $HOME expanded from the given environment, and last Pictures under
        // HOME when there is no such file.
        Assert.Equal("/tmp/override", AppFolders.ResolvePicturesFolder("/tmp/override", Env(("HOME", "/home/kid"))));
        Assert.Equal("/media/pics", AppFolders.ResolvePicturesFolder(null, Env(("HOME", "/home/kid"), ("XDG_PICTURES_DIR", "/media/pics"))));
        Assert.Equal("/home/kid/Bilder", AppFolders.ResolvePicturesFolder(null, Env(("HOME", "/home/kid"), ("XDG_CONFIG_HOME", config.Path))));
        Assert.Equal("/home/kid/Pictures", AppFolders.ResolvePicturesFolder(null, Env(("HOME", "/home/kid"), ("XDG_CONFIG_HOME", "/nonexistent"))));
    }

    [Fact]
    public void Open_creates_the_data_folder_and_leaves_it_clean()
    {
        using var root = new TempFolder();
        var data = Path.Combine(root.Path, "a", "b", "Doodlewink");

        var folders = AppFolders.Open("Doodlewink", dataDir: data, picturesDir: root.File("Pictures"), readOnlyDataDir: root.File("Data"));

        Assert.Equal(data, folders.DataFolder);
        Assert.True(Directory.Exists(data));
        // Any trial file written to test the folder must be gone again. The pictures folder, by
        // contrast, is not created at all on opening.
        Assert.Empty(Directory.GetFileSystemEntries(data));
        Assert.False(Directory.Exists(folders.PicturesFolder));
        Assert.Equal(Path.Combine(data, "prefs.json"), folders.DataPath("prefs.json"));
    }

    [Theory]
    [InlineData("plain-file")]
    [InlineData("plain-file/inside")]
    public void An_unusable_data_folder_gives_one_clear_line_naming_it(string relative)
    {
        // Runs as root too, so permissions cannot be relied on: a path through a plain file can never be a folder.
        using var root = new TempFolder();
        File.WriteAllText(root.File("plain-file"), "x");
        var data = Path.Combine(root.Path, relative);

        var e = Assert.Throws<DataFolderException>(() => AppFolders.Open("Doodlewink", dataDir: data));

        Assert.Equal(data, e.Folder);
        Assert.Contains($"\"{data}\"", e.Message);
        // Kept to a single line with the path in quotes, so the message can be shown as it is.
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Pictures_subfolder_is_created_on_demand()
    {
        using var root = new TempFolder();
        // Constructed directly, not through Open, so the Pictures folder does not exist yet and
        // the call has to create both it and the album inside it.
        var folders = new AppFolders(root.File("data"), root.File("Data"), root.File("Pictures"));

        var album = folders.EnsurePicturesSubfolder("my Art Gallery");

        Assert.Equal(Path.Combine(root.Path, "Pictures", "my Art Gallery"), album);
        Assert.True(Directory.Exists(album));
    }
}
