using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>The steps every loading slot takes the same way: the load refusals, the load event, the event records.</summary>
internal static class SlotLoad
{
    /// <summary>
    /// Refuses a load while an ad is ready (<paramref name="ready"/>, asked by the caller first: the
    /// question may itself drop a used-up ad and start a load), while one is loading, or without an
    /// identifier; otherwise marks the slot loading, runs <paramref name="sending"/>, raises "ad_load"
    /// and gives the identifier to send.
    /// </summary>
    public static bool TryBegin(Ad slot, IAdSlotShell shell, SlotTexts texts, bool ready, string placement, out string requested, Action? sending = null)
    {
        requested = string.Empty;
        if (ready)
        {
            Log.Warning(texts.LoadReady);
            return false;
        }
        if (shell.Loading)
        {
            Log.Warning(texts.LoadLoading);
            return false;
        }
        requested = slot.Identifier;
        if (string.IsNullOrEmpty(requested))
        {
            Log.Warning(texts.LoadEmpty);
            return false;
        }
        shell.Loading = true;
        sending?.Invoke();
        slot.InvokeOnLoadEvent(Args(AdEventArgs.adLoad, requested, placement));
        return true;
    }

    /// <summary>An event record with the identifier and the placement, the two parameters every adapter event carries.</summary>
    public static AdEventArgs Args(string name, string identifier, string placement) =>
        AdEventArgs.Create(name).Add(AdEventArgs.id, identifier).Add(AdEventArgs.placement, placement);
}
