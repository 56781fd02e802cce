namespace Platform;

/// <summary>A call written in a scene file, such as a button's click: a public method by name on a target object,
/// on one component type (by type name) or on every component that has it, with an optional argument written as text:
/// <c>{ "target": "Canvas/Menu", "component": "MainMenuManager", "method": "Play" }</c>.</summary>
public sealed class PersistentCall
{
    public GameObject? target;
    /// <summary>The receiving component's type name; empty for every component of the target that has the method.</summary>
    public string component = "";
    public string method = "";
    /// <summary>Passed as the method's parameter type (text, number or flag); null for none, in which case a value
    /// the event carries (a slider's) is passed instead.</summary>
    public string? argument;

    private bool reported;

    internal void Invoke(bool hasValue, float value)
    {
        if (!target.IsAlive())
        {
            if (target is null) Report($"A call to '{method}' has no target object.");
            return;
        }
        if (method.Length == 0)
        {
            Report($"A call on '{target.Path}' names no method.");
            return;
        }
        if (component.Length == 0)
        {
            if (argument is not null) MessageDispatch.SendText(target, method, argument);
            else MessageDispatch.Send(target, method, hasValue ? value : MessageArgument.None);
            return;
        }
        var receiver = FindReceiver(target);
        if (receiver is null)
        {
            Report($"'{target.Path}' has no {component} for the call to '{method}'.");
            return;
        }
        if (argument is not null) MessageDispatch.SendText(receiver, method, argument);
        else MessageDispatch.Send(receiver, method, hasValue ? value : MessageArgument.None);
    }

    private Component? FindReceiver(GameObject owner)
    {
        var components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            var type = c.GetType();
            if (!c.IsDestroyed && (type.Name == component || type.FullName == component)) return c;
        }
        return null;
    }

    private void Report(string message)
    {
        if (reported) return;
        reported = true;
        Engine.Current.Log.Error(message);
    }
}
