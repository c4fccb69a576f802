using Gloam.Engine.Mathx;
using Gloam.Engine.Scenes;

namespace Gloam.Engine.Ui;

/// <summary>
/// A clickable control. Its look comes from the <see cref="UiImage"/> on the same object, tinted by
/// state. A click calls the bindings of <see cref="OnClick"/> in order.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable { get; set; } = true;
    public List<UiBinding> OnClick { get; set; } = new();

    public Rgba NormalTint { get; set; } = Rgba.White;
    public Rgba HoverTint { get; set; } = new(1.25f, 1.15f, 1.1f);
    public Rgba PressedTint { get; set; } = new(0.7f, 0.65f, 0.65f);
    public Rgba DisabledTint { get; set; } = new(0.45f, 0.45f, 0.45f, 0.8f);

    /// <summary>Clicks the button as a pointer would: nothing happens unless it can be clicked.</summary>
    public bool Click() => UiSystem.Click(this);

    /// <summary>Called on each click, after the bindings; for code that listens without a binding.</summary>
    public event Action? Clicked;

    internal void RaiseClicked()
    {
        foreach (var binding in OnClick) Game.InvokeBinding(binding, null);
        Clicked?.Invoke();
    }
}

/// <summary>A horizontal slider. Setting <see cref="Value"/> calls <see cref="OnValueChanged"/> with the new value when it changes.</summary>
public sealed class UiSlider : Component
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public List<UiBinding> OnValueChanged { get; set; } = new();
    public Rgba TrackColor { get; set; } = new(0.15f, 0.13f, 0.13f);
    public Rgba FillColor { get; set; } = new(0.55f, 0.12f, 0.1f);
    public Rgba HandleColor { get; set; } = new(0.85f, 0.8f, 0.75f);

    public float Value
    {
        get => value;
        set
        {
            float v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            if (Owner?.Scene != null)
                foreach (var binding in OnValueChanged) Game.InvokeBinding(binding, v);
        }
    }

    /// <summary>Sets the value without calling the bindings (for scripts that only show a stored value).</summary>
    public void SetValueQuietly(float v) => value = Clamp(v);

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = MinValue;
        v = Math.Clamp(v, MathF.Min(MinValue, MaxValue), MathF.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }
}

/// <summary>An on/off control. Changing <see cref="IsOn"/> calls <see cref="OnValueChanged"/> with the new state.</summary>
public sealed class UiToggle : Component
{
    private bool isOn;

    public bool Interactable { get; set; } = true;
    public List<UiBinding> OnValueChanged { get; set; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            if (Owner?.Scene != null)
                foreach (var binding in OnValueChanged) Game.InvokeBinding(binding, value);
        }
    }

    public void SetQuietly(bool on) => isOn = on;
}
