using System.CommandLine;
using System.Globalization;
using Hideaway.Desktop.Audio;
using Hideaway.Engine;
using Hideaway.Game.Audio;

namespace Hideaway.Desktop.Commands;

/// <summary>
/// <c>hideaway sounds --out DIR</c>: writes every music piece and effect as a WAV file, at the
/// volume the game plays it, and prints what a loudness meter reads on each.
/// </summary>
internal static class SoundsCommand
{
    public static Command Create()
    {
        var outDir = new Option<string>("--out") { Description = "Folder to write the WAV files into (made when missing)", Required = true, HelpName = "DIR" };
        var command = new Command("sounds", "Write every music piece and effect as a WAV file, as the game plays it") { outDir };
        command.SetAction(r => Run(r.GetValue(outDir)!, Console.Out, Console.Error));
        return command;
    }

    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"hideaway sounds: cannot make the folder {folder}: {ex.Message}");
            return 1;
        }
        GameSounds.Preload().Wait();
        output.WriteLine("file                     seconds   LUFS    dBTP   DC dBFS");
        foreach (var (clip, volume) in GameSounds.Instance.AsPlayed)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            try
            {
                using var file = File.Create(path);
                WavWriter.Write(file, clip, volume);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"hideaway sounds: cannot write {path}: {ex.Message}");
                return 1;
            }
            var s = volume == 1f ? clip.Samples : clip.Samples.Select(v => v * volume).ToArray();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name + ".wav",-24} {clip.Length,7:F2} {Loudness.Integrated(s, clip.Channels, clip.SampleRate),6:F1} {Loudness.TruePeak(s, clip.Channels),7:F1} {Loudness.DcOffset(s, clip.Channels),9:F1}"));
        }
        return 0;
    }
}
