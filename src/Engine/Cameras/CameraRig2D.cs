using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Cameras;

/// <summary>
/// Moves the camera it sits on: follows the weighted average of its targets (each with an
/// offset), keeps the view inside numeric bounds, zooms with easing and adds shakes. It writes
/// the camera's transform in its LateUpdate (frame step 4), after everything moved in Update.
/// The position it computes before shaking is the rest position; shakes add an offset that dies
/// down to zero, so the camera comes back to rest. Moving the camera's transform from code while
/// there are no targets moves the rest position with it.
/// </summary>
public class CameraRig2D : Behaviour
{
    private const float MinimumSize = 0.01f;

    // Reading back a written position through a parent chain may differ by rounding; only a real move counts.
    private const float MovedTolerance = 1e-4f;

    private readonly List<CameraTarget> targets = new();
    private readonly List<ActiveShake> shakes = new();
    private readonly List<ShakePreset> presets = new() { ShakePreset.Light, ShakePreset.Medium, ShakePreset.Heavy };
    private Camera? cameraComponent;
    private bool cameraLooked;
    private float ownSize = 5f;
    private Vector2 rest;
    private bool hasRest;
    private Vector3 written;
    private bool hasWritten;
    private Vector2 shakeOffset;

    private bool zooming;
    private float zoomFrom;
    private float zoomTo;
    private double zoomElapsed;
    private float zoomDuration;
    private Ease zoomEase;

    /// <summary>The targets, in the order added.</summary>
    public IReadOnlyList<CameraTarget> CameraTargets => targets;

    /// <summary>Follow the targets horizontally.</summary>
    public bool FollowHorizontal { get; set; } = true;

    /// <summary>Follow the targets vertically.</summary>
    public bool FollowVertical { get; set; } = true;

    /// <summary>Seconds the camera takes to close most of the gap to the targets horizontally (0: at once).</summary>
    public float HorizontalFollowSmoothness { get; set; }

    /// <summary>Seconds the camera takes to close most of the gap to the targets vertically (0: at once).</summary>
    public float VerticalFollowSmoothness { get; set; }

    /// <summary>World offset added to the targets' average.</summary>
    public Vector2 OverallOffset { get; set; }

    /// <summary>Clamp the camera so its view stays inside the four boundaries below.</summary>
    public bool UseNumericBoundaries { get; set; }

    /// <summary>Highest world y the view may show.</summary>
    public float TopBoundary { get; set; } = 10f;

    /// <summary>Lowest world y the view may show.</summary>
    public float BottomBoundary { get; set; } = -10f;

    /// <summary>Lowest world x the view may show.</summary>
    public float LeftBoundary { get; set; } = -10f;

    /// <summary>Highest world x the view may show.</summary>
    public float RightBoundary { get; set; } = 10f;

    /// <summary>Run zooms and shakes on real time, unaffected by <see cref="Time.timeScale"/>.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Shakes <see cref="Shake(string)"/> can name; starts with Light, Medium and Heavy.</summary>
    public List<ShakePreset> ShakePresets => presets;

    /// <summary>True while a zoom runs.</summary>
    public bool IsZooming => zooming;

    /// <summary>True while a shake runs.</summary>
    public bool IsShaking => shakes.Count > 0;

    /// <summary>The sum of the running shakes' offsets, as of the last LateUpdate.</summary>
    public Vector2 ShakeOffset => shakeOffset;

    /// <summary>Where the camera stands without shakes, as of the last LateUpdate.</summary>
    public Vector2 RestPosition => hasRest ? rest : Position2D();

    /// <summary>The camera this rig drives (on the same object), or null when there is none.</summary>
    public Camera? Camera
    {
        get
        {
            if (!cameraLooked || cameraComponent is not null && cameraComponent.Destroyed)
            {
                cameraLooked = true;
                cameraComponent = GetComponent<Camera>();
            }
            return cameraComponent;
        }
    }

    /// <summary>
    /// Half the visible height in world units: the camera's orthographic size. Setting it stops
    /// a running zoom. Without a camera the rig keeps its own value (for its bounds).
    /// </summary>
    public float CameraSize
    {
        get => Camera?.orthographicSize ?? ownSize;
        set
        {
            zooming = false;
            SetSize(value);
        }
    }

    /// <summary>Width over height of the view.</summary>
    public float Aspect => Camera?.aspect ?? Screen.width / (float)Math.Max(1, Screen.height);

