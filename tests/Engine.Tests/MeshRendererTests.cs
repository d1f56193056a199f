namespace Frostline.Engine.Tests;

public sealed class MeshRendererTests
{
    [Theory]
    // showing far before, distance to the mesh, far from -> far now
    [InlineData(false, 0f, 40f, false)]
    [InlineData(false, 40f, 40f, false)]
    [InlineData(false, 40.5f, 40f, true)]
    [InlineData(true, 40.5f, 40f, true)]
    // Back near only well inside the switch, so a camera standing at it does not flicker.
    [InlineData(true, 38f, 40f, true)]
    [InlineData(true, 40f - MeshRenderer.FarHysteresis - 0.5f, 40f, false)]
    [InlineData(true, 0f, 40f, false)]
    public void The_far_mesh_is_picked_past_its_distance_and_left_only_well_inside_it(bool before, float distance, float farFrom, bool expected) =>
        Assert.Equal(expected, MeshRenderer.PicksFar(before, distance, farFrom));
}
