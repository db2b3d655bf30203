namespace Testing;

/// <summary>Fresh folders under the system's temporary folder, one per use, and their removal.</summary>
public static class TestFolder
{
    /// <summary>Makes a new empty folder below <c>/tmp/&lt;group&gt;</c>; <paramref name="name"/> starts its name when given.</summary>
    public static string New(string group = "fruitbox-tests", string? name = null)
    {
        var id = Guid.NewGuid().ToString("N");
        var dir = Path.Combine(Path.GetTempPath(), group, name == null ? id : name + "-" + id);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes <paramref name="folder"/> and everything in it; a folder still in use is left behind.</summary>
    public static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
