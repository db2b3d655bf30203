namespace Engine.UI;

/// <summary>Compares transforms by where they come in a depth-first walk of the scenes (parents before children, siblings in order).</summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        while (db > da) { y = y.parent!; db--; }
        // One is an ancestor of the other: the ancestor comes first.
        if (ReferenceEquals(x, y)) return Depth(a).CompareTo(Depth(b));
        while (!ReferenceEquals(x.parent, y.parent))
        {
            x = x.parent!;
            y = y.parent!;
        }
        if (x.parent != null) return x.parent.ChildList.IndexOf(x).CompareTo(x.parent.ChildList.IndexOf(y));
        var sx = x.gameObject.scene;
        var sy = y.gameObject.scene;
        if (ReferenceEquals(sx, sy) && sx != null) return sx.RootIndexOf(x.gameObject).CompareTo(sx.RootIndexOf(y.gameObject));
        // Objects kept across loads (build index -1) come after the loaded scenes.
        return SceneRank(sx).CompareTo(SceneRank(sy));
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p != null; p = p.parent) d++;
        return d;
    }

    private static int SceneRank(SceneManagement.Scene? s) => s == null ? int.MaxValue : s.buildIndex < 0 ? int.MaxValue - 1 : s.buildIndex;
}
