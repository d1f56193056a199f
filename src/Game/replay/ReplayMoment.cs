namespace Frostline;

/// <summary>Where in the frame a tape's entry happened, so a playback makes it at the same place.</summary>
public enum ReplayMoment : byte
{
    /// <summary>Among the per-frame hooks, where the keys, the gamepad and the autopilot act.</summary>
    InFrame,

    /// <summary>Between two frames, before the frame it belongs to.</summary>
    BeforeFrame,

    /// <summary>While the screens handled the pointer and the menus' keys, after the per-frame hooks.</summary>
    WithScreens,
}
