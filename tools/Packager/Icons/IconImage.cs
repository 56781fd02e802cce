namespace Packager.Icons;

/// <summary>One square picture of an icon file, as PNG bytes.</summary>
public sealed record IconImage(int Size, byte[] Png);
