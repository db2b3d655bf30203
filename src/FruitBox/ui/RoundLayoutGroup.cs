using System.Numerics;
using Engine.UI;

namespace VELTRANE.UI;

/// <summary>
/// A layout group that places its children on a circle around its centre: the first at
/// <see cref="startAngle"/> + <see cref="RotateAngle"/> degrees (0 to the right, counter-clockwise
/// positive), each next one <see cref="childSpace"/> further (back, when <see cref="clockwise"/>),
/// with an extra <see cref="groupSpace"/> after every <see cref="groupMember"/> children. Every child
/// (inactive ones too) is centred on its spot, anchored and pivoted at its centre, sized <see cref="cellSize"/>.
/// </summary>
public sealed class RoundLayoutGroup : LayoutGroup
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>Size given to every child.</summary>
    public Vector2 cellSize;

    /// <summary>Degrees between neighbouring children.</summary>
    public float childSpace;

    /// <summary>Lay the children out in decreasing angle.</summary>
    public bool clockwise;

    /// <summary>Distance of every child's centre from the group's centre.</summary>
    public float radius;

    /// <summary>Degrees of the first child.</summary>
    public float startAngle;

    /// <summary>Children per group; 0 for no groups.</summary>
    public int groupMember = 1;

    /// <summary>Extra degrees between groups.</summary>
    public float groupSpace;

    private float rotateAngle;

    /// <summary>Rotation of the whole ring in degrees; setting it lays the children out again at once.</summary>
    public float RotateAngle
    {
        get => rotateAngle;
        set
        {
            rotateAngle = value;
            CalculateLayoutInputRound();
        }
    }

    /// <summary>Places every child on the ring.</summary>
    public void CalculateLayoutInputRound()
    {
        var t = transform;
        if (t.childCount == 0) return;
        // Our toolkit has no driven-property bookkeeping to release; the group simply writes the values.
        float angle = startAngle + rotateAngle;
        int i = 0;
        for (int c = 0; c < t.childCount; c++)
        {
            if (t.GetChild(c) is not RectTransform child) continue;
            child.anchorMin = centre;
            child.anchorMax = centre;
            child.pivot = centre;
            child.sizeDelta = cellSize;
            float radians = angle * (MathF.PI / 180f);
            child.anchoredPosition3D = new Vector3(MathF.Cos(radians) * radius, MathF.Sin(radians) * radius, 0f);
            i++;
            angle += clockwise ? -childSpace : childSpace;
            if (groupMember != 0 && i % groupMember == 0) angle += clockwise ? -groupSpace : groupSpace;
        }
    }

    /// <inheritdoc />
    public override void CalculateLayoutInputHorizontal() => CalculateLayoutInputRound();

    /// <inheritdoc />
    public override void CalculateLayoutInputVertical() => CalculateLayoutInputRound();

    /// <inheritdoc />
    public override void SetLayoutHorizontal()
    {
    }

    /// <inheritdoc />
    public override void SetLayoutVertical()
    {
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        CalculateLayoutInputRound();
    }
}
