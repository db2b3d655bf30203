using VELTRANE.Services.Advertisings;

namespace VELTRANE.Plugins.AdSlots;

/// <summary>What <see cref="AdViewCore"/> needs of a banner or medium rectangle: its flags and where it was last placed.</summary>
internal interface IAdViewShell
{
    bool Showing { get; set; }

    bool Loading { get; set; }

    bool Created { get; set; }

    /// <summary>The position it was last shown at, as the shared numbering of the two position enumerations.</summary>
    int Position { get; }

    Vector2Int Offset { get; }

    /// <summary>Stores where it is shown now.</summary>
    void Placed(int position, Vector2Int offset);
}
