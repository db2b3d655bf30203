using System.Globalization;
using System.Numerics;
using Engine.Tweening;

/// <summary>Small shared helpers.</summary>
public static class Extentions
{
    private static readonly (float Step, string Suffix)[] abbreviations =
    {
        (1_000_000_000f, "B"),
        (1_000_000f, "M"),
        (1000f, "K"),
    };

    // The shuffle's own stream, seeded from the host's clock on first use so it stays apart from
    // the game's seeded stream.
    private static System.Random? shuffleRandom;

    static Extentions()
    {
        VELTRANE.RunScope.Resetting += () => shuffleRandom = null;
    }

    /// <summary>Kills the tween if there is one, completing it first when <paramref name="complete"/>.</summary>
    public static void CheckKillTween(this Tween? tween, bool complete)
    {
        if (tween == null || !tween.IsActive()) return;
        tween.Kill(complete);
    }

    /// <summary>The text after the last "_", or the whole text when there is none.</summary>
    public static string GetNumberAffter(string content)
    {
        ArgumentNullException.ThrowIfNull(content);
        int index = content.LastIndexOf('_');
        return index < 0 ? content : content[(index + 1)..];
    }

    /// <summary>The element at <paramref name="index"/>, or the default when it is out of range.</summary>
    public static T? GetObjByIndex<T>(this IList<T>? list, int index)
    {
        if (list == null || index < 0 || index >= list.Count) return default;
        return list[index];
    }

    /// <summary>Fisher–Yates from the end of the list.</summary>
    public static void Shuffle<T>(this IList<T>? list)
    {
        if (list == null || list.Count < 2) return;
        var random = shuffleRandom ??= new System.Random(unchecked((int)Engine.Application.timeProvider.GetUtcNow().UtcTicks));
        for (int n = list.Count; n >= 2; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>"hh:mm:ss", each field at least two digits.</summary>
    public static string GetHoursBySeconds(int secs) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", secs / 3600, secs % 3600 / 60, secs % 60);

    /// <summary>1500 → "1K", 2 500 000 → "2M"; numbers under a thousand in full.</summary>
    public static string AbbreviateNumber(float number)
    {
        foreach (var (step, suffix) in abbreviations)
        {
            if (MathF.Abs(number) >= step) return ((long)MathF.Floor(number / step)).ToString(CultureInfo.InvariantCulture) + suffix;
        }
        return number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The 1080 × 1920 reference fitted to the aspect of <paramref name="size"/>.</summary>
    public static Vector2 GetSizeRealSizeFromSizeDrive(Vector2 size)
    {
        if (size.Y / size.X > 1.7777778f) return new Vector2(1080f, size.Y * 1080f / size.X);
        return new Vector2(size.X * 1920f / size.Y, 1920f);
    }
}
