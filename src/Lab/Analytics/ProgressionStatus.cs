namespace QuillonLab;

/// <summary>Whether a progression event marks the start or the completion of a level.</summary>
public enum ProgressionStatus
{
    /// <summary>The level was started.</summary>
    Start,

    /// <summary>The level was completed, with a score.</summary>
    Complete,
}
