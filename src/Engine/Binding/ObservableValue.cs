namespace Frostline.Engine;

/// <summary>
/// A number on screen with one owner: the owner sets <see cref="Value"/>, views subscribe to
/// <see cref="Changed"/>. Setting the value it already holds raises nothing, and raising allocates nothing.
/// </summary>
public sealed class ObservableValue<T>
    where T : IEquatable<T>
{
    private T _value;

    /// <summary>Starts at <paramref name="initial"/>.</summary>
    public ObservableValue(T initial = default!) => _value = initial;

    /// <summary>Raised with the new value after every change.</summary>
    public event Action<T>? Changed;

    /// <summary>The value; a new one is published to every view.</summary>
    public T Value
    {
        get => _value;
        set
        {
            if (_value.Equals(value))
                return;
            _value = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Subscribes <paramref name="view"/> and shows it the current value at once.</summary>
    public void Bind(Action<T> view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Changed += view;
        view(_value);
    }

    /// <summary>Stops telling <paramref name="view"/> about changes.</summary>
    public void Unbind(Action<T> view) => Changed -= view;

    /// <inheritdoc />
    public override string ToString() => _value.ToString() ?? "";
}
