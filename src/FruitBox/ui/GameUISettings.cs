using System.Text.Json.Serialization;

namespace VELTRANE.UI;

/// <summary>
/// Settings table of the frame stack ("GameUISettings" in the resources): the factory that makes
/// the frames and the stack's switches. Read once by <see cref="UIManager"/> at start-up and released.
/// </summary>
public sealed class GameUISettings : Database<GameUISettings>
{
    [JsonInclude] internal int initializeCapacity = 8;
    [JsonInclude] internal FrameFactory? frameFactory = null;
    [JsonInclude] internal bool orderUIEnabled = true;
    [JsonInclude] internal bool physicalBackButton = true;
    [JsonInclude] internal bool clearUIOnSceneLoad = true;

    /// <summary>Largest initial capacity taken from the table: the stack grows past it as needed.</summary>
    public const int MaxInitializeCapacity = 1024;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        initializeCapacity = InRange(nameof(initializeCapacity), initializeCapacity, 0, MaxInitializeCapacity, 8);
    }

    /// <summary>Initial capacity of the frame stack and of the factory's lists.</summary>
    [JsonIgnore]
    public int InitializeCapacity => initializeCapacity;

    /// <summary>The factory that makes the frames; null when the table names none.</summary>
    [JsonIgnore]
    public FrameFactory? FrameFactory => frameFactory;

    /// <summary>Keep the draw order of the frames equal to their stack order.</summary>
    [JsonIgnore]
    public bool OrderUIEnabled => orderUIEnabled;

    /// <summary>Route the device back button (Escape) to the top frame.</summary>
    [JsonIgnore]
    public bool PhysicalBackButton => physicalBackButton;

    /// <summary>Hide every frame, without transitions, when a scene has been loaded.</summary>
    [JsonIgnore]
    public bool ClearUIOnSceneLoad => clearUIOnSceneLoad;
}
