using System.Globalization;
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

/// <summary>The roulette's button shows, in every frame, the sector a press in that frame pays, on the first roulette of a session and on later ones.</summary>
public sealed class RouletteLabelTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Over_a_whole_swing_the_label_and_colour_are_the_sector_under_the_needle_from_the_first_frame(bool later)
    {
        using var rig = ToRoulette(later);
        var ui = rig.Ui;

        // A swing and a half, from the frame the roulette came up.
        for (var frame = 0; frame < 80; frame++)
        {
            var under = ui.RouletteController.GetCurrRouletteSplit(false);
            Assert.True(Label(under) == ui.Roulette_Btn_Text.Content, $"frame {frame}: {ui.Roulette_Btn_Text.Content} shown over a x{under.MultipleValue} sector");
            Assert.Equal(under.SplitColor, ui.Roulette_RewardImage.Color);
            rig.Step();
        }
    }

    [Theory]
    // first roulette or a later one; frames after the roulette came up when the press lets go
    [InlineData(false, 0)]
    [InlineData(false, 9)]
    [InlineData(false, 21)]
    [InlineData(false, 25)]
    [InlineData(false, 38)]
    [InlineData(false, 55)]
    [InlineData(true, 0)]
    [InlineData(true, 9)]
    [InlineData(true, 25)]
    [InlineData(true, 38)]
    public void A_press_pays_the_multiplier_the_button_showed_in_the_frame_it_was_made(bool later, int frames)
    {
        using var rig = ToRoulette(later);
        var ui = rig.Ui;
        var reward = ui.ResultRewardGold;
        rig.Ads.RewardedReady = true;
        var at = ui.Roulette_RewardBtn.Rect.GetScreenPoint(new Vector2(0.5f));
        rig.World.Input.SetPointer(at, true);
        rig.Step(frames + 1);
        var shown = ui.Roulette_Btn_Text.Content;

        rig.World.Input.SetPointer(at, false);
        rig.Step();

        var paid = int.Parse(ui.AnimationText.Content.Trim('+').Replace(" GOLD", "", StringComparison.Ordinal), NumberStyles.AllowThousands, CultureInfo.CurrentCulture);
        Assert.Equal(shown, "REWARD x" + (paid / reward).ToString(CultureInfo.InvariantCulture));
        Assert.Equal("rewarded", rig.Ads.Showing);
    }

    // A run left with some gold, claimed; for a later roulette a first one is played to the ×5 sector and paid first.
    private static GameRig ToRoulette(bool later)
    {
        var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        if (later)
        {
            EndAndClaim(rig);
            var ui = rig.Ui;
            rig.Until(() => ui.RouletteController.GetCurrRouletteSplit(false).MultipleValue == 5, 3f, "the needle over the middle");
            rig.Ads.RewardedReady = true;
            rig.Click(ui.Roulette_RewardBtn);
            rig.Ads.Close();
            rig.Until(() => ui.UI_StateMachine.CurrentName == ScreenNames.Title, 6f, "the title after the multiplied payout");
            Assert.Equal("REWARD x5", ui.Roulette_Btn_Text.Content);
            rig.ClickToRun();
        }
        EndAndClaim(rig);
        return rig;
    }

    private static void EndAndClaim(GameRig rig)
    {
        rig.Game.PlayingGold = 40;
        rig.LeaveRun();
        rig.ClaimToRoulette();
    }

    private static string Label(QuillonTweenRoulette.RouletteSplitInfo sector) => "REWARD x" + sector.MultipleValue.ToString(CultureInfo.InvariantCulture);
}
