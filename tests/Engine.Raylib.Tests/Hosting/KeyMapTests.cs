using Raylib_cs;

namespace Engine.Raylib.Tests.Hosting;

public sealed class KeyMapTests
{
    [Fact]
    public void EachRaylibKey_FeedsOneEngineKey_AndBothEnterKeysFeedReturn()
    {
        // A raylib key listed twice would queue every press twice.
        var keys = KeyMap.Keys.Select(k => k.key).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        var returnKeys = KeyMap.Keys.Where(k => k.code == KeyCode.Return).Select(k => k.key).ToHashSet();
        Assert.Equal(new HashSet<KeyboardKey> { KeyboardKey.Enter, KeyboardKey.KpEnter }, returnKeys);
    }

    [Fact]
    public void EachGamepadButton_FeedsOneKey_AndThePadCanAimDropBackAndPause()
    {
        var buttons = GamepadMap.Buttons.Select(b => b.button).ToList();
        Assert.Equal(buttons.Count, buttons.Distinct().Count());
        var codes = GamepadMap.Buttons.Select(b => b.code).ToHashSet();
        Assert.Superset(new HashSet<KeyCode> { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Escape, KeyCode.P }, codes);
        // Every key the pad stands for is one the keyboard has too: the screens know no other keys.
        Assert.Subset(KeyMap.Keys.Select(k => k.code).ToHashSet(), codes);
    }
}
