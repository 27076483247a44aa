using Railhaul.Engine.Core;

namespace Railhaul.Engine.UI;

/// <summary>A list of listeners a widget calls (a button's click, a slider's new value). A failing listener is
/// logged and the others still run.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}

/// <inheritdoc cref="UIEvent"/>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i](value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }
}
