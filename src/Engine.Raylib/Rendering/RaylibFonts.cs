using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The two shipped faces, loaded from <c>assets/Fonts</c> as 64-pixel atlases of the Latin-1
/// characters and common punctuation, with mipmaps and trilinear filtering so small text stays
/// clean. When a file is missing or unreadable, raylib's built-in font stands in, with one warning.
/// Needs an open window. The glyphs are rasterised and packed on the CPU; <see cref="Prefetch"/>
/// starts that on a worker before the window opens, and only the upload waits for the window.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Pixel size of the glyph atlases.</summary>
    public const int AtlasSize = 64;

    public const string DisplayFile = "Fredoka_600SemiBold.ttf";
    public const string BodyFile = "Nunito_400Regular.ttf";

    // raylib's own padding around each glyph in a TTF atlas.
    private const int GlyphPadding = 4;

    private readonly Font display;
    private readonly Font body;
    private readonly bool displayOwned;
    private readonly bool bodyOwned;
    private bool disposed;

    private static readonly object PrefetchGate = new();
    private static (string Folder, Task<Rasterized[]> Work)? prefetched;

    public RaylibFonts(string fontsFolder)
    {
        var faces = TakePrefetched(fontsFolder) ?? Rasterize(fontsFolder);
        var problems = new List<string>();
        displayOwned = TryUpload(faces[0], problems, out display);
        bodyOwned = TryUpload(faces[1], problems, out body);
        if (problems.Count > 0)
            Debug.LogWarning($"Fonts: {string.Join("; ", problems)}. Using raylib's built-in font instead.");
    }

    /// <summary>
    /// Starts rasterising the faces of <paramref name="fontsFolder"/> on a worker, for the next
    /// <see cref="RaylibFonts"/> made on that folder; needs no window.
    /// </summary>
    public static void Prefetch(string fontsFolder)
    {
        var work = Task.Factory.StartNew(() => Rasterize(fontsFolder), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        lock (PrefetchGate)
        {
            var earlier = prefetched;
            prefetched = (fontsFolder, work);
            if (earlier != null) Free(earlier.Value.Work.GetAwaiter().GetResult());
        }
    }

    /// <summary>Frees a prefetch nobody took (the window did not open).</summary>
    public static void DropPrefetched()
    {
        Rasterized[]? faces;
        lock (PrefetchGate)
        {
            faces = prefetched?.Work.GetAwaiter().GetResult();
            prefetched = null;
        }
        if (faces != null) Free(faces);
    }

    private static Rasterized[]? TakePrefetched(string fontsFolder)
    {
        lock (PrefetchGate)
        {
            if (prefetched is not { } p) return null;
            prefetched = null;
            var faces = p.Work.GetAwaiter().GetResult();
            if (p.Folder == fontsFolder) return faces;
            Free(faces);
            return null;
        }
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

    // A face read, rasterised and packed into its atlas (with its mipmaps), not yet on the GPU; or
    // why it could not be.
    private readonly struct Rasterized
    {
        public Rasterized(string problem) => Problem = problem;

        public Rasterized(GlyphInfo* glyphs, Rectangle* recs, int count, Image atlas)
        {
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
        }

        public GlyphInfo* Glyphs { get; }
        public Rectangle* Recs { get; }
        public int Count { get; }
        public Image Atlas { get; }
        public string? Problem { get; }
    }

    private static Rasterized[] Rasterize(string fontsFolder) =>
        new[] { RasterizeFace(Path.Combine(fontsFolder, DisplayFile)), RasterizeFace(Path.Combine(fontsFolder, BodyFile)) };

    // What raylib's LoadFontEx does short of the upload: only raylib's CPU side, so it runs on any thread.
    private static Rasterized RasterizeFace(string path)
    {
        if (!File.Exists(path)) return new Rasterized($"'{path}' is missing");
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new Rasterized($"'{path}' cannot be read ({ex.Message})");
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(bytes, data.Length, AtlasSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return new Rasterized($"'{path}' cannot be read as a font");
        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
        // Each glyph's own picture is its cut of the atlas, as raylib keeps it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RL.ImageFromImage(atlas, recs[i]);
        }
        // The mipmaps are made on the CPU and uploaded with the atlas: software GL (llvmpipe) takes
        // a tenth of a second to generate them itself, on the way to the first frame.
        RL.ImageMipmaps(ref atlas);
        return new Rasterized(glyphs, recs, codepoints.Length, atlas);
    }

    private static bool TryUpload(Rasterized face, List<string> problems, out Font font)
    {
        if (face.Problem != null)
        {
            problems.Add(face.Problem);
            font = RL.GetFontDefault();
            return false;
        }
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = face.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = face.Glyphs,
            Recs = face.Recs,
            Texture = RL.LoadTextureFromImage(face.Atlas),
        };
        RL.UnloadImage(face.Atlas);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return true;
    }

    private static void Free(Rasterized[] faces)
    {
        foreach (var face in faces)
        {
            if (face.Problem != null) continue;
            RL.UnloadFontData(face.Glyphs, face.Count);
            RL.MemFree(face.Recs);
            RL.UnloadImage(face.Atlas);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (displayOwned) RL.UnloadFont(display);
        if (bodyOwned) RL.UnloadFont(body);
    }
}
