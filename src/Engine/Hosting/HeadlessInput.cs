using System.Numerics;

namespace Engine.Hosting;

/// <summary>Injects input into a headless run; events take effect at the start of the next frame.</summary>
public sealed class HeadlessInput
{
    private readonly EngineLoop loop;

    internal HeadlessInput(EngineLoop loop) => this.loop = loop;

    /// <summary>Presses a pointer button at a screen position (pixels, y down).</summary>
    public HeadlessInput PointerDown(float x, float y, int button = 0)
    {
        loop.Input.QueuePointer(PointerEventKind.Down, button, new Vector2(x, y));
        return this;
    }

    /// <summary>Moves the pointer.</summary>
    public HeadlessInput PointerMove(float x, float y)
    {
        loop.Input.QueuePointer(PointerEventKind.Move, 0, new Vector2(x, y));
        return this;
    }

    /// <summary>Releases a pointer button at a screen position.</summary>
    public HeadlessInput PointerUp(float x, float y, int button = 0)
    {
        loop.Input.QueuePointer(PointerEventKind.Up, button, new Vector2(x, y));
        return this;
    }

    /// <summary>Presses a key.</summary>
    public HeadlessInput KeyDown(KeyCode key)
    {
        loop.Input.QueueKey(key, true);
        return this;
    }

    /// <summary>Releases a key.</summary>
    public HeadlessInput KeyUp(KeyCode key)
    {
        loop.Input.QueueKey(key, false);
        return this;
    }
}
