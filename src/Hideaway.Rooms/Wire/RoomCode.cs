using System.Text;

namespace Hideaway.Rooms.Wire;

/// <summary>
/// The short code that names a private room: read out over a call or typed from a message, so
/// it uses no characters that look or sound alike (no 0 or O, no 1, I or L). With 31 symbols and
/// six places there are about 887 million codes, far beyond what the attempt limit lets anyone try.
/// </summary>
public static class RoomCode
{
    public const string Alphabet = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    public const int Length = 6;

    /// <summary>A fresh code from <paramref name="random"/>.</summary>
    public static string New(Random random)
    {
        Span<char> code = stackalloc char[Length];
        for (int i = 0; i < Length; i++)
        {
            code[i] = Alphabet[random.Next(Alphabet.Length)];
        }
        return new string(code);
    }

    /// <summary>
    /// The code as typed or pasted, in its one written form: upper case, with the spaces and dashes
    /// people put in to read it more easily taken out. Null when what is left is not a code.
    /// </summary>
    public static string? Normalize(string? typed)
    {
        if (typed is null || typed.Length > 4 * Length)
        {
            return null;
        }
        var code = new StringBuilder(Length);
        foreach (char c in typed)
        {
            if (c is ' ' or '-' or '\t' or '\u00A0')
            {
                continue;
            }
            char upper = char.ToUpperInvariant(c);
            if (Alphabet.IndexOf(upper) < 0 || code.Length == Length)
            {
                return null;
            }
            code.Append(upper);
        }
        return code.Length == Length ? code.ToString() : null;
    }

    /// <summary>True when <paramref name="text"/> is a code in its written form.</summary>
    public static bool IsCode(string text) => text.Length == Length && Normalize(text) == text;
}
