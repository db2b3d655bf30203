/*
 * Makes a live copy by running the template's builder again, not by cloning, so changes made to
 * the original since it was built are not carried over. A component is copied by copying its whole
 * GameObject and then picking the component at the same place in the copy. Both ways need an
 * original with a SourceTemplate.
 */
using System.Numerics;

namespace Engine;

/// <summary>Making live copies of templates.</summary>
internal static class Instantiation
{
    public static GameObject Instantiate(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.Destroyed) throw new ArgumentException("Cannot instantiate a destroyed object.", nameof(original));
        var template = original.SourceTemplate
            ?? throw new InvalidOperationException($"'{original.name}' was not built from a template and cannot be instantiated; register a template for it.");

        var copy = Runtime.Objects.BuildLive(() =>
        {
            var built = template.Builder() ?? throw new InvalidOperationException($"Template '{template.Path}' built nothing.");
            // Lets the copy itself be instantiated, since the check above demands a
            // SourceTemplate.
            built.SourceTemplate = template;
            // Parenting comes before the pose, so a given rotation or position is written last;
            // null leaves it unset here.
            if (parent != null) built.transform.SetParent(parent, false);
            if (rotation.HasValue) built.transform.rotation = rotation.Value;
            if (position.HasValue) built.transform.position = position.Value;
            return built;
        });
        return copy;
    }

    public static T InstantiateComponent<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var go = original.gameObject;
        if (go.transform.parent != null)
            throw new InvalidOperationException($"Only components on a template's root can be instantiated ('{go.name}' is a child).");
        // With components A, B, A, the second A has index 1 and the loop returns the copy's second
        // A; this relies on the builder adding components in the same order each time.
        int index = IndexAmongSameType(go, original);
        var copy = Instantiate(go, parent, position, rotation);
        int seen = 0;
        foreach (var c in copy.Components)
        {
            if (c.GetType() != original.GetType()) continue;
            if (seen++ == index) return (T)c;
        }
        throw new InvalidOperationException($"The copy of '{go.name}' has no {typeof(T).Name} at the original's place.");
    }

    /// <summary>
    /// Counts exact runtime types, so a subclass of the target's class does not shift the index.
    /// </summary>
    private static int IndexAmongSameType(GameObject go, Component target)
    {
        int index = 0;
        foreach (var c in go.Components)
        {
            if (ReferenceEquals(c, target)) return index;
            if (c.GetType() == target.GetType()) index++;
        }
        return 0;
    }
}
