namespace Hideaway.Game.Tests.Art.Ui;

/// <summary>The git-ignored artifacts folder of the checkout, where previews of art and sound go.</summary>
internal static class PreviewFolder
{
    public static string Get(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Hideaway.slnx"))) dir = dir.Parent;
        var root = dir?.FullName ?? Path.GetTempPath();
        var path = Path.Combine(root, "artifacts", name);
        Directory.CreateDirectory(path);
        return path;
    }
}
