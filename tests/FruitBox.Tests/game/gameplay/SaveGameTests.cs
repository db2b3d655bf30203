/*
 * Checks how a game in progress is written to the data folder as JSON, read back when its level
 * starts, and deleted once the game counts as ended. One test works on the save objects alone; the
 * others run a GameHost over a fresh folder, put a file there or let the game write one, then
 * compare board, score and disk. Taking focus away and stepping a frame is what triggers a save.
 * Where a second run reads what a first one wrote, the first host is disposed before the next
 * starts on the same folder. Board and game are reached through static members, so the class
 * belongs to the "engine" collection, whose tests do not run in parallel with one another.
 */
using System.Numerics;

namespace FruitBox.Tests.Game.Gameplay;

[Collection("engine")]
public sealed class SaveGameTests
{
    /// <summary>
    /// Compared character for character with ToJson, so key order, spacing and number format all
    /// count. The ids are unsorted (2, then 0), so a restore that reordered the circles would fail.
    /// </summary>
    private const string Example = "{\"Level\":1,\"lstCirclesPositionInBox\":[{\"id\":2,\"position\":{\"x\":-0.5,\"y\":-3.25,\"z\":0}},{\"id\":0,\"position\":{\"x\":0.75,\"y\":-3.5,\"z\":0}}],\"currentPoints\":7}";

    private static string NewDataPath() => Testing.TestFolder.New();

    [Fact]
    public void TheExampleSavedGame_HasItsExactText_AndReadsBack()
    {
        var save = new SaveGamePlay { Level = 1, currentPoints = 7 };
        var a = new SaveCirclePosition();
        a.Add(2, new Vector3(-0.5f, -3.25f, 0f));
        var b = new SaveCirclePosition();
        b.Add(0, new Vector3(0.75f, -3.5f, 0f));
        save.lstCirclesPositionInBox.Add(a);
        save.lstCirclesPositionInBox.Add(b);
        Assert.Equal(Example, save.ToJson());

        // Input unlike what the game writes: an unknown key, 7.0 for an integer, position ahead of
        // id, an exponent, and no z, which must read as 0. Level is missing too and must come out
        // as -1.
        var read = SaveGamePlay.FromJson("{\"extra\":[1,2],\"currentPoints\":7.0,\"lstCirclesPositionInBox\":[{\"position\":{\"x\":0.1,\"y\":-1e0},\"id\":3}]}");
        Assert.Equal(-1, read.Level);
        Assert.Equal(7, read.currentPoints);
        Assert.Equal(3, read.lstCirclesPositionInBox[0].id);
        Assert.Equal(new Vector3(0.1f, -1f, 0f), read.lstCirclesPositionInBox[0].position);
        var odd = new SaveGamePlay { Level = 2 };
        var c = new SaveCirclePosition();
        // Neither 0.1 nor 1/3 is exact in binary, so the text must carry enough digits to give
        // back the very same float; a format with few digits would fail the comparison below.
        c.Add(1, new Vector3(0.1f, 1f / 3f, -0f));
        odd.lstCirclesPositionInBox.Add(c);
        Assert.Equal(c.position, SaveGamePlay.FromJson(odd.ToJson()).lstCirclesPositionInBox[0].position);
    }

    [Fact]
    public void StartingTheSavedLevel_RestoresItsCirclesAndScore()
    {
        var data = NewDataPath();
        // The file has to be there before the host starts, because starting opens the level and
        // that is when the saved game is read.
        File.WriteAllText(Path.Combine(data, GameController.FILE_DATA_NAME), Example);
        using var host = GameHost.Start(dataPath: data);
        var circles = GameHost.Board.LstCirclesInBox;
        Assert.Equal(new[] { 2, 0 }, circles.Select(c => c.IdCircle));
        Assert.Equal(7, GameHost.Game.Points);
        // The score is checked on the panel as well as in the game, since a restore that set only
        // Points could leave the old text on screen.
        Assert.Equal("7", VELTRANE.UI.UIManager.Instance!.GetFrameShowed<GamePanel>()!.txtPoints!.text);
        Assert.All(circles, c => Assert.Equal(Vector3.One, c.transform.localScale));
    }

