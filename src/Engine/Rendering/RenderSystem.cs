namespace Engine.Rendering;

/// <summary>
/// The rendering state of one run: the enabled cameras and renderers, the playing particle
/// systems and the host's backend (none in headless runs). Steps the particle systems in frame
/// step 3; the host calls <see cref="Render"/> in frame step 5.
/// </summary>
internal sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> requested = new();
    private readonly List<Renderer> renderers = new(256);
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly RendererOrder order = new();
    private ParticleSystem[] stepBuffer = new ParticleSystem[16];
    private ParticleSystem[] finishedBuffer = new ParticleSystem[16];

    public RenderSystem() => Pipeline = new RenderPipeline(this);

    /// <summary>The render system of the current run.</summary>
    public static RenderSystem Current => Runtime.Current.GetSystem<RenderSystem>();

    /// <summary>The host's renderer; null in headless runs.</summary>
    public IRenderBackend? Backend { get; set; }

    public RenderPipeline Pipeline { get; }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Cameras asked for one render (<see cref="Camera.Render"/>) and not yet drawn.</summary>
    public List<Camera> Requested => requested;

    /// <summary>Enabled renderers in draw order: sorting order, then creation.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;

    public Camera? MainCamera
    {
        get
        {
            Camera? lowest = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                if (lowest is null || c.depth < lowest.depth) lowest = c;
            }
            return lowest;
        }
    }

    /// <summary>Draws a frame through <paramref name="backend"/> (frame step 5).</summary>
    public void Render(IRenderBackend backend) => Pipeline.Render(backend);

    public void AddCamera(Camera camera)
    {
        if (IndexOf(cameras, camera) < 0) cameras.Add(camera);
    }

    public void RemoveCamera(Camera camera) => RemoveReference(cameras, camera);

    public void ForgetCamera(Camera camera)
    {
        RemoveReference(cameras, camera);
        if (camera.RenderRequested)
        {
            camera.RenderRequested = false;
            RemoveReference(requested, camera);
        }
    }

    public void RequestRender(Camera camera)
    {
        if (camera.RenderRequested) return;
        camera.RenderRequested = true;
        requested.Add(camera);
    }

    public void AddRenderer(Renderer renderer)
    {
        int i = renderers.BinarySearch(renderer, order);
        if (i >= 0) return;
        renderers.Insert(~i, renderer);
    }

    public void RemoveRenderer(Renderer renderer)
    {
        int i = renderers.BinarySearch(renderer, order);
        if (i >= 0 && ReferenceEquals(renderers[i], renderer)) renderers.RemoveAt(i);
        else RemoveReference(renderers, renderer);
    }

    /// <summary>A renderer's sorting order changed: move it to its new place.</summary>
    public void Resort(Renderer renderer)
    {
        // Its key already changed, so the old slot cannot be found by search.
        RemoveReference(renderers, renderer);
        AddRenderer(renderer);
    }

    public void AddParticleSystem(ParticleSystem system)
    {
        if (IndexOf(particleSystems, system) < 0) particleSystems.Add(system);
    }

    public void RemoveParticleSystem(ParticleSystem system) => RemoveReference(particleSystems, system);

    // By reference: destroyed engine objects compare equal to each other (and to null).
    private static int IndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    private static void RemoveReference<T>(List<T> list, T item) where T : class
    {
        int i = IndexOf(list, item);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>Frame step 3: particles move, emit and die; stop notifications go out after every system stepped.</summary>
    public override void AfterUpdate()
    {
        int n = particleSystems.Count;
        if (n == 0) return;
        if (stepBuffer.Length < n)
        {
            stepBuffer = new ParticleSystem[Math.Max(n, stepBuffer.Length * 2)];
            finishedBuffer = new ParticleSystem[stepBuffer.Length];
        }
        // A snapshot: stop handlers may enable, disable or destroy systems.
        particleSystems.CopyTo(stepBuffer);
        int finished = 0;
        for (int i = 0; i < n; i++)
        {
            var ps = stepBuffer[i];
            stepBuffer[i] = null!;
            if (!ps.LiveRunning) continue;
            bool done;
            try { done = ps.Simulate(); }
            catch (Exception ex)
            {
                Diagnostics.EngineErrors.Report(ex, $"ParticleSystem '{ps.name}'");
                continue;
            }
            if (done) finishedBuffer[finished++] = ps;
        }
        for (int i = 0; i < finished; i++)
        {
            var ps = finishedBuffer[i];
            finishedBuffer[i] = null!;
            ps.FinishStop();
        }
    }

    public override void Dispose()
    {
        Backend = null;
        cameras.Clear();
        requested.Clear();
        renderers.Clear();
        particleSystems.Clear();
    }

    /// <summary>Draw order: sorting order, then creation (instance ids grow with creation).</summary>
    private sealed class RendererOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? x, Renderer? y)
        {
            if (ReferenceEquals(x, y)) return 0;
            int c = x!.sortingOrder.CompareTo(y!.sortingOrder);
            return c != 0 ? c : x.InstanceId.CompareTo(y.InstanceId);
        }
    }
}
