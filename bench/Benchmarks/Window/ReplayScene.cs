using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Benchmarks.Window;

/// <summary>
/// The baseline of the game window: a hand-written raylib frame that makes exactly the raylib
/// calls the renderer made for one recorded game frame (same textures, rectangles, angles, tints,
/// text, shapes and clips, in the same order), each frame again. What the game frame costs above
/// it is the engine's own work: updating, posing, laying out and turning the scene into calls.
/// </summary>
internal sealed class ReplayScene
{
    private readonly RaylibCallLog log;
    private readonly RaylibCall[] calls;

    public ReplayScene(RaylibCallLog log)
    {
        if (log.DrewOffScreen) throw new InvalidOperationException("The recorded frame drew into a render texture; its calls were not recorded.");
        this.log = log;
        calls = log.Calls.ToArray();
    }

    public int Count => calls.Length;

    /// <summary>Calls of <paramref name="kind"/>.</summary>
    public int CountOf(RaylibCallKind kind) => calls.Count(c => c.Kind == kind);

    /// <summary>Times the texture changes from one textured call to the next (text draws from its font's atlas).</summary>
    public int TextureSwitches()
    {
        int switches = 0;
        uint last = uint.MaxValue;
        foreach (var c in calls)
        {
            uint id = c.Kind switch
            {
                RaylibCallKind.Texture or RaylibCallKind.Quad => c.Texture.Id,
                RaylibCallKind.Text => c.Font.Texture.Id,
                RaylibCallKind.Clear or RaylibCallKind.BeginClip or RaylibCallKind.EndClip => last,
                _ => 1, // raylib's shapes draw from its white texture
            };
            if (id != last) switches++;
            last = id;
        }
        return switches;
    }

    public void DrawFrame()
    {
        RL.BeginDrawing();
        log.Replay();
        RL.EndDrawing();
    }
}
