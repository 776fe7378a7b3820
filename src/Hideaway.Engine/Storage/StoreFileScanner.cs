using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hideaway.Engine;

/// <summary>
/// Finds every entry of the preferences file that can still be read, however the file around
/// it is broken: a missing comma or brace, a cut-off end, a value nested deeper than any reader
/// allows. It walks the bytes token by token, keeps its own count of nesting (no limit), and
/// takes each <c>"key": value</c> that stands directly in the "Ints" or "Strings" object.
/// </summary>
internal ref struct StoreFileScanner
{
    private const int ShownValueLength = 40;

    private readonly ReadOnlySpan<byte> _bytes;
    private readonly StoreContents _contents;
    private int _pos;
    private int _depth;
    private Section _section;
    private int _sectionDepth;

    private enum Section { None, Ints, Strings }

    private StoreFileScanner(ReadOnlySpan<byte> bytes, StoreContents contents)
    {
        _bytes = bytes;
        _contents = contents;
    }

    public static void Scan(ReadOnlySpan<byte> bytes, StoreContents contents) => new StoreFileScanner(bytes, contents).Run();

    private void Run()
    {
        while (NextToken() is { } token)
        {
            if (token.Kind is TokenKind.Open) { _depth++; continue; }
            if (token.Kind is TokenKind.Close) { Close(); continue; }
            if (token.Kind is not TokenKind.String) continue;
            var save = _pos;
            if (NextToken() is not { Kind: TokenKind.Colon }) { _pos = save; continue; }
            var keyStart = token.Start;
            var key = Decode(token);
            save = _pos;
            if (NextToken() is not { } value) return;
            if (value.Kind is TokenKind.Close or TokenKind.Colon) { _pos = save; continue; }
            Entry(key, value, keyStart);
        }
    }

    private void Close()
    {
        _depth = Math.Max(0, _depth - 1);
        if (_depth < _sectionDepth) _section = Section.None;
    }

    private void Entry(string? key, Token value, int at)
    {
        // A section's name followed by an object opens that section: at the top as it should be,
        // or where a section was left unclosed (an object is never a value of a real entry).
        if (value.Kind is TokenKind.Open && value.IsObject && key is "Ints" or "Strings" && (_depth == 1 || _section != Section.None && _depth == _sectionDepth))
        {
            _depth++;
            _section = key == "Ints" ? Section.Ints : Section.Strings;
            _sectionDepth = _depth;
            return;
        }
        if (value.Kind is TokenKind.Open) _depth++;
        if (_section == Section.None || _depth != _sectionDepth + (value.Kind is TokenKind.Open ? 1 : 0))
        {
            if (_depth - (value.Kind is TokenKind.Open ? 1 : 0) == 1 && _section == Section.None)
                _contents.Problems.Add($"unexpected entry \"{key}\" left out");
            return;
        }
        if (key is null) { _contents.Problems.Add($"a key that is not valid text at byte {at} left out"); return; }
        var ints = _section == Section.Ints;
        if (ints && ReadInt(value, key) is int number) _contents.Ints[key] = number;
        else if (!ints && ReadString(value) is string text) _contents.Strings[key] = text;
        else _contents.Problems.Add($"\"{key}\": {(ints ? "expected a whole number" : "expected a text")}, found {Shown(value)}; left out");
    }

    private int? ReadInt(Token value, string key)
    {
        var text = value.Kind switch
        {
            TokenKind.Number => Encoding.UTF8.GetString(Span(value)),
            TokenKind.String => Decode(value),
            _ => null,
        };
        if (!value.Closed || text is null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)) return null;
        if (!double.IsFinite(number) || Math.Floor(number) != number) return null;
        if (number is >= int.MinValue and <= int.MaxValue) return (int)number;
        // A whole number beyond the limit stops at it, as the game's own sums do.
        var clamped = number > 0 ? int.MaxValue : int.MinValue;
        _contents.Problems.Add($"\"{key}\": {Shown(value)} is beyond the largest whole number; kept as {clamped}");
        return clamped;
    }

    private string? ReadString(Token value) => value.Kind switch
    {
        TokenKind.String => Decode(value),
        TokenKind.Literal when Span(value).SequenceEqual("null"u8) => "",
        _ => null,
    };

    // The text of a string token, escapes resolved; null when it is not valid UTF-8 or JSON text.
    private string? Decode(Token token)
    {
        if (!token.Closed) return null;
        try
        {
            var reader = new Utf8JsonReader(Span(token));
            return reader.Read() ? reader.GetString() : null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException) { return null; }
    }

    private string Shown(Token value)
    {
        if (value.Kind is TokenKind.Open) return value.IsObject ? "an object" : "a list";
        var raw = Encoding.UTF8.GetString(Span(value));
        return raw.Length <= ShownValueLength ? raw : raw[..ShownValueLength] + "…";
    }

    private ReadOnlySpan<byte> Span(Token token) => _bytes.Slice(token.Start, token.Length);

    private enum TokenKind { Open, Close, Colon, String, Number, Literal }

    private readonly record struct Token(TokenKind Kind, int Start, int Length, bool IsObject = false, bool Closed = true);

    // The next token, skipping white space, commas, comments and any byte that starts none.
    private Token? NextToken()
    {
        while (_pos < _bytes.Length)
        {
            var start = _pos;
            var b = _bytes[_pos++];
            switch (b)
            {
                case (byte)'{' or (byte)'[': return new Token(TokenKind.Open, start, 1, IsObject: b == '{');
                case (byte)'}' or (byte)']': return new Token(TokenKind.Close, start, 1);
                case (byte)':': return new Token(TokenKind.Colon, start, 1);
                case (byte)'"': return StringToken(start);
                case (byte)'/' when _pos < _bytes.Length && _bytes[_pos] is (byte)'/' or (byte)'*': SkipComment(); continue;
            }
            if (b is (byte)'-' or (>= (byte)'0' and <= (byte)'9')) return Run(TokenKind.Number, start, static c => c is (byte)'+' or (byte)'-' or (byte)'.' or (byte)'e' or (byte)'E' or (>= (byte)'0' and <= (byte)'9'));
            if (b is >= (byte)'a' and <= (byte)'z') return Run(TokenKind.Literal, start, static c => c is >= (byte)'a' and <= (byte)'z');
        }
        return null;
    }

    private Token StringToken(int start)
    {
        while (_pos < _bytes.Length)
        {
            var c = _bytes[_pos++];
            if (c == '\\') { _pos++; continue; }
            if (c == '"') return new Token(TokenKind.String, start, _pos - start);
        }
        _pos = _bytes.Length;
        return new Token(TokenKind.String, start, _pos - start, Closed: false);
    }

    private Token Run(TokenKind kind, int start, Func<byte, bool> part)
    {
        while (_pos < _bytes.Length && part(_bytes[_pos])) _pos++;
        // One that runs to the very end may have been cut short ("12" of "1234"): not trusted.
        return new Token(kind, start, _pos - start, Closed: _pos < _bytes.Length);
    }

    private void SkipComment()
    {
        var block = _bytes[_pos++] == '*';
        var end = block ? _bytes[_pos..].IndexOf("*/"u8) : _bytes[_pos..].IndexOf((byte)'\n');
        _pos = end < 0 ? _bytes.Length : _pos + end + (block ? 2 : 1);
    }
}
