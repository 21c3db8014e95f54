/*
 * Exercises the home screen's gallery against real files in a temporary data folder: the strip of
 * cards, the browser that steps through pictures, the large picture view and the delete question.
 * GalleryHost starts the home scene with the named pictures, and most tests then open the gallery
 * and act by taps, keys or direct calls. Panels and cards animate and sprites are decoded
 * separately, so tests let time pass or call Decode before they look at the result. The list of
 * paths in saveSSname is the common thread: cards, browser index and deletion all have to agree
 * with it and with the folder.
 */
using System.Numerics;
using Doodlewink.Gallery;
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Services.Overlay;
using Doodlewink.Platform.Ui;
using Doodlewink.Services;
using Doodlewink.Shell;
using Doodlewink.Tests.Shell;
using Xunit;

namespace Doodlewink.Tests.Gallery;

public class GalleryBrowserTests
{
    /// <summary>
    /// Names without extension, numbered in the seconds place: Names(2) ends in (10-00-00)Drawing
    /// and (10-00-01)Drawing. The two-digit padding keeps name order equal to index order up to a
    /// hundred names, and zero gives an empty array.
    /// </summary>
    private static string[] Names(int n) => Enumerable.Range(0, n).Select(i => $"12-25-26 (10-00-{i:00})Drawing").ToArray();

    /// <summary>
    /// Relies on the card's layout: its second child must carry the SavePaintingScript, so
    /// reordering the children breaks most tests here.
    /// </summary>
    private static SavePaintingScript Button(SceneObject card) => card.Transform.GetChild(1).SceneObject.GetComponent<SavePaintingScript>()!;