    [Fact]
    public void ASavedGameOfAnotherLevel_IsNotRestored_AndStaysOnDisk()
    {
        var data = NewDataPath();
        string path = Path.Combine(data, GameController.FILE_DATA_NAME);
        // Relies on the exact text "Level":1 in Example. If that stopped matching, Replace would
        // change nothing, the file would still fit level 1 and its circles would be restored.
        File.WriteAllText(path, Example.Replace("\"Level\":1", "\"Level\":2", StringComparison.Ordinal));
        using var host = GameHost.Start(level: 1, dataPath: data);
        Assert.Empty(GameHost.Board.LstCirclesInBox);
        Assert.Equal(0, GameHost.Game.Points);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void AnUnreadableFile_IsKeptBesideAsCorrupt_AndTheGameStartsEmpty()
    {
        var data = NewDataPath();
        string path = Path.Combine(data, GameController.FILE_DATA_NAME);
        // Cut off inside the second key of the first circle, so parsing fails partway through a
        // file whose level does match.
        File.WriteAllText(path, "{\"Level\":1,\"lstCirclesPositionInBox\":[{\"id\":2,");
        using var host = GameHost.Start(dataPath: data);
        Assert.Empty(GameHost.Board.LstCirclesInBox);
        Assert.Equal(-1, GameHost.Game.SaveGamePlay.Level);
        Assert.True(File.Exists(path + ".corrupt"));
        // The expected text stops right after the error label, leaving the wording of the parser's
        // own message open.
        Assert.True(host.Logged("[DATA] Read file no found.\n <path>: " + path + "\n <error>: "));
    }

    [Fact]
    public void SavedEntriesWithAnUnknownTierOrOutsideTheBox_AreSkipped_AndTheRestRestored()
    {
        var data = NewDataPath();
        // Four entries must be dropped: tiers 11 and -1 are unknown, x = 40 lies outside the box,
        // and z = 1e300 is beyond the range of a float (about 3.4e38). Only tier 3 at (1, -4)
        // remains, and the 5 points are kept although circles were skipped.
        File.WriteAllText(Path.Combine(data, GameController.FILE_DATA_NAME),
            "{\"Level\":1,\"lstCirclesPositionInBox\":[{\"id\":11,\"position\":{\"x\":0,\"y\":-3,\"z\":0}},{\"id\":-1,\"position\":{\"x\":0,\"y\":-3,\"z\":0}},"
            + "{\"id\":1,\"position\":{\"x\":40,\"y\":-3,\"z\":0}},{\"id\":1,\"position\":{\"x\":0,\"y\":-3,\"z\":1e300}},{\"id\":3,\"position\":{\"x\":1,\"y\":-4,\"z\":0}}],\"currentPoints\":5}");
        using var host = GameHost.Start(dataPath: data);
        Assert.Equal(new[] { 3 }, GameHost.Board.LstCirclesInBox.Select(c => c.IdCircle));
        Assert.Equal(4, host.Messages.Count(m => m.StartsWith("[DATA] Saved circle ", StringComparison.Ordinal)));
        Assert.Equal(5, GameHost.Game.Points);
    }

    [Fact]
    public void LosingFocus_WhilePlaying_WritesTheBoardAtomically_AndANewRunPlaysItOn()
    {
        var data = NewDataPath();
        string path = Path.Combine(data, GameController.FILE_DATA_NAME);
        float[] xs;
        using (var host = GameHost.Start(dataPath: data))
        {
            GameHost.Place(4, -1f, -5f);
            GameHost.Place(2, 1.5f, -5.5f);
            GameHost.Game.Points = 12;
            // Gives the circles a second to come to rest. The saved x values are compared exactly
            // with those read next, so a circle still sliding during the following step would
            // break the match.
            host.Host.RunFor(1);
            xs = GameHost.Board.LstCirclesInBox.Select(c => c.transform.position.X).ToArray();
            host.Host.SetFocus(false);
            host.Host.Step();
            Assert.True(File.Exists(path));
            // No temporary file may remain beside the save once the write is done.
            Assert.False(File.Exists(path + ".tmp"));
            var save = SaveGamePlay.FromJson(File.ReadAllText(path));
            Assert.Equal(1, save.Level);
            Assert.Equal(12, save.currentPoints);
            Assert.Equal(xs, save.lstCirclesPositionInBox.Select(c => c.position.X));
            Assert.True(host.Logged("[DATA] Write file LevelSave completed.\n <path>: " + path + "\n <content>: {\"Level\":1,"));
        }
        using (var again = GameHost.Start(dataPath: data))
        {
            Assert.Equal(new[] { 4, 2 }, GameHost.Board.LstCirclesInBox.Select(c => c.IdCircle));
            Assert.Equal(12, GameHost.Game.Points);
        }
    }

    [Fact]
    public void ASaveDuringAMerge_KeepsBothCircles_AndTheyMergeAgainAfterTheRestore()
    {
        var data = NewDataPath();
        float r = FruitTiers.Radius[3];
        using (var host = GameHost.Start(dataPath: data))
        {
            GameHost.Place(3, 0f, -5.6f);
            // Centres 2r apart would just touch; 0.05 less makes the equal tiers overlap from the
            // start, so the merge begins within the few frames that follow.
            GameHost.Place(3, 0f, -5.6f + 2f * r - 0.05f);
            host.Host.StepFrames(3);
            Assert.Contains(GameHost.Board.LstCirclesInBox, c => c.IsMerging);
            host.Host.SetFocus(false);
            host.Host.Step();
        }
        using (var again = GameHost.Start(dataPath: data, openGame: false))
        {
            // Opened without settling, so the two circles can be seen as restored. After time to
            // settle they could already have merged into one of tier 4.
            again.OpenGame(1, settle: false);
            Assert.Equal(new[] { 3, 3 }, GameHost.Board.LstCirclesInBox.Select(c => c.IdCircle));
            again.Host.RunFor(1.5);
            Assert.Equal(new[] { 4 }, GameHost.Board.LstCirclesInBox.Select(c => c.IdCircle));
        }
    }

    /// <summary>
    /// The two situations in which isEndGame holds when focus is lost: right after the loss, and
    /// shortly after the player has continued.
    /// </summary>
    public enum Ending
    {
        LoseFrameShown,
        ContinueGrace,
    }

    [Theory]
    [InlineData(Ending.LoseFrameShown)]
    [InlineData(Ending.ContinueGrace)]
    public void LosingFocusWhileTheGameCountsAsEnded_DeletesTheSavedGame(Ending ending)
    {
        var data = NewDataPath();
        string path = Path.Combine(data, GameController.FILE_DATA_NAME);
        File.WriteAllText(path, Example);
        using var host = GameHost.Start(dataPath: data);
        // One unit above the finish line, which ends the game within the three frames stepped
        // next.
        GameHost.Place(5, 0f, BoardLayout.FinishLineY + 1f);
        host.Host.StepFrames(3);
        Assert.True(GameHost.Game.isEndGame);
        if (ending == Ending.ContinueGrace)
        {
            GameHost.Board.ContinueGame();
            // Half a second must still fall inside the time after ContinueGame in which the game
            // counts as ended; past it, losing focus would write a save instead of deleting one.
            host.Host.RunFor(0.5);
        }
        host.Host.SetFocus(false);
        host.Host.Step();
        Assert.False(File.Exists(path));
        host.Host.SetFocus(true);
        host.Host.Step();
        // Starting the level again must find nothing to restore, which shows as level -1.
        GameHost.Game.StartGame(LoadLevelOption.Create(1));
        Assert.Equal(-1, GameHost.Game.SaveGamePlay.Level);
    }

    [Fact]
    public void LosingFocusOutsideTheGameScene_WritesNothing()
    {
        var data = NewDataPath();
        using var host = GameHost.Start(dataPath: data, openGame: false);
        Engine.SceneManagement.SceneManager.LoadSceneAsync(GameScene.ByIndex.Home);
        host.Host.StepFrames(5);
        Assert.Equal(GameScene.ByName.Home, Engine.SceneManagement.SceneManager.GetActiveScene().name);
        // Tries both routes to a save, the direct call and the loss of focus, because the
        // controller still exists in the home scene and must refuse by itself.
        GameController.Instance!.SaveGameLevelSave();
        host.Host.SetFocus(false);
        host.Host.Step();
        Assert.False(File.Exists(host.SavePath));
    }
}
