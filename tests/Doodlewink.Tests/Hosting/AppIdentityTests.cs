/*
 * Checks a built platform assembly for words that belong to the app, then checks that the help
 * text and the data folder follow an identity made up for the test. The first test reads the
 * assembly's compiled strings through Literals, so it judges the binary and not the sources.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using Doodlewink.Platform.Hosting;
using Doodlewink.Platform.Raylib.Window;
using Doodlewink.Shell;

namespace Doodlewink.Tests.Hosting;

/// <summary>The platform takes the program's names and texts from the app and has none of its own.</summary>
public class AppIdentityTests
{
    /// <summary>Every string literal compiled into an assembly.</summary>
    private static List<string> Literals(Type inAssembly)
    {
        using var file = File.OpenRead(inAssembly.Assembly.Location);
        using var pe = new PEReader(file);
        var reader = pe.GetMetadataReader();
        var found = new List<string>();
        // Offset 0 of the user-string heap is the empty entry, so the walk starts at 1; a nil
        // handle after the last string ends it.
        var handle = MetadataTokens.UserStringHandle(1);
        while (!handle.IsNil)
        {
            found.Add(reader.GetUserString(handle));
            handle = reader.GetNextHandle(handle);
        }
        return found;
    }

    [Theory]
    [InlineData(typeof(Host))]
    [InlineData(typeof(RaylibWindow))]
    public void No_product_name_or_app_key_is_compiled_into_the_platform(Type platform)
    {
        var literals = Literals(platform);
        // With no literals read, the checks below would pass without testing anything.
        Assert.NotEmpty(literals);
        foreach (var word in new[] { Identity.Name, Identity.MoreAppsConfigKey, AnimParams.PanelBool, Identity.Texts.ReviewHint })
            Assert.DoesNotContain(literals, l => l.Contains(word, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_help_text_and_the_default_data_folder_follow_the_identity()
    {
        var other = new AppIdentity { Name = "Sketchpad", WindowTitle = "Sketchpad", FolderName = "sketchpad-data", Texts = Identity.Texts };
        Assert.StartsWith("Usage: Sketchpad [options]", HostOptions.Usage(other));
        Assert.Contains("~/.local/share/sketchpad-data", HostOptions.Usage(other));
        // The lookup passed in answers only for HOME, so the machine's own environment does not
        // decide the result: "/home/kid" and "sketchpad-data" give the path expected here.
        Assert.Equal("/home/kid/.local/share/sketchpad-data",
            Platform.Storage.AppFolders.ResolveDataFolder(null, other.FolderName, name => name == "HOME" ? "/home/kid" : null));
    }
}
