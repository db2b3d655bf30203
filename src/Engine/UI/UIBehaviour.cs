namespace Engine.UI;

/// <summary>
/// Base of the UI components. They live on objects with a <see cref="RectTransform"/>: adding one
/// to an object with a plain transform swaps in a rect transform first. Enabling, disabling or
/// destroying one marks the layout for recalculation.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rect transform.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' needs a RectTransform, but the object's transform was replaced.");

    /// <summary>True while enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (go.transform is not RectTransform) go.AddComponent<RectTransform>();
    }

    internal override void OnLiveEnable() => UISystem.MarkLayoutDirty();

    internal override void OnLiveDisable() => UISystem.MarkLayoutDirty();

    internal override void OnLiveDestroy() => UISystem.MarkLayoutDirty();
}
