namespace VELTRANE.UI;

/// <summary>
/// Shows one view per model: views are made on demand (by default copies of the view template under
/// the root) and reused by later shows; views beyond the number of models are deactivated.
/// </summary>
public sealed class CollectionView<TModel, TView> where TView : View<TModel>
{
    private readonly Func<TView> viewCreator;
    private readonly TView template;
    private readonly Transform? root;
    private List<TView>? views;
    private TModel[]? models;
    private Action<TView>? onViewShowed;

    /// <summary>A collection over copies of <paramref name="template"/> under <paramref name="root"/>, or views made by <paramref name="viewCreator"/>.</summary>
    public CollectionView(TView template, Transform? root, Func<TView>? viewCreator = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        this.root = root;
        this.viewCreator = viewCreator ?? CreateView;
    }

    /// <summary>Number of models (0 without models).</summary>
    public int ModelCount => models?.Length ?? 0;

    /// <summary>Number of views made so far.</summary>
    public int ViewCount => views?.Count ?? 0;

    /// <summary>The models.</summary>
    public IReadOnlyList<TModel> GetModels() => models ?? Array.Empty<TModel>();

    /// <summary>The views made so far.</summary>
    public IReadOnlyList<TView> GetViews() => views ?? (IReadOnlyList<TView>)Array.Empty<TView>();

    /// <summary>The model at <paramref name="index"/>, or the default value outside the range.</summary>
    public TModel? GetModel(int index) => models != null && index >= 0 && index < models.Length ? models[index] : default;

    /// <summary>The view at <paramref name="index"/>, or null outside the range.</summary>
    public TView? GetView(int index) => views != null && index >= 0 && index < views.Count ? views[index] : null;

    /// <summary>Sets the models from an array (kept as given).</summary>
    public CollectionView<TModel, TView> SetModels(TModel[]? models)
    {
        this.models = models;
        return this;
    }

    /// <summary>Sets the models from a sequence (copied).</summary>
    public CollectionView<TModel, TView> SetModels(IEnumerable<TModel>? models)
    {
        this.models = models?.ToArray();
        return this;
    }

    /// <summary>Sets the models from a list (copied).</summary>
    public CollectionView<TModel, TView> SetModels(List<TModel>? models)
    {
        this.models = models?.ToArray();
        return this;
    }

    /// <summary>Sets the callback told with each view shown.</summary>
    public CollectionView<TModel, TView> OnViewShow(Action<TView>? onViewShowed)
    {
        this.onViewShowed = onViewShowed;
        return this;
    }

    /// <summary>Shows view i with model i, making missing views, and deactivates the views beyond the models; without models, hides.</summary>
    public void Show()
    {
        if (models == null)
        {
            Hide();
            return;
        }
        views ??= new List<TView>(models.Length);
        for (int i = 0; i < models.Length; i++)
        {
            if (i >= views.Count) views.Add(viewCreator() ?? throw new InvalidOperationException("The view creator of the collection view returned no view."));
            var view = views[i];
            view.SetActive(true);
            view.SetModel(models[i]);
            view.Show();
            onViewShowed?.Invoke(view);
        }
        for (int i = models.Length; i < views.Count; i++) views[i].SetActive(false);
    }

    /// <summary>Deactivates every view.</summary>
    public void Hide()
    {
        if (views == null) return;
        for (int i = 0; i < views.Count; i++) views[i].SetActive(false);
    }

    private TView CreateView() => Object.Instantiate(template, root);
}
