using System.Security.Cryptography;

namespace Hideaway.Rooms.Wire;

/// <summary>
/// The secret a client presents to take its place in a room back after its link was lost: 128
/// random bits from the server's welcome. It names no one, is compared in constant time, and
/// never shows in a log (its text is a placeholder).
/// </summary>
public readonly struct RejoinToken : IEquatable<RejoinToken>
{
    public const int Bytes = 16;

    private readonly byte[]? _bytes;

    private RejoinToken(byte[] bytes) => _bytes = bytes;

    public static RejoinToken NewRandom() => new(RandomNumberGenerator.GetBytes(Bytes));

    /// <summary>True for the default value, which no server ever gives out.</summary>
    public bool IsEmpty => _bytes is null;

    /// <summary>The part a server may index its tokens by; the whole token is still compared before it counts.</summary>
    internal ulong Key => _bytes is null ? 0 : BitConverter.ToUInt64(_bytes, 0);

    internal ReadOnlySpan<byte> Span => _bytes;

    internal static bool TryRead(ref WireReader r, out RejoinToken token)
    {
        token = default;
        if (!r.Slice(Bytes, out var bytes))
        {
            return false;
        }
        token = new RejoinToken(bytes.ToArray());
        return true;
    }

    internal void Write(WireWriter w)
    {
        Span<byte> empty = stackalloc byte[Bytes];
        w.Bytes(_bytes is null ? empty : _bytes);
    }

    public bool Equals(RejoinToken other) =>
        _bytes is not null && other._bytes is not null && CryptographicOperations.FixedTimeEquals(_bytes, other._bytes);

    public override bool Equals(object? obj) => obj is RejoinToken other && Equals(other);

    public override int GetHashCode() => (int)Key;

    public static bool operator ==(RejoinToken a, RejoinToken b) => a.Equals(b);

    public static bool operator !=(RejoinToken a, RejoinToken b) => !a.Equals(b);

    public override string ToString() => "(rejoin token)";
}
