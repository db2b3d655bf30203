using System.Numerics;
using Engine.Rendering;

/// <summary>
/// The board's high-contrast pieces: a halo under the aiming guide, and the box's inner edge with its
/// halo, a line along both side walls and the floor that rides with the box when it shakes. Hidden
/// until the player turns high contrast on.
/// </summary>
public static class HighContrastTemplate
{
    /// <summary>Adds the pieces and the component that dresses them; returns the component.</summary>
    public static HighContrastBoard Add(GameObject level, Transform box, LineRenderer guide)
    {
        var board = level.AddComponent<HighContrastBoard>();
        board.theme = level.GetComponent<ChangeTheme>();
        board.guideLine = guide;
        board.normalGuideWidth = guide.startWidth;

        var halo = new GameObject("Guide Line Halo");
        halo.transform.SetParent(guide.transform.parent, false);
        board.guideHalo = halo.AddComponent<LineRenderer>();
        board.guideHalo.positionCount = 2;
        board.guideHalo.useWorldSpace = true;
        board.guideHalo.sortingOrder = guide.sortingOrder - 1;
        board.guideHalo.enabled = false;

        board.boxEdgeHalo = Edge(box, "Box Edge Halo", HighContrastBoard.edgeWidth + HighContrastBoard.haloExtra, -22);
        board.boxEdge = Edge(box, "Box Edge", HighContrastBoard.edgeWidth, -21);
        return board;
    }

    private static LineRenderer Edge(Transform box, string name, float width, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(box, false);
        var line = go.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.sortingOrder = order;
        line.enabled = false;
        // On the walls' inner faces, not over the inside, so it never hides a fruit against a wall.
        float x = BoardLayout.BoxInnerWidth * 0.5f + HighContrastBoard.edgeWidth * 0.5f;
        float floor = BoardLayout.BoxFloorY - HighContrastBoard.edgeWidth * 0.5f;
        line.positionCount = 4;
        line.SetPosition(0, new Vector3(-x, BoardLayout.BoxRimY, 0f));
        line.SetPosition(1, new Vector3(-x, floor, 0f));
        line.SetPosition(2, new Vector3(x, floor, 0f));
        line.SetPosition(3, new Vector3(x, BoardLayout.BoxRimY, 0f));
        line.width = width;
        return line;
    }
}
