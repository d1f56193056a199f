using System.Globalization;
using Frostline.Engine;

namespace QuillonLab;

/// <summary>Analytics backend for the install-attribution service: login, level and purchase events.</summary>
public sealed class AttributionAnalyticsController : Component, AnalyticsInterface, IConversionDataListener
{
    private readonly IAttributionSdk _sdk;

    /// <summary>Passed to the service's debug switch.</summary>
    public bool IsDebug;

    /// <summary>Whether this backend registers itself to receive conversion data.</summary>
    public bool GetConversionData;

    /// <summary>Creates the backend over its service.</summary>
    public AttributionAnalyticsController(IAttributionSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        _sdk = sdk;
    }

    /// <inheritdoc />
    public void Initialize(AnalyticsSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _sdk.SetDebug(IsDebug);
        _sdk.Initialize(settings.AttributionDevKey, settings.AttributionAppId, GetConversionData ? this : null);
        _sdk.Start();
    }

    /// <inheritdoc />
    public void LoginEvent() => _sdk.SendEvent("af_login", null);

    /// <inheritdoc />
    public void LevelEvent(int level, int userScore)
    {
        var values = new Dictionary<string, string>
        {
            ["af_level"] = level.ToString(CultureInfo.InvariantCulture),
            ["af_score"] = userScore.ToString(CultureInfo.InvariantCulture),
        };
        _sdk.SendEvent("af_level_achieved", values);
    }

    /// <inheritdoc />
    public void PurchaseEvent(float revenue, float price, string currency, string content_id, int quantity, string content_type, string order_id, string receipt_id)
    {
        // Insertion order is the order the service receives the values in.
        var values = new Dictionary<string, string>
        {
            ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
            ["af_price"] = price.ToString(CultureInfo.InvariantCulture),
            ["af_currency"] = currency ?? string.Empty,
            ["af_content_id"] = content_id ?? string.Empty,
            ["af_quantity"] = quantity.ToString(CultureInfo.InvariantCulture),
        };
        if (!string.IsNullOrEmpty(content_type))
            values["af_content_type"] = content_type;
        if (!string.IsNullOrEmpty(order_id))
            values["af_order_id"] = order_id;
        if (!string.IsNullOrEmpty(receipt_id))
            values["af_receipt_id"] = receipt_id;
        _sdk.SendEvent("af_purchase", values);
    }

    /// <inheritdoc />
    public void AdStartTimerEvent(string placementId) { }

    /// <inheritdoc />
    public void AdPauseTimerEvent(string placementId) { }

    /// <inheritdoc />
    public void AdResumeTimerEvent(string placementId) { }

    /// <summary>Sends an in-app event named <paramref name="key"/> with its values (or none).</summary>
    public void TrackingEvent(string key, Dictionary<string, string>? eventValues) => _sdk.SendEvent(key, eventValues);

    /// <summary>Writes a message and an error text through the service's own logging.</summary>
    public void AttributionLog(string msg, string error) => _sdk.Log(msg, error);

    /// <inheritdoc />
    public void onConversionDataSuccess(string conversionData) => AttributionLog("didReceiveConversionData", conversionData);

    /// <inheritdoc />
    public void onConversionDataFail(string error) => AttributionLog("didReceiveConversionDataWithError", error);

    /// <inheritdoc />
    public void onAppOpenAttribution(string attributionData) => AttributionLog("onAppOpenAttribution", attributionData);

    /// <inheritdoc />
    public void onAppOpenAttributionFailure(string error) => AttributionLog("onAppOpenAttributionFailure", error);
}
