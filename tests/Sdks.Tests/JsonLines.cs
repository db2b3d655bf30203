/*
 * Parses each non-empty line into an element cloned off its document, and gives an empty list for
 * a missing file.
 */
using System.Text.Json;

namespace Sdks.Tests;

/// <summary>Reads a JSON-lines record file back.</summary>
internal static class JsonLines
{
    public static List<JsonElement> Read(string path)
    {
        if (!File.Exists(path)) return new List<JsonElement>();
        return File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }
}
