namespace QuillonLab;

/// <summary>Where "now" in local time comes from, so day counting can be tested across days.</summary>
public interface ILocalClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }
}
