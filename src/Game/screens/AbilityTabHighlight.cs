using Frostline.Engine;

namespace Frostline;

/// <summary>Lights the title's tab of the selected ability; recolours only when the selection changes.</summary>
public sealed class AbilityTabHighlight : Component
{
    /// <summary>The screen manager whose selected ability is shown.</summary>
    public UIManager Ui = null!;

    /// <summary>The tab faces, one per ability in its order (recovery, reward, time).</summary>
    public Image[] Tabs = [];

    /// <summary>Face colour of the selected tab.</summary>
    public Color Selected = Color.White;

    /// <summary>Face colour of the other tabs.</summary>
    public Color Normal = Color.White;

    private AbilityType _shown;

    /// <inheritdoc />
    protected override void OnEnable() => Show(Ui.SelectedAbility);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var selected = Ui.SelectedAbility;
        if (selected != _shown)
            Show(selected);
    }

    private void Show(AbilityType selected)
    {
        _shown = selected;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var on = i + 1 == (int)selected;
            Tabs[i].Color = on ? Selected : Normal;
            Tabs[i].Transform.LocalScale = new System.Numerics.Vector3(on ? 1.06f : 1f);
        }
    }
}
