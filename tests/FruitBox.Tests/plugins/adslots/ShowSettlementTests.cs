using FruitBox.Tests.Core;
using FruitBox.Tests.Services.Advertisings;
using VELTRANE.Plugins.AdSlots;
using VELTRANE.Services.Advertisings;

namespace FruitBox.Tests.Plugins.AdSlots;

/// <summary>
/// The show bookkeeping every full-screen slot of both networks runs on: which of the caller's actions
/// a sequence of SDK notifications (each on an SDK thread) delivers, and that it is delivered on the
/// main thread only.
/// </summary>
[Collection("engine")]
public sealed class ShowSettlementTests
{
    private sealed class Shell : IAdSlotShell
    {
        public bool Showing { get; set; }

        public bool Loading { get; set; }

        public void Reload()
        {
        }

        public void Reload(bool reset)
        {
        }
    }

    public static TheoryData<bool, string, string, string> Sequences() => new()
    {
        // rewarded, what a failed show delivers, SDK notifications after the show, what the caller got
        { true, "Failure", "reward close", "completed" },
        { true, "Failure", "close", "failed" },
        { true, "Failure", "close reward", "failed completed" },
        { true, "Failure", "reward", "" },
        { true, "Failure", "fail", "failed" },
        { true, "Failure", "fail reward", "failed" },
        { true, "Failure", "fail close reward", "failed" },
        { false, "Completion", "close", "completed" },
        { false, "Completion", "reward close", "completed" },
        { false, "Completion", "fail", "completed" },
        { false, "Nothing", "fail", "" },
        { false, "Nothing", "close", "completed" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachSequence_DeliversItsActionsOnTheMainThread(bool rewarded, string onFailedShow, string notifications, string delivered)
    {
        using var run = FrameworkHost.Started();
        var shell = new Shell();
        var settlement = new ShowSettlement(new TestRewarded(new TestService(), AdIds.Of("rw")), shell, rewarded, Enum.Parse<FailedShowDelivery>(onFailedShow));
        var got = new List<string>();
        int mainThread = Environment.CurrentManagedThreadId;
        settlement.Begin(() => got.Add(Environment.CurrentManagedThreadId == mainThread ? "completed" : "completed off the main thread"),
            () => got.Add(Environment.CurrentManagedThreadId == mainThread ? "failed" : "failed off the main thread"));
        Assert.True(shell.Showing);

        foreach (var n in notifications.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each notification comes on an SDK thread of its own.
            var sdk = new Thread(() =>
            {
                if (n == "reward") settlement.Rewarded();
                else if (n == "close") settlement.Closed();
                else settlement.Failed();
            });
            sdk.Start();
            sdk.Join();
        }
        Assert.Empty(got);
        run.Host.Step();

        Assert.Equal(delivered.Split(' ', StringSplitOptions.RemoveEmptyEntries), got);
        Assert.Equal(!notifications.Contains("close") && !notifications.Contains("fail"), shell.Showing);
    }
}
