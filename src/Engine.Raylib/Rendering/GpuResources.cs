using System.Collections.Concurrent;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU storage of engine textures. Handles hang off the engine objects
/// (<see cref="Rendering.Texture2D.backendHandle"/>); when an object is collected its handle's
/// finalizer queues the storage, and the main thread frees it at the start of the next frame. Each
/// window gets a new generation: storage of a closed window is never freed in a later one, and
/// objects that outlive a window upload again.
/// </summary>
internal static class GpuResources
{
    private static readonly ConcurrentQueue<(int generation, Raylib_cs.Texture2D texture, RenderTexture2D target, bool isTarget)> freed = new();
    private static int generation;

    /// <summary>The current window's generation (0: no window).</summary>
    public static int Generation => Volatile.Read(ref generation);

    /// <summary>A window opened: a new generation starts.</summary>
    public static void BeginContext()
    {
        freed.Clear();
        Interlocked.Increment(ref generation);
    }

    /// <summary>The window is closing: its storage goes with the GL context.</summary>
    public static void EndContext()
    {
        Interlocked.Increment(ref generation);
        freed.Clear();
    }

    public static void QueueFree(int owner, Raylib_cs.Texture2D texture)
    {
        if (owner == Generation) freed.Enqueue((owner, texture, default, false));
    }

    public static void QueueFree(int owner, RenderTexture2D target)
    {
        if (owner == Generation) freed.Enqueue((owner, default, target, true));
    }

    /// <summary>Frees queued storage of the current window. Main thread, outside any texture mode.</summary>
    public static void FreeQueued()
    {
        int current = Generation;
        while (freed.TryDequeue(out var item))
        {
            if (item.generation != current) continue;
            if (item.isTarget) RL.UnloadRenderTexture(item.target);
            else RL.UnloadTexture(item.texture);
        }
    }
}
