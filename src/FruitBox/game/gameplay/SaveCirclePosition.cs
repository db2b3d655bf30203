using System.Numerics;

/// <summary>One circle of the saved game: its tier and world position.</summary>
[Serializable]
public struct SaveCirclePosition
{
    public int id;
    public Vector3 position;

    public void Add(int id, Vector3 position)
    {
        this.id = id;
        this.position = position;
    }
}
