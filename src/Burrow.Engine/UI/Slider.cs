using System.Numerics;
using Burrow.Engine.Events;
using Burrow.Engine.Mathematics;

namespace Burrow.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers optionally),
/// shown by stretching <see cref="fillRect"/> and moving <see cref="handleRect"/>, changed by
/// pressing or dragging along it. <see cref="onValueChanged"/> runs whenever the value changes.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private float _value;

    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private RectTransform? _handleRect;

    [SerializeField]
    private SliderDirection _direction = SliderDirection.LeftToRight;

    /// <summary>Raised with the new value whenever it changes, dragged or set from code.</summary>
    public GameEvent<float> onValueChanged = new();

    /// <summary>The lowest value; the value is kept within the range.</summary>
    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>The highest value; the value is kept within the range.</summary>
    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Round the value to whole numbers.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, within the range; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction from min to max.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>The rect stretched from the start to the value.</summary>
    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The rect moved to the value.</summary>
    public RectTransform? handleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows on screen.</summary>
    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>Jumps the value to the pressed point.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    /// <summary>Moves the value with the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    /// <summary>Keeps the value within the range and shows it.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Set(_value, false);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        var clamped = ClampValue(input);
        if (_value == clamped)
        {
            return;
        }
        _value = clamped;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }

    private float ClampValue(float input)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = Math.Clamp(float.IsNaN(input) ? low : input, low, high);
        return _wholeNumbers ? MathF.Round(clamped) : clamped;
    }

    private int axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                SetAxis(ref min, 1f - n);
            }
            else
            {
                SetAxis(ref max, n);
            }
            _fillRect.SetLayout(min, max, _fillRect.sizeDelta, _fillRect.pivot, _fillRect.anchoredPosition);
        }
        if (_handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = reversed ? 1f - n : n;
            SetAxis(ref min, at);
            SetAxis(ref max, at);
            _handleRect.SetLayout(min, max, _handleRect.sizeDelta, _handleRect.pivot, _handleRect.anchoredPosition);
        }
    }

    /// <summary>Sets the value from where the pointer is along the slider's area.</summary>
    private void MoveTo(PointerEventData eventData)
    {
        var area = (_handleRect?.parent ?? _fillRect?.parent) as RectTransform ?? Canvas.RectTransformOf(gameObject);
        var camera = GetComponentInParent<Canvas>()?.rootCanvas.eventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, camera, out var local))
        {
            return;
        }
        var r = area.rect;
        var length = axis == 0 ? r.width : r.height;
        if (length <= 0f)
        {
            return;
        }
        var t = Mathf.Clamp01(((axis == 0 ? local.X - r.x : local.Y - r.y)) / length);
        normalizedValue = reversed ? 1f - t : t;
    }

    private void SetAxis(ref Vector2 v, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
