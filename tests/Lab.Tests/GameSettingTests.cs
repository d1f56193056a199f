/*
 * Checks how SettingsFile turns JSON files into game settings and an interstitial pacing policy,
 * using both the shipped content and files written on the spot. The test framework creates the
 * class anew for each case, so each gets its own temporary folder from the constructor and loses
 * it in Dispose. Tests put files there with Write and load from the folder's root.
 * GameSetting.json names its shared info file without the extension, so a successful load needs
 * both files.
 */
using QuillonLab;

namespace Frostline.Lab.Tests;

public sealed class GameSettingTests : IDisposable
{
    /// <summary>
    /// Content found beside the test binaries; the tests only read from it.
    /// </summary>
    private static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>
    /// The new GUID keeps cases apart, even when they run at the same time.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "frostline-settings-" + Guid.NewGuid().ToString("N"));

    public GameSettingTests() => Directory.CreateDirectory(Path.Combine(_folder, SettingsFile.FolderName));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// "fresh" takes the defaults set in code and "shipped" the values read from file; running both
    /// through the same assertions keeps the two in agreement.
    /// </summary>
    public static TheoryData<string> SharedInfoSources => new() { "fresh", "shipped" };

    [Theory]
    [MemberData(nameof(SharedInfoSources))]
    public void Shared_info_has_the_six_placeholder_unit_ids_and_empty_keys(string source)
    {
        var info = source == "fresh" ? new GameSettingSharedInfo() : SettingsFile.LoadGameSetting(ShippedContent).SharedInfo;

        Assert.Equal(
            ["Rewarded_Android", "Interstitial_Android", "Banner_Android", "Rewarded_IOS", "Interstitial_IOS", "Banner_IOS"],
            [info.adPlacementID_AOS_Reward, info.adPlacementID_AOS_Interstitial, info.adPlacementID_AOS_Banner,
             info.adPlacementID_IOS_Reward, info.adPlacementID_IOS_Interstitial, info.adPlacementID_IOS_Banner]);
        Assert.Equal("", info.adMediationSDKkey);
        Assert.Equal("", info.attributionDevKey);
        Assert.Equal("", new GameSetting { SharedInfo = info }.StoreURL);
    }

    [Fact]
    public void The_shipped_pacing_policy_loads_with_tiers_in_day_order()
    {
        var pacing = SettingsFile.LoadInterstitialPacing(ShippedContent);

        Assert.NotEqual("", pacing.ProjectKey);
        Assert.NotEmpty(pacing.DataList);
        // Compares the list with a sorted copy of itself. Two tiers with the same day would still
        // pass, as only the order is checked.
        Assert.Equal(pacing.DataList.OrderBy(t => t.Day).Select(t => t.Day), pacing.DataList.Select(t => t.Day));
        Assert.Equal(1, pacing.DataList[0].Day); // the first launch already has a tier
    }

    [Fact]
    public void The_build_settings_read_their_shared_info_from_the_file_they_name()
    {
        Write("GameSetting.json", """{ "BuildTarget": "PRODUCTION", "SharedInfo": "Shared" }""");
        // Editing the shipped text keeps every required field present. If a fragment no longer
        // matched, Replace would change nothing and the assertions on the new values would fail.
        Write("Shared.json", ShippedSharedInfo()
            .Replace("\"playStoreURL\": \"\"", "\"playStoreURL\": \"https://example.invalid/app\"", StringComparison.Ordinal)
            .Replace("\"Rewarded_Android\"", "\"r-1\"", StringComparison.Ordinal));

        var setting = SettingsFile.LoadGameSetting(_folder);

        Assert.Equal(GameSetting.Target.PRODUCTION, setting.BuildTarget);
        Assert.Equal("https://example.invalid/app", setting.StoreURL);
        Assert.Equal("r-1", setting.SharedInfo.adPlacementID_AOS_Reward);
        // Left unedited, so it shows that the other values still come through as written.
        Assert.Equal("Interstitial_Android", setting.SharedInfo.adPlacementID_AOS_Interstitial);
    }

