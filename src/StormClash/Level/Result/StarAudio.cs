using Engine;

/// <summary>The result popup's star sounds ("Star1" to "Star3"), and the end of its display.</summary>
public sealed class StarAudio : Component
{
    public AudioSource? audio;
    public AudioClip? star1, star2, star3;
    public GameResult? result;

    protected override void Awake()
    {
        audio ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        star1 ??= SoundCatalogue.Get(SoundCatalogue.Star1);
        star2 ??= SoundCatalogue.Get(SoundCatalogue.Star2);
        star3 ??= SoundCatalogue.Get(SoundCatalogue.Star3);
    }

    /// <summary>Plays <paramref name="clip"/> at the sound volume; silent at volume 0.</summary>
    public void audioPlay(AudioClip? clip)
    {
        if (GameConfig.soundVolume <= 0f || audio == null) return;
        if (audio.Volume != GameConfig.soundVolume) audio.Volume = GameConfig.soundVolume;
        audio.Clip = clip;
        audio.Play();
    }

    /// <summary>Star 1, 2 or 3; another number replays the current clip.</summary>
    public void playAudio(int number)
    {
        if (audio == null) return;
        var clip = number switch { 1 => star1, 2 => star2, 3 => star3, _ => audio.Clip };
        audioPlay(clip);
    }

    /// <summary>The stars have shown: the popup answers its buttons, checks for a level-up and may run its tutorial.</summary>
    public void activeClick() => (result ?? GameResult.ins)?.activeClick();
}
