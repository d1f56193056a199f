namespace Frostline.Engine;

/// <summary>Where a pooled tween is in its life.</summary>
internal enum TweenStatus
{
    Free,
    Waiting,
    Playing,
    Done,
    Killed,
}
