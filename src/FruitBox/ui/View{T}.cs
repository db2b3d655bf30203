using Engine.UI;

namespace VELTRANE.UI;

/// <summary>A component that shows one model of type <typeparamref name="T"/>.</summary>
public abstract class View<T> : Behaviour
{
    /// <summary>Listeners told with the model each time it is set.</summary>
    public UIEvent<T> onModelChanged = new();

    /// <summary>The model shown.</summary>
    protected T? model;

    /// <summary>The model shown.</summary>
    public T? Model => model;

    /// <summary>The model-changed listeners.</summary>
    public UIEvent<T> OnModelChanged => onModelChanged;

    /// <summary>Stores the model, calls <see cref="OnModelChange"/>, then tells the listeners; returns this view.</summary>
    public View<T> SetModel(T model)
    {
        this.model = model;
        OnModelChange(model);
        onModelChanged.Invoke(this.model);
        return this;
    }

    /// <summary>Shows the stored model.</summary>
    public abstract void Show();

    /// <summary>Activates or deactivates the view's object.</summary>
    public virtual void SetActive(bool active) => gameObject.SetActive(active);

    /// <summary>Called when a model is set, before the listeners.</summary>
    protected virtual void OnModelChange(T model)
    {
    }
}
