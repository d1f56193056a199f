using System.Globalization;
using System.Numerics;
using Frostline.Engine;

namespace Frostline;

// The testers' hidden panel: jump to any stage and level, grant gold, wipe the saved data and switch the
// ads off. Choosing a stage and level, and wiping, take effect at the next launch, so both close the game.
public sealed partial class UIManager
{
    private const int TestGoldGrant = 1000000;
    // Near the top of the 720-unit-high canvas, above the panel's card.
    private const float AdNoticeHeight = 310f;
    private const string TestMapInfoFormat = "STAGE : {0}\nLEVEL : {1}";

    /// <summary>The test panel.</summary>
    public SceneObject Cheat_Panel = null!;

    /// <summary>The stage and level being chosen.</summary>
    public Text Cheat_MapInfo = null!;

    private int Cheat_StageNumber;
    private int Cheat_LevelNumber;
    private SceneObject? _adNotice;

    /// <summary>Stage being chosen on the test panel.</summary>
    public int TestStage => Cheat_StageNumber;

    /// <summary>Level being chosen on the test panel.</summary>
    public int TestLevel => Cheat_LevelNumber;

    /// <summary>Opens the panel on the stored stage and level, or closes it, storing the choice and closing the game.</summary>
    public void Cheat_Panel_Control(bool isOpen)
    {
        Cheat_Panel.SetActive(isOpen);
        var map = MapManager.Instance!;
        if (isOpen)
        {
            Cheat_StageNumber = map.Player_Map_Stage;
            Cheat_LevelNumber = map.Player_Map_Level;
            ShowTestMapInfo();
            return;
        }
        map.OnSetStageLevel(Cheat_StageNumber, Cheat_LevelNumber);
        World.RequestQuit();
    }

    /// <summary>The previous or next stage, wrapping over the stage list; the level stays.</summary>
    public void Cheat_Stage_Control(bool isLeft)
    {
        var stages = TableManager.Instance!.Stage_List.Count;
        Cheat_StageNumber += isLeft ? -1 : 1;
        if (Cheat_StageNumber < 1)
            Cheat_StageNumber = stages;
        else if (Cheat_StageNumber > stages)
            Cheat_StageNumber = 1;
        ShowTestMapInfo();
    }

    /// <summary>The previous or next level, wrapping over the chosen stage's levels.</summary>
    public void Cheat_Level_Control(bool isLeft)
    {
        var segments = TableManager.Instance!.Stage_List[Cheat_StageNumber - 1];
        var highest = segments[^1].LEVEL;
        Cheat_LevelNumber += isLeft ? -1 : 1;
        if (Cheat_LevelNumber < 1)
            Cheat_LevelNumber = highest;
        else if (Cheat_LevelNumber > highest)
            Cheat_LevelNumber = 1;
        ShowTestMapInfo();
    }

    /// <summary>Grants a million gold and saves it.</summary>
    public void Cheat_GetGold()
    {
        var game = GameManager.Instance!;
        game.Player_Gold += TestGoldGrant;
        game.OnSet_PrefsData();
    }

    /// <summary>Wipes every saved entry and closes the game, so the next launch is a first launch.</summary>
    public void Cheat_CashClear()
    {
        var store = World.Store;
        store.DeleteAll();
        // Written at once: the wipe must not depend on the quit path reaching its save.
        store.Save();
        World.RequestQuit();
    }

    /// <summary>Switches the ads off (every request granted at once) or back on, and says so.</summary>
    public void Cheat_OnAdSkipControl()
    {
        var game = GameManager.Instance!;
        game.AD_SkipMode = !game.AD_SkipMode;

        // A fresh notice replaces the last one rather than piling onto it.
        if (_adNotice is { IsDestroyed: false, IsDestroyPending: false })
        {
            Tween.KillByTarget(_adNotice);
            World.Destroy(_adNotice);
        }
        var notice = World.Instantiate(Prefab_AddTimeText, SceneObject);
        _adNotice = notice;
        var t = notice.Transform;
        t.LocalPosition = new Vector3(0f, AdNoticeHeight, 0f);
        notice.GetComponentInChildren<Text>(includeInactive: true)!.Content = game.AD_SkipMode ? "광고 비활성됨." : "광고 활성화!";
        t.LocalScale = new Vector3(1.5f);
        Tween.Scale(t, 1f, 1f).Eased(Ease.InBack).WhenDone(() => DestroyLater(notice, 0.5f));
    }

    private void ShowTestMapInfo() =>
        Cheat_MapInfo.Content = string.Format(CultureInfo.InvariantCulture, TestMapInfoFormat, Cheat_StageNumber, Cheat_LevelNumber);

    private void ReleaseTestPanelFields()
    {
        Cheat_Panel = null!;
        Cheat_MapInfo = null!;
        _adNotice = null;
    }
}
