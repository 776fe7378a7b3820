using System.Text;

namespace Hideaway.Game.Names;

/// <summary>
/// Reads the raw name list for <c>build-names</c>: at most <see cref="MaxBytes"/> (a name list is
/// a few megabytes; a wrong file of gigabytes is refused before it fills the memory), UTF-8 only
/// (a byte-order mark is allowed), and a clear reason for anything refused.
/// </summary>
public static class NameSource
{
    public const int MaxBytes = 64 * 1024 * 1024;

    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text of <paramref name="path"/>, or null and the reason it is refused.</summary>
    public static string? Read(string path, out string? refusal)
    {
        byte[] bytes;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
        {
            // Read through the cap rather than trusting the length: a pipe or device has none.
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = file.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > MaxBytes)
                {
                    refusal = $"source {path} is larger than {MaxBytes / (1024 * 1024)} MB; a name list that long is not a name list";
                    return null;
                }
                buffer.Write(chunk, 0, n);
            }
            bytes = buffer.ToArray();
        }
        var start = bytes.AsSpan().StartsWith(Strict.Preamble) ? Strict.Preamble.Length : 0;
        var text = bytes.AsSpan(start);
        if (!System.Text.Unicode.Utf8.IsValid(text))
        {
            refusal = $"source {path} is not UTF-8 text (line {LineOfFirstInvalidByte(text)}); save it as UTF-8 and try again";
            return null;
        }
        refusal = null;
        return Strict.GetString(text);
    }

    private static int LineOfFirstInvalidByte(ReadOnlySpan<byte> text)
    {
        var line = 1;
        var at = 0;
        while (at < text.Length)
        {
            var status = System.Text.Rune.DecodeFromUtf8(text[at..], out var rune, out var used);
            if (status != System.Buffers.OperationStatus.Done) return line;
            if (rune.Value == '\n') line++;
            at += used;
        }
        return line;
    }
}
