/*
 * Compares what the player sees after an obstacle crash with what is seen after leaving a run.
 * Both tests reach the run through the title screen and then search the in-game panel's texts,
 * hidden ones included. The crash test goes on to watch the fallen body and to compare the thrown
 * board with the one on the character's model.
 */
using System.Globalization;
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;
using Frostline.Game.Tests.Screens;

namespace Frostline.Game.Tests.Rider;

/// <summary>A crash shows what it costs and throws the character's own board.</summary>
public sealed class CrashFeedbackTests
{
    [Fact]
    public void Riding_into_an_obstacle_shows_the_seconds_down_by_the_rider_and_throws_the_characters_own_board()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        // The obstacle is placed from the rider's position, so the rider has to be down first. The
        // box is 1 high and centred 0.5 up, which rests it on the snow in the rider's path.
        rig.Until(() => rig.Rider.CurrentState == PlayerState.MOVE && rig.RiderPosition.Y < 0.05f, 3f, "the rider on the snow");
        var penguin = rig.World.CreateObject("Penguin");
        penguin.Transform.Position = rig.RiderPosition + new Vector3(0f, 0.5f, 12f);
        penguin.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 1f);
        penguin.Tag = "Obstacle";
        penguin.AddComponent<ObstacleController>().ObstacleCollider = penguin.GetComponent<BoxCollider>()!;

        rig.Until(() => rig.Rider.CurrentState == PlayerState.RESET, 3f, "the crash");

        var cost = UIManager.SecondsText('-', rig.Game.Collision_RespawnTime);
        var texts = new List<Text>();
        rig.Ui.InGamePanel.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        var shown = texts.Single(t => t.Content == cost);
        // The alpha is evened out, so a text caught while fading still compares by its colour
        // alone.
        Assert.Equal(ScreenKit.Danger, shown.Color.WithAlpha(1f));

        // Down on the snow the body stays the right way up, never on its head; the fall pose lays it on its side.
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            var up = Vector3.Transform(Vector3.UnitY, rig.Rider.PlayerObject.Transform.Rotation);
            // The Y of the turned up vector is the cosine of the tilt; 0.95 allows about 18
            // degrees.
            Assert.True(up.Y > 0.95f, $"frame {i}: the body's up is {up}");
        }

        var model = rig.Tables.CharacterObject_Dictionary[rig.Game.Player_CharacterIndex];
        var own = model.Transform.Find(CharacterModels.Board)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
        // The very same mesh instance is asked for, so a default board or another character's
        // would fail.
        Assert.Same(own, rig.Rider.DestroyBoard!.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Fact]
    public void The_fall_that_ends_a_run_costs_nothing_more_and_shows_no_seconds()
    {
        using var rig = new GameRig().Boot().ClickToTitle().ClickToRun();
        rig.LeaveRun();

        var texts = new List<Text>();
        rig.Ui.InGamePanel.SceneObject.GetComponentsInChildren(texts, includeInactive: true);
        // Hidden texts are searched as well, so a cost text that was filled in but not shown would
        // also be caught.
        Assert.DoesNotContain(texts, t => t.Content.StartsWith('-') && t.Content.EndsWith('s'));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "LEFT THE RUN"), rig.Ui.Result_TitleText.Content);
    }
}
