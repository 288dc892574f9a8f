/// <summary>
/// Which of the level's music is held while a level plays (only with a sound device: a silent game makes
/// none of it). The first turn's music and the low-time music stay ready, since a level opens with the one and
/// may switch to the other at any moment; the second turn's is made as the level loads; the third turn's and
/// the boss's are made while the second turn plays, and a turn's music is let go of once the next turn has begun.
/// Back in the menus, the third turn's and the boss's music are let go of and the first two turns' made again.
/// </summary>
public static class LevelMusic
{
    /// <summary>The level scene is loading (its cover shows).</summary>
    public static void LevelLoads()
    {
        SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn1);
        SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn2);
        SoundCatalogue.LetGo(SoundCatalogue.BgTurn3);
        SoundCatalogue.LetGo(SoundCatalogue.BgBoss);
    }

    /// <summary>A turn of the level begins (1 to 3); <paramref name="boss"/>: the level has bosses to come.</summary>
    public static void TurnBegins(int turn, bool boss)
    {
        if (turn == 2)
        {
            SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn3);
            if (boss) SoundCatalogue.RenderSoon(SoundCatalogue.BgBoss);
            SoundCatalogue.LetGo(SoundCatalogue.BgTurn1);
        }
        else if (turn == 3)
        {
            SoundCatalogue.LetGo(SoundCatalogue.BgTurn2);
        }
    }

    /// <summary>The result shows: a replay opens with the first turn's music again.</summary>
    public static void ResultShows() => SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn1);

    /// <summary>The menus are back: the next level's first two turns are ready before it loads.</summary>
    public static void MenusReturn()
    {
        SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn1);
        SoundCatalogue.RenderSoon(SoundCatalogue.BgTurn2);
        SoundCatalogue.LetGo(SoundCatalogue.BgTurn3);
        SoundCatalogue.LetGo(SoundCatalogue.BgBoss);
    }
}
