/*
 * Plays the game without a window and checks its game screen, the frames stacked on it (pause,
 * item, lose, leaderboard) and the ads around it. A test starts a run, mostly through StartGame,
 * then clicks, pushes frames or presses Escape, and steps game time until a condition holds or a
 * time limit passes. What it then reads comes from the game's own singletons, the PlayerPrefs, the
 * save file and the run's log messages. That state is static, so the tests share the "engine"
 * collection, which keeps xUnit from running them in parallel, and dispose their run before the
 * next starts one.
 */
using System.Numerics;
using Engine.UI;
using VELTRANE.Scenes;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Screens;

/// <summary>The game screen, the lose frame and the leaderboard, driven through the shipped game headless.</summary>
[Collection("engine")]
public sealed class GameScreenTests
{
    /// <summary>
    /// Looked up at every use rather than kept, so that after a scene reload it gives the new
    /// screen's panel. It also finds the panel while another frame lies on top of it.
    /// </summary>
    private static GamePanel Panel => UIManager.Instance!.GetFrameShowed<GamePanel>()!;

    /// <summary>
    /// Usable only while a level with a board is loaded; a level without a template leaves
    /// CircleController.HasInstance false.
    /// </summary>
    private static CircleController Board => CircleController.Instance!;

    /// <summary>
    /// Returns once the board exists and the game panel on top takes input, so callers can click at
    /// once. By default no ad fills, which is what the tests of refused rewards rely on. Two runs
    /// given the same dataPath see the same saved data.
    /// </summary>
    private static ScreensRun StartGame(bool noFill = true, IReadOnlyDictionary<string, string>? remote = null, string? dataPath = null)
    {
        var run = new ScreensRun(home: false, noFill: noFill, remote: remote, dataPath: dataPath);
        Assert.True(run.RunUntil(() => CircleController.HasInstance && ScreensRun.Top is GamePanel { Interactable: true }, 5), "the game screen did not show");
        return run;
    }

    private static int Held(ItemID id) => GameData.PlayerInventory.GetCount((int)id);

    /// <summary>
    /// Add takes a change and not a total, so the difference is passed: with 0 held and 3 wanted it
    /// adds 3, with 5 held and 2 wanted it adds -2 - 1 = -3.
    /// </summary>
    private static void SetHeld(ItemID id, int amount) => GameData.PlayerInventory.Add(new ItemStack(id, amount - Held(id)));

