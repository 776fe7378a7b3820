namespace Hideaway.Game.Names;

public sealed partial class NameLibraryCreate
{
    /// <summary>Exit code of a finished build.</summary>
    public const int ExitOk = 0;

    /// <summary>Exit code when the source cannot be read or is refused, or the output cannot be written.</summary>
    public const int ExitFileError = 1;

    /// <summary>Exit code for a bad or missing argument.</summary>
    public const int ExitBadArguments = 2;

    public const string CommandUsage =
        "usage: hideaway build-names --language China|English|Korea|Japan --source FILE [--out-dir DIR]";

    /// <summary>
    /// The <c>build-names</c> command: reads <paramref name="source"/>, builds the library text for
    /// <paramref name="language"/> and writes it to <paramref name="outDir"/> (the default folder
    /// when null). Problems are reported on <paramref name="err"/>, never thrown.
    /// </summary>
    public static int RunCommand(string? language, string? source, string? outDir, TextWriter err, TextWriter? output = null)
    {
        if (!TryParseLanguage(language, out var parsed))
        {
            err.WriteLine($"build-names: unknown language \"{language}\" (China, English, Korea or Japan)");
            err.WriteLine(CommandUsage);
            return ExitBadArguments;
        }
        if (string.IsNullOrWhiteSpace(source))
        {
            err.WriteLine("build-names: --source FILE is required");
            err.WriteLine(CommandUsage);
            return ExitBadArguments;
        }

        var tool = new NameLibraryCreate { language = parsed };
        if (!string.IsNullOrWhiteSpace(outDir)) tool.direPath = outDir;

        try
        {
            var text = NameSource.Read(source, out var refusal);
            if (text is null)
            {
                err.WriteLine("build-names: " + refusal);
                return ExitFileError;
            }
            tool.nameTxtSrc = text;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            err.WriteLine($"build-names: cannot read source {source}: {ex.Message}");
            return ExitFileError;
        }

        try
        {
            tool.Build();
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            err.WriteLine($"build-names: cannot write {(tool.outPath.Length > 0 ? tool.outPath : tool.direPath)}: {ex.Message}");
            return ExitFileError;
        }
        catch (NoNamesException ex)
        {
            err.WriteLine($"build-names: {source}: {ex.Message}");
            return ExitFileError;
        }

        output?.WriteLine($"build-names: wrote {tool.nameList.Count} names to {tool.outPath}");
        return ExitOk;
    }

    /// <summary>Accepts the four language names in any letter case, nothing else (no numbers).</summary>
    public static bool TryParseLanguage(string? text, out NameLanguage language)
    {
        foreach (var value in Enum.GetValues<NameLanguage>())
        {
            if (string.Equals(value.ToString(), text?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                language = value;
                return true;
            }
        }
        language = default;
        return false;
    }
}
