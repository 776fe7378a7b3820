using Hideaway.Engine;
using Hideaway.Game.Match;

namespace Hideaway.Game.Frontend;

/// <summary>
/// The music or sound-effect switch of the main menu. It re-reads its setting every time it is
/// shown; the music button also restarts the music it switches, the sound button only sets the
/// effect source's volume.
/// </summary>
public sealed class VolumeBtnUi : Component
{
    /// <summary>The setting last read for this button's kind, 0 or 1.</summary>
    public int Volume;

    /// <summary>Index 0 off, index 1 on.</summary>
    public IReadOnlyList<Sprite?> sprites = [];

    public UiImage? image;
    public AudioType audioType;
    public AudioSource? AudioSe;

    protected override void OnEnable() => UpdateAudio();

    // The menu and the settings screen each show a switch of both kinds: follow a change made on the other.
    protected override void Update()
    {
        if (Read() != Volume) UpdateAudio();
    }

    private int Read() => PrefKeys.IsSwitchedOn(Prefs, audioType) ? 1 : 0;

    public void UpdateAudio()
    {
        Volume = Read();
        if (image is not null && Volume < sprites.Count) image.Sprite = sprites[Volume];
    }

    public void VolumeBtnOn()
    {
        Prefs.SetInt(PrefKeys.Volume, Volume == 0 ? 1 : 0);
        UpdateAudio();
        if (AudioSe is null) return;
        AudioSe.Volume = Volume;
        AudioSe.Play();
    }

    public void SoundBtnOn()
    {
        Prefs.SetInt(PrefKeys.Sound, Volume == 0 ? 1 : 0);
        UpdateAudio();
        if (AudioSe is not null) AudioSe.Volume = Volume;
    }
}
