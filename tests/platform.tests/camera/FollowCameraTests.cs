/*
 * Checks how FollowCamera jumps to its place on the first frame, eases after a moving or turning
 * target, and rests once the target is null. The scene is changed inside host.Do, and Step or
 * RunFor then gives the camera its frames.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class FollowCameraTests
{
    [Fact]
    public void The_camera_trails_its_target_smoothly_and_stops_when_the_target_is_cleared()
    {
        using var host = new HeadlessHost();
        var (camera, car) = host.Do(() =>
        {
            var car = new GameObject("car").transform;
            var camera = new GameObject("camera").AddComponent<FollowCamera>();
            camera.target = car;
            return (camera, car);
        });
        host.Step();
        host.Do(() =>
        {
            // At first it jumps straight behind and above the target, looking ahead of it.
            Assert.Equal(new Vector3(0, camera.height, -camera.distance), camera.transform.position);
            Assert.True(camera.transform.forward.Z > 0.9f);
            car.position = new Vector3(0, 0, 10);
        });
        host.Step();
        var eased = host.Do(() => camera.transform.position.Z);
        // The camera starts at -distance and its goal is 10 - distance. Half a unit is kept off
        // both ends, so standing still fails and so does jumping there in one frame.
        Assert.InRange(eased, -camera.distance + 0.5f, 10 - camera.distance - 0.5f);
        host.RunFor(3);
        host.Do(() =>
        {
            Assert.Equal(10 - camera.distance, camera.transform.position.Z, 0.05f);
            car.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        });
        host.RunFor(3);
        host.Do(() =>
        {
            // Turned to face +x, the car has the camera behind it on -x.
            Assert.Equal(-camera.distance, camera.transform.position.X, 0.1f);
            camera.target = null;
            car.position = new Vector3(100, 0, 100);
        });
        // Read before another frame runs, so a single further frame of following would show as a
        // difference.
        var parked = host.Do(() => camera.transform.position);
        host.RunFor(1);
        host.Do(() => Assert.Equal(parked, camera.transform.position));
    }
}
