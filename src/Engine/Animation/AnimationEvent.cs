namespace Frostline.Engine;

/// <summary>A named call at a clip time: the parameterless method of that name on the animated object's components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
