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
}
