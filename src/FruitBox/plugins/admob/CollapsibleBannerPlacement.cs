namespace VELTRANE.Plugins.AdMob;

/// <summary>The edge a collapsible banner collapses to.</summary>
public enum CollapsibleBannerPlacement
{
    /// <summary>Collapses to the top edge.</summary>
    Top = 0,

    /// <summary>Collapses to the bottom edge.</summary>
    Bottom = 1,
}
