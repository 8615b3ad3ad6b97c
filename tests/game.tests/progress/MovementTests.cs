using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Playground;

namespace GhostDrive.Tests.Progress;

/// <summary>The keyboard's test mover on its box in the playground.</summary>
public sealed class MovementTests : IDisposable
{
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(Key.RightArrow, 0f, 1f, 0f)]
    [InlineData(Key.LeftArrow, 0f, -1f, 0f)]
    [InlineData(Key.UpArrow, 0f, 0f, 1f)]
    [InlineData(Key.UpArrow, 90f, 1f, 0f)]
    [InlineData(Key.RightArrow, 90f, 0f, -1f)]
    public void The_axes_move_the_box_along_its_own_axes_at_its_speed(Key key, float yawDegrees, float x, float z)
    {
        host.Load(PlaygroundScene.Name);
        host.Step();
        var mover = host.Do(() => EngineObject.FindObjectOfType<movement>())!;
        Assert.Equal(10f, mover.speed);
        host.Do(() => mover.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        var start = host.Do(() => mover.transform.position);
        host.Hold(key);
        host.RunFor(3);
        host.Release(key);
        host.RunFor(1);
        var moved = host.Do(() => mover.transform.position) - start;
        var along = Vector3.Dot(moved, new Vector3(x, 0f, z));
        // Three seconds held at 10 units a second, less the axis's ramp up, plus its ramp down after the release.
        Assert.InRange(along, 25f, 35f);
        Assert.InRange((moved - along * new Vector3(x, 0f, z)).Length(), 0f, 0.01f);
    }
}
