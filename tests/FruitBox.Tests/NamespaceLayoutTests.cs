/*
 * Holds the namespaces of the framework and game code to their folders in two ways. Reflection
 * checks that a list of full type names exists in the built assembly, and a source scan compares
 * the namespace line in each .cs file with the one ExpectedNamespace derives from its folder. That
 * rule has its own table of cases, so a mistake in it shows up apart from a misplaced file. A new
 * folder with a fixed namespace needs a branch in ExpectedNamespace and a row in that table.
 */
using System.Text.RegularExpressions;
using VELTRANE;

namespace FruitBox.Tests;

/// <summary>
/// The framework's namespaces follow its folders under fixed names, and the game's classes have none.
/// The build's folder rule (IDE0130) cannot say that core/ is the root namespace or that game/ has no
/// namespace, so these tests hold those folders to it.
/// </summary>
public sealed partial class NamespaceLayoutTests
{
    [Theory]
    [InlineData("VELTRANE.EventDispatcher")]
    [InlineData("VELTRANE.GameObjectPool")]
    [InlineData("VELTRANE.ReferencePool")]
    [InlineData("VELTRANE.GameManager")]
    [InlineData("VELTRANE.Log")]
    [InlineData("VELTRANE.Properties.BoolValue")]
    [InlineData("VELTRANE.SaveLoad.SaveLoadManager")]
    [InlineData("VELTRANE.UI.UIManager")]
    [InlineData("VELTRANE.Scenes.ScenesManager")]
    [InlineData("VELTRANE.Audios.AudioManager")]
    [InlineData("VELTRANE.Services.Advertisings.AdvertisingManager")]
    [InlineData("VELTRANE.Services.Advertisings.NativeAdView")]
    [InlineData("VELTRANE.Services.Advertisings.SequenceAdId")]
    [InlineData("VELTRANE.Services.Analytics.AnalyticManager")]
    [InlineData("VELTRANE.Services.Crashlytics.CrashlyticManager")]
    [InlineData("VELTRANE.Services.Privacy.PrivacyManager")]
    [InlineData("VELTRANE.Services.RemoteConfig.RemoteConfigManager")]
    [InlineData("VELTRANE.Plugins.AdMob.AdMobManager")]
    [InlineData("VELTRANE.Plugins.AppLovin.AppLovinManager")]
    [InlineData("VELTRANE.Plugins.AppsFlyer.AppsFlyerManager")]
    [InlineData("VELTRANE.Plugins.Firebases.FirebaseManager")]
    [InlineData("VELTRANE.Plugins.Facebook.FacebookManager")]
    [InlineData("CircleController")]
    [InlineData("GameController")]
    public void AFrameworkOrGameType_IsFoundUnderItsFullName(string fullName)
    {
        // A missing name gives null instead of an exception, and the lookup is case-sensitive, so
        // a namespace that differs only in case fails here.
        Assert.NotNull(typeof(GameManager).Assembly.GetType(fullName, throwOnError: false));
    }

    [Fact]
    public void EverySourceFile_DeclaresTheNamespaceOfItsFolder()
    {
        var source = Testing.RepositoryRoot.Combine("src", "FruitBox");
        var wrong = new List<string>();
        var files = 0;
        foreach (var path in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            // Separators become forward slashes, so the prefix tests work the same on Windows and
            // elsewhere.
            var relative = Path.GetRelativePath(source, path).Replace('\\', '/');
            // Build output holds generated .cs files that do not follow the folder rule.
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            files++;
            var declared = NamespaceLine().Matches(File.ReadAllText(path)).Select(m => m.Groups[1].Value).ToArray();
            // Windows puts backslashes back when it takes the directory name, hence the second
            // replacement. A file directly in the source folder gives an empty string.
            var expected = ExpectedNamespace(Path.GetDirectoryName(relative)!.Replace('\\', '/'));
            // A game file must declare no namespace at all; others must declare exactly one, so a
            // second namespace in a file fails even if the first is right.
            var ok = expected == null
                ? declared.Length == 0
                : declared.Length == 1 && string.Equals(declared[0], expected.Value.name, expected.Value.exact ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
            if (!ok) wrong.Add($"{relative}: declares [{string.Join(", ", declared)}], expected {(expected == null ? "none" : expected.Value.name)}");
        }
        // Without this floor, a wrong source path or filter that finds few files would let the
        // test pass with nothing checked.
        Assert.True(files > 400, $"only {files} source files found under {source}");
        Assert.True(wrong.Count == 0, "namespaces that do not follow their folders:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("game/gameplay", null)]
    [InlineData("game/content", null)]
    [InlineData("core", "VELTRANE")]
    [InlineData("core/Pools", "VELTRANE")]
    [InlineData("core/Properties", "VELTRANE.Properties")]
    [InlineData("core/Properties/Vector3", "VELTRANE.Properties")]
    [InlineData("services/advertisings/NativeViews", "VELTRANE.Services.Advertisings")]
    [InlineData("saveload/Serializers/Nrbf", "VELTRANE.saveload.Serializers.Nrbf")]
    public void TheFolderRule_MapsFoldersAsIntended(string folder, string? expected)
    {
        // Only the name is compared here; the flag for exact case is left to the source scan.
        Assert.Equal(expected, ExpectedNamespace(folder)?.name);
    }

    /// <summary>The namespace a file in <paramref name="folder"/> declares; exact, or its folder path in any case.</summary>
    private static (string name, bool exact)? ExpectedNamespace(string folder)
    {
        // Testing for the folder itself or its name plus a slash keeps a sibling such as
        // "gameplay" from counting as "game".
        if (folder == "game" || folder.StartsWith("game/", StringComparison.Ordinal)) return null;
        // Must come before the core rule, which would otherwise claim this folder and answer plain
        // VELTRANE.
        if (folder == "core/Properties" || folder.StartsWith("core/Properties/", StringComparison.Ordinal)) return ("VELTRANE.Properties", true);
        if (folder == "core" || folder.StartsWith("core/", StringComparison.Ordinal)) return ("VELTRANE", true);
        if (folder == "services/advertisings" || folder.StartsWith("services/advertisings/", StringComparison.Ordinal)) return ("VELTRANE.Services.Advertisings", true);
        // Other folders keep their path and are compared ignoring case, so "saveload" accepts a
        // file that declares VELTRANE.SaveLoad.
        return (folder.Length == 0 ? "VELTRANE" : "VELTRANE." + folder.Replace('/', '.'), false);
    }

    /// <summary>
    /// Multiline lets ^ match at each line start, and both the file-scoped and the block form are
    /// accepted. An indented declaration is not seen.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([A-Za-z0-9_.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
