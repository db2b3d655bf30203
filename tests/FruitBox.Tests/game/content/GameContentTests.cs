/*
 * Loads the shipped JSON tables and the generated sprites and clips through Resources, then judges
 * them by their pixels and samples instead of by stored reference copies. Boot registers a
 * BaseSettings object and the repository's Resources folder as providers, while the hook assembly
 * brings in the generated assets. The constructor boots a host for each test, and the table test
 * boots a second one to show that assets are made per run. AssertPainted and Luminance measure the
 * pictures; Samples, Correlation and ZeroCrossingRate measure the sounds.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Engine.SceneManagement;
using VELTRANE;
using VELTRANE.Audios;

namespace FruitBox.Tests.Game.Content;

/// <summary>The shipped sound, theme and item tables over the game's generated pictures and sounds, in a headless run.</summary>
[Collection("engine")]
public sealed class GameContentTests : IDisposable
{
    private static readonly string[] tables = { "SoundDatabase", "ThemeDataBase", "ItemDatabase" };

    /// <summary>
    /// Read and written under its own lock, since log messages may arrive from another thread.
    /// </summary>
    private readonly List<(string message, LogType type)> logs = new();
    private HeadlessHost host;

    public GameContentTests()
    {
        host = Boot();
        Application.logMessageReceived += OnLog;
    }

    public void Dispose()
    {
        Application.logMessageReceived -= OnLog;
        host.Dispose();
    }

    private void OnLog(string message, string stack, LogType type)
    {
        lock (logs) logs.Add((message, type));
    }

    private static string ResourcesFolder() => Testing.RepositoryRoot.Combine("assets", "Resources");

    // The provider comes from the game's own start-up hook, as in the shipped game.
    private static HeadlessHost Boot()
    {
        var h = new HeadlessHost(new HostOptions
        {
            DataPath = Testing.TestFolder.New(),
            WriteConsole = false,
            Seed = 8,
            Scenes = new[] { new SceneDefinition(0, "Bootstrap", _ => { }) },
            ResourceProviders = new IResourceProvider[]
            {
                new InMemoryResourceProvider().Add("BaseSettings", new BaseSettings { autoInitialize = false }),
                new AssetFolderProvider(ResourcesFolder()),
            },
            HookAssemblies = new[] { typeof(GameManager).Assembly },
        });
        h.Boot();
        return h;
    }

    // Every asset path a table names: the strings under the folders the game generates.
    private static List<string> ReferencedPaths(string table)
    {
        // Walks objects and arrays recursively and takes a string value for an asset path when it
        // contains a slash. Property names are not looked at, and a display text with a slash in
        // it would be treated as a path too.
        var found = new List<string>();
        void Walk(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value); break;
                case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Walk(x); break;
                case JsonValueKind.String when e.GetString()!.Contains('/'): found.Add(e.GetString()!); break;
            }
        }
        // GetString makes ordinary strings, so the returned list stays valid after the document is
        // disposed.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourcesFolder(), table + ".json")));
        Walk(doc.RootElement);
        return found;
    }

    [Fact]
    public void ShippedTables_ReferOnlyToAssetsThatResolve_AndFillEveryEntry_InEveryRun()
    {
        foreach (var table in tables)
        {
            var paths = ReferencedPaths(table);
            // An empty list would let the next loop pass without checking anything.
            Assert.NotEmpty(paths);
            foreach (var path in paths) Assert.True(Resources.Load(path, typeof(Object)) != null, $"{table} names '{path}', which does not resolve");
        }

        var sounds = SoundDatabase.Instance!;
        Assert.NotNull(sounds);
        // Nullable, so that an unset sound is gathered too and fails on the pattern below, which
        // null doesn't match.
        var effects = new List<Audio?> { sounds.circleDropSound, sounds.circleColliderSound, sounds.clickButtonSound, sounds.soundLose, sounds.pressSwitchTheme };
        Assert.True(sounds.circleMergerSound.Length >= 6, "a handful of merge sounds");
        Assert.True(sounds.lstMusicIngame.Length >= 2, "at least two music loops");
        Assert.True(sounds.lstSoundBoom.Length >= 2);
        foreach (var array in new[] { sounds.circleMergerSound, sounds.lstSoundUpgradeFruit, sounds.lstSoundBoom, sounds.lstSoundShake })
        {
            Assert.NotEmpty(array);
            effects.AddRange(array);
        }
        foreach (var fx in effects)
        {
            Assert.True(fx is { IsEmpty: false }, "an effect without a clip");
            Assert.Equal(AudioChannel.SoundFX, fx!.Channel);
            Assert.False(fx.Loop, $"effect {fx.Clip!.name} loops");
            Assert.InRange(fx.Volume, 0.05f, 1f);
        }
        foreach (var music in sounds.lstMusicIngame)
        {
            Assert.False(music.IsEmpty);
            Assert.Equal(AudioChannel.Music, music.Channel);
            Assert.True(music.Loop);
            Assert.InRange(music.Volume, 0.05f, 0.8f);
        }
        Assert.Equal(sounds.circleMergerSound.Length, sounds.circleMergerSound.Select(a => a.Clip).Distinct().Count());

        var themes = ThemeDataBase.Instance!;
        Assert.Equal(2, themes.lstTheme.Count);
        foreach (var theme in themes.lstTheme)
        {
            Assert.All(new[] { theme.bgSprite, theme.boxSprite, theme.pedestalSprite, theme.pedestal2Sprite, theme.pedestal3Sprite }, s => Assert.NotNull(s));
        }
        Assert.NotSame(themes.lstTheme[0].boxSprite, themes.lstTheme[1].boxSprite);

        var items = ItemDatabase.Instance!;
        var expected = new (int id, string description)[]
        {
            (3, "Destroy a fruit"), (4, "Shake the box"), (5, "Upgrade next tier of fruit"), (6, "Destroy all Blueberries & Cherries"),
        };
        // With the counts equal and every expected id found, the table holds these rows and no
        // others.
        Assert.Equal(expected.Length, items.GetCount());
        foreach (var (id, description) in expected)
        {
            var row = items.GetDataById(id);
            Assert.Equal(description, row.Description);
            Assert.False(string.IsNullOrWhiteSpace(row.Name));
            Assert.NotNull(row.Icon);
        }
        Assert.Equal(4, items.GetAll().Select(r => r.Icon).Distinct().Count());
        // Checked before the second boot, whose own messages would otherwise count as well.
        lock (logs) Assert.DoesNotContain(logs, l => l.type != LogType.Log);

        // A new run gets its own provider from the hook, with assets made afresh.
        var firstBox = Resources.Load<Sprite>("Themes/Theme_0/Box");
        // The old host goes first because Resources and the Instance tables are static and follow
        // the active run.
        host.Dispose();
        host = Boot();
        var secondBox = Resources.Load<Sprite>("Themes/Theme_0/Box");
        Assert.NotNull(secondBox);
        Assert.NotSame(firstBox, secondBox);
        Assert.NotNull(ThemeDataBase.Instance!.lstTheme[1].bgSprite);
    }

    public static TheoryData<string, float, float, float, float> Pictures()
    {
        // Two themes of five pictures make ten cases. xUnit calls this before the constructor
        // runs, so it may use layout values but nothing that needs a booted host.
        var data = new TheoryData<string, float, float, float, float>();
        for (int t = 0; t < 2; t++)
        {
            string f = $"Themes/Theme_{t}/";
            data.Add(f + "Background", BoardLayout.ViewWidth, BoardLayout.ViewHeight, 0.5f, 0.5f);
            // The box's pivot sits one wall thickness up, as a fraction of the picture's height: a
            // thickness of 0.5 in a height of 10 would give 0.05.
            data.Add(f + "Box", BoardLayout.BoxPictureSize.X, BoardLayout.BoxPictureSize.Y, 0.5f, BoardLayout.WallThickness / BoardLayout.BoxPictureSize.Y);
            data.Add(f + "Pedestal", BoardLayout.PedestalSize.X, BoardLayout.PedestalSize.Y, 0.5f, 1f);
            data.Add(f + "Pedestal2", BoardLayout.Pedestal2Size.X, BoardLayout.Pedestal2Size.Y, 0.5f, 1f);
            data.Add(f + "Pedestal3", BoardLayout.Pedestal3Size.X, BoardLayout.Pedestal3Size.Y, 0.5f, 0.5f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ThemePicture_HasTheBoardsSizeAndPivot_AndIsPaintedNotFlat(string path, float width, float height, float pivotX, float pivotY)
    {
        var sprite = Resources.Load<Sprite>(path)!;
        Assert.NotNull(sprite);
        Assert.Equal(width, sprite.worldSize.X, 2);
        Assert.Equal(height, sprite.worldSize.Y, 2);
        Assert.Equal(pivotX, sprite.pivot.X, 3);
        Assert.Equal(pivotY, sprite.pivot.Y, 3);
        AssertPainted(sprite.texture, path);

        var t = sprite.texture;
        // Takes fractions from 0 to 1 with fy counted from the bottom, while pixel rows run from
        // the top: fy 0 reads row height - 1. Scaling by the size minus one keeps a fraction of 1
        // inside the picture.
        float Alpha(float fx, float fy) => t.GetPixel((int)(fx * (t.width - 1)), (int)((1f - fy) * (t.height - 1))).a / 255f;
        if (path.EndsWith("Background", StringComparison.Ordinal))
        {
            foreach (var px in t.GetPixels()) Assert.Equal(255, px.a);
        }
        else if (path.EndsWith("Box", StringComparison.Ordinal))
        {
            // Walls and floor solid, the inside see-through and light, so fruits read against it.
            float wall = BoardLayout.WallThickness / width * 0.5f, floor = BoardLayout.WallThickness / height * 0.5f;
            // Half a wall thickness in lands in the middle of the wall or floor, away from its
            // edges.
            Assert.Equal(1f, Alpha(wall, 0.5f), 2);
            Assert.Equal(1f, Alpha(1f - wall, 0.5f), 2);
            Assert.Equal(1f, Alpha(0.5f, floor), 2);
            var inside = t.GetPixel(t.width / 2, t.height / 2);
            Assert.InRange(inside.a / 255f, 0.05f, 0.6f);
            Assert.True(Luminance(inside) > 0.75f, $"{path}: the inside is dark ({Luminance(inside):0.00})");
        }
    }

    [Fact]
    public void ItemIcons_AreSquareAndPainted_OnAClearGround()
    {
        foreach (var path in new[] { "Items/ItemBoom", "Items/ItemShake", "Items/ItemUpgrade", "Items/ItemDestroyFruitTier0AndTier1" })
        {
            var icon = Resources.Load<Sprite>(path)!;
            Assert.NotNull(icon);
            Assert.Equal(icon.texture.width, icon.texture.height);
            Assert.InRange(icon.texture.width, 96, 256);
            AssertPainted(icon.texture, path);
            var t = icon.texture;
            Assert.Equal(0, t.GetPixel(0, 0).a);
            Assert.Equal(0, t.GetPixel(t.width - 1, 0).a);
            int opaque = 0;
            foreach (var px in t.GetPixels()) if (px.a > 200) opaque++;
            // More than an eighth of the area must be solid: at 128 by 128, over 2048 pixels.
            Assert.True(opaque > t.width * t.height / 8, $"{path}: only {opaque} solid pixels");
        }
    }

    [Fact]
    public void Sounds_AreAudibleDistinctAndUnclipped_MergesClimb_AndMusicLoopsSeamlessly()
    {
        var clips = GameContentProvider.Paths.Where(p => p.StartsWith("Audio/", StringComparison.Ordinal))
            .ToDictionary(p => p, p => Resources.Load<AudioClip>(p)!);
        Assert.True(clips.Count >= 17);
        var samples = clips.ToDictionary(kv => kv.Key, kv => Samples(kv.Value));
        foreach (var (path, s) in samples)
        {
            float peak = s.Max(MathF.Abs);
            double rms = Math.Sqrt(s.Average(x => (double)x * x));
            Assert.True(peak < 0.99f, $"{path} reaches {peak:0.000} and would clip");
            // The peak alone would pass a clip with a single spike in silence; the rms, taken over
            // the whole clip, catches that.
            Assert.True(peak > 0.2f && rms > 0.01, $"{path} is nearly silent (peak {peak:0.000}, rms {rms:0.0000})");
        }
        // No two sounds are the same samples (or one a quieter copy of another).
        var names = samples.Keys.ToList();
        for (int i = 0; i < names.Count; i++)
            for (int j = i + 1; j < names.Count; j++)
                Assert.True(Correlation(samples[names[i]], samples[names[j]]) < 0.9, $"{names[i]} and {names[j]} sound alike");

        // Merge sounds rise: each one's note, measured before its ornaments come in, is higher than the last.
        var pitches = names.Where(n => n.StartsWith("Audio/merge_", StringComparison.Ordinal)).OrderBy(n => int.Parse(n["Audio/merge_".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .Select(n => ZeroCrossingRate(samples[n], clips[n].frequency, 0.046f, 0.06f)).ToList();
        // The names were sorted by their number, so merge_10 follows merge_9 and not merge_1, as
        // text order would have it.
        Assert.True(pitches.Count >= 6);
        // Each note must lie more than 4% above the last, a little less than a semitone (about
        // 5.9%): after 440 Hz the next needs over 457.6 Hz.
        for (int i = 1; i < pitches.Count; i++) Assert.True(pitches[i] > pitches[i - 1] * 1.04f, $"merge_{i + 1} ({pitches[i]:0} Hz) is not above merge_{i} ({pitches[i - 1]:0} Hz)");

        foreach (var (path, s) in samples)
        {
            var clip = clips[path];
            if (path.StartsWith("Audio/music_", StringComparison.Ordinal))
            {
                Assert.InRange(clip.length, 8f, 16f);
                // Across the loop point the wave moves no more than it does from one sample to the next inside.
                var steps = new float[s.Length - 1];
                for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
                Array.Sort(steps);
                // The size that about 99% of the steps stay within. Taking the largest step
                // instead would let one sharp attack in the music excuse an audible jump at the
                // loop.
                float typical = steps[(int)(steps.Length * 0.99)];
                float join = MathF.Abs(s[0] - s[^1]);
                Assert.True(join <= typical, $"{path} jumps {join:0.0000} at its loop point (99% of steps are under {typical:0.0000})");
                // And it is not faded to silence there (a fade would land both ends on exactly 0).
                Assert.False(s[0] == 0f && s[^1] == 0f, $"{path} fades out and in at its loop point");
                Assert.True(s.Max(MathF.Abs) < 0.75f, $"{path} is too loud to sit under the effects");
            }
            else
            {
                Assert.InRange(clip.length, 0.02f, 3f);
                // An effect starts from silence and returns to it, so both ends must lie near 0; a
                // sudden step there is heard as a click. Music is exempt because its end runs on
                // into its start.
                Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{path} starts or ends with a click");
            }
        }
    }

    private static float[] Samples(AudioClip clip)
    {
        // Channels are interleaved, so the buffer holds samples times channels: 1000 stereo
        // samples need 2000 floats.
        var s = new float[clip.samples * clip.channels];
        // A failed read would leave zeros, and the later checks would judge silence instead of the
        // clip.
        Assert.True(clip.GetData(s, 0));
        return s;
    }

    // Normalised correlation over the shorter length: 1 for the same wave at any loudness.
    private static double Correlation(float[] a, float[] b)
    {
        // Both clips are compared from their first sample, so the same sound shifted in time can
        // score low.
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            ab += a[i] * (double)b[i];
            aa += a[i] * (double)a[i];
            bb += b[i] * (double)b[i];
        }
        // Silence on either side gives 0 and avoids a division by zero. The absolute value makes
        // an inverted wave count as a copy. For a copy at half loudness, ab is 0.5 aa and bb is
        // 0.25 aa, which again gives 1.
        return aa == 0 || bb == 0 ? 0 : Math.Abs(ab) / Math.Sqrt(aa * bb);
    }

    /// <summary>
    /// Estimates a pitch in hertz from the sign changes between two times in seconds, reading s as
    /// a single channel. A cycle crosses zero twice, hence the halving: 14 crossings in 0.014 s are
    /// 7 cycles, or 500 Hz. In a window that short, one crossing more or less shifts the result by
    /// about 36 Hz.
    /// </summary>
    private static float ZeroCrossingRate(float[] s, int rate, float from, float to)
    {
        int a = (int)(from * rate), b = (int)(to * rate), crossings = 0;
        for (int i = a + 1; i < b; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) crossings++;
        return crossings / 2f / (to - from);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0; alpha plays no part.
    /// </summary>
    private static float Luminance(Color32 c) => (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b) / 255f;

    // Painted, not blank or flat: many colours, and light that varies across the picture.
    private static void AssertPainted(Texture2D t, string path)
    {
        var colours = new HashSet<int>();
        double sum = 0, sum2 = 0;
        int n = 0;
        foreach (var px in t.GetPixels())
        {
            // Mostly transparent pixels are left out, as their colour hardly shows yet would add
            // to the variety.
            if (px.a < 128) continue;
            colours.Add(px.r << 16 | px.g << 8 | px.b);
            float l = Luminance(px);
            sum += l;
            sum2 += l * l;
            n++;
        }
        Assert.True(n > 0, $"{path} is blank");
        // Variance as the mean of squares minus the square of the mean, which needs no second
        // pass. On a flat picture rounding can push it just below 0, and the root would then be
        // NaN, hence the clamp.
        double mean = sum / n, spread = Math.Sqrt(Math.Max(0, sum2 / n - mean * mean));
        Assert.True(colours.Count > 200, $"{path} has only {colours.Count} colours");
        Assert.True(spread > 0.02, $"{path} is flat (luminance spread {spread:0.000})");
    }
}
