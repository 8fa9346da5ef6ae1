namespace Grimvale.Engine.UI;

/// <summary>A list of listeners a widget calls (a button's click, a field's end of editing).</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int Count => listeners.Count;

    public void Invoke()
    {
        // By index, so a listener may add or remove listeners while it runs.
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
