using System.Runtime.CompilerServices;

public static partial class GameApp
{
    /// <summary>
    /// Tells the lower layers the game's own facts: how each red dot is found, how a balance label follows
    /// its balance, what volume the widgets click at and what they play, how the hero's portrait is drawn. Once, when the game's code loads, so every world and
    /// every test sees the same.
    /// </summary>
#pragma warning disable CA2255 // the game's own assembly fills its own registries
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void FillRegistries()
    {
        NotifierKinds.Register();
        UiKit.FollowBalance = label => label.GameObject.AddComponent<Counter>();
        UiSound.Volume = () => GameConfig.soundVolume;
        UiSound.Play = SoundManager.playAudio;
        HeroPicture.Draw = (parent, name, x, y, w, h) => HeroPortrait.Create(parent, name, x, y, w, h);
    }
}
