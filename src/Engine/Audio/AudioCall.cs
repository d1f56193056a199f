namespace Frostline.Engine;

/// <summary>One recorded backend call; fields a call does not carry keep the voice's values at that moment.</summary>
public readonly record struct AudioCall(AudioCallKind Kind, int Voice, string ClipName, float Volume, float Pitch, bool Loop, float Position);
