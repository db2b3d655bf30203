using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The raylib calls of drawn frames in the order the renderer made them (see
/// <see cref="RaylibRenderer.Recording"/>): what a hand-written raylib program would have to call
/// to draw the same picture. Used to compare the renderer against that program call for call.
/// </summary>
public sealed unsafe class RaylibCallLog
{
    private readonly List<RaylibCall> calls = new();

    /// <summary>The calls so far, oldest first.</summary>
    public IReadOnlyList<RaylibCall> Calls => calls;

    /// <summary>True once a camera drew into a render texture while recording: those calls are missing.</summary>
    public bool DrewOffScreen { get; set; }

    /// <summary>Appends a call.</summary>
    public void Add(in RaylibCall call) => calls.Add(call);

    /// <summary>Forgets every call.</summary>
    public void Clear()
    {
        calls.Clear();
        DrewOffScreen = false;
    }

    /// <summary>
    /// Makes every call again, in order, with the same arguments, on whatever is being drawn now
    /// (between raylib's BeginDrawing and EndDrawing). The textures and fonts must still be loaded.
    /// Screen calls are in the screen's logical pixels: they land where they did when the window
    /// showed the screen one to one (<see cref="Letterbox.IsIdentity"/>).
    /// </summary>
    public void Replay()
    {
        var list = CollectionsMarshal.AsSpan(calls);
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
    }

    // The corners in the order the painter sends them to the batch.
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
