/*
 * Sizes the background to one texture width per cell and places the marker by anchors, as a
 * fraction of its parent's width; SetCapacity finishes through SetCurrent because that fraction
 * depends on both numbers.
 */
using System.Numerics;
using Engine.UI;

/// <summary>A row of equal cells, the background picture repeated once per cell, with a marker on the selected cell (counted from 1).</summary>
public class ImageSelectFill : Behaviour
{
    public Image? background;
    public RectTransform? active;
    public int capacity = 1;
    public int current = 1;

    public void SetCapacity(int capacity)
    {
        this.capacity = capacity;
        if (background != null)
        {
            var rt = background.rectTransform;
            var centre = new Vector2(0.5f, 0.5f);
            rt.pivot = centre;
            rt.anchorMin = centre;
            rt.anchorMax = centre;
            rt.anchoredPosition = Vector2.Zero;
            var texture = background.activeSprite?.texture;
            // The anchors coincide, so sizeDelta is the full size; without a texture the old size
            // stays.
            if (texture != null) rt.sizeDelta = new Vector2(capacity * texture.width, texture.height);
        }
        SetCurrent(current);
    }

    public void SetCurrent(int current)
    {
        this.current = current;
        // The selection is already stored, so a later SetCapacity can still place it.
        if (active == null || capacity <= 0) return;
        // Middle of the cell: current 2 of capacity 4 gives 1.5 / 4 = 0.375.
        float x = (current - 0.5f) / capacity;
        active.anchorMin = new Vector2(x, 0.5f);
        active.anchorMax = new Vector2(x, 0.5f);
        active.anchoredPosition = Vector2.Zero;
    }
}
