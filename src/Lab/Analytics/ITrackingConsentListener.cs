namespace QuillonLab;

/// <summary>Receives the player's answer to the tracking-consent prompt.</summary>
public interface ITrackingConsentListener
{
    /// <summary>The player has not answered.</summary>
    void TrackingConsentNotDetermined();

    /// <summary>Tracking is restricted on the device.</summary>
    void TrackingConsentRestricted();

    /// <summary>The player said no.</summary>
    void TrackingConsentDenied();

    /// <summary>The player said yes.</summary>
    void TrackingConsentAuthorized();
}
