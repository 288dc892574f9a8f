/*
 * Follows sounds from the game's calls, the settings sliders and the stored preferences down to a
 * recording audio device. The constructor clears away the sound manager and the volumes left by
 * the boot, so a test that needs the manager calls SoundManager.Ensure itself, after storing any
 * volume it should start with. Menu music is expected after a further frame, which is why several
 * tests step the host before looking at it. SpecialSoundManager is a second way to play sounds and
 * works without that manager.
 */
using Engine;
using static EventTestKit;

/// <summary>Volumes, named sounds, the settings popup and the synthesised clips, on a booted game.</summary>
[Collection("Game")]
public sealed class SoundTests : GameTests
{
    readonly RecordingAudio _audio = new();

    public SoundTests()
    {
        _game.World.Audio = _audio;
        // The boot makes the sound manager; these tests start from a game that has none yet.
        if (SoundManager.Instance is { } booted) GameObject.Destroy(booted.GameObject);
        PlayerPrefs.DeleteKey(SoundManager.SoundKey);
        PlayerPrefs.DeleteKey(SoundManager.MusicKey);
        // Zero differs from the default of 1, so a test that later reads 1 knows that Ensure wrote
        // it.
        GameConfig.soundVolume = GameConfig.musicVolume = 0f;
        _game.Host.Step();
    }

    [Fact]
    public void A_first_run_stores_full_volumes_and_plays_at_them()
    {
        Assert.False(PlayerPrefs.HasKey(SoundManager.SoundKey));
        var sm = SoundManager.Ensure();
        Assert.Equal((1f, 1f), (PlayerPrefs.GetFloat(SoundManager.SoundKey), PlayerPrefs.GetFloat(SoundManager.MusicKey)));
        Assert.Equal((1f, 1f), (GameConfig.soundVolume, GameConfig.musicVolume));
        SoundManager.playAudio("PayGold");
        Assert.Equal(("PayGold", 1f, false), _audio.Played.Last());
        _game.Host.Step();
        Assert.Contains((SoundCatalogue.MenuMusic, 1f, true), _audio.Played);
        Assert.Same(sm, SoundManager.Ensure());
        // Being in the persistent scene lets the manager outlive a scene change, which the test on
        // returning to the menus relies on.
        Assert.Equal(_game.World.Scenes.Persistent, sm.GameObject.Scene);
    }