    [Theory]
    // A field left out would silently take a default nobody chose.
    [InlineData("\"adPlacementID_AOS_Interstitial\": \"Interstitial_Android\",", "", "missing field 'adPlacementID_AOS_Interstitial'")]
    [InlineData("\"Banner_IOS\"", "\" \"", "adPlacementID_IOS_Banner is empty; the ads are requested by this name.")]
    public void Shared_info_must_write_every_field_and_name_every_ad_unit(string find, string replace, string problem)
    {
        var shipped = ShippedSharedInfo();
        // Makes sure the fragment is still in the shipped text; without it the replacement would
        // do nothing and the case would test a valid file.
        Assert.Contains(find, shipped);
        Write("GameSetting.json", """{ "BuildTarget": "DEV", "SharedInfo": "Shared" }""");
        Write("Shared.json", shipped.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => SettingsFile.LoadGameSetting(_folder));

        // The message opens with the full path of the file at fault, which is Shared.json here and
        // not the GameSetting.json that led to it.
        Assert.StartsWith(Path.Combine(_folder, SettingsFile.FolderName, "Shared.json") + ": ", error.Message);
        Assert.Contains(problem, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_settings_file_too_large_to_be_one_is_refused_before_it_is_read()
    {
        // The JSON is valid and only spaces follow it, so nothing but the size can cause the
        // refusal. The padding alone fills the limit and the JSON goes past it.
        Write("GameSetting.json", "{ \"BuildTarget\": \"DEV\", \"SharedInfo\": \"Shared\" }" + new string(' ', SettingsFile.MaxFileBytes));

        var error = Assert.Throws<InvalidDataException>(() => SettingsFile.LoadGameSetting(_folder));

        Assert.EndsWith("GameSetting.json: the file is larger than 64 KiB, the most a settings file may hold.", error.Message);
    }

    private static string ShippedSharedInfo() =>
        File.ReadAllText(Path.Combine(ShippedContent, SettingsFile.FolderName, "GameSettingSharedInfo.json"));

    /// <summary>
    /// In order, the cases are a missing field, an unknown enum name, a name that leaves the
    /// folder, a file that does not exist, an unknown field, a number where text belongs, and a
    /// null. The second argument is the file that must be blamed, which is the shared one when the
    /// fault lies there.
    /// </summary>
    [Theory]
    [InlineData("""{ "BuildTarget": "DEV" }""", "GameSetting.json", "SharedInfo")]
    [InlineData("""{ "BuildTarget": "STAGING", "SharedInfo": "Shared" }""", "GameSetting.json", "$.BuildTarget")]
    [InlineData("""{ "SharedInfo": "../Shared" }""", "GameSetting.json", "$.SharedInfo")]
    [InlineData("""{ "SharedInfo": "Missing" }""", "Missing.json", "cannot be read")]
    [InlineData("""{ "SharedInfo": "Shared", "Extra": 1 }""", "GameSetting.json", "Extra")]
    [InlineData("""{ "SharedInfo": "BadShared" }""", "BadShared.json", "$.adMediationSDKkey")]
    [InlineData("""{ "SharedInfo": "NullShared" }""", "NullShared.json", "$.playStoreURL")]
    public void A_bad_settings_file_is_refused_with_the_file_and_the_field(string gameSetting, string file, string field)
    {
        // The shared files are written for each case, so a load fails for the reason under test
        // and not because a file happens to be absent.
        Write("Shared.json", ShippedSharedInfo());
        Write("BadShared.json", """{ "adMediationSDKkey": 90210 }""");
        Write("NullShared.json", """{ "playStoreURL": null }""");
        Write("GameSetting.json", gameSetting);

        var error = Assert.Throws<InvalidDataException>(() => SettingsFile.LoadGameSetting(_folder));

        Assert.Contains(file, error.Message);
        Assert.Contains(field, error.Message);
        Assert.DoesNotContain("90210", error.Message); // values, keys among them, never reach the message
        // The report has to stay on a single line.
        Assert.DoesNotContain('\n', error.Message);
    }

    /// <summary>
    /// Relies on the constructor having created the settings folder. An existing file of the same
    /// name is overwritten.
    /// </summary>
    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_folder, SettingsFile.FolderName, name), text);
}
