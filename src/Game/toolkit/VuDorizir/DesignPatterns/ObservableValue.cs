using System.Globalization;
using BounceFlip.Engine;

namespace VuDorizir.DesignPatterns;

/// <summary>
/// A value that tells its listeners when it changes and may refuse changes through validators.
/// In JSON it is the object {"Value":…}; listeners and validators are never written.
/// </summary>
public sealed class ObservableValue<T>
{
    private T _value = default!;

    public ObservableValue()
    {
    }

    public ObservableValue(Func<T, bool> validator) => Validator += validator;

    /// <summary>Starts at <paramref name="startValue"/> without notifying anyone.</summary>
    public ObservableValue(T startValue) => _value = startValue;

    // Field-like events: add and remove swap the whole invocation list with a compare-and-swap,
    // and remove drops the last matching entry.
    public event Action<T>? OnValueChanged;

    /// <summary>Every validator runs in the order added; the answer of the last one decides.</summary>
    public event Func<T, bool>? Validator;

    /// <summary>Writing an equal value does nothing; a refused value is dropped silently.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            Apply(value);
        }
    }

    /// <summary>
    /// Calls <paramref name="handler"/> on every change for as long as <paramref name="owner"/> lives, and at once
    /// with the current value when <paramref name="callNow"/> is set; the handler is removed when the owner is
    /// destroyed. A screen binds in Awake or Start and has nothing to undo in OnDestroy.
    /// </summary>
    public void Bind(Behaviour owner, Action<T> handler, bool callNow = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (!owner.IsAlive()) return;
        OnValueChanged += handler;
        owner.WhenDestroyed(() => OnValueChanged -= handler);
        if (callNow) handler(_value);
    }

    /// <summary>Sets the value and notifies even when it is unchanged (validators still apply).</summary>
    public void ForceUpdateValue(T value) => Apply(value);

    public static implicit operator T(ObservableValue<T> observable)
    {
        ArgumentNullException.ThrowIfNull(observable);
        return observable._value;
    }

    public override string ToString() => _value switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        var v => v.ToString() ?? "",
    };

    private void Apply(T value)
    {
        var validator = Validator;
        if (validator is not null && !validator(value)) return;
        _value = value;
        OnValueChanged?.Invoke(value);
    }
}
