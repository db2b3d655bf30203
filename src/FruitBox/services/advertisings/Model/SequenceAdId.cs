using System.Text.Json.Serialization;
using VELTRANE.Properties;

namespace VELTRANE.Services.Advertisings;

/// <summary>
/// A waterfall of identifiers: after a failed load the adapter moves to the next one, wrapping
/// around after the last; after an ad was used it starts again from the first. A table without
/// identifiers yields the empty identifier, which adapters refuse to load.
/// </summary>
[Serializable]
public sealed class SequenceAdId : AdId
{
    /// <summary>The identifiers, in the order they are tried.</summary>
    public StringPropertyReadonly[] sequenceIds = Array.Empty<StringPropertyReadonly>();

    private int index;

    /// <summary>Makes an empty sequence (a settings table fills it).</summary>
    public SequenceAdId()
    {
    }

    /// <summary>Makes a sequence over <paramref name="sequenceIds"/>.</summary>
    public SequenceAdId(params StringPropertyReadonly[] sequenceIds)
    {
        ArgumentNullException.ThrowIfNull(sequenceIds);
        this.sequenceIds = sequenceIds;
    }

    /// <summary>Position of the identifier in use.</summary>
    [JsonIgnore]
    public int Index => index;

    /// <inheritdoc />
    public override string Value
    {
        get
        {
            var ids = sequenceIds;
            if (ids == null || ids.Length == 0) return string.Empty;
            // A table may have been swapped for a shorter one since the last move.
            var entry = ids[index < ids.Length ? index : 0];
            return entry?.Get() ?? string.Empty;
        }
    }

    /// <inheritdoc />
    public override string MoveNext()
    {
        int length = sequenceIds?.Length ?? 0;
        index = index + 1 >= length ? 0 : index + 1;
        return Value;
    }

    /// <inheritdoc />
    public override string Reset()
    {
        index = 0;
        return Value;
    }
}
