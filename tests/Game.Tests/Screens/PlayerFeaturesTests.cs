/*
 * Covers what the player meets around the runs: settings and their storage, the quit question, the
 * how-to-play card, best records, achievements and the game services screens. Tests mostly click
 * real buttons through GameRig, then check both the widget and the system behind it. Where
 * something must survive a restart, a PlayerFolder holds the files and either a second rig or a
 * freshly opened store reads them. The helpers at the end start and finish runs from the title,
 * and find settings rows by their label.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using QuillonLab;

namespace Frostline.Game.Tests.Screens;

public sealed class PlayerFeaturesTests
{
    [Fact]
    public void The_volume_sliders_set_the_music_and_effects_channels_and_the_next_start_keeps_them()
    {
        using var folder = new PlayerFolder();
        // The first game lives in an inner using, so it is closed before the second one opens the
        // same settings file. Folder is declared first and therefore deleted last.
        using (var rig = new GameRig(settings: KeyValueStore.Open(folder.Path, null, SettingsManager.FileName)).Boot().ClickToTitle())
        {
            rig.Click(rig.Button("SettingsButton"));
            Assert.True(rig.Ui.Settings_Panel!.IsOpen);

            DragTo(rig, Slider(rig, "MUSIC"), 0.25f);
            DragTo(rig, Slider(rig, "EFFECTS"), 0.6f);

            var audio = AudioSystem.Of(rig.World);
            // Compared to two decimals, since the value comes from a pointer position on the
            // slider and need not be exactly 0.25.
            Assert.Equal(0.25f, audio.Music.Volume, 2);
            Assert.Equal(0.6f, audio.Effects.Volume, 2);
            // A channel's gain is its own volume times the master's, so the slider must not be
            // expected to equal the final gain.
            Assert.Equal(0.25f * audio.Master.Gain, audio.GainOf(AudioBus.Music), 2);
            // The music slider can affect the background track only if that track plays on the
            // Music bus.
            Assert.Equal(AudioBus.Music, rig.Scene.Sound.Audio_BGM!.Bus);
            Assert.Equal("25%", Row(rig, "MUSIC").ValueText.Content);
            rig.Click(rig.Button("SettingsBackButton"));
            Assert.False(rig.Ui.Settings_Panel.IsOpen);
        }

        // This game gets no input at all, so the volumes can come only from the stored file.
        using var again = new GameRig(settings: KeyValueStore.Open(folder.Path, null, SettingsManager.FileName)).Boot();
        var channels = AudioSystem.Of(again.World);
        Assert.Equal(0.25f, channels.Music.Volume, 2);
        Assert.Equal(0.6f, channels.Effects.Volume, 2);
    }

    [Fact]
    public void The_switches_apply_at_once_and_the_mute_row_is_the_sound_switch()
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        rig.Click(rig.Button("SettingsButton"));

        // Both switches start in the state where one click turns them: shake goes off, mute goes
        // on. The asserts follow without a wait, so the change may not be put off until the panel
        // closes.
        rig.Click(Row(rig, "CAMERA SHAKE").Button!);
        rig.Click(Row(rig, "MUTE").Button!);

        Assert.False(rig.Scene.Settings.Current.CameraShake);
        Assert.False(rig.CameraDirector.CameraShakeAllowed);
        // MUTE is not a setting of its own but the inverse of SoundState, so the title's sound
        // icon has to change along with the row.
        Assert.False(rig.Scene.Sound.SoundState);
        Assert.Equal("MUTED", Row(rig, "MUTE").ValueText.Content);
        Assert.Same(rig.Ui.Top_SoundOff, rig.Ui.Top_SoundIcon.Sprite);
    }

    [Fact]
    public void The_ghost_row_turns_the_ghost_off_and_the_next_start_keeps_it_off()
    {
        using var folder = new PlayerFolder();
        using (var rig = new GameRig(settings: KeyValueStore.Open(folder.Path, null, SettingsManager.FileName)).Boot().ClickToTitle())
        {
            rig.Click(rig.Button("SettingsButton"));
            // A fresh store shows the ghost as on, so the OFF read by the second game can only
            // come from the click.
            Assert.Equal("ON", Row(rig, "GHOST OF BEST RUN").ValueText.Content);

            rig.Click(Row(rig, "GHOST OF BEST RUN").Button!);

            Assert.False(rig.Scene.Settings.Current.Ghost);
            Assert.Equal("OFF", Row(rig, "GHOST OF BEST RUN").ValueText.Content);
        }
        using var again = new GameRig(settings: KeyValueStore.Open(folder.Path, null, SettingsManager.FileName)).Boot();
        Assert.False(again.Scene.Settings.Current.Ghost);
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults_and_one_log_line()
    {
        using var folder = new PlayerFolder();
        File.WriteAllText(folder.File(SettingsManager.FileName), "\0\0garbage\tMusicVolume\t7\n");
        // The store and the rig share one logger, so the Single below would also catch a second
        // report of the same damage from the game itself.
        var log = new Logger(capture: true);

        using var rig = new GameRig(settings: KeyValueStore.Open(folder.Path, log, SettingsManager.FileName), log: log).Boot();

        var defaults = new GameSettings();
        // The text holds what looks like a MusicVolume entry of 7. It must not be salvaged: the
        // setting and the audio channel both end at the default.
        Assert.Equal(defaults.MusicVolume, rig.Scene.Settings.Current.MusicVolume);
        Assert.Equal(defaults.MusicVolume, AudioSystem.Of(rig.World).Music.Volume);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(SettingsManager.FileName, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(250, 0.8f)]
    [InlineData(-3, 0.8f)]
    [InlineData(0, 0f)]
    [InlineData(100, 1f)]
    public void A_stored_volume_outside_0_to_100_falls_back_to_the_default(int stored, float expected)
    {
        var store = KeyValueStore.InMemory();
        // Volumes are stored as whole percentages and read as fractions. 0 and 100 are valid ends
        // and give 0 and 1, while 250 and -3 are replaced by the default 0.8, not clamped to the
        // nearest end.
        store.SetInt(GameSettings.MusicVolumeKey, stored);
        var settings = new GameSettings();

        settings.ReadFrom(store);

        Assert.Equal(expected, settings.MusicVolume, 3);
    }

    [Fact]
    public void Esc_on_the_title_asks_to_quit_and_esc_again_or_no_closes_the_question()
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        var question = rig.Ui.Quit_Question!;

        rig.Host.Tap(Key.Escape);
        Assert.True(question.ActiveSelf);
        // Escape opens the question when it is closed and closes it when it is open. Neither
        // Escape nor the No button may request the quit.
        rig.Host.Tap(Key.Escape);
        Assert.False(question.ActiveSelf);

        rig.Click(rig.Button("QuitButton"));
        Assert.True(question.ActiveSelf);
        rig.Click(rig.Button("QuitNoButton"));
        Assert.False(question.ActiveSelf);
        Assert.False(rig.World.QuitRequested);
        Assert.Equal(ScreenNames.Title, rig.Ui.UI_StateMachine.CurrentName);
    }

    [Fact]
    public void Quitting_from_the_title_ends_the_game_through_the_quit_path_that_saves()
    {
        using var folder = new PlayerFolder();
        // Held without a using, because the game must be disposed before the files are read back
        // below.
        var rig = new GameRig(store: KeyValueStore.Open(folder.Path), settings: KeyValueStore.Open(folder.Path, null, SettingsManager.FileName))
            .Boot().ClickToTitle();
        // The sound switch is stored without a save of its own: only the quit path writes it.
        rig.Click(rig.Button("Top_SoundIcon"));

        rig.Click(rig.Button("QuitButton"));
        rig.Click(rig.Button("QuitYesButton"));
        Assert.True(rig.World.QuitRequested);
        rig.Dispose();

        var stored = KeyValueStore.Open(folder.Path);
        // The fallback is 1, so reading 0 proves that the switched-off sound really was written
        // and not merely missing.
        Assert.Equal(0, stored.GetInt(SoundManager.SoundStateKey, 1));
        Assert.True(File.Exists(folder.File(SettingsManager.FileName)));
    }

    [Fact]
    public void Esc_in_the_settings_over_the_pause_panel_closes_the_settings_and_keeps_the_run_paused()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        rig.Host.Tap(Key.Escape);
        Assert.True(rig.Ui.IsPaused);
        rig.Step(30);

        rig.Click(rig.Button("PauseSettingsButton"));
        Assert.True(rig.Ui.Settings_Panel!.IsOpen);
        // One Escape may close just the topmost layer. If it also reached the pause panel, the run
        // would resume behind the settings, which the paused flag and the zero time scale rule
        // out.
        rig.Host.Tap(Key.Escape);

        Assert.False(rig.Ui.Settings_Panel.IsOpen);
        Assert.True(rig.Ui.IsPaused);
        Assert.Equal(0f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void The_how_to_play_card_opens_from_the_title_and_closes()
    {
        using var rig = new GameRig().Boot().ClickToTitle();

        rig.Click(rig.Button("HowToPlayButton"));
        Assert.True(rig.Ui.HowToPlay_Card!.ActiveSelf);
        rig.Click(rig.Button("HowToPlayCloseButton"));

        Assert.False(rig.Ui.HowToPlay_Card.ActiveSelf);
    }

    [Fact]
    public void A_beaten_record_shows_new_best_on_the_result_and_the_stage_best_on_the_title()
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        var records = rig.Scene.Records;
        Assert.Contains("no runs yet", records.TitleBestText!.Content, StringComparison.Ordinal);

        // Three runs in a row: 40 sets the record, 400 beats it and 10 falls short. The badge must
        // show for the second alone, so it also has to be cleared again for the third.
        EndRun(rig, gold: 40);
        // A first run sets the record; there was nothing to beat.
        Assert.False(records.NewBestBadge!.ActiveSelf);
        BackToTitle(rig);
        Assert.Contains("STAGE 1 BEST", records.TitleBestText.Content, StringComparison.Ordinal);

        EndRun(rig, gold: 400);

        Assert.True(records.NewBestBadge.ActiveSelf);
        Assert.True(records.LastRun!.Value.NewBestGold);
        var shown = records.NewBestBadge.GetComponentInChildren<Text>()!;
        Assert.Equal(PlayerRecords.NewBestText, shown.Content);
        var best = records.Best(1, 1);
        // The record counts the gold of the result, not just what was picked up, so the default
        // reward is added to the 400.
        Assert.Equal(400 + rig.Tables.ConfigData_Property.DEFAULT_REWARD_GOLD, best.Gold);
        BackToTitle(rig);
        Assert.Contains(UIManager.GetCommaText(best.Gold) + " GOLD", records.TitleBestText.Content, StringComparison.Ordinal);

        EndRun(rig, gold: 10);
        Assert.False(records.NewBestBadge.ActiveSelf);
    }

    [Fact]
    public void A_stage_clear_is_reported_once_and_kept_in_the_game_services_file_and_toasted()
    {
        using var folder = new PlayerFolder();
        using var rig = new GameRig(servicesFolder: folder.Path).Boot().ClickToTitle();
        var services = rig.Scene.Services!.GameServices;

        // The same stage is cleared twice on purpose: the achievement must be logged at 100% a
        // single time, not once for each clear.
        ClearStage(rig);
        ClearStage(rig);

        var clear = AchievementReporter.StageClearId(1);
        Assert.Equal(100.0, services.Achievements.Single(a => a.Id == clear).PercentCompleted);
        Assert.Single(rig.Log.Lines, l => l.Text == "Local game services: achievement " + clear + " at 100%");
        // Read while the game is still running, so the achievement and the leaderboard entry must
        // reach the file without waiting for the game to close.
        var file = File.ReadAllText(folder.File(LocalGameServices.FileName));
        Assert.Contains(clear, file, StringComparison.Ordinal);
        Assert.Contains(AchievementReporter.BoardId(1), file, StringComparison.Ordinal);
        Assert.Equal("ACHIEVEMENT: Stage 1 cleared", rig.Scene.Achievements.Toast!.Current);
    }

    [Fact]
    public void A_combo_of_five_unlocks_its_achievement_during_the_run()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();

        // The combo is set directly and one frame is stepped, because the unlock must follow
        // during the run, not on the result screen. Five reaches the first goal and leaves the one
        // for ten locked.
        rig.Rider.RotateCombo = 5;
        rig.Step();

        Assert.True(rig.Scene.Achievements.IsUnlocked(AchievementReporter.Combo5));
        Assert.False(rig.Scene.Achievements.IsUnlocked(AchievementReporter.Combo10));
        Assert.True(rig.Scene.Achievements.Toast!.IsShowing);
    }

    [Fact]
    public void Gold_paid_on_result_screens_adds_up_to_the_gold_achievement_and_a_grant_on_the_title_does_not()
    {
        using var rig = new GameRig().Boot().ClickToTitle();
        var achievements = rig.Scene.Achievements;

        // Twice the goal is granted on the title, and a trip to the shop and back gives the game a
        // chance to count it by mistake.
        rig.Game.Player_Gold += 2 * AchievementReporter.GoldGoal;
        rig.Click(rig.Button("ShopButton"));
        rig.Ui.OnClickTitle_FromShop();
        rig.Step();
        Assert.False(achievements.IsUnlocked(AchievementReporter.Gold100000));

        EndRun(rig, gold: 10);
        // What the claim and the roulette pay while the result is up.
        rig.Game.Player_Gold += AchievementReporter.GoldGoal - 1;
        // The earned sum now stands at the goal minus 1, so it must still be locked. The 10 gold
        // of the run itself is not part of it; the single coin added on the next result completes
        // the goal exactly.
        BackToTitle(rig);
        Assert.False(achievements.IsUnlocked(AchievementReporter.Gold100000));

        EndRun(rig, gold: 10);
        rig.Game.Player_Gold += 1;
        BackToTitle(rig);
        Assert.True(achievements.IsUnlocked(AchievementReporter.Gold100000));
        // An exact match shows that neither the title's grant nor the run's own gold leaked into
        // the stored sum.
        Assert.Equal(AchievementReporter.GoldGoal, rig.World.Store.GetInt(AchievementReporter.GoldEarnedKey));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Owning_every_character_unlocks_its_achievement_when_the_title_is_entered(bool ownsAll)
    {
        using var rig = new GameRig().Boot();
        var tables = rig.Tables;
        // When not everything is owned, the gap is the last character in the order of appearance,
        // so a check that stops one short would be caught.
        var last = tables.Character_AppearOrder[^1].INDEX;
        foreach (var character in tables.Character_AppearOrder)
        {
            // A stored 0 already counts as owned, because ownership lies in the key having a
            // value. The keys are written before the title is entered, which is when the unlock is
            // checked.
            if (ownsAll || character.INDEX != last)
                rig.World.Store.SetInt(ShopManager.CharacterKey(character.INDEX), 0);
        }

        rig.ClickToTitle();

        Assert.Equal(ownsAll, rig.Scene.Achievements.IsUnlocked(AchievementReporter.AllCharacters));
    }

    [Fact]
    public void The_title_buttons_open_the_achievements_and_leaderboard_screens()
    {
        using var folder = new PlayerFolder();
        using var rig = new GameRig(servicesFolder: folder.Path).Boot().ClickToTitle();
        var services = rig.Scene.Services!.GameServices;
        var opened = new List<string>();
        // The service raises these events instead of opening a screen here, so the recorded names
        // show that each button asked once, for the right screen and in order.
        services.AchievementsScreenRequested += () => opened.Add("achievements");
        services.LeaderboardScreenRequested += () => opened.Add("leaderboards");

        rig.Click(rig.Button("AchievementsButton"));
        rig.Click(rig.Button("LeaderboardsButton"));

        Assert.Equal(["achievements", "leaderboards"], opened);
    }

    /// <summary>
    /// Must be called on the title and leaves the game on the result screen. The gold is set after
    /// the run has started and before it ends, so that the result is worked out from it.
    /// </summary>
    private static void EndRun(GameRig rig, int gold)
    {
        rig.ClickToRun();
        rig.Game.PlayingGold = gold;
        rig.Game.OnGameFailEnd(false);
        rig.Step();
    }

    // What the stage's end point does to the run, then the result's way back to the title.
    private static void ClearStage(GameRig rig)
    {
        rig.ClickToRun();
        rig.Game.PlayingGold = 120;
        // The clock is stopped before the run ends, so that it cannot also time out while the
        // clear is handled.
        rig.Timer.OnStopTimeCount(false, 0f);
        rig.Game.OnGameFailEnd(true);
        rig.Step();
        BackToTitle(rig);
    }

    /// <summary>
    /// Calls the handler directly, so it works without waiting for the result's animations or
    /// passing through the claim. It is to be used on the result screen.
    /// </summary>
    private static void BackToTitle(GameRig rig)
    {
        rig.Ui.OnClickGoTitle_FromResult();
        rig.Step();
    }

    /// <summary>
    /// Needs an exact label on exactly one row: Single throws on none or on two, so renaming a
    /// label breaks these tests at once.
    /// </summary>
    private static SettingsRow Row(GameRig rig, string label) => rig.Ui.Settings_Panel!.Rows.Single(r => r.Label.Content == label);

    private static Slider Slider(GameRig rig, string label) => Row(rig, label).Slider!;

    /// <summary>
    /// Grabs the slider at its centre and drags along its middle line. The fraction runs from 0 at
    /// the left edge to 1 at the right, so 0.25 ends a quarter of the way across.
    /// </summary>
    private static void DragTo(GameRig rig, Slider slider, float fraction)
    {
        var rect = slider.Rect;
        rig.Host.PointerDown(rect.GetScreenPoint(new Vector2(0.5f)));
        rig.Host.PointerDrag(rect.GetScreenPoint(new Vector2(fraction, 0.5f)));
        rig.Host.PointerUp();
    }
}
