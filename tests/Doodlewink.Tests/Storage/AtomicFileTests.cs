using Doodlewink.Platform.Storage;

namespace Doodlewink.Tests.Storage;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_whole_content_and_leaves_no_temp_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("picture.png");
        AtomicFile.WriteAllText(path, "a much longer first version of the file");
        AtomicFile.WriteAllText(path, "short");

        Assert.Equal("short", File.ReadAllText(path));
        Assert.Equal(["picture.png"], dir.FileNames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failure_mid_write_keeps_the_old_file_and_cleans_up(bool existedBefore)
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        if (existedBefore) File.WriteAllText(path, "old content");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write(new byte[4096]);
            s.Flush();
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", error.Message);
        if (existedBefore)
        {
            Assert.Equal("old content", File.ReadAllText(path));
            Assert.Equal(["prefs.json"], dir.FileNames());
        }
        else
        {
            Assert.Empty(dir.FileNames());
        }
    }

    [Fact]
    public void Leftovers_of_an_interrupted_write_are_recognised_and_removed()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(dir.File(".prefs.json.123-abc.tmp"), "partial");
        File.WriteAllText(dir.File(".other.json.123-abc.tmp"), "someone else's");
        File.WriteAllText(path, "{}");

        AtomicFile.CleanLeftovers(path);

        Assert.Equal([".other.json.123-abc.tmp", "prefs.json"], dir.FileNames());
    }
}
