using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// Controls a whole subtree: <see cref="alpha"/> multiplies into every graphic below,
/// <see cref="interactable"/> false makes every selectable below non-interactable (they still
/// catch the pointer), <see cref="blocksRaycasts"/> false makes the subtree transparent to the
/// pointer. Nested groups combine with their parents unless <see cref="ignoreParentGroups"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float alphaValue = 1f;

    /// <summary>Opacity of the subtree, 0..1 (clamped); multiplies down through nested groups.</summary>
    public float alpha
    {
        get => alphaValue;
        set => alphaValue = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>False makes the selectables below non-interactable.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False lets pointer hits pass through the subtree to whatever is behind it.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>True starts fresh here: the settings of groups above are ignored.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>
    /// Combined settings of the groups on <paramref name="t"/> and above: alpha, interactable and
    /// blocks-raycasts as they apply to that object.
    /// </summary>
    internal static void Combine(Transform t, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.isActiveAndEnabled) continue;
                alpha *= g.alphaValue;
                interactable &= g.interactable;
                blocksRaycasts &= g.blocksRaycasts;
                if (g.ignoreParentGroups) stop = true;
            }
            if (stop) break;
        }
    }
}
