/*
 * Checks how HostOptions finds a data folder from HOME, XDG_DATA_HOME and the application's folder
 * name, and what it reports when it cannot. Each test saves both variables, sets its own, asks
 * through the static methods and the DataPath property, and restores the old values in a finally
 * block, so that a failed assertion does not leak them into other tests.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

// Changes the process's environment: runs in the engine collection, which runs alone.
[Collection("engine")]
public sealed class DefaultDataPathTests
{
    /// <summary>
    /// A null expected value means the lookup must throw. In the last row the relative
    /// XDG_DATA_HOME is dropped first, which leaves "relative-home/.local/share"; that is not
    /// absolute either, so no folder remains.
    /// </summary>
    [Theory]
    [InlineData("/home/player", null, "/home/player/.local/share/FruitBox")]
    [InlineData("/home/player", "/srv/data", "/srv/data/FruitBox")]
    [InlineData("/home/player", "relative/data", "/home/player/.local/share/FruitBox")] // a relative XDG_DATA_HOME is ignored
    [InlineData("relative-home", null, null)]
    [InlineData("relative-home", "also/relative", null)]
    public void TheUsersDataFolder_IsAbsolute_OrThereIsNone(string home, string? xdgDataHome, string? expected)
    {
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            // Passing null removes the variable, which is how the rows without XDG_DATA_HOME are
            // set up.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgDataHome);
            if (expected != null)
            {
                Assert.Equal(expected, HostOptions.DefaultDataPath("FruitBox"));
                // With no DataPath given, the property must work out the same folder as the static
                // method.
                Assert.Equal(expected, new HostOptions { DataFolderName = "FruitBox" }.DataPath);
                return;
            }
            var error = Assert.Throws<InvalidOperationException>(() => HostOptions.DefaultDataPath("FruitBox"));
            // The message names the folder derived from HOME even in the row that sets a relative
            // XDG_DATA_HOME.
            Assert.Equal($"no data folder: the user's data folder '{home}/.local/share' is not an absolute path (check HOME and XDG_DATA_HOME); give one with --data-dir DIR", error.Message);
            // Options that name their folder do not need the user's.
            Assert.Equal("/tmp/given", new HostOptions { DataPath = "/tmp/given" }.DataPath);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }

    /// <summary>
    /// Null, empty and blank names give no folder, "a/b" is more than one level, and ".." would
    /// climb out of the user's data folder.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void WithoutAFolderNameOfItsOwn_TheApplicationHasNoDefaultDataFolder(string? folderName)
    {
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // A valid absolute HOME leaves the folder name as the only possible cause of failure.
            Environment.SetEnvironmentVariable("HOME", "/home/player");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.False(HostOptions.TryGetDefaultDataPath(folderName, out var path, out var problem));
            Assert.Null(path);
            Assert.Equal("no data folder: the application names no folder of its own in the user's data folder; give one with --data-dir DIR", problem);
            // The Try method hands back the problem as text; reading the property throws with that
            // same text.
            Assert.Equal(problem, Assert.Throws<InvalidOperationException>(() => new HostOptions { DataFolderName = folderName }.DataPath).Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
        }
    }
}
