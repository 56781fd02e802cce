namespace Platform;

public enum AnimatorParameterType { Trigger, Bool, Float, Int }

public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;
    /// <summary>The starting value; for bools and triggers anything other than 0 is set.</summary>
    public float @default;
}
