using Hideaway.Desktop.Commands;
using Hideaway.Engine;

namespace Hideaway.Desktop.Tests.Commands;

[TakesAbout(30)]
public class SoundsCommandTests
{
    [Fact]
    public void Every_piece_and_effect_is_written_as_a_stereo_wav_at_the_game_volume_with_its_meter_reading()
    {
        var dir = Path.Combine(Directory.CreateTempSubdirectory("sounds-").FullName, "out");
        var output = new StringWriter();
        Assert.Equal(0, SoundsCommand.Run(dir, output, TextWriter.Null));
        var files = Directory.GetFiles(dir, "*.wav").Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(20, files.Length);
        Assert.Contains("hospital-seek.wav", files);
        Assert.Contains("kill.wav", files);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(21, lines.Length);

        var (channels, rate, samples) = Read(Path.Combine(dir, "city-seek.wav"));
        Assert.Equal((2, 44100), (channels, rate));
        Assert.InRange(Loudness.Integrated(samples, 2, rate), -18.5, -17.5);
        var kill = Read(Path.Combine(dir, "kill.wav"));
        Assert.Equal(2, kill.Channels);
        Assert.True(Loudness.TruePeak(kill.Samples, 2) <= -1.0);
        Assert.Contains(lines, l => l.StartsWith("city-seek.wav", StringComparison.Ordinal) && l.Contains("-18.0", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_a_message()
    {
        var file = Path.GetTempFileName();
        var error = new StringWriter();
        Assert.Equal(1, SoundsCommand.Run(Path.Combine(file, "sub"), TextWriter.Null, error));
        Assert.Contains("cannot make the folder", error.ToString());
    }

    private static (int Channels, int Rate, float[] Samples) Read(string path)
    {
        var b = File.ReadAllBytes(path);
        int channels = BitConverter.ToInt16(b, 22), rate = BitConverter.ToInt32(b, 24), bytes = BitConverter.ToInt32(b, 40);
        Assert.Equal(16, BitConverter.ToInt16(b, 34));
        var s = new float[bytes / 2];
        for (int i = 0; i < s.Length; i++) s[i] = BitConverter.ToInt16(b, 44 + 2 * i) / 32767f;
        return (channels, rate, s);
    }
}
