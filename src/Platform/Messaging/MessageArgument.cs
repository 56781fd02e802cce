namespace Platform;

public enum MessageArgumentKind { None, Float, Int, Bool, String, Object }

/// <summary>The one optional argument of a call by name; a struct, so passing numbers allocates nothing.</summary>
public readonly struct MessageArgument
{
    private MessageArgument(MessageArgumentKind kind, float number, int whole, bool flag, object? reference)
    {
        Kind = kind;
        Float = number;
        Int = whole;
        Bool = flag;
        Reference = reference;
    }

    public static MessageArgument None => default;

    public MessageArgumentKind Kind { get; }
    public float Float { get; }
    public int Int { get; }
    public bool Bool { get; }
    /// <summary>The string or object argument.</summary>
    public object? Reference { get; }

    public static MessageArgument FromObject(object? value) => value switch
    {
        string text => text,
        _ => new MessageArgument(MessageArgumentKind.Object, 0f, 0, false, value),
    };

    public static implicit operator MessageArgument(float value) => new(MessageArgumentKind.Float, value, 0, false, null);
    public static implicit operator MessageArgument(int value) => new(MessageArgumentKind.Int, 0f, value, false, null);
    public static implicit operator MessageArgument(bool value) => new(MessageArgumentKind.Bool, 0f, 0, value, null);
    public static implicit operator MessageArgument(string value) => new(MessageArgumentKind.String, 0f, 0, false, value);

    /// <summary>The argument for a method that takes an object; numbers and flags are boxed here.</summary>
    internal object? AsObject() => Kind switch
    {
        MessageArgumentKind.Float => Float,
        MessageArgumentKind.Int => Int,
        MessageArgumentKind.Bool => Bool,
        _ => Reference,
    };
}
