namespace VELTRANE.Services.Advertisings;

/// <summary>The assets of a native ad.</summary>
public enum ElementType
{
    /// <summary>Headline.</summary>
    Name = 0,

    /// <summary>Main image.</summary>
    Image = 1,

    /// <summary>Body text.</summary>
    Description = 2,

    /// <summary>App icon.</summary>
    Icon = 3,

    /// <summary>The network's AdChoices logo.</summary>
    AdChoicesLogo = 4,

    /// <summary>Call to action.</summary>
    CTA = 5,

    /// <summary>Star rating.</summary>
    StarRating = 6,

    /// <summary>Store name.</summary>
    Store = 7,

    /// <summary>Price text.</summary>
    Price = 8,

    /// <summary>Advertiser name.</summary>
    Advertiser = 9,
}
