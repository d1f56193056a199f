/*
 * Checks the in-run display: gold text, checkpoint marks, distance slider, stage background, and
 * the coin and gauge effects of a rotate combo. Apart from the static number formatter, a test
 * builds its own GameRig, calls a UIManager method directly and reads the widgets back. Boot is
 * enough for the plain setters, while the combo tests use Riding because they work on a run's gold
 * and timer. Time moves through rig.Seconds, so the sizes of those waits decide what a later
 * assert sees.
 */
using System.Globalization;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class HudTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void Gold_reads_with_group_separators_and_zero_as_zero(int gold, string text)
    {
        Assert.Equal(text, UIManager.GetCommaText(gold));
    }

    [Theory]
    // level -> marks lit, and whether the level is logged as outside the marks
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    [InlineData(7, 7, false)]
    [InlineData(8, 7, true)]
    [InlineData(-1, 0, true)]
    public void Checkpoint_marks_light_up_to_the_level_and_a_level_beyond_them_is_logged(int level, int lit, bool logged)
    {
        using var rig = new GameRig().Boot();
        rig.Log.ClearCaptured();

        rig.Ui.CheckPointUIControl(level);

        var marks = rig.Ui.CheckPointImgae;
        Assert.Equal(7, marks.Length);
        // White is lit and CheckPointBlack is unlit. The two counts must add up to the seven
        // marks, so a mark left in a third colour fails.
        Assert.Equal(lit, marks.Count(m => m.Color == Color.White));
        Assert.Equal(marks.Length - lit, marks.Count(m => m.Color == rig.Ui.CheckPointBlack));
        var line = string.Format(CultureInfo.InvariantCulture, "UI접근한 level의 값이 맞지 않습니다. / Level {0}", level);
        Assert.Equal(logged, rig.LoggedError(line));
    }

    /// <summary>
    /// Rates from 0.99 up snap to 1: 0.989 is shown as it is, 0.99 becomes 1, and 1.4 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.989f, 0.989f)]
    [InlineData(0.99f, 1f)]
    [InlineData(1.4f, 1f)]
    public void The_distance_slider_shows_a_nearly_full_rate_as_full(float rate, float shown)
    {
        using var rig = new GameRig().Boot();

        rig.Ui.OnChangeDistanceSlider(rate);

        Assert.Equal(shown, rig.Ui.TopDistanceSlider.Value, 5);
    }

    [Fact]
    public void The_stage_background_is_the_last_sprite_whose_name_holds_the_stage_number()
    {
        using var rig = new GameRig().Boot();
        var ui = rig.Ui;
        // Stage 1 matches both BG_Stage1 and BG_Stage10, and the later match wins. Stage 5 matches
        // nothing, so the sprite of the previous call stays.
        ui.BG_Stage = [new Sprite("BG_Stage1"), new Sprite("BG_Stage2"), new Sprite("BG_Stage10")];

        ui.OnChangeTopBG(1);
        Assert.Equal("BG_Stage10", ui.Top_BG.SpriteName);
        ui.OnChangeTopBG(2);
        Assert.Equal("BG_Stage2", ui.Top_BG.SpriteName);
        ui.OnChangeTopBG(5);
        Assert.Equal("BG_Stage2", ui.Top_BG.SpriteName);
    }

    [Fact]
    public void Two_quick_combos_pay_their_gold_at_once_the_counter_catches_up_as_coins_land_and_each_adds_time_on_arrival()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        var tables = rig.Tables;
        var seconds = tables.ConfigData_Property.ROTATE_INCREASE_TIME;
        var gold = rig.Game.PlayingGold;
        var time = rig.Timer.RemainsTime;
        var start = rig.World.Time.Time;
        // Read afresh at each assert, because the run timer keeps counting down while the gauges
        // add to it.
        float Elapsed() => (float)(rig.World.Time.Time - start);

        ui.OnPlayRotateComboTextAnimation(1);
        rig.Seconds(0.5f);
        ui.OnPlayRotateComboTextAnimation(2);
        var paid = tables.GetRotateGold(1) + tables.GetRotateGold(2);
        Assert.Equal(gold + paid, rig.Game.PlayingGold);
        Assert.Equal(2, ui.RotateLayerCount);

        // Each gauge lands 1.3 s after its turn and gives the configured seconds, while the clock runs on.
        rig.Seconds(0.76f);
        // 0.5 + 0.76 = 1.26 s after the first turn, just short of its landing. At 1.36 s the first
        // gauge is in, and at 1.86 s so is the second, due at 0.5 + 1.3 = 1.8 s.
        Assert.Equal(time - Elapsed(), rig.Timer.RemainsTime, 3);
        rig.Seconds(0.1f);
        Assert.Equal(time + seconds - Elapsed(), rig.Timer.RemainsTime, 3);
        rig.Seconds(0.5f);
        Assert.Equal(time + 2f * seconds - Elapsed(), rig.Timer.RemainsTime, 3);

        // Each coin lands two seconds after its turn.
        Assert.Equal(0, ui.PlayingGold_UI);
        // The clock goes from 1.86 to 2.06 s, past the first coin's landing at 2.0. The next wait
        // reaches 2.56 s, past the second's at 2.5.
        rig.Seconds(0.2f);
        Assert.Equal(tables.GetRotateGold(1), ui.PlayingGold_UI);
        Assert.Equal(UIManager.GetCommaText(tables.GetRotateGold(1)), ui.InGame_PlayingGoldText.Content);
        rig.Seconds(0.5f);
        Assert.Equal(paid, ui.PlayingGold_UI);

        rig.Seconds(0.1f);
        var effects = new List<Image>();
        // Inactive objects are searched too, so an effect that was merely hidden instead of
        // removed would fail here.
        ui.InGamePanel.SceneObject.GetComponentsInChildren(effects, includeInactive: true);
        Assert.DoesNotContain(effects, e => e.Name is "CoinEffect" or "GageEffect");
    }

    [Fact]
    public void A_turn_after_earlier_coins_landed_flies_a_coin_and_gauge_again_over_the_hud_and_pays_as_the_first()
    {
        using var rig = new GameRig().Riding();
        var ui = rig.Ui;
        var tables = rig.Tables;
        ui.OnPlayRotateComboTextAnimation(1);
        rig.Seconds(2.5f);
        var paidBefore = ui.PlayingGold_UI;

        ui.OnPlayRotateComboTextAnimation(3);
        var panel = ui.InGamePanel;
        // The gauge must be the panel's last child and the coin the one before it, so both come
        // after the rest of the panel.
        var gauge = panel.GetChild(panel.ChildCount - 1).SceneObject;
        var coin = panel.GetChild(panel.ChildCount - 2).SceneObject;
        Assert.Equal(("CoinEffect", "GageEffect"), (coin.Name, gauge.Name));
        Assert.True(coin.ActiveInHierarchy && gauge.ActiveInHierarchy);
        Assert.Equal(ui.PlayerCanvasPoint.Position, gauge.Transform.Position);

        rig.Seconds(2.2f);
        Assert.Equal(paidBefore + tables.GetRotateGold(3), ui.PlayingGold_UI);
        var effects = new List<Image>();
        panel.SceneObject.GetComponentsInChildren(effects, includeInactive: true);
        Assert.DoesNotContain(effects, e => e.Name is "CoinEffect" or "GageEffect");
    }
}
