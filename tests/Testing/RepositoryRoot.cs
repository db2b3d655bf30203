using System.Runtime.CompilerServices;

namespace Testing;

/// <summary>
/// The repository the tests were built from (the folder holding FruitBox.slnx): its shipped assets,
/// the executable's project. Found above the test binaries, else above this source file, so a test
/// run from a copied output folder still finds it.
/// </summary>
public static class RepositoryRoot
{
    private const string Marker = "FruitBox.slnx";

    private static readonly Lazy<string> Root = new(Find);

    /// <summary>The repository's root folder.</summary>
    public static string Path => Root.Value;

    /// <summary>The shipped asset folder (data tables, fonts, the stand-ins' configuration).</summary>
    public static string Assets => System.IO.Path.Combine(Path, "assets");

    /// <summary>A path below the root.</summary>
    public static string Combine(params string[] parts) => System.IO.Path.Combine(new[] { Path }.Concat(parts).ToArray());

    private static string Find() =>
        Above(AppContext.BaseDirectory) ?? Above(System.IO.Path.GetDirectoryName(SourceFile()) ?? "")
        ?? throw new DirectoryNotFoundException($"The repository root ({Marker}) was not found above {AppContext.BaseDirectory}");

    private static string? Above(string start)
    {
        if (start.Length == 0) return null;
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, Marker))) return dir.FullName;
        }
        return null;
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
