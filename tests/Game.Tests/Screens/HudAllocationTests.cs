using Frostline.Game.Tests.Course;
using Frostline.Game.Tests.Scene;

namespace Frostline.Game.Tests.Screens;

public sealed class HudAllocationTests
{
    [Fact]
    public void The_texts_coins_and_gauges_of_a_run_allocate_nothing_once_warm()
    {
        using var rig = new GameRig().Riding();
        MapManagerTests.Hold(rig);
        var ui = rig.Ui;

        void Show()
        {
            // An air turn (coin, gauge and then "+N.Ns"), a checkpoint's gain, a crash's loss and the landing grades.
            ui.OnPlayRotateComboTextAnimation(2);
            ui.OnIncreaseTimeText(3f, isCheckPoint: true);
            ui.OnDecreaseTimeText(1.5f);
            for (var grade = 0; grade < 3; grade++)
                ui.DrawSuperJumpText(grade);
            rig.Seconds(2.5f);
        }

        Show();
        // The runtime may still be recompiling hot methods in the first passes; a real per-frame
        // allocation shows in every pass, so the quietest of three is what counts.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3 && allocated != 0; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Show();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.Null(rig.World.Find("AddTimeText"));
        Assert.Null(rig.World.Find("PerfectText"));
    }
}
