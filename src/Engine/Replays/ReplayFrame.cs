namespace Engine.Replays;

/// <summary>What one recorded frame carries: its real delta and the input and window events the host delivered.</summary>
internal sealed class ReplayFrame
{
    public int Frame;
    public double? Delta;
    public readonly List<PointerEvent> Pointer = new(4);
    public readonly List<(KeyCode Key, bool Down)> Keys = new(2);
    public System.Numerics.Vector2 Scroll;
    public readonly List<(ReplayWindowEvent Kind, bool Value)> Window = new(1);
}
