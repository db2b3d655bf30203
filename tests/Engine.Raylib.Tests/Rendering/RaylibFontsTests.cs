/*
 * Compares the engine's font faces with those of raylib's LoadFontEx, given the same file, size
 * and codepoints. A face may be prefetched before RaylibFonts is built or loaded on the spot, and
 * both ways must give the same glyph metrics and atlas bytes. The second test checks that a
 * prefetch counts only for the folder it was made for.
 */
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>The faces rasterised off the window's thread are the ones raylib's own loader makes.</summary>
[Trait("Category", "Window")]
[Collection("engine")]
public sealed unsafe class RaylibFontsTests : WindowTest
{
    private static string Fonts => Path.Combine(AssetsFolder(), "Fonts");

    [Theory]
    [InlineData(FontStyle.Display, RaylibFonts.DisplayFile, true)]
    [InlineData(FontStyle.Body, RaylibFonts.BodyFile, true)]
    [InlineData(FontStyle.Display, RaylibFonts.DisplayFile, false)]
    public void Face_MatchesRaylibsLoader_GlyphForGlyphAndPixelForPixel(FontStyle style, string file, bool prefetched)
    {
        // The window comes first, because font textures need its graphics context.
        Open();
        if (prefetched) RaylibFonts.Prefetch(Fonts);
        using var fonts = new RaylibFonts(Fonts);
        Assert.True(fonts.UsingShippedFonts);
        var ours = fonts.Get(style);
        var codepoints = RaylibFonts.Codepoints();
        var theirs = RL.LoadFontEx(Path.Combine(Fonts, file), RaylibFonts.AtlasSize, codepoints, codepoints.Length);
        // Both atlases are read back from the GPU, so the comparison covers what was really
        // uploaded.
        var ourAtlas = RL.LoadImageFromTexture(ours.Texture);
        var theirAtlas = RL.LoadImageFromTexture(theirs.Texture);
        try
        {
            // Recs and Glyphs are raw pointers with no bounds check, so the glyph counts must
            // agree before the loop indexes both.
            Assert.Equal((theirs.BaseSize, theirs.GlyphCount, theirs.GlyphPadding), (ours.BaseSize, ours.GlyphCount, ours.GlyphPadding));
            for (int i = 0; i < ours.GlyphCount; i++)
            {
                Assert.Equal(theirs.Recs[i], ours.Recs[i]);
                var (a, b) = (theirs.Glyphs[i], ours.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal((a.Image.Width, a.Image.Height), (b.Image.Width, b.Image.Height));
            }
            Assert.True(ours.Texture.Mipmaps > 1, "the atlas goes up with its mipmaps");
            Assert.Equal((theirAtlas.Width, theirAtlas.Height, theirAtlas.Format), (ourAtlas.Width, ourAtlas.Height, ourAtlas.Format));
            // The byte count covers the full-size level only. It serves for both atlases because
            // their size and format were just found equal.
            int bytes = RL.GetPixelDataSize(ourAtlas.Width, ourAtlas.Height, ourAtlas.Format);
            Assert.True(new ReadOnlySpan<byte>(theirAtlas.Data, bytes).SequenceEqual(new ReadOnlySpan<byte>(ourAtlas.Data, bytes)), "the atlases differ");
        }
        finally
        {
            // Only what this test loaded is freed here; our own face belongs to fonts, which the
            // using declaration disposes.
            RL.UnloadImage(ourAtlas);
            RL.UnloadImage(theirAtlas);
            RL.UnloadFont(theirs);
        }
    }

    /// <summary>
    /// The new folder holds no fonts, so UsingShippedFonts shows which folder was really read:
    /// taking the wrong prefetch would flip the answer in either half.
    /// </summary>
    [Fact]
    public void PrefetchOfAnotherFolder_IsNotTaken()
    {
        Open();
        RaylibFonts.Prefetch(Fonts);
        using (var elsewhere = new RaylibFonts(NewFolder()))
        {
            Assert.False(elsewhere.UsingShippedFonts);
        }
        // Either way round: the folder asked for is the one loaded.
        RaylibFonts.Prefetch(NewFolder());
        using var shipped = new RaylibFonts(Fonts);
        Assert.True(shipped.UsingShippedFonts);
    }
}
