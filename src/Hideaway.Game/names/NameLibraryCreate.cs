using System.Text;
using Hideaway.Engine;

namespace Hideaway.Game.Names;

/// <summary>
/// Development tool: turns one raw name list into a name-library text (one name a line) for the
/// language chosen on it. The four texts it writes are the ones <see cref="NameLibrarySystem"/>
/// loads. Runs once, when its object starts; <see cref="RunCommand"/> runs it from the command line.
/// </summary>
public sealed partial class NameLibraryCreate : Component
{
    /// <summary>The raw source list.</summary>
    public string nameTxtSrc = "";

    public string direPath = DefaultDirectory();
    public string resultTextName_China = "ChinaNameLibrary.txt";
    public string resultTextName_English = "EnglishNameLibrary.txt";
    public string resultTextName_Korea = "KoreaNameLibrary.txt";
    public string resultTextName_Japan = "JapanNameLibrary.txt";
    public string outPath = "";
    public NameLanguage language;
    public List<string> nameList = new();

    protected override void Start()
    {
        try
        {
            Build();
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            // A development tool, but still no crash: say what could not be written.
            Log.Error($"NameLibraryCreate: Start cannot write {outPath}: {ex.Message}");
        }
        catch (NoNamesException ex)
        {
            Log.Error($"NameLibraryCreate: Start {ex.Message}");
        }
    }

    /// <summary>Picks the output path and writes the library text; file errors propagate.</summary>
    internal void Build()
    {
        OutPathSelect();
        switch (language)
        {
            case NameLanguage.China:
                CreateNameLibrary_China();
                break;
            case NameLanguage.English:
            case NameLanguage.Korea:
            case NameLanguage.Japan:
                CreateNameLibrary_English_Korea_Japan();
                break;
        }
    }

    public void OutPathSelect()
    {
        var fileName = language switch
        {
            NameLanguage.China => resultTextName_China,
            NameLanguage.English => resultTextName_English,
            NameLanguage.Korea => resultTextName_Korea,
            NameLanguage.Japan => resultTextName_Japan,
            _ => null,
        };
        if (fileName is not null) outPath = Path.Combine(direPath, fileName);
    }

    /// <summary>Chinese source: comma-separated entries, each with an optional label ending in ")".</summary>
    public void CreateNameLibrary_China()
    {
        foreach (var entry in nameTxtSrc.Split(','))
        {
            var close = entry.IndexOf(')');
            nameList.Add(close < 0 ? entry : entry[(close + 1)..]);
        }
        WriteLibrary();
    }

    /// <summary>Line source: one name a line, anything from the first "(" on is a note and dropped.</summary>
    public void CreateNameLibrary_English_Korea_Japan()
    {
        foreach (var line in nameTxtSrc.Split('\n'))
        {
            var open = line.IndexOf('(');
            nameList.Add(open < 0 ? line : line[..open]);
        }
        WriteLibrary();
    }

    // Replaces an existing library whole or not at all: the text goes to a temporary file beside
    // it, flushed, then renamed over it, so a full disk or a crash leaves the old library as it was.
    // No byte-order mark, no line break after the last name.
    private void WriteLibrary()
    {
        if (!nameList.Any(n => !string.IsNullOrWhiteSpace(n))) throw new NoNamesException();
        Directory.CreateDirectory(direPath);
        var temp = outPath + ".tmp-" + Environment.ProcessId;
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(new UTF8Encoding(false).GetBytes(string.Join(Environment.NewLine, nameList)));
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, outPath, overwrite: true);
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            try { File.Delete(temp); } catch (Exception cleanup) when (IsFileError(cleanup)) { }
            throw;
        }
    }

    /// <summary>The source gave no name at all (empty, or only separators and spaces): nothing is written.</summary>
    internal sealed class NoNamesException() : Exception("the source holds no names, so no library was written");

    /// <summary>"C:\NameDict" on Windows; elsewhere NameDict in the game's data folder.</summary>
    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsWindows()) return @"C:\NameDict";
        return Path.Combine(DataPaths.DataDirectory(), "NameDict");
    }

    internal static bool IsFileError(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
