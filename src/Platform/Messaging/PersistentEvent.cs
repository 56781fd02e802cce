namespace Platform;

/// <summary>What a button or slider calls: the calls written in its scene file, then listeners added by code.
/// A slider invokes it with its value, which reaches listeners of a float and every call without an argument of its own.</summary>
public sealed class PersistentEvent
{
    public List<PersistentCall> calls = new();

    // Replaced, never changed in place, so a listener may add or remove listeners while the event runs.
    private Action[] listeners = [];
    private Action<float>[] valueListeners = [];

    public void AddListener(Action listener) => listeners = [.. listeners, listener];
    public void RemoveListener(Action listener) => listeners = Without(listeners, listener);
    public void AddListener(Action<float> listener) => valueListeners = [.. valueListeners, listener];
    public void RemoveListener(Action<float> listener) => valueListeners = Without(valueListeners, listener);

    public void RemoveAllListeners()
    {
        listeners = [];
        valueListeners = [];
    }

    /// <summary>Without a value: the calls and the plain listeners; listeners of a float are not called.</summary>
    public void Invoke() => Run(false, 0f);

    public void Invoke(float value) => Run(true, value);

    private void Run(bool hasValue, float value)
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke(hasValue, value);
        foreach (var listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Engine.Current.Log.Exception(e, null, "event listener"); }
        }
        if (!hasValue) return;
        foreach (var listener in valueListeners)
        {
            try { listener(value); }
            catch (Exception e) { Engine.Current.Log.Exception(e, null, "event listener"); }
        }
    }

    private static T[] Without<T>(T[] items, T item) where T : Delegate
    {
        int index = Array.IndexOf(items, item);
        if (index < 0) return items;
        var rest = new T[items.Length - 1];
        Array.Copy(items, 0, rest, 0, index);
        Array.Copy(items, index + 1, rest, index, rest.Length - index);
        return rest;
    }
}