    /// <summary>
    /// Two runs over one data folder stand for two launches: the first writes the save, the second
    /// restores it, goes home and starts another game in the same launch.
    /// </summary>
    [Fact]
    public void TheSavedScore_ComesBackAtTheFirstGameOfARun_Only_AndGoingHomeKeepsTheSave()
    {
        // A folder of its own keeps the save away from other tests. The second run is declared
        // inside the try block, so it is disposed before the finally block deletes the folder.
        string folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            using (var first = StartGame(dataPath: folder))
            {
                Assert.Equal("0", Panel.txtPoints!.text);
                // The save needs a fruit in the box: the last game is recognised as restored by
                // its box not being empty, since its score reads 0 either way.
                Board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
                GameController.Instance!.Points = 42;
                GameController.Instance.SaveGameLevelSave();
                first.Game.Stop();
            }
            using var second = StartGame(dataPath: folder);
            Assert.Equal(42, GameController.Instance!.Points);
            Assert.Equal("42", Panel.txtPoints!.text);
            // Read while the game scene is loaded, so the check made at home does not have to go
            // through the controller.
            string save = GameController.Instance.pathFlie;

            second.Click(Panel.btnPause!);
            var pause = Assert.IsType<PausePanel>(ScreensRun.Top);
            // A frame just pushed is not interactable yet, so the click waits until it is.
            Assert.True(second.RunUntil(() => pause.Interactable, 1));
            second.Click(pause.btnHome!);
            Assert.True(second.Reveal(GameScene.ByName.Home), "home did not open");
            Assert.True(File.Exists(save), "going home deleted the saved game");

            // The level to play is handed over in a static field, so it has to be set before the
            // scene load is requested.
            GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(1);
            ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Game);
            Assert.True(second.RunUntil(() => CircleController.HasInstance && ScreensRun.Top is GamePanel { Interactable: true }, 10), "the second game did not start");
            // The saved box comes back, but the score is restored only at the run's first game screen.
            Assert.NotEmpty(Board.LstCirclesInBox);
            Assert.Equal("0", Panel.txtPoints!.text);
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    /// <summary>
    /// One flow serves the three rows. Where picks is true the test ends once the pick has started;
    /// only the last row goes on to the failure dialog and back to the game screen.
    /// </summary>
    [Theory]
    [InlineData(2, false, true, 2)]  // held: the pick starts without an ad, nothing is taken yet
    [InlineData(0, true, true, 1)]   // none held, rewarded ads off remotely: one is granted and the pick starts
    [InlineData(0, false, false, 0)] // none held, no ad fills: the warning dialog, nothing granted
    public void TheDestroyItem_WithAndWithoutOneHeld(int held, bool rewardOff, bool picks, int heldAfter)
    {
        var remote = rewardOff ? new Dictionary<string, string>([ScreensRun.AdsOff("config_reward")]) : null;
        using var run = StartGame(remote: remote);
        // Set before the click, because the confirm frame shows its ad icon by the count held:
        // hidden with 2, shown with 0.
        SetHeld(ItemID.ItemBoom, held);
        Board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        run.Click(Panel.btnItemBoom!);
        var confirm = Assert.IsType<UseItemPanel>(ScreensRun.Top);
        Assert.True(run.RunUntil(() => confirm.Interactable, 1));
        // Go by this text and not by the name: ItemBoom is the item that destroys one fruit, and
        // btnItemDestroyFruit is another button.
        Assert.Equal("Destroy a fruit", confirm.txtDes!.text);
        Assert.Equal(held <= 0, confirm.adsIcon!.gameObject.activeSelf);
        Assert.True(ItemDatabase.Instance!.TryGetDataById((int)ItemID.ItemBoom, out var boom));
        Assert.Same(boom.Icon, confirm.imgItem!.sprite);
        Assert.True(confirm.imgItem.gameObject.activeInHierarchy);

        run.Click(confirm.btnUse!);
        // Leaves the use flow time to reach either the pick or the dialog before the state is
        // read.
        run.RunFor(0.5);
        Assert.Equal(picks, Board.IsUseItem);
        Assert.Equal(heldAfter, Held(ItemID.ItemBoom));
        Assert.All(Panel.lstImageX, mark => Assert.Equal(picks, mark.gameObject.activeSelf));
        if (picks)
        {
            Assert.Same(Panel, ScreensRun.Top);
            return;
        }
        // No ad: the policy's "Failed!" dialog; once it is closed the screen works as before and nothing was granted.
        var dialog = Assert.IsType<DialogPanel>(ScreensRun.Top);
        Assert.Equal("Failed!", dialog.txtTitle!.text);
        Assert.Equal("Reward ad no ready. Please try again later.", dialog.txtMessage!.text);
        Assert.True(run.RunUntil(() => dialog.Interactable, 1));
        run.Click(dialog.btnOk!);
        Assert.True(run.RunUntil(() => ScreensRun.Top is GamePanel { Interactable: true } && !dialog.gameObject.activeSelf, 1), "the dialog did not give the game screen back");
        // The same button must open the confirm frame again, which shows that the failed ad left
        // no pick or block behind.
        run.Click(Panel.btnItemBoom!);
        Assert.IsType<UseItemPanel>(ScreensRun.Top);
        Assert.Equal(0, Held(ItemID.ItemBoom));
        Assert.False(Board.IsUseItem);
    }

