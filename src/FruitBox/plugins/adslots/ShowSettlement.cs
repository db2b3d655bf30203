using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>
/// The show bookkeeping of a full-screen slot: the caller's actions, the showing flag and, for the
/// rewarded kinds, whether the reward arrived. Close and reward may come in either order, each on its
/// own SDK thread; the one that arrives with the ad off screen decides, under one lock. The chosen
/// action always reaches the caller through the main thread.
/// </summary>
internal sealed class ShowSettlement
{
    private readonly object gate = new();
    private readonly Ad slot;
    private readonly IAdSlotShell shell;
    private readonly bool rewarded;
    private readonly FailedShowDelivery onFailedShow;
    private Action? onCompleted;
    private Action? onFailed;
    private bool receivedReward;

    public ShowSettlement(Ad slot, IAdSlotShell shell, bool rewarded, FailedShowDelivery onFailedShow)
    {
        this.slot = slot;
        this.shell = shell;
        this.rewarded = rewarded;
        this.onFailedShow = onFailedShow;
    }

    /// <summary>A show was accepted: the slot is showing and keeps the caller's actions.</summary>
    public void Begin(Action? onCompleted, Action? onFailed)
    {
        lock (gate)
        {
            shell.Showing = true;
            receivedReward = false;
            this.onCompleted = onCompleted;
            this.onFailed = onFailed;
        }
    }

    /// <summary>The ad failed to display. The show is over: nothing arriving later delivers anything.</summary>
    public void Failed()
    {
        Action? action;
        lock (gate)
        {
            shell.Showing = false;
            receivedReward = false;
            action = onFailedShow switch
            {
                FailedShowDelivery.Completion => onCompleted,
                FailedShowDelivery.Failure => onFailed,
                _ => null,
            };
            onCompleted = null;
            onFailed = null;
        }
        slot.Invoke(action);
    }

    /// <summary>The ad was closed: the completion, or for the rewarded kinds the reward check.</summary>
    public void Closed()
    {
        Action? action;
        lock (gate)
        {
            shell.Showing = false;
            action = rewarded ? Settle() : onCompleted;
        }
        slot.Invoke(action);
    }

    /// <summary>The user earned the reward (rewarded kinds).</summary>
    public void Rewarded()
    {
        Action? action;
        lock (gate)
        {
            receivedReward = true;
            action = Settle();
        }
        slot.Invoke(action);
    }

    // Caller holds the gate. While the ad is on screen nothing is decided yet.
    private Action? Settle()
    {
        if (shell.Showing) return null;
        var action = receivedReward ? onCompleted : onFailed;
        receivedReward = false;
        return action;
    }
}
