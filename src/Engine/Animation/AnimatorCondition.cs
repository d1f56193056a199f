namespace Frostline.Engine;

/// <summary>One test of a transition: a parameter, how it is tested and, for numbers, the threshold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