    /// <summary>
    /// The pick is that of the upgrade item in all four rows, so the rows cover both its own button
    /// and the buttons of other items cancelling it.
    /// </summary>
    [Theory]
    [InlineData(nameof(GamePanel.btnItemBoom))]
    [InlineData(nameof(GamePanel.btnItemShake))]
    [InlineData(nameof(GamePanel.btnItemUpgrade))]
    [InlineData(nameof(GamePanel.btnItemDestroyFruit))]
    public void AnyItemButton_CancelsAPick_AndTheBackKeyWaitsForIt(string field)
    {
        using var run = StartGame();
        SetHeld(ItemID.ItemUpgrade, 3);
        Board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        // Starts the pick directly, without the confirm frame, so the game panel is still on top
        // when Escape is pressed.
        Panel.UseItemUpgrade();
        Assert.True(Board.IsUseItem);
        run.Escape();
        Assert.Same(Panel, ScreensRun.Top);
        Assert.True(Board.IsUseItem, "the back key ended the pick");

        // Attribute arguments must be constants, so a row carries the field's name and reflection
        // finds the button. GetField sees public fields only: a button turned into a property
        // would still compile here and fail when the test runs.
        var button = (Button)typeof(GamePanel).GetField(field)!.GetValue(Panel)!;
        run.Click(button);
        Assert.False(Board.IsUseItem);
        Assert.Same(Panel, ScreensRun.Top);
        Assert.All(Panel.lstImageX, mark => Assert.False(mark.gameObject.activeSelf));
        // A cancelled pick costs nothing: the 3 items set above are still held.
        Assert.Equal(3, Held(ItemID.ItemUpgrade));

        // The first click only ended the pick; the second, with no pick under way, opens the
        // confirm frame. With that popped, Escape opens the pause frame again.
        run.Click(button);
        Assert.IsType<UseItemPanel>(ScreensRun.Top);
        ScreensRun.Manager.Pop(true);
        run.Escape();
        Assert.IsType<PausePanel>(ScreensRun.Top);
    }

    // Escape is the back key on every frame of the game scene: the popups close without doing what
    // their buttons do; the lose frame stays, since a lost game goes on only by one of its ways.
    [Theory]
    [InlineData("pause", true)]
    [InlineData("leaderboard", true)]
    [InlineData("use-item", true)]
    [InlineData("celebration", true)]
    [InlineData("lose", false)]
    public void TheBackKey_OnEachFrameOfTheGameScene(string frame, bool closes)
    {
        using var run = StartGame();
        bool used = false;
        // Set before the push, so the lose frame appears over a game that has already ended.
        if (frame == "lose") GameController.Instance!.isEndGame = true;
        // The last arm catches every name not listed, so a new row needs an arm of its own or it
        // will silently test the lose frame. The item's action only sets a flag, which must stay
        // false when Escape closes the frame.
        UIFrame shown = frame switch
        {
            "pause" => run.Push<PausePanel>(),
            "leaderboard" => run.Push<HighScorePanel>(),
            "use-item" => run.Push<UseItemPanel>(p => p.AddAction(() => used = true, 1, "Shake the box")),
            "celebration" => run.Push<MergeWatermelonPanel>(),
            _ => run.Push<LosePanel>(),
        };
        string scene = GameRun.ActiveScene;
        run.Escape();
        // A closing frame is deactivated only after some time, so activeSelf is read a second
        // later.
        run.RunFor(1);
        Assert.Equal(!closes, shown.Showed);
        Assert.Equal(!closes, shown.gameObject.activeSelf);
        Assert.Equal(closes ? Panel : shown, ScreensRun.Top);
        Assert.False(used, "the back key ran the item");
        Assert.Equal(scene, GameRun.ActiveScene);
        Assert.False(ScenesManager.Instance!.IsLoading);
    }

