namespace Hideaway.Engine;

// Files that are kept aside: a damaged one (copied, and what read is written back) and one far
// larger than any real one (moved, not read).
public sealed partial class KeyValueStore
{
    // Moved, not copied: nothing in it is read, and copying megabytes helps no one. This window
    // keeps what it holds and writes a clean file with it.
    private void SetAsideTooLarge()
    {
        var aside = AsideName();
        try
        {
            var size = new FileInfo(FilePath!).Length;
            File.Move(FilePath!, aside);
            DamagedCopy = aside;
            Log.Always(LogLevel.Warning, $"preferences file {FilePath} is {size} bytes, far larger than any real one ({StoreFileFormat.MaxFileBytes} at most); it was not read and is kept as {aside}");
            Report(StoreProblemKind.TooLargeKeptAside, aside);
            _saveWanted = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            Log.Always(LogLevel.Error, $"preferences file {FilePath} is far larger than any real one and could not be set aside ({ex.Message}); not saving over it");
            Report(StoreProblemKind.SaveFailed, $"{FilePath} is far too large and could not be set aside ({ex.Message})");
        }
    }

    // Never the name of a copy kept aside earlier: it may be the only trace of the player's data.
    private string AsideName()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss");
        var copy = FilePath + ".damaged-" + stamp;
        for (int i = 2; File.Exists(copy); i++) copy = $"{FilePath}.damaged-{stamp}-{i}";
        return copy;
    }

    // A copy, not a move: the keys that read are written back at once, and until then another
    // window still finds them in the file.
    private void KeepAside(byte[] original, List<string> problems)
    {
        var reason = string.Join("; ", problems);
        var copy = AsideName();
        try
        {
            File.WriteAllBytes(copy, original);
            DamagedCopy = copy;
            Log.Always(LogLevel.Warning, $"preferences file {FilePath} is damaged ({reason}); the original is kept as {copy}, every value that read is kept");
            Report(StoreProblemKind.DamagedFileKeptAside, copy);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            IsReadOnly = true;
            Log.Always(LogLevel.Error, $"preferences file {FilePath} is damaged ({reason}) and no copy could be kept ({ex.Message}); not saving over it");
            Report(StoreProblemKind.SaveFailed, $"{FilePath} is damaged and no copy could be kept ({ex.Message})");
        }
    }
}
