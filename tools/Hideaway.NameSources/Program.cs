using Hideaway.Game.Names;
using Hideaway.NameSources;

// Rebuilds the four name-library texts: writes the raw sources to assets/names/sources/, then runs
// the library builder on each, writing assets/names/<Language>NameLibrary.txt.
// Usage: dotnet run --project tools/Hideaway.NameSources [-- --assets DIR]
const int Seed = 20261223;

string? assets = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--assets" && i + 1 < args.Length) assets = args[++i];
    else
    {
        Console.Error.WriteLine("usage: Hideaway.NameSources [--assets DIR]");
        return 2;
    }
}
assets ??= FindAssets();
if (assets is null)
{
    Console.Error.WriteLine("cannot find the repository (no Hideaway.slnx above the current folder); pass --assets DIR");
    return 2;
}

var sources = Path.Combine(assets, "sources");
Directory.CreateDirectory(sources);
foreach (var language in Enum.GetValues<NameLanguage>())
{
    var people = NameSourceWriter.People(language, NameSourceWriter.NamesPerLanguage, Seed + (int)language);
    var text = language == NameLanguage.China ? NameSourceWriter.ChineseSource(people) : NameSourceWriter.LineSource(people);
    var sourcePath = Path.Combine(sources, NameSourceWriter.SourceFileName(language));
    File.WriteAllText(sourcePath, text, new System.Text.UTF8Encoding(false));

    var code = NameLibraryCreate.RunCommand(language.ToString(), sourcePath, assets, Console.Error, Console.Out);
    if (code != NameLibraryCreate.ExitOk) return code;
}
return 0;

static string? FindAssets()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Hideaway.slnx"))) return Path.Combine(dir.FullName, "assets", "names");
    return null;
}
