using System.Globalization;
using System.Text;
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
/// The reader keeps every key that reads cleanly and lists the rest, so one hand-edited value
/// never costs the player the whole file. A byte-order mark (as some editors add) is accepted,
/// and an integer written as text ("100") reads as that integer.
/// </summary>
internal static class StoreFileFormat
{
    private const int ShownValueLength = 40;
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    public static StoreContents Read(ReadOnlySpan<byte> bytes)
    {
        var contents = new StoreContents();
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty) { contents.Problems.Add("the file is empty"); return contents; }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        try
        {
            ReadDocument(ref reader, contents);
        }
        catch (JsonException ex)
        {
            // Everything read before the break is kept.
            contents.Problems.Add($"the file breaks off at byte {reader.BytesConsumed}: {ex.Message}");
        }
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

    private static void ReadDocument(ref Utf8JsonReader reader, StoreContents contents)
    {
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            contents.Problems.Add("the file does not hold a JSON object");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var section = Text(ref reader);
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) continue;
            if (section == "Ints" && reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, contents, ints: true);
            else if (section == "Strings" && reader.TokenType == JsonTokenType.StartObject) ReadSection(ref reader, contents, ints: false);
            else
            {
                contents.Problems.Add($"unexpected entry \"{section}\" left out");
                reader.Skip();
            }
        }
        // Anything after the closing brace is damage too; the reader throws on it.
        while (reader.Read()) { }
    }

    private static void ReadSection(ref Utf8JsonReader reader, StoreContents contents, bool ints)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = Text(ref reader);
            reader.Read();
            if (key is null) { contents.Problems.Add("a key that is not valid text left out"); reader.Skip(); continue; }
            if (ints && ReadInt(ref reader) is int number) contents.Ints[key] = number;
            else if (!ints && ReadString(ref reader) is string text) contents.Strings[key] = text;
            else
            {
                contents.Problems.Add($"\"{key}\": {(ints ? "expected a whole number" : "expected a text")}, found {Shown(ref reader)}; left out");
                reader.Skip();
            }
        }
    }

    private static int? ReadInt(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number when reader.TryGetInt32(out var n) => n,
        JsonTokenType.String when int.TryParse(Text(ref reader), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) => n,
        _ => null,
    };

    private static string? ReadString(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => Text(ref reader),
        JsonTokenType.Null => "",
        _ => null,
    };

    // Null for text that is not valid UTF-8.
    private static string? Text(ref Utf8JsonReader reader)
    {
        try { return reader.GetString(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Shown(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is JsonTokenType.StartObject) return "an object";
        if (reader.TokenType is JsonTokenType.StartArray) return "a list";
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        if (reader.TokenType == JsonTokenType.String) raw = "\"" + raw + "\"";
        return raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "…";
    }
}
