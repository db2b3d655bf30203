using Sdks.Threading;

namespace Sdks.AppLovin;

/// <summary>The notifications of rewarded ads: those of every full-screen kind and the reward.</summary>
public sealed class RewardedAdEvents : FullscreenAdEvents
{
    internal RewardedAdEvents(SerialCallbackQueue queue)
        : base(queue)
    {
    }

    /// <summary>The user watched long enough to earn the reward (comes before <see cref="FullscreenAdEvents.Hidden"/>).</summary>
    public event Action<string, Reward, AdInfo>? ReceivedReward;

    internal void RaiseReceivedReward(Reward reward, AdInfo info) => Queue.Enqueue(() => EventRaise.Each(ReceivedReward, info.AdUnitIdentifier, reward, info));
}
