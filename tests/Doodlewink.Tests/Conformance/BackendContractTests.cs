/*
 * Runs a table of faulty or borderline backend calls and compares the outcome of each, written as
 * text, with one expected string shared by both backends. Each case builds its own textures, makes
 * the call and describes what is left, so a refused call shows up as unchanged contents. RunFresh
 * selects the screen before each case, because the GPU session is shared between tests. Other
 * state that a case changes, such as the scissor, it must reset itself.
 */
using Doodlewink.Platform.Core;
using Doodlewink.Platform.Rendering;
using Doodlewink.Platform.Rendering.Software;
using static Doodlewink.Tests.Conformance.SceneKit;

namespace Doodlewink.Tests.Conformance;

/// <summary>
/// Faulty calls through both devices: the shared contract check decides what they do, so the software and the raylib
/// backend give the same, documented outcome for each.
/// </summary>
public sealed class BackendContractTests
{
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);

    /// <summary>A 4 × 4 render target filled with <paramref name="fill"/>.</summary>
    private static TextureHandle Filled(IGraphicsBackend b, Color32 fill, int w = 4, int h = 4)
    {
        var t = b.CreateTexture(w, h, renderTarget: true);
        var pixels = new Color32[w * h];
        Array.Fill(pixels, fill);
        b.Upload(t, pixels);
        return t;
    }

    /// <summary>
    /// Lists the size and each different colour once. An untouched red 4 by 4 target gives "4x4
    /// 255,0,0,255", and a single changed pixel would add a second colour to the text.
    /// </summary>
    private static string Describe(IGraphicsBackend b, TextureHandle t)
    {
        var (w, h) = b.GetSize(t);
        var pixels = new Color32[w * h];
        b.ReadPixels(t, new PixelRect(0, 0, w, h), pixels);
        var distinct = pixels.Distinct().Select(p => $"{p.R},{p.G},{p.B},{p.A}");
        return $"{w}x{h} " + string.Join(" ", distinct);
    }

    /// <summary>
    /// Maps a case name to its action and the expected text. Sizes are compared as printed, so a
    /// request for 0 by -3 must give "(1, 1)". Entries are set through the indexer, so a repeated
    /// name would silently replace the earlier case instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, (Func<IGraphicsBackend, string> Run, string Expected)> Cases = new()
    {
        ["a size below one is made one"] = (b => $"{b.GetSize(b.CreateTexture(0, -3, false))}", "(1, 1)"),
        ["a size above the largest is made the largest"] = (b => $"{b.GetSize(b.CreateTexture(Texture2D.MaxSize + 5, 2, false))}", $"({Texture2D.MaxSize}, 2)"),
        ["an upload one pixel short is refused"] = (b =>
        {
            var t = Filled(b, Red);
            // The target needs 16 pixels. These 15 are transparent black, so even a partial upload
            // would show up as a second colour.
            b.Upload(t, new Color32[15]);
            return Describe(b, t);
        }, "4x4 255,0,0,255"),
        ["an upload one pixel long is refused"] = (b =>
        {
            var t = Filled(b, Red);
            b.Upload(t, new Color32[17]);
            return Describe(b, t);
        }, "4x4 255,0,0,255"),
        ["a copy between sizes is refused"] = (b =>
        {
            var small = Filled(b, Green, 2, 2);
            b.Copy(Filled(b, Red), small);
            return Describe(b, small);
        }, "2x2 0,255,0,255"),
        ["a readback into a short buffer is refused"] = (b =>
        {
            // The rectangle needs 4 pixels but the buffer holds 3. The source is red with G = 0,
            // so any pixel written would turn a 255 into 0.
            var into = new Color32[3];
            Array.Fill(into, Green);
            b.ReadPixels(Filled(b, Red), new PixelRect(0, 0, 2, 2), into);
            return string.Join(" ", into.Select(p => p.G));
        }, "255 255 255"),
        ["an unknown texture reads as transparent black"] = (b =>
        {
            var into = new Color32[4];
            // Filled with opaque green first, so the zeros show that the buffer was really
            // overwritten, unlike in the refused short readback.
            Array.Fill(into, Green);
            b.ReadPixels(new TextureHandle(9999), new PixelRect(0, 0, 2, 2), into);
            return string.Join(" ", into.Select(p => p.A));
        }, "0 0 0 0"),
        ["a released target sends drawing to the screen"] = (b =>
        {
            var t = b.CreateTexture(4, 4, renderTarget: true);
            b.ReleaseTexture(t);
            // Selecting a released handle falls back to the screen, and the handle's size then
            // reads as zero by zero.
            b.SetTarget(t);
            return $"{b.Target.IsScreen} {b.GetSize(t)}";
        }, "True (0, 0)"),
        ["a draw with an index outside its vertices draws nothing"] = (b =>
        {
            var t = Filled(b, Green);
            b.SetTarget(t);
            // Index 7 is out of range, yet the first triangle 0, 1, 2 is valid by itself. The
            // whole call must be dropped, or red would appear beside the green.
            b.DrawTriangles(Quad(0, 0, 4, 4, Color.Red), [0, 1, 2, 0, 2, 7], State(ShaderProgram.Unlit, BlendMode.Opaque));
            return Describe(b, t);
        }, "4x4 0,255,0,255"),
        ["a draw that is not whole triangles draws nothing"] = (b =>
        {
            var t = Filled(b, Green);
            b.SetTarget(t);
            // Five indices make one whole triangle and two left over; the whole one must not be
            // drawn either.
            b.DrawTriangles(Quad(0, 0, 4, 4, Color.Red), [0, 1, 2, 0, 2], State(ShaderProgram.Unlit, BlendMode.Opaque));
            return Describe(b, t);
        }, "4x4 0,255,0,255"),
        ["a scissor of negative size is empty"] = (b =>
        {
            var t = Filled(b, Green);
            b.SetTarget(t);
            b.SetScissor(new PixelRect(1, 1, -2, 3));
            b.Clear(Color.Red);
            // Null removes the scissor. RunFresh does not do this, so a scissor left set would
            // carry over to later cases on the shared GPU backend.
            b.SetScissor(null);
            return Describe(b, t);
        }, "4x4 0,255,0,255"),
        ["a copy onto itself changes nothing"] = (b =>
        {
            var t = Filled(b, Red);
            b.Copy(t, t);
            b.Blit(t, t, TextureFilter.Bilinear);
            return Describe(b, t);
        }, "4x4 255,0,0,255"),
        ["the screen cannot be uploaded to"] = (b =>
        {
            b.SetTarget(TextureHandle.Screen);
            b.Clear(Color.Green);
            // The array has exactly the screen's size, so the upload is refused because of its
            // destination and not its length. Its zeros would otherwise turn the sampled G from
            // 255 to 0.
            b.Upload(TextureHandle.Screen, new Color32[b.ScreenWidth * b.ScreenHeight]);
            var into = new Color32[1];
            b.ReadPixels(TextureHandle.Screen, new PixelRect(3, 3, 1, 1), into);
            return $"{into[0].G}";
        }, "255"),
    };

    public static TheoryData<string> CaseNames() => new(Cases.Keys);

    private static string RunFresh(IGraphicsBackend b, string name)
    {
        // Captures what the faulty calls log while the case runs. The entries are not examined;
        // only the returned text decides the test.
        using var log = CaptureLogSink.Attach();
        b.SetTarget(TextureHandle.Screen);
        return Cases[name].Run(b);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_software_backend_keeps_the_contract(string name)
    {
        using var software = new SoftwareBackend(32, 24);
        Assert.Equal(Cases[name].Expected, RunFresh(software, name));
    }

    /// <summary>
    /// The whole case runs inside the session's Run call, and only its text comes back to be
    /// compared.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(CaseNames))]
    public void The_raylib_backend_keeps_the_same_contract(string name)
        => Assert.Equal(Cases[name].Expected, GpuSession.Instance.Run(gpu => RunFresh(gpu, name)));
}
