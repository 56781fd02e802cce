namespace Platform.Input;

public enum InputActionType
{
    /// <summary>Follows the strongest control: started when it leaves zero, performed on each change, canceled back at zero.</summary>
    Value,

    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,

    /// <summary>Performed on every change of value, with no started or canceled.</summary>
    PassThrough,
}
