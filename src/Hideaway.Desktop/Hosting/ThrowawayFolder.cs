namespace Hideaway.Desktop.Hosting;

/// <summary>
/// A fresh folder under the system's temporary folder for a run that must not touch the
/// player's own saved game (test scenes, demos, simulations without --data-dir), removed with
/// everything in it when the run ends.
/// </summary>
internal sealed class ThrowawayFolder : IDisposable
{
    public ThrowawayFolder(string prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hideaway: could not remove the temporary folder {Path}: {ex.Message}");
        }
    }
}
