using Frostline.Desktop;

namespace Frostline.Desktop.Tests.Interface;

public sealed class SpritePainterTests
{
    public static TheoryData<string> Catalogue()
    {
        var names = new TheoryData<string>();
        foreach (var name in SpriteNames.All)
            names.Add(name);
        // The shipped course has four stages; the painter keeps banners for more.
        for (var stage = 1; stage <= 4; stage++)
            names.Add(SpriteNames.StageBanner(stage));
        return names;
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_sprite_the_screens_can_name_has_a_picture(string name)
    {
        // Panels and pills are drawn as shapes by the interface renderer, everything else is painted.
        Assert.True(name is SpriteNames.Panel or SpriteNames.Pill || SpritePainter.Knows(name), $"Nothing paints the sprite '{name}'.");
    }

    [Fact]
    public void Every_painted_sprite_is_one_the_screens_can_name()
    {
        var named = new HashSet<string>(SpriteNames.All);
        foreach (var name in SpritePainter.Names)
        {
            var banner = name.StartsWith(SpriteNames.StagePrefix, StringComparison.Ordinal);
            Assert.True(banner || named.Contains(name), $"The sprite '{name}' is painted but not in the catalogue.");
        }
    }
}
