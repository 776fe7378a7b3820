using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;

namespace Hideaway.Desktop.Tests.Release;

/// <summary>
/// The macOS archives, checked here without a Mac: the bundle's layout, its Info.plist, the
/// executable bit kept inside the zip, and every native library built for the archive's processor.
/// </summary>
public sealed class MacArchiveTests(ReleaseArchives archives) : IClassFixture<ReleaseArchives>
{
    // Mach-O processor types: CPU_TYPE_X86_64 and CPU_TYPE_ARM64.
    private const uint X64 = 0x01000007, Arm64 = 0x0100000C;

    [ArchiveTheory]
    [InlineData("arm64", Arm64)]
    [InlineData("x64", X64)]
    public void The_app_bundle_holds_its_plist_icon_executable_and_natives_for_its_processor(string arch, uint cpu)
    {
        using var zip = ZipFile.OpenRead(archives.Archive($"osx-{arch}.zip"));
        var contents = $"hideaway-{archives.Version}/Hideaway.app/Contents/";
        var entries = zip.Entries.ToDictionary(e => e.FullName);
        Assert.Contains($"hideaway-{archives.Version}/README.txt", entries.Keys);
        Assert.DoesNotContain(entries.Keys, n => n.EndsWith(".pdb", StringComparison.Ordinal));

        var plist = Plist(entries[contents + "Info.plist"]);
        Assert.Equal("io.hideaway.game", plist["CFBundleIdentifier"]);
        Assert.Equal("Hideaway", plist["CFBundleName"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(archives.Version, plist["CFBundleShortVersionString"]);
        Assert.Equal(archives.Version, plist["CFBundleVersion"]);
        Assert.Equal("14.0", plist["LSMinimumSystemVersion"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        var icon = entries[contents + "Resources/" + plist["CFBundleIconFile"]];
        Assert.Equal("icns"u8.ToArray(), Head(icon, 4));

        var executable = entries[contents + "MacOS/" + plist["CFBundleExecutable"]];
        Assert.True((executable.ExternalAttributes >> 16 & 0b001_001_001) == 0b001_001_001, "the executable lost its executable bit in the zip");
        var natives = entries.Values.Where(e => e.FullName.StartsWith(contents + "MacOS/", StringComparison.Ordinal) && e.Name.EndsWith(".dylib", StringComparison.Ordinal)).ToList();
        Assert.Contains(natives, e => e.Name == "libSkiaSharp.dylib");
        Assert.Contains(natives, e => e.Name == "libSDL2-2.0.0.dylib" || e.Name.StartsWith("libSDL2", StringComparison.Ordinal));
        foreach (var file in natives.Append(executable))
            Assert.True(Processors(Head(file, 4096)).Contains(cpu), $"{file.Name} is not built for {arch}: {string.Join(", ", Processors(Head(file, 4096)).Select(c => c.ToString("x")))}");
    }

    /// <summary>The processors a Mach-O file holds code for: one for a thin file, each slice of a universal one.</summary>
    private static List<uint> Processors(byte[] head)
    {
        var magic = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (magic == 0xCAFEBABE)
        {
            var count = BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(4));
            return Enumerable.Range(0, (int)count).Select(i => BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8 + 20 * i))).ToList();
        }
        // A thin 64-bit file in little-endian order.
        return BinaryPrimitives.ReadUInt32LittleEndian(head) == 0xFEEDFACF ? [BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(4))] : [];
    }

    private static byte[] Head(ZipArchiveEntry entry, int length)
    {
        using var stream = entry.Open();
        var buffer = new byte[Math.Min(length, entry.Length)];
        stream.ReadExactly(buffer);
        return buffer;
    }

    /// <summary>The plist's top-level keys with their string values (true and false as words).</summary>
    private static Dictionary<string, string> Plist(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var dict = XDocument.Load(stream).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        for (int i = 0; i + 1 < dict.Count; i += 2)
            values[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return values;
    }
}

/// <summary>A table of archive cases; skipped like <see cref="ArchiveFactAttribute"/>.</summary>
public sealed class ArchiveTheoryAttribute : TheoryAttribute
{
    public ArchiveTheoryAttribute() => Skip = ReleaseArchives.WhyNot();
}