    [Theory]
    [InlineData("ButtonClick", 0.4f)]
    [InlineData("Unlock", 1.0f)]
    [InlineData("PopUpOpen", 0.65f)]
    [InlineData("PayRuby", 0.5f)]
    [InlineData("PayPurchaser", 0.5f)]
    [InlineData("Back", 0.5f)]
    [InlineData("Error", 0.5f)]
    public void Each_sound_plays_at_the_sound_volume_times_its_loudness(string name, float volume)
    {
        // Stored before Ensure, so the manager starts at 0.5. Each expected value is 0.5 times the
        // sound's own loudness: 0.8 for ButtonClick gives 0.4, 1.3 for PopUpOpen gives 0.65 and 2
        // for Unlock gives 1.
        PlayerPrefs.SetFloat(SoundManager.SoundKey, 0.5f);
        SoundManager.Ensure();
        SoundManager.playAudio(name);
        var (clip, played, loop) = _audio.Played.Last();
        Assert.Equal((name, false), (clip, loop));
        Assert.Equal(volume, played, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Star1")]
    [InlineData("buttonclick")]
    public void An_empty_or_unknown_name_plays_nothing(string name)
    {
        SoundManager.Ensure();
        // Counted after Ensure, so that nothing the manager plays on creation is taken for the
        // named sound. The case "buttonclick" shows that names are case-sensitive.
        var before = _audio.Played.Count;
        SoundManager.playAudio(name);
        Assert.Equal(before, _audio.Played.Count);
    }

    [Fact]
    public void Without_a_sound_manager_sounds_are_skipped()
    {
        SoundManager.playAudio("ButtonClick");
        SpecialSoundManager.playAudio("ButtonClick");   // the shop's player is made on demand
        Assert.Equal(new[] { SoundCatalogue.ButtonClick }, _audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Saving_the_settings_reaches_the_sound_manager_at_once()
    {
        var sm = SoundManager.Ensure();
        _game.Host.Step();
        var setting = Show(SettingsScreen.Build(Canvas()));
        Assert.Equal((1f, 1f), (setting.musicSlider!.value, setting.soundSlider!.value));
        setting.soundSlider.value = 0.25f;
        setting.musicSlider.value = 0.5f;
        Assert.Equal((0.25f, 0.5f), (PlayerPrefs.GetFloat(SoundManager.SoundKey), PlayerPrefs.GetFloat(SoundManager.MusicKey)));
        // One slider move has to reach the manager, its music source and the voice already
        // sounding on the device.
        Assert.Equal((0.25f, 0.5f, 0.5f), (sm.volume, sm.bgAudioSource!.Volume, _audio.VolumeOf(SoundCatalogue.MenuMusic)));
        Assert.Equal((0.25f, 0.5f), (GameConfig.soundVolume, GameConfig.musicVolume));
        SoundManager.playAudio("ButtonClick");
        // 0.25 times the click's loudness of 0.8.
        Assert.Equal(0.2f, _audio.Played.Last().Volume, 4);

        PlayerPrefs.SetFloat(SoundManager.SoundKey, 0f);   // written elsewhere (the level's pause popup)
        // Writing the preference directly tells the manager nothing; this variant has to read it
        // again before playing, hence the volume of 0.
        SoundManager.playAudioWithRefresh("PayGold");
        Assert.Equal(0f, _audio.Played.Last().Volume);
    }

    [Fact]
    public void The_sound_slider_clicks_at_its_new_volume_as_it_moves_but_not_on_every_step()
    {
        SoundManager.Ensure();
        _game.Host.Step();
        var slider = Show(SettingsScreen.Build(Canvas())).soundSlider!;
        // A function, so each call filters the recording afresh.
        var clicks = () => _audio.Played.Where(p => p.Clip == SoundCatalogue.ButtonClick).Select(p => p.Volume).ToList();
        slider.value = 0.5f;
        Assert.Equal(0.4f, clicks().Single(), 4);
        slider.value = 0.45f;                       // the same drag, a moment later
        Assert.Single(clicks());
        // Long enough for the next move to click again, at 0.25 * 0.8 = 0.2.
        _game.Host.RunSeconds(0.2f);
        slider.value = 0.25f;
        Assert.Equal(0.2f, clicks()[^1], 4);
        var before = clicks().Count;
        // The pause rules out the limit on frequent clicks, so the silence that follows must come
        // from the unchanged volume.
        _game.Host.RunSeconds(0.2f);
        SoundManager.Instance!.onChangeVolume();    // saved again without a change: no click
        Assert.Equal(before, clicks().Count);
    }

    [Fact]
    public void Back_in_the_menus_after_a_level_the_menu_music_plays_again()
    {
        var sm = SoundManager.Ensure();
        _game.Host.Step();
        Assert.True(sm.bgAudioSource!.IsPlaying);
        sm.bgAudioSource.Stop();                    // as the level does when it starts its own
        _game.World.Scenes.LoadScene(SceneNames.MainMenu);
        // The same manager has to notice the menu scene and restart its stopped source, within 600
        // frames.
        Assert.True(_game.Host.RunUntil(() => sm.bgAudioSource.IsPlaying, 600));
        Assert.Equal((SoundCatalogue.MenuMusic, true), (_audio.Played.Last(p => p.Loop).Clip, true));
    }

    [Fact]
    public void The_settings_show_the_stored_volumes_and_full_volume_before_any_is_stored()
    {
        var setting = Show(SettingsScreen.Build(Canvas()));
        Assert.Equal((1f, 1f), (setting.musicSlider!.value, setting.soundSlider!.value));
        Assert.False(PlayerPrefs.HasKey(SoundManager.SoundKey));    // drawing them stores nothing
        Hide(setting);
        PlayerPrefs.SetFloat(SoundManager.MusicKey, 0.3f);
        // Showing the popup again has to reread the preference, since it was changed while the
        // popup was hidden.
        Show(setting);
        Assert.Equal(0.3f, setting.musicSlider.value);
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_stays_between_zero_and_one()
    {
        var setting = Show(SettingsScreen.Build(Canvas()));
        var slider = setting.soundSlider!;
        var rect = slider.track!.WorldRect;
        slider.OnPointerDown(new PointerEvent { Position = new System.Numerics.Vector2(rect.X + rect.Width * 0.75f, rect.Center.Y) });
        Assert.Equal(0.75f, slider.value, 3);
        Assert.Equal(0.75f, PlayerPrefs.GetFloat(SoundManager.SoundKey), 3);
        // A drag may leave the track: 50 to the left of it clamps to 0, and the fill follows the
        // value.
        slider.OnDrag(new PointerEvent { Position = new System.Numerics.Vector2(rect.X - 50, rect.Center.Y) });
        Assert.Equal((0f, 0f), (slider.value, slider.fill!.FillAmount));
    }

    [Fact]
    public void A_failing_device_leaves_the_game_silent_and_the_screen_working()
    {
        SoundManager.Ensure();
        // Set after Ensure, so the manager exists and the failures come from playing sounds.
        _audio.Throws = true;
        using var log = new LogCapture();
        var m = Show(EventScreens.DailyGift(Canvas()));
        P.dailyGift[4] = 0;
        m.tiles[4].button!.Click();                  // the click sound fails, the selection still happens
        m.tiles[3].button!.Click();
        Assert.Equal(3, m.selectedDay);
        var setting = Show(SettingsScreen.Build(Canvas()));
        setting.musicSlider!.value = 0.4f;
        SpecialSoundManager.playAudio("PayRuby");
        _game.Host.Step();
        // Several sounds fail here but the message may appear once. The next check shows that the
        // exception does not escape into the click and slider listeners, where it would cut the
        // rest of their work short.
        Assert.Single(log.Lines, l => l.Text.Contains("Sound device failed; sounds are skipped"));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("listener failed"));
        Assert.Equal(0.4f, PlayerPrefs.GetFloat(SoundManager.MusicKey));
    }

    [Fact]
    public void The_shop_player_plays_the_click_for_purchases_and_nothing_for_other_names()
    {
        PlayerPrefs.SetFloat(SoundManager.SoundKey, 0.6f);
        SpecialSoundManager.playAudio("PayPurchaser");
        SpecialSoundManager.playAudio("PopUpOpen");
        SpecialSoundManager.playAudio("Unlock");
        // PayPurchaser is heard as the button click, PopUpOpen as itself, and Unlock not at all.
        // The volume is the stored 0.6 unchanged, without the loudness factors SoundManager
        // applies, which would give 0.48 for the click.
        Assert.Equal(new[] { (SoundCatalogue.ButtonClick, 0.6f), (SoundCatalogue.PopUpOpen, 0.6f) }, _audio.Played.Select(p => (p.Clip, p.Volume)));
    }
}
