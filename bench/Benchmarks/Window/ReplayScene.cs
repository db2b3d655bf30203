using System.Numerics;
using Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Benchmarks.Window;

/// <summary>
/// The baseline of the game window: a hand-written raylib frame that makes exactly the raylib
/// calls the renderer made for one recorded game frame (same textures, rectangles, angles, tints,
/// text, shapes and clips, in the same order), each frame again. What the game frame costs above
/// it is the engine's own work: updating, posing, laying out and turning the scene into calls.
/// </summary>
internal sealed unsafe class ReplayScene
{
    private readonly RaylibCall[] calls;

    public ReplayScene(RaylibCallLog log)
    {
        if (log.DrewOffScreen) throw new InvalidOperationException("The recorded frame drew into a render texture; its calls were not recorded.");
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
        var list = calls;
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            switch (c.Kind)
            {
                case RaylibCallKind.Clear:
                    RL.ClearBackground(c.Color);
                    break;
                case RaylibCallKind.Texture:
                    RL.DrawTexturePro(c.Texture, c.Source, c.Destination, c.Origin, c.Rotation, c.Color);
                    break;
                case RaylibCallKind.Quad:
                    Quad(in c);
                    break;
                case RaylibCallKind.Rectangle:
                    RL.DrawRectangleRec(c.Destination, c.Color);
                    break;
                case RaylibCallKind.Line:
                    RL.DrawLineEx(c.Points![0], c.Points[1], c.Width, c.Color);
                    break;
                case RaylibCallKind.Spline:
                    fixed (Vector2* p = c.Points) RL.DrawSplineLinear(p, c.Points!.Length, c.Width, c.Color);
                    break;
                case RaylibCallKind.Circle:
                    RL.DrawCircleV(c.Position, c.Width, c.Color);
                    break;
                case RaylibCallKind.Text:
                    fixed (byte* b = c.Text) RL.DrawTextEx(c.Font, (sbyte*)b, c.Position, c.Size, c.Spacing, c.Color);
                    break;
                case RaylibCallKind.BeginClip:
                    RL.BeginScissorMode((int)c.Destination.X, (int)c.Destination.Y, (int)c.Destination.Width, (int)c.Destination.Height);
                    break;
                case RaylibCallKind.EndClip:
                    RL.EndScissorMode();
                    break;
            }
        }
        RL.EndDrawing();
    }

    private static void Quad(in RaylibCall c)
    {
        var p = c.Points!;
        var uv = c.Source;
        float u0 = uv.X, v0 = uv.Y, u1 = uv.Width, v1 = uv.Height;
        Rlgl.SetTexture(c.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        if (!c.Mirrored)
        {
            Vertex(u0, v0, p[0]); Vertex(u0, v1, p[3]); Vertex(u1, v1, p[2]); Vertex(u1, v0, p[1]);
        }
        else
        {
            Vertex(u0, v0, p[0]); Vertex(u1, v0, p[1]); Vertex(u1, v1, p[2]); Vertex(u0, v1, p[3]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(float s, float t, Vector2 at)
        {
            Rlgl.TexCoord2f(s, t);
            Rlgl.Vertex2f(at.X, at.Y);
        }
    }
}
