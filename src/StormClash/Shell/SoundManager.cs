/// <summary>Effect sounds by name; silent until the sound settings and clips are in.</summary>
public static class SoundManager
{
    public static void playAudio(string name) { }
}
