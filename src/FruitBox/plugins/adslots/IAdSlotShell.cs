using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>
/// What a slot core needs of the framework ad kind it serves: the kind's own flags (protected on
/// <see cref="Ad"/>) and its identifier walk. Each network's ad class is a thin shell that holds
/// one core and hands it this view of itself.
/// </summary>
internal interface IAdSlotShell
{
    bool Showing { get; set; }

    bool Loading { get; set; }

    /// <summary>Loads again under the next identifier (after a failed load).</summary>
    void Reload();

    /// <summary>Loads again from the first identifier (<paramref name="reset"/>) or the next one.</summary>
    void Reload(bool reset);
}
