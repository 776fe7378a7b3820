using Hideaway.Game.Audio;
using Hideaway.Game.Tests.Art.Ui;

namespace Hideaway.Game.Tests.Audio;

/// <summary>Writes every sound as a WAV file to artifacts/audio-preview for listening.</summary>
public class GameSoundsPreviewTests
{
    [Fact]
    public void WritesWavFiles()
    {
        var dir = PreviewFolder.Get("audio-preview");
        var sounds = GameSounds.Instance;
        foreach (var clip in sounds.Effects.Concat(sounds.AllMusic))
            WavFile.Write(Path.Combine(dir, clip.Name + ".wav"), clip);
        Assert.Equal(20, Directory.GetFiles(dir, "*.wav").Length);
    }
}
