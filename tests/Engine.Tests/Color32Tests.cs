/*
 * Checks how float colour channels become bytes, on their own, through a full round trip and in a
 * built mesh.
 */
using System.Numerics;
using Frostline.Engine;

namespace Frostline.Engine.Tests;

public sealed class Color32Tests
{
    /// <summary>
    /// A channel is scaled by 255 and rounded: 0.5 gives 127.5, hence 128, while 0.499 gives 127.2,
    /// hence 127.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.5f, 0)]
    [InlineData(1.7f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f, 127)]
    [InlineData(1f / 255f, 1)]
    [InlineData(0.25f, 64)]
    public void Channels_are_clamped_and_rounded_to_nearest(float value, int expected)
    {
        Assert.Equal((byte)expected, Color32.Channel(value));
    }

    [Fact]
    public void Every_byte_survives_the_trip_through_floats()
    {
        for (var b = 0; b < 256; b++)
        {
            var c = new Color32((byte)b, (byte)(255 - b), (byte)b, (byte)(b / 2));
            Assert.Equal(c, Color32.From(c.ToColor()));
        }
    }

    [Fact]
    public void A_mesh_takes_float_colours_rounded_to_bytes()
    {
        var mesh = new MeshBuilder().Triangle(Vector3.Zero, Vector3.UnitX, Vector3.UnitY,
            new Color(0.2f, 0.6f, 1f, 0.5f)).Build("one");

        // 0.2, 0.6 and 0.5 times 255 are 51, 153 and 127.5, the last rounding up.
        Assert.All(mesh.Colors, c => Assert.Equal(new Color32(51, 153, 255, 128), c));
    }
}
