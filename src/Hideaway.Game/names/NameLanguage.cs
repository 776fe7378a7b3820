namespace Hideaway.Game.Names;

/// <summary>The four languages of the name library; the values are stored and compared as integers.</summary>
public enum NameLanguage
{
    China = 0,
    English = 1,
    Korea = 2,
    Japan = 3,
}
