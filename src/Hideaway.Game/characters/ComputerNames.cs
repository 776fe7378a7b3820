using Hideaway.Engine;
using Hideaway.Game.Frontend;
using Hideaway.Game.Match;
using Hideaway.Game.Names;

namespace Hideaway.Game.Characters;

/// <summary>Names for computer characters from the match's name library, in the stored language.</summary>
public static class ComputerNames
{
    public static string Next(Component asker)
    {
        var library = MatchControll.Current?.NameSystem;
        if (library is null) { Log.Warning($"{asker.GetType().Name}: Start NameSystem is null"); return ""; }
        return library.GetName(PrefKeys.IsChinese(asker.Prefs) ? NameLanguage.China : NameLanguage.English);
    }
}
