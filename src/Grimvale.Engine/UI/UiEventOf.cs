namespace Grimvale.Engine.UI;

/// <summary>A list of listeners that receive a value (a slider's value, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int Count => listeners.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
