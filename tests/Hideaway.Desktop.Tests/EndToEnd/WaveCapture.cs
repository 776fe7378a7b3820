using System.Globalization;

namespace Hideaway.Desktop.Tests.EndToEnd;

/// <summary>
/// What OpenAL Soft's wave writer recorded (32-bit float stereo), and the game's sound timeline
/// lined up with it: the first audible frame of each marks the same moment.
/// </summary>
internal sealed class WaveCapture
{
    public WaveCapture(string wavPath, string timelinePath)
    {
        var b = File.ReadAllBytes(wavPath);
        Rate = BitConverter.ToInt32(b, 24);
        Assert.Equal(2, BitConverter.ToInt16(b, 22));
        Assert.Equal(32, BitConverter.ToInt16(b, 34));
        int data = 12;
        while (data + 8 <= b.Length && System.Text.Encoding.ASCII.GetString(b, data, 4) != "data") data += 8 + BitConverter.ToInt32(b, data + 4);
        data += 8;
        // a writer that was not closed leaves the length at 0xFFFFFFFF: read to the end of the file
        int count = (b.Length - data) / 8 * 2;
        Samples = new float[count];
        Buffer.BlockCopy(b, data, Samples, 0, count * 4);
        int first = Array.FindIndex(Samples, v => Math.Abs(v) > 0.001f);
        var lines = File.ReadAllLines(timelinePath);
        Assert.StartsWith("audible ", lines[0]);
        long audible = long.Parse(lines[0][8..], CultureInfo.InvariantCulture);
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split(' ', 2);
            long frame = long.Parse(parts[0], CultureInfo.InvariantCulture);
            Events.Add((first / 2 / (double)Rate + (frame - audible) / 44100.0, parts[1]));
        }
    }

    public int Rate { get; }
    public float[] Samples { get; }

    /// <summary>Each sound the game started: seconds into the capture, and the clip's name.</summary>
    public List<(double At, string Name)> Events { get; } = new();

    public int Frame(double seconds) => (int)Math.Round(seconds * Rate);
}
