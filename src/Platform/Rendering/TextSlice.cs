namespace Platform.Rendering;

/// <summary>Where a text's characters sit in its draw list's character buffer.</summary>
public readonly record struct TextSlice(int Start, int Length);
