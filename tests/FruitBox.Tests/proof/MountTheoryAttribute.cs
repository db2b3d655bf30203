using Proof;

namespace FruitBox.Tests.Proof;

/// <summary>A theory that needs to mount a tmpfs: reported as skipped, with the reason, where mounting is not permitted.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (!TinyMount.Permitted(out string reason)) Skip = reason;
    }
}
