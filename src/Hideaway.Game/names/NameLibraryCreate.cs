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

    private void WriteLibrary()
    {
        Directory.CreateDirectory(direPath);
        // Replaces an existing file; no byte-order mark, no line break after the last name.
        File.WriteAllText(outPath, string.Join(Environment.NewLine, nameList), new UTF8Encoding(false));
    }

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
