using VELTRANE.Properties;

namespace VELTRANE.Services.Advertisings;

/// <summary>One identifier that never changes, whatever is asked of it.</summary>
[Serializable]
public sealed class SingleAdId : AdId
{
    /// <summary>A shared slot with an empty identifier.</summary>
    public static readonly SingleAdId Empty = new(StringPropertyReadonly.Create());

    /// <summary>The identifier.</summary>
    public StringPropertyReadonly id = StringPropertyReadonly.Create();

    /// <summary>Makes a slot with an empty identifier (a settings table fills it).</summary>
    public SingleAdId()
    {
    }

    /// <summary>Makes a slot over <paramref name="id"/>.</summary>
    public SingleAdId(StringPropertyReadonly id)
    {
        ArgumentNullException.ThrowIfNull(id);
        this.id = id;
    }

    /// <inheritdoc />
    public override string Value => id?.Get() ?? string.Empty;
}
