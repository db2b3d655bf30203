/*
 * Steps, spawns and draws the particles, kept packed in the first count slots of one array.
 * Simulate ages and moves the live ones, emits new ones through Spawn, then refreshes the
 * rectangle that TryGetWorldRect reports; Draw only reads that state. When Simulate returns true,
 * FinishStop must follow to notify the handler and apply the stop action. Particles live in world
 * or local space as simulationSpace says, and spawning, bounds and drawing must all agree on
 * which.
 */
using System.Numerics;

namespace Engine.Rendering;

public partial class ParticleSystem
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        /// <summary>
        /// Size and Color keep their birth values; Draw derives the current look from Age.
        /// </summary>
        public float Size;
        public Color Color;
    }

    /// <summary>
    /// Advances one frame (frame step 3). Returns true when the system has just finished: the
    /// caller raises the notification once every system has been stepped.
    /// </summary>
    internal bool Simulate()
    {
        if (paused) return false;
        float dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

        var g = gravity * dt;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and stepping i back lets it be advanced in
                // this same pass. With count 5 and slot 2 expired, slot 4 moves into 2 and count
                // becomes 4. Array order is therefore not age order.
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
        }

        // Emission follows movement, so a new particle is first shown at its spawn point with age
        // 0.
        if (playing && emitting)
        {
            float from = cycleTime;
            cycleTime += dt;
            emitAccumulator += emissionRate * dt;
            if (emitAccumulator >= 1f)
            {
                // The fraction carries over to later frames: 2.5 spawns 2 and keeps 0.5, so low
                // rates still emit at any frame rate.
                int n = (int)emitAccumulator;
                emitAccumulator -= n;
                Spawn(n);
            }
            FireBursts(from, cycleTime);
            if (cycleTime >= durationValue)
            {
                if (loop)
                {
                    // The overshoot starts the next cycle. With duration 2, a step from 1.9 to 2.1
                    // wraps to 0.1, and the second call fires the bursts in that first 0.1 s.
                    cycleTime %= durationValue;
                    FireBursts(0f, cycleTime);
                }
                else
                {
                    cycleTime = durationValue;
                    playing = false;
                    emitting = false;
                    // Particles still alive play out; the finish is reported only once the last
                    // has expired.
                    awaitingStop = true;
                }
            }
        }

        UpdateSimulationRect();
        if (awaitingStop && count == 0 && !playing)
        {
            awaitingStop = false;
            return true;
        }
        return false;
    }

    /// <summary>Raises the stop notification and applies the stop action.</summary>
    internal void FinishStop()
    {
        var handler = stopped;
        if (handler != null)
        {
            // A throwing handler is reported and swallowed, so the stop action below still runs.
            try { handler(this); }
            catch (Exception ex) { Diagnostics.EngineErrors.Report(ex, $"ParticleSystem '{name}' stopped handler"); }
        }
        switch (stopAction)
        {
            case ParticleSystemStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleSystemStopAction.Destroy:
                Destroy(gameObject);
                break;
        }
    }

    // Bursts with from <= time < to, so a burst at a cycle's start fires in its first frame.
    private void FireBursts(float from, float to)
    {
        for (int i = 0; i < bursts.Count; i++)
        {
            var b = bursts[i];
            if (b.time >= from && b.time < to && b.count > 0) Spawn(b.count);
        }
    }

    // The particle store is sized for a cycle's bursts when the system first goes live (a pooled
    // effect is made and activated ahead of use), so its first burst in play allocates nothing.
    private void ReserveForBursts()
    {
        if (particles.Length > 0) return;
        int total = 0;
        for (int i = 0; i < bursts.Count; i++) total += Math.Max(0, bursts[i].count);
        // Without bursts the array stays empty until Spawn first needs it.
        if (total == 0) return;
        particles = new Particle[Math.Min(maxParticlesValue, Math.Max(16, total))];
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        // Particles over the cap are dropped, not queued: with a cap of 100 and 95 alive, a burst
        // of 20 adds 5.
        n = Math.Min(n, maxParticlesValue - count);
        if (n <= 0) return;
        if (particles.Length < count + n)
        {
            // Doubles, with a floor of 16, or jumps to the needed count if larger: length 16 with
            // 40 needed gives 40. The cap cannot cut below the need, because n was limited above.
            int size = Math.Min(maxParticlesValue, Math.Max(Math.Max(16, particles.Length * 2), count + n));
            Array.Resize(ref particles, size);
        }

        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        // World particles take the object's transform once, at birth, so moving the object later
        // leaves them behind; local ones get it when drawn.
        var toWorld = world ? ToMatrix3x2(transform.localToWorldMatrix) : Matrix3x2.Identity;
        var dir = direction;
        // A zero direction means straight up.
        float baseAngle = dir == Vector2.Zero ? MathF.PI / 2f : MathF.Atan2(dir.Y, dir.X);
        float halfSpread = Math.Clamp(spreadAngle, 0f, 360f) * 0.5f * MathUtil.Deg2Rad;

        for (int k = 0; k < n; k++)
        {
            // The slot may hold an expired particle's data, so every field must be assigned.
            ref var p = ref particles[count++];
            p.Age = 0f;
            // The floor keeps Draw's division by Lifetime away from zero.
            p.Lifetime = MathF.Max(startLifetime.Evaluate(), 1e-4f);
            float speed = startSpeed.Evaluate();
            p.Size = startSize.Evaluate();
            p.Color = startColor;
            float angle = halfSpread > 0f ? baseAngle + Random.Range(-halfSpread, halfSpread) : baseAngle;
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var position = shapeRadius > 0f ? Random.insideUnitCircle * shapeRadius : Vector2.Zero;
            if (world)
            {
                position = Vector2.Transform(position, toWorld);
                // Rotation and scale apply to the velocity, translation does not.
                velocity = Vector2.TransformNormal(velocity, toWorld);
            }
            p.Position = position;
            p.Velocity = velocity;
        }
    }

    private void UpdateSimulationRect()
    {
        if (count == 0) return;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        float biggest = 0f;
        // Size changes linearly over life, so its largest factor is at one of the two ends.
        float sizeScale = MathF.Max(MathF.Abs(sizeOverLifetimeStart), MathF.Abs(sizeOverLifetimeEnd));
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
            biggest = MathF.Max(biggest, p.Size);
        }
        float pad = biggest * sizeScale * 0.5f;
        simulationRect = RectF.MinMax(min.X - pad, min.Y - pad, max.X + pad, max.Y + pad);
    }

    internal override bool TryGetWorldRect(out RectF rect)
    {
        rect = default;
        if (count == 0) return false;
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            rect = simulationRect;
            return true;
        }
        var m = ToMatrix3x2(transform.localToWorldMatrix);
        var r = simulationRect;
        rect = Enclose(Vector2.Transform(r.min, m), Vector2.Transform(new Vector2(r.xMax, r.y), m),
            Vector2.Transform(r.max, m), Vector2.Transform(new Vector2(r.x, r.yMax), m));
        return true;
    }

    internal override void Draw(in RenderContext context)
    {
        if (count == 0) return;
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var m = local ? LocalToTarget(context) : context.WorldToTarget;
        // Sizes bypass the matrix, so the scale is worked out separately; only the X scale counts,
        // and particles stay upright squares.
        float scale = context.PixelsPerUnit * (local ? MathF.Abs(transform.lossyScale.X) : 1f);
        var s = sprite;
        Texture2D texture;
        RectF source;
        if (s is not null && !s.Destroyed)
        {
            texture = s.texture;
            source = s.rect;
        }
        else
        {
            texture = DefaultTextures.SoftDot;
            source = new RectF(0, 0, texture.width, texture.height);
        }
        var painter = context.Painter;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Lifetime;
            var c = p.Color * Color.LerpUnclamped(colorOverLifetimeStart, colorOverLifetimeEnd, t);
            if (c.a <= 0f) continue;
            // Size 0.5 shrinking from 1 to 0, at half its life and 100 pixels per unit, is 25
            // pixels wide.
            float d = p.Size * MathUtil.LerpUnclamped(sizeOverLifetimeStart, sizeOverLifetimeEnd, t) * scale;
            if (d <= 0f) continue;
            var centre = Vector2.Transform(p.Position, m);
            painter.DrawTexture(texture, source, new RectF(centre.X - d * 0.5f, centre.Y - d * 0.5f, d, d), c);
        }
    }
}
