using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

/// <summary>The host's commands by key (exact case).</summary>
public static class CmdManager
{
    public readonly record struct CmdKey(string key)
    {
        public override string ToString() => key;
    }

    public static readonly IReadOnlyDictionary<string, ICmdExecutor> Executors = new Dictionary<string, ICmdExecutor>(StringComparer.Ordinal)
    {
        [SetPlatform.Token.key] = new SetPlatform(),
        [EyePanel.Token.key] = new EyePanel(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static bool TryGetExecutor(string key, [NotNullWhen(true)] out ICmdExecutor? executor) => Executors.TryGetValue(key, out executor);

    /// <summary>The parse rule both commands share: true or false in any case, nothing around it.</summary>
    internal static bool ParseFlag(string text, string command) =>
        string.Equals(text, "true", StringComparison.OrdinalIgnoreCase) ? true
        : string.Equals(text, "false", StringComparison.OrdinalIgnoreCase) ? false
        : throw new FormatException($"{command}: '{text}' is neither true nor false");
}
