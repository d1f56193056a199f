using Frostline.Engine;

namespace Frostline;

/// <summary>
/// A screen element's authored tweens, each under an id, played again from the start on request
/// (a text that rises and fades, a panel that opens and closes).
/// </summary>
public sealed class TweenAnimation : Component, QuillonLab.ITweenAnimation
{
    private readonly List<Clip> _clips = new();
    private readonly List<Tween> _playing = new();

    /// <summary>Whether every tween plays from the start whenever the element is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Adds a tween under an id; <paramref name="build"/> makes it on the element's transform each time it plays.</summary>
    public TweenAnimation Add(string id, Func<Transform, Tween> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _clips.Add(new Clip(id, build));
        return this;
    }

    /// <summary>Plays every tween from the start.</summary>
    public void Restart() => Play(null);

    /// <summary>Plays the tweens of one id from the start; returns how many there were.</summary>
    public int Restart(string id) => Play(id);

    /// <summary>Stops every playing tween of the element where it is.</summary>
    public void Kill()
    {
        for (var i = 0; i < _playing.Count; i++)
            _playing[i].Kill();
        _playing.Clear();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Restart();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Kill();

    private int Play(string? id)
    {
        for (var j = _playing.Count - 1; j >= 0; j--)
        {
            var tween = _playing[j];
            if (!tween.IsAlive || id == null || Equals(tween.Id, id))
            {
                tween.Kill();
                _playing.RemoveAt(j);
            }
        }
        var played = 0;
        for (var i = 0; i < _clips.Count; i++)
        {
            var clip = _clips[i];
            if (id != null && !string.Equals(clip.Id, id, StringComparison.Ordinal))
                continue;
            _playing.Add(clip.Build(Transform).WithId(clip.Id));
            played++;
        }
        return played;
    }

    private readonly record struct Clip(string Id, Func<Transform, Tween> Build);
}
