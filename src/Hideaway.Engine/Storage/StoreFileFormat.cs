using System.Text.Json;

namespace Hideaway.Engine;

/// <summary>What one read of the preferences file gave: every value that read cleanly, and what did not.</summary>
internal sealed class StoreContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>One line per value or part of the file that was left out; empty for a clean file.</summary>
    public List<string> Problems { get; } = new();
}

/// <summary>
/// The preferences file: <c>{"Ints":{key:number,...},"Strings":{key:text,...}}</c> in UTF-8.
/// The reader keeps every entry that can be read, before and after any damage, and lists what
/// it left out, so one hand-edited value or a broken comma never costs the player the rest of
/// the file. A byte-order mark (as some editors add) is accepted, an integer written as text
/// ("100") reads as that integer, and a whole number beyond the integer range stops at its limit.
/// </summary>
internal static class StoreFileFormat
{
    /// <summary>
    /// Far larger than any real file (a few hundred bytes): such a file is not read at all, so
    /// a runaway writer elsewhere cannot make every payment read megabytes.
    /// </summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    public static StoreContents Read(ReadOnlySpan<byte> bytes)
    {
        var contents = new StoreContents();
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) { contents.Problems.Add("the file is empty"); return contents; }
        CheckSyntax(bytes, contents);
        StoreFileScanner.Scan(bytes, contents);
        return contents;
    }

    public static byte[] Write(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("Ints");
            foreach (var (key, value) in ints) writer.WriteNumber(key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("Strings");
            foreach (var (key, value) in strings) writer.WriteString(key, value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return stream.ToArray();
    }

    // The damage itself, for the report; the scanner finds the entries whatever it says.
    private static void CheckSyntax(ReadOnlySpan<byte> bytes, StoreContents contents)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                contents.Problems.Add("the file does not hold a JSON object");
                return;
            }
            while (reader.Read()) { }
        }
        catch (JsonException ex)
        {
            contents.Problems.Add($"the file breaks off at byte {reader.BytesConsumed}: {ex.Message}");
        }
    }
}
