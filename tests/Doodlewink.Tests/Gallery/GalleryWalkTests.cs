using System.Runtime.CompilerServices;
using System.Text.Json;
using Doodlewink.Platform.Services.Share;
using Xunit;

namespace Doodlewink.Tests.Gallery;

/// <summary>
/// The gallery walk (<c>Scripts/gallery-walk.txt</c>) through the program itself from a fresh data folder, with the
/// desktop stand-ins writing their gallery copies and shares into the test's own pictures folder, and a check of the
/// dump after every step. Dumps and screenshots stay in the temp folder (doodlewink-gallery-walk-&lt;pid&gt;).
/// </summary>
public class GalleryWalkTests
{
    private static readonly string[] BrowserSteps = ["g10-browser-next", "g11-browser-next-again", "g12-browser-previous"];

    private const string Strip = "HomeCanvas/UiObjects/artGallery_panel/Window/artBoard/scrollview/Content";

    private static string ScriptPath([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Scripts", "gallery-walk.txt");

    [Fact]
    public void Save_three_view_step_delete_share_leave_and_come_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"doodlewink-gallery-walk-{Environment.ProcessId}");
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        string data = Path.Combine(dir, "data"), pictures = Path.Combine(dir, "pictures");
        var oldDir = Environment.CurrentDirectory;
        var oldError = Console.Error;
        var error = new StringWriter();
        int code;
        try
        {
            Environment.CurrentDirectory = dir;
            Console.SetError(error);        // a script error is reported there; the assertion below shows it
            code = Program.Main(["--headless", "--offline", "--seed", "1", "--data-dir", data, "--pictures-dir", pictures, "--script", ScriptPath()]);
        }
        finally
        {
            Console.SetError(oldError);
            Environment.CurrentDirectory = oldDir;
        }
        Assert.True(code == 0, $"exit code {code}: {error}");
        Dump D(string name) => new(Path.Combine(dir, name));

        // Three saves on the boards, each a new file.
        var first = D("g01-saved-first.json");
        var second = D("g02-saved-second.json");
        var third = D("g03-saved-third.json");
        Assert.Equal(3, first.BuildIndex);
        Assert.Equal(5, third.BuildIndex);
        var saved = new[] { first, second, third }.Select(d => d.Str("SSC", "SSC", "current_Art_path")).ToArray();
        Assert.Equal(3, saved.Distinct().Count());
        Assert.EndsWith("Neon Art.png", saved[2], StringComparison.Ordinal);

        var home = D("g04-home.json");
        Assert.Equal(0, home.BuildIndex);
        Assert.Equal(3, home.Int("SSC", "SSC", "totalImageCount"));
        Assert.False(home.Active("HomeCanvas/UiObjects/artGallery_panel"));

        // The gallery: four cards holding the three files oldest first, then the new-picture card; the newest in the browser.
        var open = D("g05-gallery.json");
        Assert.True(open.Active("HomeCanvas/UiObjects/artGallery_panel"));
        Assert.Equal(saved.Append(""), open.CardPaths());
        Assert.Equal(saved[2], open.Str("SSC", "SSC", "BrowserPicturePath"));
        Assert.Equal(0, open.Int("SSC", "SSC", "PendingDecodes"));

        // Each card opens its own picture.
        for (int i = 0; i < 3; i++)
        {
            var view = D($"g{6 + i:00}-view-{i}.json");
            Assert.True(view.Bool("SSC", "SSC", "PictureViewOpen"));
            Assert.Equal(saved[i], view.Str("SSC", "SSC", "ShownPicturePath"));
            Assert.Equal(Path.GetFileName(saved[i]), view.Str($"HomeCanvas/UiObjects/artGallery_panel/Painting_Show_Panel/ShowWindow/PictureFrame/{i}", "Image", "sprite"));
        }
        Assert.False(D("g09-view-closed.json").Active("HomeCanvas/UiObjects/artGallery_panel/Painting_Show_Panel"));

        // The browser wraps from the newest to the oldest and steps back.
        Assert.Equal([0, 1, 0], BrowserSteps
            .Select(n => D(n + ".json").Int("SSC", "SSC", "currentImageIndex")));
        Assert.Equal(saved[0], D("g12-browser-previous.json").Str("SSC", "SSC", "BrowserPicturePath"));

        // Deleting the second picture asks first, then takes exactly that file and its card.
        var asked = D("g13-asked.json");
        Assert.True(asked.Active("HomeCanvas/UiObjects/artGallery_panel/Delete_panel"));
        Assert.Equal(saved[1], asked.Str("SSC", "SSC", "ShownPicturePath"));
        var deleted = D("g14-deleted.json");
        Assert.False(deleted.Active("HomeCanvas/UiObjects/artGallery_panel/Delete_panel"));
        Assert.Equal(2, deleted.Int("SSC", "SSC", "totalImageCount"));
        Assert.Equal([saved[0], saved[2], ""], deleted.CardPaths());
        Assert.Equal(["0", "1", "2"], deleted.CardNames());

        // The first picture shared through the desktop sheet, into the test's pictures folder.
        var shared = D("g15-shared.json");
        Assert.True(shared.Exists("Notice"));
        Assert.Equal(new[] { Path.GetFileName(saved[0]) },
            Directory.GetFiles(Path.Combine(pictures, Doodlewink.Shell.Identity.Texts.SharedFolderName)).Select(Path.GetFileName));

        // Back closes the picture view, then the gallery.
        var backView = D("g16-back-view.json");
        Assert.False(backView.Active("HomeCanvas/UiObjects/artGallery_panel/Painting_Show_Panel"));
        Assert.True(backView.Active("HomeCanvas/UiObjects/artGallery_panel"));
        Assert.False(D("g17-back-gallery.json").Active("HomeCanvas/UiObjects/artGallery_panel"));

        // The new-picture card leaves for the mode menu; coming home reopens the gallery.
        var left = D("g18-new-picture.json");
        Assert.Equal(1, left.BuildIndex);
        Assert.True(left.Bool("AdsController", "AdsController", "IsArt"));
        var back = D("g19-reopened.json");
        Assert.Equal(0, back.BuildIndex);
        Assert.True(back.Active("HomeCanvas/UiObjects/artGallery_panel"));
        Assert.Equal([saved[0], saved[2], ""], back.CardPaths());

        Assert.Equal(new[] { saved[0], saved[2] }.Select(Path.GetFileName).Order(StringComparer.Ordinal),
            Directory.GetFiles(data, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The device-gallery copies stay, the deleted one included.
        Assert.Equal(3, Directory.GetFiles(Path.Combine(pictures, "my Art Gallery")).Length);
        foreach (var shot in new[] { "open", "view", "browser", "ask", "deleted", "reopened" })
            Assert.True(new FileInfo(Path.Combine(dir, $"gallery-{shot}.png")).Length > 10_000, shot);
    }

    /// <summary>A state dump read by slash paths from the roots.</summary>
    private sealed class Dump
    {
        private readonly JsonElement root;

        public Dump(string path) => root = JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();

        public int BuildIndex => root.GetProperty("buildIndex").GetInt32();

        private IEnumerable<JsonElement> Roots()
        {
            foreach (var list in new[] { "roots", "kept" })
                if (root.TryGetProperty(list, out var items))
                    foreach (var o in items.EnumerateArray()) yield return o;
        }

        private JsonElement? Find(string path)
        {
            var parts = path.Split('/');
            foreach (var r in Roots())
            {
                if (r.GetProperty("name").GetString() != parts[0]) continue;
                JsonElement? at = r;
                for (int i = 1; i < parts.Length && at != null; i++)
                {
                    JsonElement? next = null;
                    if (at.Value.TryGetProperty("children", out var children))
                        foreach (var c in children.EnumerateArray())
                            if (c.GetProperty("name").GetString() == parts[i]) { next = c; break; }
                    at = next;
                }
                if (at != null) return at;
            }
            return null;
        }

        private static JsonElement? Search(JsonElement o, string name)
        {
            if (o.GetProperty("name").GetString() == name) return o;
            if (o.TryGetProperty("children", out var children))
                foreach (var c in children.EnumerateArray())
                    if (Search(c, name) is { } hit) return hit;
            return null;
        }

        public bool Exists(string name) => Roots().Any(r => Search(r, name) != null);

        public bool Active(string path) => Find(path) is { } o && o.GetProperty("activeInHierarchy").GetBoolean();

        private JsonElement Field(string path, string component, string field)
        {
            var o = Find(path) ?? throw new KeyNotFoundException(path);
            foreach (var c in o.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == component && c.GetProperty("fields").TryGetProperty(field, out var v)) return v;
            throw new KeyNotFoundException($"{path}: {component}.{field}");
        }

        public string Str(string path, string component, string field) => Field(path, component, field).GetString() ?? "";

        public int Int(string path, string component, string field) => Field(path, component, field).GetInt32();

        public bool Bool(string path, string component, string field) => Field(path, component, field).GetBoolean();

        public string[] CardNames() => Cards().Select(c => c.GetProperty("name").GetString()!).ToArray();

        /// <summary>The file each card of the strip holds, in strip order ("" for the new-picture card).</summary>
        public string[] CardPaths() => CardNames().Select(n => Str($"{Strip}/{n}/Button", "SavePaintingScript", "PicturePath")).ToArray();

        private JsonElement[] Cards()
        {
            var content = Find(Strip) ?? throw new KeyNotFoundException(Strip);
            return content.GetProperty("children").EnumerateArray().ToArray();
        }
    }
}
