using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// A fast 64-bit hash of bytes that stays the same across processes and machines (unlike <see cref="HashCode"/>),
/// for naming cache files and checking that one read back whole. Not for anything an attacker chooses.
/// </summary>
internal static class ContentHash
{
    private const ulong Prime1 = 0x9E3779B185EBCA87UL;
    private const ulong Prime2 = 0xC2B2AE3D27D4EB4FUL;

    public static ulong Of(ReadOnlySpan<byte> bytes, ulong seed = 0)
    {
        var hash = seed ^ Prime1 ^ (ulong)bytes.Length * Prime2;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (var word in words) hash = Mix(hash, BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word));
        ulong tail = 0;
        var rest = bytes[(words.Length * 8)..];
        for (int i = 0; i < rest.Length; i++) tail |= (ulong)rest[i] << (8 * i);
        hash = Mix(hash, tail);
        // Final avalanche, so nearby inputs land far apart.
        hash ^= hash >> 33;
        hash *= Prime2;
        hash ^= hash >> 29;
        hash *= Prime1;
        return hash ^ (hash >> 32);
    }

    private static ulong Mix(ulong hash, ulong word) => BitOperations.RotateLeft(hash ^ (word * Prime2), 31) * Prime1;
}
