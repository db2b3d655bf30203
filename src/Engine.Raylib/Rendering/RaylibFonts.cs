using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The two shipped faces, loaded from <c>assets/Fonts</c> as 64-pixel atlases of the Latin-1
/// characters and common punctuation, with mipmaps and trilinear filtering so small text stays
/// clean. When a file is missing or unreadable, raylib's built-in font stands in, with one warning.
/// Needs an open window.
/// </summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Pixel size of the glyph atlases.</summary>
    public const int AtlasSize = 64;

    public const string DisplayFile = "Fredoka_600SemiBold.ttf";
    public const string BodyFile = "Nunito_400Regular.ttf";

    private readonly Font display;
    private readonly Font body;
    private readonly bool displayOwned;
    private readonly bool bodyOwned;
    private bool disposed;

    public RaylibFonts(string fontsFolder)
    {
        var problems = new List<string>();
        displayOwned = TryLoad(Path.Combine(fontsFolder, DisplayFile), problems, out display);
        bodyOwned = TryLoad(Path.Combine(fontsFolder, BodyFile), problems, out body);
        if (problems.Count > 0)
            Debug.LogWarning($"Fonts: {string.Join("; ", problems)}. Using raylib's built-in font instead.");
    }

    /// <summary>True when both faces came from the shipped files.</summary>
    public bool UsingShippedFonts => displayOwned && bodyOwned;

    public Font Get(FontStyle style) => style == FontStyle.Display ? display : body;

    /// <summary>Extra space between characters: the built-in font needs some, the shipped faces none.</summary>
    public float Spacing(FontStyle style, float size) => (style == FontStyle.Display ? displayOwned : bodyOwned) ? 0f : size / 10f;

    /// <summary>Latin-1 printable characters plus dashes, quotes, bullet, ellipsis and the euro sign.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(200);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    private static bool TryLoad(string path, List<string> problems, out Font font)
    {
        if (!File.Exists(path))
        {
            problems.Add($"'{path}' is missing");
            font = RL.GetFontDefault();
            return false;
        }
        var codepoints = Codepoints();
        font = RL.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0)
        {
            problems.Add($"'{path}' cannot be read as a font");
            font = RL.GetFontDefault();
            return false;
        }
        // The mipmaps are made on the CPU and uploaded with the atlas: software GL (llvmpipe) takes
        // a tenth of a second to generate them itself, on the way to the first frame.
        var atlas = RL.LoadImageFromTexture(font.Texture);
        RL.ImageMipmaps(ref atlas);
        RL.UnloadTexture(font.Texture);
        font.Texture = RL.LoadTextureFromImage(atlas);
        RL.UnloadImage(atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (displayOwned) RL.UnloadFont(display);
        if (bodyOwned) RL.UnloadFont(body);
    }
}
