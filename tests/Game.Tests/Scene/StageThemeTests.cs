/*
 * Checks that the four stages load distinct themes, that a broken or absent theme file stops
 * loading with a message naming it, and that laying out a stage makes its theme the current one.
 * The file tests change one theme in a ContentCopy, found through ThemeCheck.FileOf, while the
 * last test boots a whole GameRig from a stored stage number.
 */
using Frostline.Engine;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Scene;

public sealed class StageThemeTests
{
    [Fact]
    public void Every_stage_has_its_own_theme_with_the_light_coming_from_above()
    {
        using var content = new ContentCopy();

        var themes = GameContent.Load(content.Folder).Themes;

        Assert.Equal(4, themes.Count);
        Assert.Equal(4, themes.Select(t => t.Name).Distinct().Count());
        Assert.Equal(4, themes.Select(t => t.Scenery).Distinct().Count());
        for (var i = 0; i < themes.Count; i++)
        {
            // Themes are kept in stage order and stages count from 1, so the theme of stage 3 sits
            // at index 2.
            Assert.Equal(i + 1, themes[i].Stage);
            // The direction is the way the light travels, so a negative Y means it shines
            // downwards.
            Assert.True(themes[i].SunDirection.Y < 0f);
            Assert.True(themes[i].FogEnd > themes[i].FogStart);
        }
    }

    /// <summary>
    /// The rows edit the theme of stage 1. A FogEnd of 0 is reported against 0 and not against
    /// FogStart, so a field's own range is checked first; 50 passes that range but falls short of
    /// the FogStart of 60.
    /// </summary>
    [Theory]
    [InlineData("\"SkyTop\": \"#2F6FC0\",", "", "SkyTop: is missing")]
    [InlineData("\"FogColor\": \"#D3E5F6\"", "\"FogColor\": \"blue\"", "FogColor: must be a colour written #RRGGBB")]
    [InlineData("\"FogEnd\": 170", "\"FogEnd\": 0", "FogEnd: must be above 0")]
    [InlineData("\"FogStart\": 60", "\"FogStart\": -5", "FogStart: must be above 0")]
    [InlineData("\"FogEnd\": 170", "\"FogEnd\": 50", "FogEnd: must be above FogStart")]
    [InlineData("\"Scenery\": \"PineForest\"", "\"Scenery\": \"Palms\"", "Scenery: must be one of PineForest, BirchCabins, RockIce, LightsFlags")]
    [InlineData("\"Clouds\": 10", "\"Clouds\": 2.5", "Clouds: must be a whole number")]
    [InlineData("\"Stars\": false", "\"Stars\": false, \"Moon\": true", "Moon: is not a known field")]
    public void A_bad_theme_stops_start_up_and_the_content_check_with_one_line(string find, string replace, string problem)
    {
        using var content = new ContentCopy();
        var path = ThemeCheck.FileOf(content.Folder, 1);
        var text = File.ReadAllText(path);
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder));
        var output = new StringWriter();
        // The same broken folder goes through both routes, and the check has to print the
        // exception's message word for word before its count.
        var code = ContentCommands.CheckData(content.Folder, output);

        Assert.Equal(path + ": " + problem, error.Message);
        Assert.Equal(ContentCommands.BadContent, code);
        Assert.Equal([error.Message, "1 problem in " + content.Folder], output.ToString().TrimEnd().Split(Environment.NewLine));
    }

    [Fact]
    public void A_stage_without_a_theme_is_named()
    {
        using var content = new ContentCopy();
        var path = ThemeCheck.FileOf(content.Folder, 3);
        File.Delete(path);

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder));

        Assert.Equal(path + ": is missing: every stage needs a theme", error.Message);
    }

    [Fact]
    public void Laying_out_a_stage_shows_its_theme()
    {
        var store = KeyValueStore.InMemory();
        // The stage has to be in the store before the rig boots, because the layout made at
        // start-up is what is examined.
        store.SetInt("Player_Map_Stage", 3);
        using var rig = new GameRig(store: store).Boot();

        Assert.Equal(3, rig.World.GetLocal<StageLook>().Current!.Stage);
    }
}