    /// <summary>
    /// The counts sit around the changes in behaviour: with 0 the empty note replaces the browser,
    /// with 1 the browser shows without arrows, and from 2 on the arrows appear.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void n_pictures_give_n_plus_one_cards_zig_zagging_along_a_strip_of_the_right_width(int n)
    {
        using var g = GalleryHost.Start(Names(n));
        g.OpenGallery();
        var content = g.Gallery.scrollview!.Content!;
        var cards = g.Gallery.Cards;
        Assert.Equal(n + 1, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = (RectTransform)cards[i];
            // Cards step 600 to the right and alternate between two heights: (273, 127), (873,
            // -83.5), (1473, 127) and so on.
            Assert.Equal(new Vector2(273 + 600 * i, i % 2 == 0 ? 127f : -83.5f), card.AnchoredPosition);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), card.SceneObject.Name);
            Assert.Equal(Vector3.One, card.LocalScale);
            var button = Button(card.SceneObject);
            // The last card is the extra one that starts a new picture; it has no file, so its
            // path is empty.
            Assert.Equal(i == n, button.IsNewPicture);
            Assert.Equal(i < n ? g.PathOf(Names(n)[i]) : "", button.PicturePath);
        }
        // Four pictures make five cards and a width of 5 * 600 + 273 = 3273; an empty gallery
        // still has 873 for its single card.
        Assert.Equal((n + 1) * 600 + 273, content.SizeDelta.X);
        Assert.Equal(n, g.Gallery.totalImageCount);
        Assert.Equal(n > 0, g.Gallery.ShowImg!.SceneObject.Parent!.ActiveSelf);
        Assert.Equal(n >= 2, g.Gallery.next_Btn!.ActiveSelf);
        Assert.Equal(n >= 2, g.Gallery.privious_Btn!.ActiveSelf);
        Assert.Equal(n >= 1, g.Gallery.Delete_Btn!.ActiveSelf && g.Gallery.Share_btn!.ActiveSelf);
        Assert.Equal(n == 0, g.Gallery.EmptyNote!.ActiveSelf);
    }

    [Fact]
    public void Pictures_are_listed_oldest_first_and_the_browser_opens_on_the_newest()
    {
        // Names sort the other way round from the times they were saved at.
        string[] names = { "c", "b", "a" };
        using var g = GalleryHost.Start(names, folder =>
        {
            // A text file and a picture inside a subfolder are set beside the real ones; the exact
            // list comparison below fails if either is picked up.
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a picture");
            Directory.CreateDirectory(Path.Combine(folder, "sub"));
            File.WriteAllBytes(Path.Combine(folder, "sub", "inner.png"), GalleryHost.Png(9));
        });
        Assert.Equal(names.Select(g.PathOf), g.Gallery.saveSSname);
        // The list runs oldest to newest, so the newest of three is index 2, here "a", although
        // its name sorts first.
        Assert.Equal(2, g.Gallery.currentImageIndex);
        Assert.Equal(g.PathOf("a"), g.Gallery.current_Art_path);
        Assert.Equal("a.png", g.Gallery.ShowImg!.Sprite!.Name);
        // The frame took the picture's shape.
        var box = g.Gallery.PopBox!.RectTransform!.SizeDelta;
        var inner = g.Gallery.ShowImg.RectTransform!.SizeDelta;
        // The picture's area is the box plus the image's own SizeDelta, and its shape must match
        // the 64 by 36 test picture, about 1.778, to three decimals.
        Assert.Equal(64f / 36f, (box.X + inner.X) / (box.Y + inner.Y), 3);
    }

    [Fact]
    public void Next_and_previous_wrap_around_and_one_picture_hides_them()
    {
        using var g = GalleryHost.Start(Names(3));
        var ssc = g.Gallery;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The browser opens on index 2, so the first step already wraps to 0. After four steps
            // it is back on 0, and two steps back go through 2 to 1.
            ssc.next_image();
            seen.Add(ssc.currentImageIndex);
        }
        Assert.Equal([0, 1, 2, 0], seen);
        ssc.previous_image();
        ssc.previous_image();
        Assert.Equal(1, ssc.currentImageIndex);
        Assert.Equal(g.PathOf(Names(3)[1]), ssc.current_Art_path);
        // Index and path change at once; the sprite is checked only after the decoding has been
        // run.
        g.Decode();
        Assert.Equal(Path.GetFileName(ssc.current_Art_path), ssc.ShowImg!.Sprite!.Name);

        using var one = GalleryHost.Start(Names(1));
        Assert.False(one.Gallery.next_Btn!.ActiveSelf);
        Assert.False(one.Gallery.privious_Btn!.ActiveSelf);
        // The arrow is hidden, but the method can still be called: with one picture the step wraps
        // round to the same index.
        one.Gallery.next_image();
        Assert.Equal(0, one.Gallery.currentImageIndex);
    }

    [Fact]
    public void Listing_again_after_stepping_keeps_one_card_per_picture_and_delete_removes_exactly_the_shown_picture()
    {
        var names = Names(4);
        using var g = GalleryHost.Start(names);
        g.OpenGallery();
        var ssc = g.Gallery;
        ssc.next_image();
        ssc.next_image();
        // Builds the list a second time while cards from the first already exist. After one frame
        // there must be five, four pictures and the new-picture card, with none left over or
        // doubled.
        ssc.refreshScene();
        g.Host.Step();
        Assert.Equal(5, ssc.Cards.Count);
        Assert.Equal(5, ssc.AllListPainting.Count);

        g.TapCard(1);
        Assert.True(ssc.PictureViewOpen);
        Assert.Equal(g.PathOf(names[1]), ssc.ShownPicturePath);
        // The large view takes the name of the card it was opened from, which ties it to index 1
        // and not to the browser's current picture.
        Assert.Equal("1", ssc.ShowImage!.SceneObject.Name);

        // The bin asks first; "No" keeps the picture.
        g.Host.Tap("AskDelete");
        g.Host.Seconds(0.5f);
        Assert.True(ssc.ConfirmOpen);
        g.Host.Tap("CancelDelete");
        g.Host.Seconds(0.5f);
        Assert.Equal(4, g.Files().Length);

        g.Host.Tap("AskDelete");
        g.Host.Seconds(0.5f);
        g.Host.Tap("ConfirmDelete");
        g.Host.Step();
        // The deletion must hit the tapped picture, index 1, although the browser had been stepped
        // elsewhere beforehand.
        Assert.Equal(names.Where((_, i) => i != 1).Select(n => n + ".png"), g.Files());
        Assert.Equal(names.Where((_, i) => i != 1).Select(g.PathOf), ssc.saveSSname);
        Assert.Equal(3, ssc.totalImageCount);
        g.Host.Seconds(1f);
        Assert.False(ssc.PictureViewOpen);
        // One frame later the cards are renamed and laid out again; each still shows its own file.
        var cards = ssc.Cards;
        Assert.Equal(4, cards.Count);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), cards[i].SceneObject.Name);
            Assert.Equal(273 + 600 * i, ((RectTransform)cards[i]).AnchoredPosition.X);
            // After the deletion, cards 0, 1 and 2 stand for the former pictures 0, 2 and 3. A
            // card that kept its old index would now point at its neighbour's file.
            Assert.Equal(i < 3 ? ssc.saveSSname[i] : "", Button(cards[i].SceneObject).PicturePath);
        }
        Assert.True(Button(cards[3].SceneObject).IsNewPicture);
        Assert.Equal(4 * 600 + 273, ssc.scrollview!.Content!.SizeDelta.X);
    }

    [Fact]
    public void Deleting_the_browser_picture_moves_the_browser_to_one_that_exists()
    {
        var names = Names(3);
        using var g = GalleryHost.Start(names);
        g.OpenGallery();
        var ssc = g.Gallery;
        // Nothing has been stepped, so the browser is on the newest picture, the last in the list.
        // Deleting it is the case where the old index would run past the end.
        Assert.Equal(g.PathOf(names[2]), ssc.BrowserPicturePath);
        g.Host.Tap("Delete_Btn");
        g.Host.Seconds(0.5f);
        g.Host.Tap("ConfirmDelete");
        g.Host.Seconds(0.5f);
        g.Decode();
        Assert.False(File.Exists(g.PathOf(names[2])));
        Assert.Equal(g.PathOf(names[1]), ssc.BrowserPicturePath);
        Assert.Equal(g.PathOf(names[1]), ssc.current_Art_path);
        Assert.Equal(names[1] + ".png", ssc.ShowImg!.Sprite!.Name);

        // Down to the last picture: the arrows go; after it, the browser gives way to the note.
        g.Host.Tap("Delete_Btn");
        g.Host.Seconds(0.5f);
        g.Host.Tap("ConfirmDelete");
        g.Host.Seconds(0.5f);
        Assert.False(ssc.next_Btn!.ActiveSelf);
        g.Host.Tap("Delete_Btn");
        g.Host.Seconds(0.5f);
        g.Host.Tap("ConfirmDelete");
        g.Host.Seconds(0.5f);
        Assert.Empty(g.Files());
        Assert.Null(ssc.BrowserPicturePath);
        Assert.True(ssc.EmptyNote!.ActiveSelf);
        Assert.False(ssc.ShowImg.SceneObject.Parent!.ActiveSelf);
        // The new-picture card outlives all the pictures, so an empty gallery still offers a way
        // to start drawing.
        Assert.Single(ssc.Cards);
        Assert.True(Button(ssc.Cards[0].SceneObject).IsNewPicture);
    }

    [Fact]
    public void A_picture_that_cannot_be_deleted_keeps_its_card_and_the_child_is_told()
    {
        var names = Names(2);
        using var g = GalleryHost.Start(names);
        g.OpenGallery();
        // The file turns into a folder behind the gallery's back: deleting it fails.
        File.Delete(g.PathOf(names[0]));
        // File.Delete throws when the path is a directory, which gives a failure that does not
        // depend on file permissions or locks.
        Directory.CreateDirectory(g.PathOf(names[0]));
        // Opened after the setup, so the count below covers the failed deletion alone.
        using var log = new LogCapture();
        Assert.False(g.Gallery.DeletePicture(g.PathOf(names[0])));
        g.Host.Step();
        // A failed deletion must leave the list alone as well: two paths, and three cards with the
        // new-picture one.
        Assert.Equal(2, g.Gallery.saveSSname.Count);
        Assert.Equal(3, g.Gallery.Cards.Count);
        Assert.Equal(1, log.Count("could not be deleted"));
        Assert.NotNull(g.Host.Find(NoticeCard.Name));
    }

    [Fact]
    public void Bad_files_get_a_placeholder_card_and_one_log_line_each_and_the_rest_of_the_gallery_works()
    {
        var good = Names(2);
        // Must come before the host, because the bad files are already reported while the gallery
        // starts up.
        using var log = new LogCapture();
        using var g = GalleryHost.Start(good, folder =>
        {
            File.WriteAllBytes(Path.Combine(folder, "empty.png"), []);
            var png = GalleryHost.Png(3, 400, 300);
            // Half of a real PNG: it starts out valid and then breaks off, unlike the empty file
            // and the plain text.
            File.WriteAllBytes(Path.Combine(folder, "cut.png"), png[..(png.Length / 2)]);
            File.WriteAllText(Path.Combine(folder, "text.png"), "hello, I am not a picture");
            // 30000 by 30000 is 900 million pixels, about 3.6 GB at four bytes each. The file
            // claims that size in a few bytes, so it must be turned down from the header, not by
            // trying to allocate.
            File.WriteAllBytes(Path.Combine(folder, "huge.png"), HugePngHeader(30000, 30000));
        });
        var ssc = g.Gallery;
        Assert.Equal(6, ssc.saveSSname.Count);
        var placeholder = ssc.Placeholder;
        // Six files come first; the new-picture card after them is left out, as it has no
        // thumbnail to judge.
        foreach (var card in ssc.AllListPainting.Take(6))
        {
            var button = Button(card);
            var image = button.Thumbnail!.GetComponent<Platform.Ui.Image>()!;
            // The good names all contain "Drawing" and the four bad ones do not, which tells them
            // apart whatever their order.
            bool bad = !button.PicturePath.Contains("Drawing", StringComparison.Ordinal);
            Assert.True(image.Enabled);
            Assert.Equal(bad, image.Sprite == placeholder);
        }
        foreach (var bad in new[] { "empty.png", "cut.png", "text.png", "huge.png" })
            Assert.Equal(1, log.Lines.Count(l => l.Contains(bad, StringComparison.Ordinal)));

        // Listing again decodes nothing twice and logs nothing new; the good pictures still open and step.
        ssc.refreshScene();
        g.Decode();
        // Still four in all after the second listing: a file that failed once is not decoded and
        // reported again.
        Assert.Equal(4, log.Count("placeholder card"));
        g.OpenGallery();
        // The bad files take up places in the list too, so the good picture's card index is looked
        // up and not assumed.
        int good0 = ssc.saveSSname.IndexOf(g.PathOf(good[0]));
        g.TapCard(good0);
        Assert.Equal(good[0] + ".png", ssc.ShowImage!.Sprite!.Name);
    }

    /// <summary>A PNG signature and header claiming a picture of the given size, with no pixels behind it.</summary>
    private static byte[] HugePngHeader(int width, int height)
    {
        // The closing 13 is the length of the header data: four bytes of width, four of height and
        // five more.
        var bytes = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
        // Kept apart from the rest because the checksum covers the chunk's type and data but not
        // the length before them.
        var chunk = new List<byte> { (byte)'I', (byte)'H', (byte)'D', (byte)'R' };
        chunk.AddRange(BigEndian(width));
        chunk.AddRange(BigEndian(height));
        chunk.AddRange(new byte[] { 8, 2, 0, 0, 0 });
        bytes.AddRange(chunk);
        // The checksum is correct, so the decoder meets the claimed size and not a damaged header.
        // Casting to int keeps the same 32 bits, even when the value turns negative.
        bytes.AddRange(BigEndian((int)Crc(chunk.ToArray())));
        return bytes.ToArray();
    }

    /// <summary>
    /// Highest byte first, as PNG stores its numbers: 30000 is 0x7530 and becomes 00 00 75 30. Each
    /// cast keeps only the low eight bits, so negative values come out right too.
    /// </summary>
    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>
    /// The CRC-32 that PNG uses, worked bit by bit without a table: start from all ones, fold in
    /// each byte lowest bit first, and invert at the end. Empty data gives 0.
    /// </summary>
    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    [Fact]
    public void Back_answers_the_question_first_then_closes_the_picture_view_then_the_gallery()
    {
        using var g = GalleryHost.Start(Names(2));
        g.OpenGallery();
        var home = Home_controller.instance!;
        g.TapCard(0);
        g.Host.Tap("AskDelete");
        g.Host.Seconds(0.5f);

        // Three layers are open, and each Escape may close only the top one. This first press must
        // count as "No": the picture view stays, and both files are still there at the end.
        g.Host.RunScript("key Escape\nwait 0.5");
        Assert.False(g.Gallery.ConfirmOpen);
        Assert.True(g.Gallery.PictureViewOpen);
        // Looks once while the view is closing and again after it has gone, so a press that also
        // reached the gallery panel would be noticed either way.
        g.Host.RunScript("key Escape\nwait 0.3");
        Assert.True(home.artGallery_panel!.ActiveSelf);
        g.Host.Seconds(0.6f);
        Assert.False(g.Gallery.PictureViewOpen);
        Assert.True(home.artGallery_panel.ActiveSelf);
        g.Host.RunScript("key Escape\nwait 1");
        Assert.False(home.artGallery_panel.ActiveSelf);
        Assert.Equal(2, g.Files().Length);
        // Closing shrinks the cards to nothing, which lets them grow in again at the next opening.
        Assert.Equal(0f, g.Gallery.Cards[0].LocalScale.X);
    }

    [Fact]
    public void Shares_go_to_the_file_of_the_card_or_of_the_browser()
    {
        var names = Names(3);
        using var g = GalleryHost.Start(names);
        g.OpenGallery();
        var sheet = (Platform.Services.Share.FakeShareSheet)g.Host.Services.ShareSheet;
        g.TapCard(0);
        g.Host.Tap("Painting_share_open");
        g.Host.Seconds(0.5f);
        g.Host.Tap("Painting_Back_Btn");
        g.Host.Seconds(1f);
        g.Host.Tap("Share_btn");
        g.Host.Seconds(0.5f);
        // The first share follows the card that was opened, the second the browser, which is still
        // on the newest picture. Opening a card must not move the browser.
        Assert.Equal([g.PathOf(names[0]), g.PathOf(names[2])], sheet.Shares.Select(s => s.FilePath));
        Assert.All(sheet.Shares, s => Assert.EndsWith(PromoText.For(AppSettings.Of(g.Host.Runtime).StoreLink), s.Text, StringComparison.Ordinal));

        // A picture that vanished is not shared, and the child hears why.
        File.Delete(g.PathOf(names[2]));
        g.Host.Tap("Share_btn");
        g.Host.Seconds(0.5f);
        // The count is still two, so the attempt on the missing file never reached the share
        // sheet.
        Assert.Equal(2, sheet.Shares.Count);
        Assert.NotNull(g.Host.Find(NoticeCard.Name));
    }

    [Fact]
    public void The_new_picture_card_starts_a_drawing_and_the_gallery_reopens_on_the_way_back_home()
    {
        using var g = GalleryHost.Start([]);
        g.OpenGallery();
        Assert.Single(g.Gallery.Cards);
        // With no pictures, card 0 is the new-picture card. Tapping it sets IsArt and loads scene
        // 1, and that flag is still up when the gallery opens again on the way back.
        g.TapCard(0);
        Assert.True(AdsController._instance!.IsArt);
        Assert.Equal(1, g.Host.Runtime.Scenes.ActiveBuildIndex);

        g.Host.Tap("BackBtn");
        // The gallery has to be open shortly after the return, while its cards are still growing;
        // the checks below catch them part way and then at full size.
        g.Host.Seconds(0.15f);
        var home = Home_controller.instance!;
        Assert.True(home.artGallery_panel!.ActiveSelf);
        g.Host.Seconds(0.2f);
        // The cards grow in once laid out.
        Assert.InRange(SSC.instance!.Cards[0].LocalScale.X, 0.01f, 0.99f);
        g.Host.Seconds(0.5f);
        Assert.Equal(1f, SSC.instance.Cards[0].LocalScale.X);
        Assert.True(AdsController._instance.IsArt);

        // Closing the gallery clears the reopen.
        g.Host.Tap("ArtGallery_close");
        g.Host.Seconds(1f);
        Assert.False(AdsController._instance.IsArt);
        Assert.False(home.artGallery_panel.ActiveSelf);
    }

    [Fact]
    public void Online_the_gallery_closes_after_the_interstitial_step_and_a_left_over_close_never_acts_elsewhere()
    {
        using var g = GalleryHost.Start(Names(1), online: true);
        g.OpenGallery();
        g.TapCard(0);
        var ads = AdsController._instance!;
        var home = Home_controller.instance!;
        using (var log = new LogCapture())
        {
            // The view covers the close button; the close comes as the deferred one does, with the view open.
            home.ArtGallery_close();
            // Online, closing only raises ArtBool and asks for the ad. The panel itself closes
            // later, which is why the result is checked after two more seconds.
            Assert.True(ads.ArtBool);
            Assert.Equal(1, log.Count("Requesting Interstitial ad."));
        }
        g.Host.Seconds(2f);
        Assert.False(ads.ArtBool);
        Assert.False(home.artGallery_panel!.ActiveSelf);
        Assert.False(g.Gallery.PictureViewOpen);

        // A close raised on the home screen and left pending when another scene loads is dropped there.
        g.Host.Tap("ArtGallery_open");
        g.Host.Seconds(0.5f);
        // Raises the pending close by hand while the gallery is open, then leaves for scene 1
        // before it has been carried out.
        ads.ArtBool = true;
        g.Host.Step();
        g.Host.Runtime.Scenes.Load(1);
        g.Host.Seconds(0.5f);
        // Set in the other scene, where the old close must have no effect: ArtBool has to be down
        // and scene 1 still active.
        ads.InstAd = true;
        g.Host.Seconds(1f);
        Assert.False(ads.ArtBool);
        Assert.Equal(1, g.Host.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void An_open_gallery_whose_pictures_are_shown_allocates_nothing_per_frame()
    {
        using var g = GalleryHost.Start(Names(5));
        g.OpenGallery();
        g.TapCard(2);
        // A new cloud behind the gallery (one every few seconds) is a new object by design; the pulsing start button
        // behind it is drawn every frame and allocates nothing.
        g.Host.Find("CloudSky")!.SetActive(false);
        g.Host.RenderScreen = true;
        // Thirty frames of warm-up take the one-time allocations of the first draws out of the
        // measurement.
        g.Host.Step(30);
        var allocated = new long[30];
        for (int i = 0; i < allocated.Length; i++)
        {
            // The counter covers the current thread only, so the figures are for work the step
            // does on this thread. The result array is made before the loop and adds nothing to
            // them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Host.Step();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated.All(a => a == 0), string.Join(" ", allocated));
    }

    [Fact]
    public void Dragging_the_strip_scrolls_the_cards_without_opening_one()
    {
        using var g = GalleryHost.Start(Names(10));
        g.OpenGallery();
        var content = g.Gallery.scrollview!.Content!;
        float before = content.AnchoredPosition.X;
        // Ten pictures make a strip of 11 * 600 + 273 = 6873, long enough to scroll. The drag runs
        // leftwards from 0.8 to 0.2 of the view, so the content's X has to fall.
        g.Host.RunScript("drag @HomeCanvas/UiObjects/artGallery_panel/Window/artBoard/scrollview 0.8,0.5 0.2,0.5 0.4\nwait 1");
        Assert.True(content.AnchoredPosition.X < before - 300, $"{before} -> {content.AnchoredPosition.X}");
        // The press begins over the strip of cards, and a drag of that length must not count as a
        // tap on one.
        Assert.False(g.Gallery.PictureViewOpen);
    }
}
