using Frostline.Engine;

namespace QuillonLab;

/// <summary>A screen element's authored tween that a reward animation shows and plays again from the start.</summary>
public interface ITweenAnimation
{
    /// <summary>The element the tween plays on.</summary>
    SceneObject SceneObject { get; }

    /// <summary>Plays the tween from the start.</summary>
    void Restart();
}
