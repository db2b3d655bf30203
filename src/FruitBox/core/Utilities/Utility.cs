namespace VELTRANE;

/// <summary>Small shared helpers: text formatting, the shuffle bag and attribute lookup.</summary>
public static partial class Utility
{
}
