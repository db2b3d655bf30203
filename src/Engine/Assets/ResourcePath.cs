namespace Engine.Assets;

/// <summary>Rules for resource paths: forward slashes, no extension, no climbing out of the folder.</summary>
public static class ResourcePath
{
    /// <summary>Trims and turns back slashes into forward slashes.</summary>
    public static string Normalize(string path) => (path ?? string.Empty).Trim().Replace('\\', '/').Trim('/');

    /// <summary>True for a relative path of plain segments (no "..", no rooted or drive paths).</summary>
    public static bool IsSafe(string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains(':') || path.StartsWith('/')) return false;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            if (segment.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        }
        return true;
    }
}
