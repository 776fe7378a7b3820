namespace Hideaway.Engine;

/// <summary>
/// The system clipboard as the game sees it. The desktop plugs in the window's own; without one
/// (tests, headless runs) it keeps the text in memory, so copy and paste still meet.
/// </summary>
public sealed class Clipboard
{
    private string _memory = "";

    /// <summary>Reads the system clipboard; null keeps the memory copy.</summary>
    public Func<string?>? ReadSystem { get; set; }

    /// <summary>Writes the system clipboard.</summary>
    public Action<string>? WriteSystem { get; set; }

    public string Text
    {
        get => ReadSystem?.Invoke() ?? _memory;
        set
        {
            _memory = value ?? "";
            WriteSystem?.Invoke(_memory);
        }
    }
}
