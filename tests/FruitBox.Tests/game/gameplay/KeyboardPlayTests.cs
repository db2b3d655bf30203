/*
 * Plays the board and its frames with key events on a headless host, where time moves only when a
 * test steps it. Tap and Hold send the keys, AimX reads where the waiting fruit hangs, and the
 * tests compare it and the fruits in the box before and after. Together they check who owns the
 * keys: the board, an open frame, or the button under the focus ring.
 */
using Engine.UI;
using FruitBox.Tests.Game.Screens;
using VELTRANE.UI;

namespace FruitBox.Tests.Game.Gameplay;

/// <summary>The game played from the keyboard, headless: the board's keys, pause, and the focus ring on the frames.</summary>
[Collection("engine")]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// Press and release each get a step of their own, so the game sees both edges and a second tap
    /// counts as a new press.
    /// </summary>
    private static void Tap(Engine.Hosting.HeadlessHost host, KeyCode key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    private static void Hold(Engine.Hosting.HeadlessHost host, KeyCode key, double seconds)
    {
        host.Input.KeyDown(key);
        host.RunFor(seconds);
        host.Input.KeyUp(key);
        host.Step();
    }

    /// <summary>
    /// Looks the board up on each read, so a value needed for a later comparison must be copied
    /// into a local first.
    /// </summary>
    private static float AimX => GameHost.Board.Holder!.position.X;

    [Theory]
    [InlineData(KeyCode.LeftArrow, KeyCode.RightArrow)]
    [InlineData(KeyCode.A, KeyCode.D)]
    public void HeldKeys_MoveTheWaitingFruitAtASteadySpeed_AndStopItInsideTheWalls(KeyCode left, KeyCode right)
    {
        using var game = GameHost.Start();
        var host = game.Host;
        var board = GameHost.Board;
        float start = AimX;
        // The speed comes from the component itself, so the test follows a change of tuning. A
        // hold of 0.25 s should cover speed times 0.25, and the range allows 0.05 s either way for
        // whole steps.
        float speed = board.GetComponent<KeyboardPlay>()!.aimSpeed;

        Hold(host, left, 0.25);
        float moved = start - AimX;
        Assert.InRange(moved, speed * 0.2f, speed * 0.3f);

        Hold(host, right, 3);
        // The aim stops where the fruit's edge meets the wall, so the limit depends on the radius
        // of the fruit now waiting. Three seconds of holding are meant to be more than enough to
        // get there.
        float limit = BoardLayout.BoxInnerWidth * 0.5f - board.LstCirclesCurrent[0].WorldRadius;
        Assert.Equal(limit, AimX, 3);
        // Held against the wall the aim does not wind up: the way back starts at once.
        Hold(host, left, 0.25);
        Assert.InRange(limit - AimX, speed * 0.2f, speed * 0.3f);
        Assert.Empty(board.LstCirclesInBox);
    }

    [Fact]
    public void Space_DropsOneFruitWhereItWasAimed_AndTheCoolDownHoldsTheNextDrop()
    {
        using var game = GameHost.Start();
        var host = game.Host;
        var board = GameHost.Board;
        // Aiming away from the start first makes the position check below mean something: a drop
        // at the starting place would fail it.
        Hold(host, KeyCode.LeftArrow, 0.3);
        float aimed = AimX;
        // Kept before the drop, so the test can tell that this very fruit went into the box.
        var waiting = board.LstCirclesCurrent[0];

        Tap(host, KeyCode.Space);
        Assert.Equal(new[] { waiting }, board.LstCirclesInBox);
        Assert.Equal(aimed, waiting.transform.position.X, 2);
        // Two more taps take only four steps, well inside the cool-down, and neither drop key gets
        // past it. The wait below outlasts TimeCanDrop by 0.1 s before trying again.
        Tap(host, KeyCode.Space);
        Tap(host, KeyCode.Return);
        Assert.Single(board.LstCirclesInBox);

        host.RunFor(FruitTiers.TimeCanDrop + 0.1);
        Tap(host, KeyCode.Return);
        Assert.Equal(2, board.LstCirclesInBox.Count);
    }

    [Fact]
    public void P_OpensThePauseFrameWhoseKeysAreItsOwn_AndEscapeClosesIt()
    {
        using var game = GameHost.Start();
        var host = game.Host;
        var ui = UIManager.Instance!;
        Tap(host, KeyCode.P);
        host.RunUntil(() => ui.Peek() is PausePanel { Interactable: true }, 2);
        // Read only once the pause frame takes input, so any movement after this would have
        // happened under the pause.
        float aim = AimX;

        // Under the pause the board takes no keys; the arrows work the pause frame.
        Hold(host, KeyCode.RightArrow, 0.3);
        Assert.Equal(aim, AimX);
        Assert.Empty(GameHost.Board.LstCirclesInBox);
        var focused = EventSystem.focusedSelectable;
        Assert.NotNull(focused);
        Assert.IsType<PausePanel>(focused!.GetComponentInParent<UIFrame>());
        Tap(host, KeyCode.P); // no second pause
        // Two frames are the game panel and one pause panel; a second pause would make three.
        Assert.Equal(2, ui.Count);

        Tap(host, KeyCode.Escape);
        host.RunUntil(() => ui.Peek() is GamePanel { Interactable: true }, 2);
        Assert.Equal(1, ui.Count);
        // The same key and hold as under the pause now move the fruit, which shows that the pause
        // was what held it still.
        Hold(host, KeyCode.RightArrow, 0.3);
        Assert.True(AimX > aim);
    }

    [Fact]
    public void Tab_PutsTheRingOnTheGameScreensButtons_ThenSpacePressesThemInsteadOfDropping()
    {
        using var game = GameHost.Start();
        var host = game.Host;
        var panel = UIManager.Instance!.GetFrameShowed<GamePanel>()!;
        float aim = AimX;
        Tap(host, KeyCode.Tab);
        Assert.True(EventSystem.IsFocusRingVisible());
        Assert.Same(panel, EventSystem.focusedSelectable!.GetComponentInParent<UIFrame>());

        Hold(host, KeyCode.LeftArrow, 0.3);
        Tap(host, KeyCode.Space);
        Assert.Equal(aim, AimX);
        Assert.Empty(GameHost.Board.LstCirclesInBox);
        // Space pressed the focused button; the first one may open a frame (the pause): back out of it.
        if (UIManager.Instance!.Peek() is not GamePanel)
        {
            // Escape is sent only after the opened frame has finished its transition, so that it
            // is ready to be closed.
            host.RunUntil(() => UIManager.Instance!.Peek() is { Showed: true, IsInTransition: false }, 3);
            var opened = UIManager.Instance!.Peek()!;
            Tap(host, KeyCode.Escape);
            // Until its fade-out ended: till then its backdrop still takes the pointer, as it should.
            host.RunUntil(() => UIManager.Instance!.Peek() is GamePanel && !opened.gameObject.activeSelf, 3);
        }

        // A mouse move hands the keys back to the board.
        host.Input.PointerMove(270f, 600f);
        host.Step();
        Assert.False(EventSystem.IsFocusRingVisible());
        Tap(host, KeyCode.Space);
        Assert.Single(GameHost.Board.LstCirclesInBox);
    }

    [Fact]
    public void OnTheHomeScreen_TabAndEnterPressItsButtons_AndAPopupKeepsTheRingToItself()
    {
        using var run = new ScreensRun();
        var host = run.Game.Host;
        var home = (HomePanel)ScreensRun.Top!;
        // Stops at the wanted button or after ten Tabs, and the assertion below tells the two
        // endings apart.
        for (int i = 0; i < 10 && EventSystem.focusedSelectable != home.btnNextLevel; i++) Tap(host, KeyCode.Tab);
        Assert.Same(home.btnNextLevel, EventSystem.focusedSelectable);
        Tap(host, KeyCode.Return);
        Assert.Equal("LEVEL-2", home.txtLevel!.text);

        run.Escape();
        Assert.True(run.RunUntil(() => ScreensRun.Top is SettingPanel { Interactable: true }, 2));
        // Eight Tabs gather the distinct buttons reached. All must belong to the popup, and there
        // must be more than one, or a ring stuck on a single button would pass.
        var seen = new HashSet<Selectable>();
        for (int i = 0; i < 8; i++)
        {
            Tap(host, KeyCode.Tab);
            seen.Add(EventSystem.focusedSelectable!);
        }
        Assert.All(seen, s => Assert.IsType<SettingPanel>(s.GetComponentInParent<UIFrame>()));
        Assert.True(seen.Count > 1);
    }
}