    /// <summary>
    /// The panel is given the gain and reads the total from the controller. Row one gains 105 - 99
    /// = 6, floats "+6" and leaves the best at 105; row two reaches 106 and raises it; in row three
    /// 3 beats a best read as 0.
    /// </summary>
    [Theory]
    [InlineData(105, 99, 105, "105")]
    [InlineData(105, 99, 106, "106")]
    [InlineData(-5, 0, 3, "3")] // a stored best below 0 reads as 0
    public void TheScore_RaisesTheBest_FromEqualityOn_AndFloatsThePoints(int storedBest, int before, int after, string best)
    {
        using var run = StartGame();
        // Written straight to the preferences, so that a value such as -5 can be stored at all
        // without going through the game's scoring.
        PlayerPrefs.SetInt(PlayerSettings.highScoreKey, storedBest);
        var game = GameController.Instance!;
        game.Points = after;
        run.Game.Host.Step();
        // Counted right before UpdatePoints, so the difference below holds only the warnings that
        // call causes: one for the stored -5, none for 105.
        int warningsBefore = run.Messages.Count(m => m.Contains("[PlayerSettings]", StringComparison.Ordinal));
        Panel.UpdatePoints(after - before);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.txtPoints!.text);
        Assert.Equal(best, Panel.txtHighScore!.text);
        Assert.Equal(int.Parse(best, System.Globalization.CultureInfo.InvariantCulture), PlayerPrefs.GetInt(PlayerSettings.highScoreKey, -1));
        Assert.Equal(storedBest < 0 ? 1 : 0, run.Messages.Count(m => m.Contains("[PlayerSettings]", StringComparison.Ordinal)) - warningsBefore);
        run.Game.Host.Step();
        var floating = UnityObjects<DynamicText>().Select(t => t.CurrentText).ToList();
        Assert.Contains("+" + (after - before).ToString(System.Globalization.CultureInfo.InvariantCulture), floating);
    }

    // Gains (points, frames waited before the next) and the texts on screen after the last one.
    [Theory]
    [InlineData(new[] { 3 }, 0, new[] { "+3" })]
    [InlineData(new[] { 3, 4 }, 12, new[] { "+7" })]
    [InlineData(new[] { 2, 3, 4 }, 30, new[] { "+9" })]
    [InlineData(new[] { 3, 4 }, 70, new[] { "+4" })]
    public void ScoreGains_WhileTheLastTextStillFloats_AddUpInIt_AndALaterGainStartsAFreshText(int[] gains, int framesBetween, string[] shown)
    {
        // A text lives 54 frames (0.9 s at 60 a second), and a gain within that time restarts it.
        // With 2, 3 and 4 spaced 30 frames apart, the last comes 60 frames after the first, yet
        // the sum still reads 2 + 3 + 4 = 9. At a spacing of 70 the first text has ended, so 4
        // stands alone.
        using var run = StartGame();
        run.Game.Host.Step();
        DynamicText? first = null;
        for (int g = 0; g < gains.Length; g++)
        {
            if (g > 0)
            {
                for (int i = 0; i < framesBetween; i++) run.Game.Host.Step();
            }
            Panel.UpdatePoints(gains[g]);
            // Keeps the text of the first gain only, to compare with the one running at the end;
            // Single also proves that one gain starts one text.
            first ??= UnityObjects<DynamicText>().Single(t => t.IsRunning);
        }
        run.Game.Host.Step();
        // The search returns inactive objects too, so ended texts have to be filtered out.
        var running = UnityObjects<DynamicText>().Where(t => t.IsRunning).ToList();
        Assert.Equal(shown, running.Select(t => t.CurrentText).ToArray());
        // A sum pops again from the start: fully opaque, at the size it pops in with.
        var label = running[^1].GetComponentInChildren<Engine.UI.Text>(true)!;
        Assert.Equal(1f, label.color.a);
        Assert.True(label.transform.localScale.X < 1f, "the text is popping in again");
        // Within the first text's life (0.9 s) the sum is shown by that same text.
        if (framesBetween < 54) Assert.Same(first, running[^1]);
    }

    [Fact]
    public void AStoredThemeOutOfRange_PlaysTheFirstTheme_WithOneWarning_AndTheSwitchTogglesIt()
    {
        using var run = StartGame();
        PlayerPrefs.SetInt(PlayerSettings.themeKey, 7);
        Assert.Equal(0, PlayerSettings.ThemeId);
        // Read a second time on purpose: the repeated read must not log the warning again.
        Assert.Equal(0, PlayerSettings.ThemeId);
        Assert.Single(run.Messages, m => m.Contains("[PlayerSettings] The stored \"ThemeID\" is 7", StringComparison.Ordinal));
        // The switch starts from the theme as read, 0, and not from the stored 7, so the first
        // click stores 1 and the second stores 0.
        run.Click(Panel.btnChangeThem!);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerSettings.themeKey, -1));
        Assert.False(Panel.gameObjectTheme0!.activeSelf);
        run.Click(Panel.btnChangeThem!);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerSettings.themeKey, -1));
        Assert.True(Panel.gameObjectTheme0.activeSelf);
    }

    [Fact]
    public void TheBanner_Comes0_2sAfterTheShow_HidesUnderAFrame_ComesBackOnlyDuringPlay_AndTurnsIntoAMediumRectangle()
    {
        // The other full-screen ads are turned off so that none gets in the way of the timing, and
        // the refresh time is fixed at 30 seconds for the wait further down.
        var remote = new Dictionary<string, string>([ScreensRun.AdsOff("config_aoa", "config_inter", "config_rewardinter")]) { ["config_banner_ad_refresh_time"] = "30" };
        using var run = new ScreensRun(home: false, noFill: false, remote: remote);
        Assert.True(run.RunUntil(() => ScreensRun.Top is GamePanel { Interactable: true } && !ScenesManager.Instance!.IsLoading, 5));
        var strip = GameAdvertisingCustom.Instance!;
        Assert.True(strip.IsCountingStarted);
        // A fresh show of the screen, as at the next game: no banner phase for 0.2 s.
        ScreensRun.Manager.Clear(true);
        // The counting flag is already true from the launch; without this reset between the two
        // shows it could not tell when the new banner phase begins.
        strip.ResetProcess();
        ScreensRun.Manager.Push<GamePanel>(instant: true);
        float shown = Time.time;
        run.RunFor(0.1);
        Assert.False(strip.IsCountingStarted);
        Assert.True(run.RunUntil(() => strip.IsCountingStarted, 0.5));
        // The bounds leave room around 0.2 s because the condition is only checked as frames pass.
        Assert.InRange(Time.time - shown, 0.18f, 0.25f);
        var area = Panel.nativeAdDisplayerTop!.rootParent!.gameObject;
        Assert.True(area.activeSelf);

        Panel.PauseGame();
        Assert.False(strip.IsTimerPending);
        Assert.False(area.activeSelf);
        Assert.False(GameAdvertising.IsShowingBannerAd);
        ScreensRun.Manager.Pop(true);
        Assert.True(strip.IsTimerPending);
        Assert.True(area.activeSelf);

        // The limit of 35 s lies above the 30 s refresh time; the range below then checks the real
        // length, counted from the start of the banner phase.
        Assert.True(run.RunUntil(() => GameAdvertising.IsShowingMRectAd, 35), "no medium rectangle after the refresh time");
        Assert.False(strip.IsCountingStarted);
        Assert.False(GameAdvertising.IsShowingBannerAd, "the banner stayed under the medium rectangle");
        Assert.InRange(Time.time - strip.StartCountTime, 29.5f, 31f);

        // With the game ended, closing the pause frame must not bring the ads back, unlike the
        // same steps during play above.
        GameController.Instance!.isEndGame = true;
        Panel.PauseGame();
        ScreensRun.Manager.Pop(true);
        Assert.False(area.activeSelf);
        Assert.False(GameAdvertising.IsShowingMRectAd || GameAdvertising.IsShowingBannerAd);
    }

    [Fact]
    public void ALaunchWhoseNetworksStartLate_GetsItsBannerOnceOneIsReady_WithOneRefusalInTheLog()
    {
        string folder = FruitBox.Tests.Services.RemoteConfig.ServiceRun.NewDataFolder();
        try
        {
            // A first launch, so the second one reveals the game after its short wait for the app-open ad.
            using (var first = new ScreensRun(home: false, noFill: false, dataPath: folder)) first.Game.Stop();
            // Both networks are held back 8 seconds, so neither can serve a banner when the game
            // screen appears.
            using var run = new ScreensRun(home: false, noFill: false, dataPath: folder, sdk: config =>
            {
                config["admob"]!["startSeconds"] = 8;
                config["applovin"]!["initSeconds"] = 8;
            });
            Assert.True(run.RunUntil(() => ScreensRun.Top is GamePanel { Interactable: true }, 5), "the game screen did not show");
            var strip = GameAdvertisingCustom.Instance!;
            Assert.True(run.RunUntil(() => strip.IsCountingStarted, 1), "no banner was asked for");
            // Guards the setup: if a network were ready this early, the test would pass without a
            // refusal ever having happened.
            Assert.False(GameAdvertising.IsBannerAdReady, "the networks were up before the game screen; the case is not covered");
            Assert.True(strip.IsWaitingForBanner);
            Assert.True(run.RunUntil(() => GameAdvertising.IsBannerAdReady, 10), "no banner became ready");
            float ready = Time.time;
            // The strip has to ask again by itself, within about a second of a banner becoming
            // ready.
            Assert.True(run.RunUntil(() => GameAdvertising.IsShowingBannerAd, 1.1), "the banner was not asked for again once ready");
            Assert.InRange(Time.time - ready, 0f, 1.05f);
            // Two more seconds of play, so that a refusal logged late would still be counted: the
            // retries must stay silent after the first one.
            run.RunFor(2);
            Assert.Single(run.Messages, m => m.Contains("[GameAds] Banner ad is not ready.", StringComparison.Ordinal));
        }
        finally
        {
            GameRun.TryDelete(folder);
        }
    }

    [Fact]
    public void TheLeaderboard_MergesTheBestIntoTheRemoteList_PulsesItsRow_AndLeavesRowsBeyondEmpty()
    {
        using var run = StartGame();
        PlayerPrefs.SetInt(PlayerSettings.highScoreKey, 2500);
        run.Click(Panel.btnHighScore!);
        var board = Assert.IsType<HighScorePanel>(ScreensRun.Top);
        Assert.True(run.RunUntil(() => board.Interactable, 1));
        var texts = board.lstTextLeaderBoad.Select(t => t.text).ToArray();
        // The best of 2500 goes between 3421 and 2410, so the player's row is index 2 in the
        // checks that follow.
        Assert.Equal(new[] { "11111", "3421", "2500", "2410", "2310", "2014", "1720", "1205", "702" }, texts);
        // Lets the pulse grow far enough to measure; rows that do not pulse stay at exactly 1.
        run.RunFor(0.4);
        var rows = board.lstTextLeaderBoad.Select(t => t.transform.parent!.localScale.X).ToArray();
        Assert.True(rows[2] > 1.02f, "the player's row does not pulse");
        Assert.All(rows.Where((_, i) => i != 2), s => Assert.Equal(1f, s));
        Assert.True(board.lstYouMark[2].activeSelf);
        Assert.Equal("2500", board.txtYourScore!.text);
        run.Click(board.btnHide!);
        Assert.True(run.RunUntil(() => !board.gameObject.activeSelf, 1));
        Assert.Empty(board.lstScore);
    }

    /// <summary>
    /// With [5000,10] the best is merged in as 5000, 2500, 10 and the remaining rows read "". In
    /// the second row one entry that is not an integer discards the whole list, its valid 1
    /// included.
    /// </summary>
    [Theory]
    [InlineData("[5000,10]", new[] { "5000", "2500", "10", "", "" })] // rows beyond the list stay empty
    [InlineData("[\"a\",1]", new[] { "11111", "3421", "2500", "2410", "2310" })] // not integers: the built-in list
    public void TheLeaderboard_FromAShortOrUnreadableRemoteList(string remoteList, string[] firstRows)
    {
        using var run = StartGame(remote: new Dictionary<string, string> { ["config_LeaderBoard"] = remoteList });
        PlayerPrefs.SetInt(PlayerSettings.highScoreKey, 2500);
        var board = run.Push<HighScorePanel>();
        Assert.Equal(firstRows, board.lstTextLeaderBoad.Take(5).Select(t => t.text).ToArray());
    }

    /// <summary>
    /// No ad fills in this run, so the reload must not depend on one. The save and the frames are
    /// gone right after the click, before the new scene is up.
    /// </summary>
    [Fact]
    public void Replay_DeletesTheSavedGame_AndReloadsTheGame_EvenWithoutAnAd()
    {
        using var run = StartGame();
        Board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        GameController.Instance!.SaveGameLevelSave();
        string save = GameController.Instance.pathFlie;
        Assert.True(File.Exists(save));
        var lose = run.Push<LosePanel>();
        run.Click(lose.btnReplay!);
        Assert.False(File.Exists(save));
        Assert.Equal(0, ScreensRun.Manager.Count);
        Assert.True(run.RunUntil(() => !ScenesManager.Instance!.IsLoading && CircleController.HasInstance && ScreensRun.Top is GamePanel { Interactable: true }, 10),
            "the player was left without a game after replay");
        // The box comes back empty because the save was deleted; with the save kept, the fruit
        // placed above would have been restored.
        Assert.Empty(Board.LstCirclesInBox);
    }

    [Fact]
    public void Continue_WithoutAReward_KeepsTheLoseFrame_AndHomeKeepsTheSave()
    {
        using var run = StartGame();
        Board.RestoreCircle(3, new Vector3(0f, -4f, 0f));
        GameController.Instance!.SaveGameLevelSave();
        string save = GameController.Instance.pathFlie;
        GameController.Instance.Points = 77;
        var lose = run.Push<LosePanel>();
        Assert.Equal("77", lose.txtPoints!.text);
        Assert.True(lose.btnContinue!.gameObject.activeSelf);
        run.Click(lose.btnContinue);
        var dialog = Assert.IsType<DialogPanel>(ScreensRun.Top);
        Assert.Equal(GameAdvertising.dialogTitle, dialog.txtTitle!.text);
        // Closing the dialog must uncover the same lose frame, with the continue still available:
        // an attempt that earned no reward does not use it up.
        ScreensRun.Manager.Pop(true);
        Assert.Same(lose, ScreensRun.Top);
        Assert.True(Board.LifeController!.CanContinue());

        run.Click(lose.btnHome!);
        Assert.True(run.Reveal(GameScene.ByName.Home), "home did not open");
        Assert.True(File.Exists(save));
    }

    [Fact]
    public void ALevelWithoutATemplate_StillLetsThePlayerPauseAndGoHome()
    {
        // StartGame would not do here, since it waits for a board and this level never gets one.
        using var run = new ScreensRun();
        GameSceneController.pendingLoadLevelOption = LoadLevelOption.Create(11);
        ScenesManager.Instance!.LoadSceneAsyn(GameScene.ByIndex.Game);
        Assert.True(run.RunUntil(() => ScreensRun.Top is GamePanel { Interactable: true } && !ScenesManager.Instance.IsLoading, 10));
        Assert.False(CircleController.HasInstance);
        Assert.Equal("LEVEL - 11", Panel.txtLevel!.text);
        // Without a board an item button must do nothing, so the game panel stays on top.
        run.Click(Panel.btnItemBoom!);
        Assert.Same(Panel, ScreensRun.Top);
        run.Click(Panel.btnPause!);
        var pause = Assert.IsType<PausePanel>(ScreensRun.Top);
        Assert.True(run.RunUntil(() => pause.Interactable, 1));
        run.Click(pause.btnHome!);
        Assert.True(run.Reveal(GameScene.ByName.Home), "the player was stranded on a game without a level");
        Assert.True(run.RunUntil(() => ScreensRun.Top is HomePanel, 2));
    }

    /// <summary>
    /// Walks the active scene from its root objects and includes inactive ones; objects in other
    /// loaded scenes are not found.
    /// </summary>
    private static List<T> UnityObjects<T>() where T : Component => Engine.SceneManagement.SceneManager.GetActiveScene().GetRootGameObjects()
        .SelectMany(g => g.GetComponentsInChildren<T>(true)).ToList();
}
