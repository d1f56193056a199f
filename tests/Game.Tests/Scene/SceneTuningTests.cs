/*
 * Checks how the scene tuning files (rider, camera, roulette and hud JSON in the content's "scene"
 * folder) are loaded and refused. Every test takes its own ContentCopy, damages a file in it where
 * the case needs that, and loads the folder through GameContent.Load or the content check. The
 * damage is done by plain text replacement, so the find strings have to match the shipped JSON to
 * the character.
 */
using System.Text.RegularExpressions;
using Frostline.Game.Tests.Tables;

namespace Frostline.Game.Tests.Scene;

public sealed class SceneTuningTests
{
    [Fact]
    public void The_shipped_tuning_loads_with_the_content()
    {
        using var content = new ContentCopy();

        var tuning = GameContent.Load(content.Folder).Scene;

        Assert.True(tuning.Rider.MaxMovePower > 0f);
        Assert.True(tuning.Rider.LeftMoveMaxValue < tuning.Rider.RightMoveMaxValue);
        Assert.True(tuning.Camera.FieldOfView > 0f);
        // One sector with a multiple of 3 is enough here; the other sectors are not looked at.
        Assert.Contains(tuning.Roulette.Sectors, s => s.MultipleValue == 3);
    }

    /// <summary>
    /// Each row gives the file, the text to find, its replacement and the message expected after
    /// the path. A misspelt name such as MovePowr is reported as the missing field, not as an
    /// unknown one. For the collider, a Radius of 0.5 needs a Height of at least 1.0, so 0.6 is
    /// refused. For the roulette, moving the first edge from -60 to -55 leaves five degrees without
    /// a sector.
    /// </summary>
    [Theory]
    [InlineData("rider.json", "\"Mass\": 4,", "", "Mass: is missing")]
    [InlineData("rider.json", "\"TurnTime\": 0.15", "\"TurnTime\": -1", "TurnTime: must be 0 or more")]
    [InlineData("rider.json", "\"MaxMovePower\": 24", "\"MaxMovePower\": \"fast\"", "MaxMovePower: must be a number")]
    [InlineData("rider.json", "\"HorizonBreakPower\": 30", "\"HorizonBreakPower\": 100",
        "HorizonBreakPower: brakes more than 0.2 m/s per physics step at this Mass, so the sideways speed never settles")]
    [InlineData("rider.json", "\"RightMoveMaxValue\": 7", "\"RightMoveMaxValue\": -8", "RightMoveMaxValue: must be above LeftMoveMaxValue")]
    [InlineData("rider.json", "\"Radius\": 0.12, \"Height\": 1.4", "\"Radius\": 0.5, \"Height\": 0.6", "BoardCollider.Height: must be at least twice the Radius")]
    [InlineData("rider.json", "\"MovePower\": 48", "\"MovePowr\": 48", "MovePower: is missing")]
    [InlineData("rider.json", "\"JumpPower\": 6,", "\"JumpPower\": 6, \"Jump\": 7,", "Jump: is not a known field")]
    [InlineData("rider.json", "\"CameraChasingPoint\": [0, 0.8, 0]", "\"CameraChasingPoint\": [0, 0.8]", "CameraChasingPoint: must be three numbers [x, y, z]")]
    [InlineData("rider.json", "\"StickExponent\": 1.6", "\"StickExponent\": 0", "Steering.StickExponent: must be 0.2 or more")]
    [InlineData("rider.json", "\"KeyRampTime\": 0.2, ", "", "Steering.KeyRampTime: is missing")]
    [InlineData("camera.json", "\"FieldOfView\": 60", "\"FieldOfView\": 200", "FieldOfView: must be 179 or less")]
    [InlineData("camera.json", "\"ShopPose\": { \"Position\"", "\"ShopPose\": { \"Place\"", "ShopPose.Position: is missing")]
    [InlineData("roulette.json", "\"From\": -60, \"To\": -36", "\"From\": -55, \"To\": -36", "Sectors: leave the needle's swing uncovered from -60 degrees")]
    [InlineData("roulette.json", "\"Color\": \"#E2474B\"", "\"Color\": \"red\"", "Sectors[0].Color: must be a colour written #RRGGBB")]
    [InlineData("roulette.json", "\"Multiplier\": 5", "\"Multiplier\": 2.5", "Sectors[0].Multiplier: must be a whole number")]
    [InlineData("roulette.json", "\"From\": -8, \"To\": 8", "\"From\": 8, \"To\": -8", "Sectors[0].To: must be above From")]
    [InlineData("roulette.json", "\"AngleEnd\": 60", "\"AngleEnd\": -70", "AngleEnd: must be above AngleStart")]
    [InlineData("hud.json", "\"LowTimeWarning\": 5", "\"LowTimeWarning\": 90", "LowTimeWarning: must be 60 or less")]
    [InlineData("hud.json", "\"TimeUpMoment\": 1.2", "\"TimeUpMomnt\": 1.2", "TimeUpMoment: is missing")]
    public void A_bad_tuning_file_stops_start_up_with_one_line_naming_the_file_and_the_field(string file, string find, string replace, string problem)
    {
        using var content = new ContentCopy();
        var path = Path.Combine(content.Folder, "scene", file);
        var text = File.ReadAllText(path);
        // Fails here when the shipped file no longer holds the text; otherwise the replacement
        // would change nothing and the row would fail later with a misleading "no exception".
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<ContentException>(() => GameContent.Load(content.Folder));

        // The whole message is compared, so a second complaint about the same edit would fail the
        // row too.
        Assert.Equal(path + ": " + problem, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Broken_json_names_its_line_and_the_content_check_reports_it()
    {
        using var content = new ContentCopy();
        var path = Path.Combine(content.Folder, "scene", "camera.json");
        var lines = File.ReadAllLines(path).ToList();
        var at = lines.FindIndex(l => l.Contains("\"ClampMinY\"", StringComparison.Ordinal));
        // Dropping the comma leaves two properties with no separator, which is a syntax error
        // rather than a bad value. If no line matched, the index would be -1 and this would throw.
        lines[at] = lines[at].Replace(",", "", StringComparison.Ordinal);
        File.WriteAllLines(path, lines);

        var output = new StringWriter();
        // Unlike Load, the check reports through its return code and the writer instead of
        // throwing.
        var code = ContentCommands.CheckData(content.Folder, output);

        Assert.Equal(ContentCommands.BadContent, code);
        // The path and folder are escaped because their dots and backslashes would otherwise act
        // as pattern signs. The line number is left open, and the anchors allow the problem and
        // the count but no further line.
        Assert.Matches(new Regex("^" + Regex.Escape(path) + @": line \d+: is not valid JSON\r?\n1 problem in " + Regex.Escape(content.Folder) + @"\r?\n$"), output.ToString());
    }
}
