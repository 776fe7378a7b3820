using System.Buffers.Binary;
using Hideaway.Desktop.Commands;

namespace Hideaway.Desktop.Tests.Commands;

public class IconsCommandTests
{
    [Fact]
    public void The_icon_is_written_as_a_png_at_every_size_the_icon_formats_hold()
    {
        var dir = Path.Combine(Directory.CreateTempSubdirectory("icons-").FullName, "out");
        try
        {
            Assert.Equal(0, IconsCommand.Run(dir, TextWriter.Null, TextWriter.Null));
            int[] sizes = [16, 32, 48, 64, 128, 256, 512, 1024];
            Assert.Equal(sizes.Select(s => $"hideaway-{s}.png").Order(), Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            foreach (var size in sizes)
            {
                // The PNG header's IHDR chunk: width and height, big-endian, at bytes 16 and 20.
                var png = File.ReadAllBytes(Path.Combine(dir, $"hideaway-{size}.png"));
                Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
            }
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_a_message()
    {
        var file = Path.GetTempFileName();
        var error = new StringWriter();
        Assert.Equal(1, IconsCommand.Run(Path.Combine(file, "sub"), TextWriter.Null, error));
        Assert.Contains("cannot write into", error.ToString());
        File.Delete(file);
    }
}
