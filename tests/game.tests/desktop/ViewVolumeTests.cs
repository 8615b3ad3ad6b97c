/*
 * Checks which boxes one fixed camera keeps in view, and how a box in local space becomes a centre
 * and half size in the world.
 */
using System.Numerics;
using GhostDrive.Desktop;

namespace GhostDrive.Tests;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z, 60 degrees high, 16:9, near plane 0.3 m.
    static readonly ViewVolume Volume = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f);

    /// <summary>
    /// At z = 50 the view reaches 50 * tan 30° = 28.9 up and, times 16/9, 51.3 sideways. A box
    /// centred at x = 52 with half size 2 starts at 50, so it is seen. The box at z = -5 reaches
    /// 0.5, past the near plane at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50, 1, 300, true, "straight ahead")]
    [InlineData(0, 0, -50, 1, 300, false, "behind")]
    [InlineData(0, 0, 350, 1, 300, false, "beyond the draw distance")]
    [InlineData(0, 0, 300.5f, 1, 300, true, "its near side just inside the draw distance")]
    [InlineData(-200, 0, 50, 1, 300, false, "far off to the left")]
    [InlineData(200, 0, 50, 1, 300, false, "far off to the right")]
    [InlineData(0, 120, 50, 1, 300, false, "high above the view")]
    [InlineData(0, -120, 50, 1, 300, false, "far below the view")]
    [InlineData(52, 0, 50, 2, 300, true, "its centre outside the side but its edge inside")]
    [InlineData(0, 0, 0, 100, 300, true, "around the camera")]
    [InlineData(0, 0, -5, 5.5f, 300, true, "behind but reaching past the near plane")]
    public void Boxes_the_camera_can_see_are_kept_and_only_those(float x, float y, float z, float half, float far, bool seen, string where)
        => Assert.True(Volume.Sees(new Vector3(x, y, z), new Vector3(half), far) == seen, where);

    [Fact]
    public void A_turned_and_scaled_pose_moves_and_widens_the_box()
    {
        var bounds = new GhostDrive.Platform.Bounds(new Vector3(-1, -1, -2), new Vector3(1, 1, 2));
        // The matrices apply from left to right: the half size (1, 1, 2) scales to (3, 3, 6), the
        // quarter turn swaps x and z to (6, 3, 3), and the move shifts the centre only.
        var pose = Matrix4x4.CreateScale(3) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var (centre, halfSize) = ViewVolume.WorldBox(bounds, pose);
        Assert.Equal(new Vector3(10, 0, 0), centre);
        Assert.True(Vector3.Distance(new Vector3(6, 3, 3), halfSize) < 1e-4f, $"{halfSize}");
    }
}
