namespace Frostline.Engine;

/// <summary>Where in the frame a <see cref="IWorldSystem"/> runs.</summary>
public enum FramePhase
{
    /// <summary>Once per fixed step, after the components' fixed-step hooks (the physics step and its contacts).</summary>
    FixedStep,

    /// <summary>After the components' per-frame hooks (pointer and button events of the UI, then animation sampling).</summary>
    Frame,

    /// <summary>After routines and delayed calls (tweens).</summary>
    Tweens,

    /// <summary>After the components' late per-frame hooks (particle effects).</summary>
    LateFrame,
}
