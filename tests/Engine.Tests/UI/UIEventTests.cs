/*
 * Pins down how UIEvent treats its listener list: the call order, edits made while it is invoking,
 * and repeated registrations.
 */
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("engine")]
public sealed class UIEventTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost host = UITestKit.Boot();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Listeners_RunInOrder_AndChangesDuringAnInvokeApplyFromTheNext()
    {
        var e = new UIEvent<int>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add($"late{v}");
        // The variable must exist before the lambda, which refers to itself to unregister.
        Action<int> first = null!;
        first = v =>
        {
            calls.Add($"first{v}");
            e.RemoveListener(first);
            e.AddListener(late);
        };
        e.AddListener(first);
        e.AddListener(v => calls.Add($"second{v}"));

        e.Invoke(1);
        e.Invoke(2);
        // The first Invoke still reaches second after first removes itself, and late waits for the
        // next one, placed at the end.
        Assert.Equal(new[] { "first1", "second1", "second2", "late2" }, calls);
        Assert.Equal(2, e.listenerCount);

        e.RemoveListener(v => { }); // not registered: nothing happens
        e.RemoveAllListeners();
        e.Invoke(3);
        Assert.Equal(4, calls.Count);
        Assert.Throws<ArgumentNullException>(() => e.AddListener(null!));
    }

    [Fact]
    public void RemoveListener_TakesOutOneRegistration()
    {
        var e = new UIEvent();
        int n = 0;
        Action add = () => n++;
        e.AddListener(add);
        e.AddListener(add);
        // Of two identical registrations one remains, so n ends at 1.
        e.RemoveListener(add);
        e.Invoke();
        Assert.Equal(1, n);
    }
}
