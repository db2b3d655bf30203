/*
 * Scans the test sources as text and reports test methods whose names break the naming style.
 * TestMethods finds a test attribute, takes the next method name after it, and Style judges that
 * name. The two smaller tests feed these patterns fixed samples, so a pattern that matches too
 * little or too much is noticed without relying on the real sources.
 */
using System.Text.RegularExpressions;
using Testing;

namespace FruitBox.Tests;

/// <summary>
/// Every test method of every test project is named in one style: PascalCase phrases joined by
/// underscores (Drop_WhileTheGuardIsUp_IsIgnored). The sources are scanned, not the assemblies, so
/// one test covers the projects this one does not load. tools/rename-tests.py renames names off it.
/// </summary>
public sealed partial class TestNamingTests
{
    [Fact]
    public void EveryTestMethod_IsNamedInPascalCasePhrasesJoinedByUnderscores()
    {
        var tests = RepositoryRoot.Combine("tests");
        var off = new List<string>();
        var methods = 0;
        var projects = new HashSet<string>();
        foreach (var path in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(tests, path).Replace('\\', '/');
            // Paths start with the project folder, so build output is found by a segment inside
            // the path and not by a prefix.
            if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)) continue;
            foreach (var name in TestMethods(File.ReadAllText(path)))
            {
                methods++;
                // The first path segment is counted as the project.
                projects.Add(relative[..relative.IndexOf('/', StringComparison.Ordinal)]);
                if (!Style().IsMatch(name)) off.Add($"{relative}: {name}");
            }
        }
        // Guards against a scan that finds too little and would pass with an empty list of
        // offenders.
        Assert.True(methods > 500 && projects.Count >= 5, $"only {methods} test methods in {projects.Count} projects found under {tests}");
        Assert.True(off.Count == 0, $"{off.Count} test methods off the naming style (python3 tools/rename-tests.py renames them):\n" + string.Join("\n", off));
    }

    [Theory]
    [InlineData("Drop_WhileTheGuardIsUp_IsIgnored", true)]
    [InlineData("AMediumRectangle_Is300By250DpOnScreen", true)]
    [InlineData("Load_RunsFourFadesOfAQuarterSecond", true)]
    [InlineData("ScalerUI_ScalesByWidth", true)]
    [InlineData("A_banner_strip_is_50_dp_high", false)]
    [InlineData("GetFrameShowed_finds_a_shown_frame", false)]
    [InlineData("drop_IsIgnored", false)]
    [InlineData("Drop__IsIgnored", false)]
    [InlineData("Drop_IsIgnored_", false)]
    public void TheStyle_AcceptsPhrasesAndRefusesSnakeCase(string name, bool ok)
    {
        Assert.Equal(ok, Style().IsMatch(name));
    }

    [Fact]
    public void TheScan_FindsFactsTheoriesAndDerivedAttributes_ButNoHelpers()
    {
        // The big scan reads this file too and finds the attributes in the sample, so the sample's
        // test names must follow the style themselves.
        const string source = """
            [Fact]
            public void First_IsFound() { }

            [Theory, Trait("Category", "Window")]
            [InlineData("]")]
            public async Task Second_IsFound(string text) { }

            [PicturesFact(Skip = "long")]
            public void Third_IsFound() { }

            private static void helper_is_not_a_test() { }
            """;
        Assert.Equal(["First_IsFound", "Second_IsFound", "Third_IsFound"], TestMethods(source));
    }

    /// <summary>The methods marked [Fact], [Theory] or an attribute derived from them (named *Fact, *Theory).</summary>
    private static List<string> TestMethods(string source)
    {
        var names = new List<string>();
        foreach (Match attribute in TestAttribute().Matches(source))
        {
            // The search starts behind the attribute, which skips InlineData lines and further
            // attributes up to the next method.
            var method = MethodName().Match(source, attribute.Index + attribute.Length);
            // A name is kept once, so overloads or several attributes on a method do not count
            // twice.
            if (method.Success && !names.Contains(method.Groups[1].Value)) names.Add(method.Groups[1].Value);
        }
        return names;
    }

    /// <summary>
    /// Each underscore must be followed by a capital or digit and then only letters or digits,
    /// which refuses a double or trailing underscore. "Is300By250DpOnScreen" passes as one phrase.
    /// </summary>
    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(?:_[A-Z0-9][A-Za-z0-9]*)*$")]
    private static partial Regex Style();

    /// <summary>
    /// Starting at a bracket or comma finds an attribute anywhere in a list, and the free prefix
    /// before Fact or Theory admits derived ones such as PicturesFact.
    /// </summary>
    [GeneratedRegex(@"[\[,]\s*(?:\w+\.)*\w*(?:Fact|Theory)(?:Attribute)?\s*[\](,]")]
    private static partial Regex TestAttribute();

    /// <summary>
    /// Only void, Task and ValueTask methods are recognised; the name may be followed by type
    /// parameters.
    /// </summary>
    [GeneratedRegex(@"\b(?:void|Task|ValueTask)\s+(\w+)\s*[<(]")]
    private static partial Regex MethodName();
}