    /// <summary>Follows <paramref name="target"/>; with a duration its weights fade in over that many seconds. Returns the entry (existing entries are updated).</summary>
    public CameraTarget AddCameraTarget(Transform target, float influenceH = 1f, float influenceV = 1f, float duration = 0f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(target);
        var entry = GetCameraTarget(target);
        if (entry == null)
        {
            entry = new CameraTarget(target, influenceH, influenceV, offset);
            targets.Add(entry);
            entry.Blend = duration > 0f ? 0f : 1f;
        }
        else
        {
            entry.TargetInfluenceH = influenceH;
            entry.TargetInfluenceV = influenceV;
            entry.TargetOffset = offset;
        }
        entry.Removing = false;
        entry.BlendSpeed = duration > 0f ? 1f / duration : 0f;
        if (duration <= 0f) entry.Blend = 1f;
        return entry;
    }

    /// <summary>Follows every transform of <paramref name="set"/> with the same weights and offset.</summary>
    public void AddCameraTargets(IEnumerable<Transform> set, float influenceH = 1f, float influenceV = 1f, float duration = 0f, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(set);
        foreach (var t in set) AddCameraTarget(t, influenceH, influenceV, duration, offset);
    }

    /// <summary>The entry of <paramref name="target"/>, or null.</summary>
    public CameraTarget? GetCameraTarget(Transform target)
    {
        for (int i = 0; i < targets.Count; i++)
        {
            if (ReferenceEquals(targets[i].TargetTransform, target)) return targets[i];
        }
        return null;
    }

    /// <summary>Stops following <paramref name="target"/>; with a duration its weights fade out first. False when it was not a target.</summary>
    public bool RemoveCameraTarget(Transform target, float duration = 0f)
    {
        var entry = GetCameraTarget(target);
        if (entry == null) return false;
        if (duration <= 0f)
        {
            targets.Remove(entry);
            return true;
        }
        entry.Removing = true;
        entry.BlendSpeed = 1f / duration;
        return true;
    }

    /// <summary>Stops following every target (the camera stays where it is).</summary>
    public void RemoveAllCameraTargets(float duration = 0f)
    {
        if (duration <= 0f)
        {
            targets.Clear();
            return;
        }
        for (int i = 0; i < targets.Count; i++)
        {
            targets[i].Removing = true;
            targets[i].BlendSpeed = 1f / duration;
        }
    }

    /// <summary>Puts the camera at <paramref name="position"/> now, without smoothing (bounds still apply at the next LateUpdate).</summary>
    public void MoveCameraInstantlyToPosition(Vector2 position)
    {
        rest = position;
        hasRest = true;
        WritePosition(position + shakeOffset);
    }

    /// <summary>Changes the size by <paramref name="delta"/> (positive zooms out) over <paramref name="duration"/> seconds with <paramref name="ease"/>. Successive zooms add up.</summary>
    public void Zoom(float delta, float duration = 1f, Ease ease = Ease.InOutQuad)
    {
        float from = zooming ? zoomTo : CameraSize;
        UpdateSize(from + delta, duration, ease);
    }

    /// <summary>Eases the size to <paramref name="newSize"/> over <paramref name="duration"/> seconds (0: at once); it lands on it exactly at the end.</summary>
    public void UpdateSize(float newSize, float duration = 1f, Ease ease = Ease.InOutQuad)
    {
        if (!float.IsFinite(newSize)) throw new ArgumentOutOfRangeException(nameof(newSize), "A camera size must be a finite number.");
        newSize = Math.Max(MinimumSize, newSize);
        if (!(duration > 0f))
        {
            CameraSize = newSize;
            return;
        }
        zooming = true;
        zoomFrom = CameraSize;
        zoomTo = newSize;
        zoomElapsed = 0;
        zoomDuration = duration;
        zoomEase = ease;
    }

    /// <summary>Starts a shake; it adds to the shakes already running.</summary>
    public void Shake(ShakePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        shakes.Add(ActiveShake.Start(preset));
    }

    /// <summary>Starts the preset of that name from <see cref="ShakePresets"/>; false (and a warning) when there is none.</summary>
    public bool Shake(string presetName)
    {
        for (int i = 0; i < presets.Count; i++)
        {
            if (presets[i].Name == presetName)
            {
                Shake(presets[i]);
                return true;
            }
        }
        Debug.LogWarning($"CameraRig2D on '{name}' has no shake preset named '{presetName}'.");
        return false;
    }

    /// <summary>Starts a one-off shake.</summary>
    public void Shake(float duration, Vector2 strength, float vibrato = 20f, float decay = 1.5f) =>
        Shake(new ShakePreset("Custom", strength, duration, vibrato, decay));

