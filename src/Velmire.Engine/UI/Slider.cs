/*
 * Pointer drags, arrow keys and code that sets the value or the range all end in Set, which limits
 * the number, stores it, redraws and then raises the event. Pointer positions arrive as a fraction
 * through normalizedValue, while keys add a step to the current value. ShowValue turns the stored
 * value back into fill and handle position, both on a change and whenever SyncVisuals is called.
 * The range may run backwards, with min above max, and the direction may be reversed; the two are
 * handled separately.
 */
using System.Numerics;
using Engine.Core;
using Engine.Math;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by dragging across the
/// slider's rectangle, by the arrow keys while selected, or by code. Values outside the range are
/// clamped (and rounded with <see cref="wholeNumbers"/>); every change raises
/// <see cref="onValueChanged"/> once, and a value that is not a number is ignored.
/// </summary>
public sealed class Slider : Selectable
{
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Filled up to the value (its fill method and origin follow the direction).</summary>
    public Image? fillImage;

    /// <summary>A child of the slider moved along it to the value.</summary>
    public RectTransform? handleRect;

    public UiEvent<float> onValueChanged = new();

    [Serialized]
    private float min;

    [Serialized]
    private float max = 1f;

    [Serialized]
    private bool whole;

    [Serialized]
    private float current;

    public Slider() => onValueChanged.Bind(this, nameof(onValueChanged));

    [ShowInDump]
    public float minValue
    {
        get => min;
        set
        {
            if (float.IsNaN(value) || value == min)
            {
                return;
            }

            // Stored before Set runs, because Set reads the bounds to clamp the current value
            // again; the event is raised only if that moves the value.
            min = value;
            Set(current, notify: true);
        }
    }

    [ShowInDump]
    public float maxValue
    {
        get => max;
        set
        {
            if (float.IsNaN(value) || value == max)
            {
                return;
            }

            max = value;
            Set(current, notify: true);
        }
    }

    [ShowInDump]
    public bool wholeNumbers
    {
        get => whole;
        set
        {
            if (value == whole)
            {
                return;
            }

            whole = value;
            Set(current, notify: true);
        }
    }

    [ShowInDump]
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(min, max, current);
        set => Set(Mathf.Lerp(min, max, value), notify: true);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }

        // Math.Clamp throws when its lower bound exceeds its upper, so a backwards range is put in
        // order first.
        float lo = System.Math.Min(min, max);
        float hi = System.Math.Max(min, max);
        float v = System.Math.Clamp(input, lo, hi);
        if (whole)
        {
            // Rounding can step outside a fractional range, hence the second clamp: with 0.5 to
            // 3.7, an input of 3.6 rounds to 4 and comes back to 3.
            v = System.Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        }

        if (v == current)
        {
            return;
        }

        current = v;
        ShowValue(layoutRect);
        if (notify)
        {
            // The event is a public field and may have been replaced since Awake, so it is bound
            // again to give it this slider as owner for failure logging.
            BindEvents();
            onValueChanged.Invoke(v);
        }
    }

    private protected override void BindEvents() => onValueChanged.Bind(this, nameof(onValueChanged));

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    internal override void OnPointerAt(Vector2 local, Rect area)
    {
        if (!IsInteractable())
        {
            return;
        }

        float t = Horizontal
            ? Mathf.InverseLerp(area.xMin, area.xMax, local.X)
            : Mathf.InverseLerp(area.yMin, area.yMax, local.Y);
        // The fraction is measured from the left or bottom edge, so a reversed slider flips it: a
        // quarter of the way from the left on RightToLeft gives 0.75.
        normalizedValue = Reversed ? 1f - t : t;
    }

    internal override bool OnMove(MoveDirection move)
    {
        bool along = Horizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!along || !IsInteractable())
        {
            return false;
        }

        float step = whole ? 1f : MathF.Abs(max - min) * 0.1f;
        bool increase = move is MoveDirection.Right or MoveDirection.Up;
        if (Reversed)
        {
            increase = !increase;
        }

        // The last factor makes an increase head for max even in a backwards range: from min 10 to
        // max 0 at 5, Right on a LeftToRight slider gives 4. The key counts as used even when the
        // value is already at its end.
        value = current + (increase ? step : -step) * (max >= min ? 1f : -1f);
        return true;
    }

    internal override void SyncVisuals(Rect area) => ShowValue(area);

    private void ShowValue(Rect area)
    {
        float t = normalizedValue;
        if (fillImage is not null && fillImage.IsAlive)
        {
            fillImage.fillMethod = Horizontal ? FillMethod.Horizontal : FillMethod.Vertical;
            fillImage.fillOrigin = Reversed ? 1 : 0;
            fillImage.fillAmount = t;
        }

        // With a zero-sized area there is no length to place the handle along, so it stays where
        // it is.
        if (handleRect is not null && handleRect.IsAlive && area.width + area.height > 0f)
        {
            float along = Reversed ? 1f - t : t;
            Vector3 p = handleRect.transform.localPosition;
            Vector3 wanted = Horizontal
                ? new Vector3(area.xMin + (area.width * along), p.Y, p.Z)
                : new Vector3(p.X, area.yMin + (area.height * along), p.Z);
            if (wanted != p)
            {
                handleRect.transform.localPosition = wanted;
            }
        }
    }
}
