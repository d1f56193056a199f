using System.Numerics;

namespace Frostline.Engine;

/// <summary>One tween of a <see cref="TweenPlayer"/>, set up as data when the scene is built.</summary>
public sealed class TweenEntry
{
    private Action? _completion;
    private TweenPlayer? _completionOwner;

    /// <summary>The name the entry is restarted by; several entries may share one and play together.</summary>
    public string Id { get; set; } = "";

    /// <summary>What the entry drives.</summary>
    public TweenEntryKind Kind { get; set; }

    /// <summary>The transform driven; none means the player's own.</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether each play first jumps to <see cref="From"/>; otherwise it starts where the target is.</summary>
    public bool HasFrom { get; set; }

    /// <summary>The value each play starts at when <see cref="HasFrom"/>.</summary>
    public Vector3 From { get; set; }

    /// <summary>The value tweened to.</summary>
    public Vector3 To { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds before the tween starts.</summary>
    public float Delay { get; set; }

    /// <summary>Ease of each loop, unless a curve is given.</summary>
    public Ease Ease { get; set; } = Tween.DefaultEase;

    /// <summary>A custom ease that replaces <see cref="Ease"/>.</summary>
    public Curve? Curve { get; set; }

    /// <summary>Loops in all; negative loops for ever.</summary>
    public int Loops { get; set; } = 1;

    /// <summary>What each loop does at its end.</summary>
    public LoopType LoopType { get; set; }

    /// <summary>How rotations are turned.</summary>
    public RotateMode RotateMode { get; set; }

    /// <summary>Whether the tween runs on real time, for panels that move while the game is paused.</summary>
    public bool Unscaled { get; set; }

    /// <summary>Whether the target's object is switched off when the tween ends (a closing panel).</summary>
    public bool DeactivateWhenDone { get; set; }

    /// <summary>Reads the value of a <see cref="TweenEntryKind.Property"/> entry.</summary>
    public Func<float>? Get { get; set; }

    /// <summary>Writes the value of a <see cref="TweenEntryKind.Property"/> entry.</summary>
    public Action<float>? Set { get; set; }

    /// <summary>Runs when the entry's tween ends (not when it is stopped or restarted).</summary>
    public event Action? Done;

    internal Tween Running { get; set; }

    // Made once per entry and player, so replaying an entry allocates nothing for its completion.
    internal Action CompletionFor(TweenPlayer owner)
    {
        if (_completion == null || _completionOwner != owner)
        {
            _completionOwner = owner;
            _completion = () =>
            {
                if (DeactivateWhenDone)
                    (Target ?? owner.Transform).SceneObject.SetActive(false);
                Done?.Invoke();
            };
        }
        return _completion;
    }
}
