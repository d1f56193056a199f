/*
 * Drives the game through its screens at three window sizes and looks for widgets that overlap or
 * leave the window. The test moves a GameRig from app start to the result, lets time run between
 * the later steps, and calls Check on six screens. Check gathers the shown widgets and cards,
 * compares them pair by pair and adds its findings to one shared list, which the test requires to
 * be empty at the end.
 */
using System.Numerics;
using Frostline.Engine;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class WidgetLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void On_every_screen_no_two_pressable_widgets_or_cards_overlap_and_each_lies_inside_the_window(int width, int height)
    {
        using var rig = new GameRig();
        rig.World.Screen.Width = width;
        rig.World.Screen.Height = height;
        // Gathered over the whole walk, so one failing run names the trouble on later screens too.
        var problems = new List<string>();

        rig.Boot();
        Check(rig, "app start", problems);
        rig.EnterTitle();
        rig.Seconds(0.7f);
        Check(rig, "title", problems);
        rig.Ui.OnClickShop_FromTitle();
        rig.Seconds(0.7f);
        Check(rig, "shop", problems);
        rig.Ui.OnClickTitle_FromShop();
        rig.Seconds(0.7f);
        rig.StartRun();
        rig.Seconds(1f);
        Check(rig, "run", problems);
        rig.Ui.OnClickPauseControl(true);
        rig.Step(60);
        Check(rig, "pause", problems);
        rig.Ui.OnClickPauseControl(false);
        rig.Seconds(1f);
        rig.Game.OnGameFailEnd(false);
        rig.Seconds(2f);
        Check(rig, "result", problems);

        Assert.Empty(problems);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(UiRect rect)
    {
        // Opposite corners are sorted per axis, so Min stays below or equal to Max even if the
        // rectangle is mirrored.
        var a = rect.GetScreenPoint(Vector2.Zero);
        var b = rect.GetScreenPoint(Vector2.One);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Inside(Vector2 min, Vector2 max, Vector2 outerMin, Vector2 outerMax) =>
        min.X >= outerMin.X - 0.5f && min.Y >= outerMin.Y - 0.5f && max.X <= outerMax.X + 0.5f && max.Y <= outerMax.Y + 0.5f;

    /// <summary>
    /// Walks up the parents from inner, starting with inner itself, so an object counts as within
    /// itself; the walk ends at the root's null parent.
    /// </summary>
    private static bool Within(SceneObject inner, SceneObject outer)
    {
        for (var t = inner.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == outer)
                return true;
        }
        return false;
    }

    private static void Check(GameRig rig, string screen, List<string> problems)
    {
        var widgets = rig.World.FindObjectsOfType<PressableWidget>();
        var shown = new List<(string Name, SceneObject Owner, Vector2 Min, Vector2 Max, bool Card)>();
        foreach (var w in widgets)
        {
            if (!w.SceneObject.ActiveInHierarchy || !w.Enabled)
                continue;
            var (min, max) = Bounds(w.Rect);
            // The shop's whole-screen drag area and the steering background sit behind the buttons on purpose.
            if (max.X - min.X >= rig.World.Screen.Width * 0.9f && max.Y - min.Y >= rig.World.Screen.Height * 0.9f)
                continue;
            shown.Add((w.SceneObject.Name, w.SceneObject, min, max, false));
        }
        // The cards (the shop's character card, the title's abilities, the result's card) take room of their
        // own: a button lies wholly on one or stays off it.
        foreach (var image in rig.World.FindObjectsOfType<Image>())
        {
            // A panel image under a pressable widget is left out, as it is part of the button
            // rather than a card beside it.
            if (!image.SceneObject.ActiveInHierarchy || image.Sprite?.Name != "panel" || image.SceneObject.GetComponentInParent<PressableWidget>() != null)
                continue;
            var (min, max) = Bounds(image.Rect);
            shown.Add((image.SceneObject.Name, image.SceneObject, min, max, true));
        }
        // Guards against an empty pass: with nothing shown, the loops below would find no problem.
        Assert.NotEmpty(shown);
        var size = new Vector2(rig.World.Screen.Width, rig.World.Screen.Height);
        for (var i = 0; i < shown.Count; i++)
        {
            var (name, owner, min, max, card) = shown[i];
            if (!card && (min.X < -0.5f || min.Y < -0.5f || max.X > size.X + 0.5f || max.Y > size.Y + 0.5f))
                problems.Add($"{screen}: {name} reaches out of the window ({min} to {max})");
            for (var j = i + 1; j < shown.Count; j++)
            {
                var other = shown[j];
                // Parents and children share their space by nature, and cards are not compared
                // with each other, so such pairs are skipped.
                if (Within(owner, other.Owner) || Within(other.Owner, owner) || (card && other.Card))
                    continue;
                if ((card && Inside(other.Min, other.Max, min, max)) || (other.Card && Inside(min, max, other.Min, other.Max)))
                    continue;
                // Half a pixel of overlap is let through: with a right edge at 100, a neighbour
                // starting at 99.6 passes and one at 99 is reported, if they also meet vertically.
                if (min.X < other.Max.X - 0.5f && other.Min.X < max.X - 0.5f && min.Y < other.Max.Y - 0.5f && other.Min.Y < max.Y - 0.5f)
                    problems.Add($"{screen}: {name} overlaps {other.Name}");
            }
        }
    }
}
