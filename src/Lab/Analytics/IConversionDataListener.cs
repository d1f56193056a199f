namespace QuillonLab;

/// <summary>Receives the attribution service's conversion data and app-open attribution.</summary>
public interface IConversionDataListener
{
    /// <summary>Conversion data arrived.</summary>
    void onConversionDataSuccess(string conversionData);

    /// <summary>Conversion data could not be had.</summary>
    void onConversionDataFail(string error);

    /// <summary>The app was opened through an attributed link.</summary>
    void onAppOpenAttribution(string attributionData);

    /// <summary>The app-open attribution failed.</summary>
    void onAppOpenAttributionFailure(string error);
}
