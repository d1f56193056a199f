using System.Globalization;
using Frostline.Engine;
using QuillonLab;

/// <summary>
/// Decides at each ad occasion whether an interstitial is due: a tier chosen by the number of distinct days
/// the game was opened gives free occasions per day, then one ad every few occasions or at most one per
/// interval of seconds. Every counter lives in the player's store under keys made from <see cref="ProjectKey"/>.
/// </summary>
public sealed class QuillonInterstitialAdsController : MonoSingletonDontDestory<QuillonInterstitialAdsController>
{
    // Invariant, sortable, to the second: a stored time reads back as the same moment on any machine.
    private const string DateTimeFormat = "yyyy-MM-dd HH:mm:ss";
    private const string DayFormat = "yyyy-MM-dd";

    /// <summary>Prefix of every storage key.</summary>
    public string ProjectKey = "";

    /// <summary>Pacing mode.</summary>
    public eAdsType AdsType = eAdsType.Stage;

    private string PfKeyLastAdsViewDateTime = "";
    private string PfKeyLastAccessDate = "";
    private string PfKeyAccessDayCount = "";
    private string PfKeyRemainPlayCountForAds = "";

    /// <summary>The tiers, read in list order.</summary>
    public List<AdsData>? DataList;

    /// <summary>The tier in force since creation.</summary>
    public AdsData CurrData;

    /// <summary>Where the local date and time come from.</summary>
    public ILocalClock LocalClock = SystemLocalClock.Instance;

    private bool _keysBuilt;

    /// <summary>Pacing mode: by number of occasions or by time since the last ad.</summary>
    public enum eAdsType
    {
        Stage = 0,
        Time = 1,
    }

    /// <summary>One tier of the policy.</summary>
    public struct AdsData
    {
        /// <summary>The tier applies once the access-day count has reached this value.</summary>
        public int Day;

        /// <summary>Occasions per day that never show an ad.</summary>
        public int FreeCnt;

        /// <summary>Stage mode: after the free occasions, one ad every this many occasions.</summary>
        public int IntervalStage;

        /// <summary>Time mode: after the free occasions, an ad only if more than this many seconds passed since the last.</summary>
        public float IntervalTime;
    }

    private KeyValueStore Store => World.Store;

    private string LastAdsViewDateTimeStr
    {
        get
        {
            if (!Store.HasKey(PfKeyLastAdsViewDateTime))
                Store.SetString(PfKeyLastAdsViewDateTime, FormatDateTime(LocalClock.Now));
            return Store.GetString(PfKeyLastAdsViewDateTime);
        }
        set => Store.SetString(PfKeyLastAdsViewDateTime, value);
    }

    private DateTime LastAdsViewDateTime
    {
        get
        {
            if (DateTime.TryParseExact(LastAdsViewDateTimeStr, DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                return when;
            // An unreadable time restarts the interval from now rather than showing an ad at once or never.
            var now = LocalClock.Now;
            Store.Repair(PfKeyLastAdsViewDateTime, FormatDateTime(now));
            return TruncateToSecond(now);
        }
        set => LastAdsViewDateTimeStr = FormatDateTime(value);
    }

    private string LastAccessDate
    {
        get => Store.GetString(PfKeyLastAccessDate, "");
        set
        {
            if (!Store.HasKey(PfKeyLastAccessDate) || Store.GetString(PfKeyLastAccessDate) != value)
                Store.SetString(PfKeyLastAccessDate, value);
        }
    }

    private int AccessDayCount
    {
        get => Store.GetInt(PfKeyAccessDayCount, 0);
        set => Store.SetInt(PfKeyAccessDayCount, value);
    }

    private int RemainPlayCountForAds
    {
        get => Store.GetInt(PfKeyRemainPlayCountForAds, 0);
        set => Store.SetInt(PfKeyRemainPlayCountForAds, value);
    }

    /// <summary>Counts one ad occasion; true when an interstitial should be shown now.</summary>
    public bool IsInterstitialAds()
    {
        // Without a policy there is nothing to pace by, and no keys to count under.
        if (!_keysBuilt)
            return false;
        switch (AdsType)
        {
            case eAdsType.Stage:
            {
                var remain = RemainPlayCountForAds - 1;
                RemainPlayCountForAds = remain;
                if (remain >= 0)
                    return false;
                RemainPlayCountForAds = CurrData.IntervalStage - 1;
                return true;
            }
            case eAdsType.Time:
            {
                // The counter keeps going down below 0 until the next day resets it.
                var remain = RemainPlayCountForAds - 1;
                RemainPlayCountForAds = remain;
                if (remain >= 0)
                    return false;
                var now = LocalClock.Now;
                if ((now - LastAdsViewDateTime).TotalSeconds <= (double)CurrData.IntervalTime)
                    return false;
                LastAdsViewDateTime = now;
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>Creation step: the singleton's own, then counting today's access.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        OnAccessGame();
    }

    private void OnAccessGame()
    {
        if (DataList == null || DataList.Count == 0)
        {
            World.Log.Error("Invalid Interstitial Ads Controller Data!!");
            return;
        }

        PfKeyLastAdsViewDateTime = string.Format(CultureInfo.InvariantCulture, "{0}_view", ProjectKey);
        PfKeyLastAccessDate = string.Format(CultureInfo.InvariantCulture, "{0}_last", ProjectKey);
        PfKeyAccessDayCount = string.Format(CultureInfo.InvariantCulture, "{0}_days", ProjectKey);
        PfKeyRemainPlayCountForAds = string.Format(CultureInfo.InvariantCulture, "{0}_remain", ProjectKey);
        _keysBuilt = true;

        // The first time interval runs from the first launch.
        _ = LastAdsViewDateTimeStr;
        RepairStoredPacing();

        var today = LocalClock.Now.ToString(DayFormat, CultureInfo.InvariantCulture);
        var newDay = false;
        var lastAccess = LastAccessDate;
        if (lastAccess.Length == 0 || lastAccess != today)
        {
            AccessDayCount++;
            LastAccessDate = today;
            newDay = true;
        }

        var days = AccessDayCount;
        for (var i = 0; i < DataList.Count; i++)
        {
            if (DataList[i].Day <= days)
                CurrData = DataList[i];
        }

        if (newDay || !Store.HasKey(PfKeyRemainPlayCountForAds))
            RemainPlayCountForAds = CurrData.FreeCnt;
    }

    // A day count below zero picks no pacing tier, and a last ad in the future (a clock set back, an edit)
    // holds ads off until then: both are put right, and said so, before they are used. An unreadable time
    // is put right where it is read.
    private void RepairStoredPacing()
    {
        if (Store.GetInt(PfKeyAccessDayCount, 0) < 0)
            Store.Repair(PfKeyAccessDayCount, 0);
        var now = LocalClock.Now;
        if (DateTime.TryParseExact(Store.GetString(PfKeyLastAdsViewDateTime), DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when)
            && when > now)
        {
            Store.Repair(PfKeyLastAdsViewDateTime, FormatDateTime(now));
        }
    }

    private static string FormatDateTime(DateTime value) => value.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    private static DateTime TruncateToSecond(DateTime value) => new(value.Ticks - value.Ticks % TimeSpan.TicksPerSecond, value.Kind);
}
