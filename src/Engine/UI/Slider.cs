using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> picked by pressing or
/// dragging along the slider. <see cref="fillRect"/> stretches from the minimum end to the value
/// (or, for a filled image, its fill amount follows) and <see cref="handleRect"/> sits at the
/// value. Dragging starts at once, without the drag threshold; a press on the handle keeps the
/// handle's offset from the pointer.
/// </summary>
public partial class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValueValue;
    private float maxValueValue = 1f;
    private bool wholeNumbersValue;
    private float valueValue;
    private Direction directionValue = Direction.LeftToRight;
    private RectTransform? fillRectValue;
    private RectTransform? handleRectValue;
    private Vector2 dragOffset;

    /// <summary>Listeners told the new value whenever <see cref="value"/> changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>The rectangle that grows with the value, or null.</summary>
    public RectTransform? fillRect
    {
        get => fillRectValue;
        set
        {
            fillRectValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle placed at the value, or null.</summary>
    public RectTransform? handleRect
    {
        get => handleRectValue;
        set
        {
            handleRectValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows.</summary>
    public Direction direction
    {
        get => directionValue;
        set
        {
            if (directionValue == value) return;
            directionValue = value;
            UpdateVisuals();
        }
    }

    /// <summary>The smallest value.</summary>
    public float minValue
    {
        get => minValueValue;
        set
        {
            if (minValueValue == value) return;
            minValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>The largest value.</summary>
    public float maxValue
    {
        get => maxValueValue;
        set
        {
            if (maxValueValue == value) return;
            maxValueValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>Restricts the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => wholeNumbersValue;
        set
        {
            if (wholeNumbersValue == value) return;
            wholeNumbersValue = value;
            Set(valueValue, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>). Setting a different value tells <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => wholeNumbersValue ? MathF.Round(valueValue) : valueValue;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => MathUtil.Approximately(minValueValue, maxValueValue) ? 0f : MathUtil.InverseLerp(minValueValue, maxValueValue, value);
        set => this.value = MathUtil.Lerp(minValueValue, maxValueValue, value);
    }

    /// <summary>Sets the value without telling the listeners (the fill and handle still follow).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    private bool Reversed => directionValue is Direction.RightToLeft or Direction.TopToBottom;

    private int AxisIndex => directionValue is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private float ClampValue(float input)
    {
        float lo = MathF.Min(minValueValue, maxValueValue), hi = MathF.Max(minValueValue, maxValueValue);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return wholeNumbersValue ? MathF.Round(v) : v;
    }

    internal void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        if (valueValue == v) return;
        valueValue = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = AxisIndex;
        if (fillRectValue.IsAlive())
        {
            var fill = fillRectValue!;
            var fillImage = fill.GetComponent<Image>();
            var aMin = fill.anchorMin;
            var aMax = fill.anchorMax;
            if (fillImage != null && fillImage.type == Image.Type.Filled)
            {
                fillImage.fillAmount = n;
                SetAxis(ref aMin, axis, 0f);
                SetAxis(ref aMax, axis, 1f);
            }
            else if (Reversed)
            {
                SetAxis(ref aMin, axis, 1f - n);
                SetAxis(ref aMax, axis, 1f);
            }
            else
            {
                SetAxis(ref aMin, axis, 0f);
                SetAxis(ref aMax, axis, n);
            }
            fill.anchorMin = aMin;
            fill.anchorMax = aMax;
        }
        if (handleRectValue.IsAlive())
        {
            var handle = handleRectValue!;
            var aMin = handle.anchorMin;
            var aMax = handle.anchorMax;
            float at = Reversed ? 1f - n : n;
            SetAxis(ref aMin, axis, at);
            SetAxis(ref aMax, axis, at);
            handle.anchorMin = aMin;
            handle.anchorMax = aMax;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    /// <summary>A press moves the value to the pointer (a press on the handle keeps its offset).</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        dragOffset = Vector2.Zero;
        if (handleRectValue.IsAlive() && RectTransformUtility.RectangleContainsScreenPoint(handleRectValue!, eventData.pressPosition))
        {
            dragOffset = eventData.pressPosition - handleRectValue!.GetScreenRect().center;
            return;
        }
        UpdateDrag(eventData);
    }

    /// <summary>Dragging moves the value with the pointer.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        UpdateDrag(eventData);
    }

    /// <summary>Sliders drag from the first move.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        var area = (handleRectValue.IsAlive() ? handleRectValue!.parent as RectTransform : null)
                   ?? (fillRectValue.IsAlive() ? fillRectValue!.parent as RectTransform : null);
        if (area == null) return;
        var r = area.rect;
        float size = AxisIndex == 0 ? r.width : r.height;
        if (size <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position - dragOffset, out var local)) return;
        float t = AxisIndex == 0 ? (local.X - r.x) / size : (local.Y - r.y) / size;
        t = MathUtil.Clamp01(t);
        normalizedValue = Reversed ? 1f - t : t;
    }

    internal override void OnLiveEnable()
    {
        base.OnLiveEnable();
        Set(valueValue, false);
        UpdateVisuals();
    }
}
