using Frostline.Engine;

namespace Frostline;

/// <summary>
/// The floating texts of one kind ("+2.0s", "PERFECT"): once a text has floated away it waits off the HUD
/// for the next one, which takes it back looking as a new one would, so the texts of a run make no garbage.
/// </summary>
internal sealed class HudTextPool
{
    // A few of a kind are on screen at most; room for them from the start.
    private readonly Stack<FloatingText> _idle = new(8);
    private readonly UIManager _ui;
    private int _made;

    public HudTextPool(UIManager ui, ObjectTemplate template)
    {
        _ui = ui;
        Template = template;
    }

    /// <summary>What a new text is made from.</summary>
    public ObjectTemplate Template { get; }

    /// <summary>Puts away the <see cref="FloatingText"/> it is given: a completion that makes no closure.</summary>
    public static readonly Action<object> PutAway = static o =>
    {
        var text = (FloatingText)o;
        text.Pool.Return(text);
    };

    /// <summary>A text shown last under <paramref name="panel"/>, with its template's colour.</summary>
    public FloatingText Take(Transform panel)
    {
        while (_idle.Count > 0)
        {
            var idle = _idle.Pop();
            if (idle.Root.IsDestroyed)
                continue;
            idle.Root.Transform.SetParent(panel, keepWorldPose: false);
            idle.Label.Color = idle.Color;
            return idle;
        }
        _made++;
        var made = _ui.World.Instantiate(Template, panel.SceneObject);
        return new FloatingText(this, made, made.GetComponentInChildren<Text>(includeInactive: true)!);
    }

    /// <summary>Makes a first text under <paramref name="panel"/>, showing <paramref name="content"/>, and puts it away; once one is made, nothing.</summary>
    public void Prepare(Transform panel, string content)
    {
        if (_made > 0)
            return;
        var text = Take(panel);
        text.Label.Content = content;
        Return(text);
    }

    private void Return(FloatingText text)
    {
        if (text.Root.IsDestroyed)
            return;
        Tween.KillByTarget(text.Root);
        Tween.KillByTarget(text.Label);
        text.Root.Transform.SetParent(_ui.IdleHudHolder(), keepWorldPose: false);
        _idle.Push(text);
    }
}