    /// <summary>Stops every shake; the camera goes back to rest at the next LateUpdate.</summary>
    public void StopShaking() => shakes.Clear();

    /// <summary>Frame step 4: zoom, follow, bounds, shake, then the camera's transform.</summary>
    protected internal override void LateUpdate()
    {
        float dt = IgnoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var current = transform.position;
        if (!hasRest || hasWritten && (MathF.Abs(current.X - written.X) > MovedTolerance || MathF.Abs(current.Y - written.Y) > MovedTolerance))
        {
            // First frame, or code moved the camera: that is the new rest.
            rest = new Vector2(current.X, current.Y);
            hasRest = true;
        }

        StepZoom(dt);
        StepFollow(Time.deltaTime);
        if (UseNumericBoundaries) rest = Clamp(rest);
        StepShakes(dt);
        WritePosition(rest + shakeOffset);
    }

    /// <summary>The centre the view may take nearest to <paramref name="centre"/> inside the bounds (the bounds' middle when the view is wider).</summary>
    public Vector2 Clamp(Vector2 centre)
    {
        float halfH = CameraSize, halfW = halfH * Aspect;
        return new Vector2(ClampAxis(centre.X, LeftBoundary, RightBoundary, halfW), ClampAxis(centre.Y, BottomBoundary, TopBoundary, halfH));
    }

    private static float ClampAxis(float value, float min, float max, float half)
    {
        if (max - min <= 2f * half) return (min + max) * 0.5f;
        return Math.Clamp(value, min + half, max - half);
    }

    private void StepZoom(float dt)
    {
        if (!zooming) return;
        zoomElapsed += dt;
        if (zoomElapsed >= zoomDuration - 1e-5)
        {
            zooming = false;
            SetSize(zoomTo);
            return;
        }
        float t = (float)(zoomElapsed / zoomDuration);
        SetSize(zoomFrom + (zoomTo - zoomFrom) * Easing.Evaluate(zoomEase, t));
    }

    private void StepFollow(float dt)
    {
        float sumH = 0f, sumV = 0f, x = 0f, y = 0f;
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var target = targets[i];
            if (target.TargetTransform is null || target.TargetTransform.Destroyed)
            {
                targets.RemoveAt(i);
                continue;
            }
            if (target.BlendSpeed > 0f)
            {
                float step = target.BlendSpeed * dt;
                target.Blend = target.Removing ? target.Blend - step : Math.Min(1f, target.Blend + step);
                if (target.Removing && target.Blend <= 0f)
                {
                    targets.RemoveAt(i);
                    continue;
                }
            }
            var p = target.TargetPosition;
            float wh = target.TargetInfluenceH * target.Blend, wv = target.TargetInfluenceV * target.Blend;
            x += p.X * wh;
            y += p.Y * wv;
            sumH += wh;
            sumV += wv;
        }
        var goal = rest;
        if (FollowHorizontal && sumH > 0f) goal.X = x / sumH + OverallOffset.X;
        if (FollowVertical && sumV > 0f) goal.Y = y / sumV + OverallOffset.Y;
        rest = new Vector2(Approach(rest.X, goal.X, HorizontalFollowSmoothness, dt), Approach(rest.Y, goal.Y, VerticalFollowSmoothness, dt));
    }

    // Frame-rate independent easing towards the goal: the gap shrinks by e every smoothness seconds.
    private static float Approach(float from, float to, float smoothness, float dt)
    {
        if (smoothness <= 0f) return to;
        return to + (from - to) * MathF.Exp(-dt / smoothness);
    }

    private void StepShakes(float dt)
    {
        var sum = Vector2.Zero;
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var s = shakes[i];
            if (!s.Advance(dt))
            {
                shakes.RemoveAt(i);
                continue;
            }
            shakes[i] = s;
            sum += s.Offset;
        }
        shakeOffset = sum;
    }

    private void SetSize(float size)
    {
        size = Math.Max(MinimumSize, size);
        var cam = Camera;
        if (cam is not null) cam.orthographicSize = size;
        else ownSize = size;
    }

    private void WritePosition(Vector2 p)
    {
        var t = transform;
        float z = t.position.Z;
        written = new Vector3(p.X, p.Y, z);
        hasWritten = true;
        t.position = written;
    }

    private Vector2 Position2D()
    {
        var p = transform.position;
        return new Vector2(p.X, p.Y);
    }
}
