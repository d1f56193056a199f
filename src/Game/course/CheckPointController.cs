using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A checkpoint or a stage end point: passing it records the player's new stage and level, restarts the
/// level's distance measure, updates the HUD and adds time to the run timer.
/// </summary>
public sealed class CheckPointController : Component
{
    /// <summary>Played when the checkpoint is passed.</summary>
    public ParticleEffect ThrowEffect = null!;

    private int StageNumber;
    private int LevelNumber;

    /// <summary>The stage of the level this checkpoint opens.</summary>
    public int Stage => StageNumber;

    /// <summary>The level this checkpoint opens.</summary>
    public int Level => LevelNumber;

    /// <summary>Gives a checkpoint the stage and level it opens; end points set theirs when passed.</summary>
    public void OnInitialize(int stage, int level)
    {
        StageNumber = stage;
        LevelNumber = level;
    }

    /// <summary>
    /// The rider passed the checkpoint (or, with <paramref name="isEndPoint"/>, the stage's end point, which
    /// also stops streaming and moves the player to level 1 of the next stage, after the last stage the first).
    /// </summary>
    public void OnThrowCheckPoint(bool isEndPoint)
    {
        ThrowEffect.Stop(withChildren: true);
        ThrowEffect.Play(withChildren: true);

        var map = MapManager.Instance!;
        var tables = TableManager.Instance!;
        var ui = UIManager.Instance!;
        map.StartPosition = Transform.Position.Z;
        if (isEndPoint)
        {
            map.OnEndMapSetting();
            map.Player_Map_Stage += 1;
            if (map.Player_Map_Stage > tables.Stage_List.Count)
                map.Player_Map_Stage = 1;
            StageNumber = map.Player_Map_Stage;
            LevelNumber = 1;
            ui.LightAllCheckPoints();
            ui.OnChangeDistanceSlider(1f);
        }
        else
        {
            ui.CheckPointUIControl(LevelNumber);
        }
        map.OnSetStageLevel(StageNumber, LevelNumber);
        ui.TimeWatch.OnAddRemainTime(tables.GetAdditionTime(StageNumber, LevelNumber) + GameManager.Instance!.AdditionTime, true);
    }
}
