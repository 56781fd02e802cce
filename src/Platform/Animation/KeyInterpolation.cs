namespace Platform;

/// <summary>How a track moves from one key to the next.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
    /// <summary>Eased in and out between keys.</summary>
    Smooth,
}
