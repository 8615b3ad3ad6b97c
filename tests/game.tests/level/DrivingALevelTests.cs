/*
 * Builds the first level from the loaded content in a headless host and holds the up arrow so that
 * a car drives down its road. The layout tells where the car and the coins should be, and a
 * recorder on the car lists the tags it drove through. The last assertions compare the two.
 */
using GhostDrive.Building;
using GhostDrive.Platform;
using GhostDrive.Track;

namespace GhostDrive.Tests.Level;

/// <summary>A car on a built level: the road carries it and the volumes it drives through report their tags.</summary>
public class DrivingALevelTests
{
    /// <summary>
    /// Keeps the tags in order of entry, repeats included, so the list can be compared with the
    /// coins passed.
    /// </summary>
    sealed class TagRecorder : Behaviour
    {
        public readonly List<string> entered = new();

        protected override void OnTriggerEnter(Collider other) => entered.Add(other.gameObject.tag);
    }

    [Fact]
    public void A_car_at_the_start_of_level_one_drives_down_the_road_through_its_first_coins()
    {
        var content = LevelContent.Load();
        var entry = content.CreateTable()[0];
        var layout = content.Layout(0);
        VehicleController? car = null;
        using var host = new HeadlessHost(engine =>
        {
            LevelContent.Install(engine);
            engine.Scenes.Register("Level", steps => steps.Add("level", () =>
            {
                Templates.Instantiate(entry.LevelEnv);
                LevelBuilder.CreateObjects(layout, entry);
                car = VehicleBuilder.Build("car", new VehicleTuning(), entry.StartPoint!.position, entry.StartPoint.rotation);
                car.gameObject.AddComponent<TagRecorder>();
            }));
        })
        { FrameTime = 0.02 };
        host.Load("Level");
        // Fifty frames of 0.02 s give the car one second to settle before the key goes down.
        host.Step(50);
        host.Hold(Key.UpArrow);
        host.RunFor(3.5);

        using var scope = host.Enter();
        var at = layout.line.Nearest(car!.transform.position);
        Assert.InRange(at.distance, 40, layout.pieces[0].to);
        Assert.InRange(car.transform.position.Y - at.position.Y, 0, 1.5f);
        Assert.Equal(4, car.groundedWheels);
        // Coins less than 2 units behind the car are not counted as passed.
        var coinsPassed = layout.Of(PlacementKind.Coin).Count(c => c.distance < at.distance - 2);
        Assert.True(coinsPassed >= 2, $"the car passed only {coinsPassed} coins");
        Assert.Equal(Enumerable.Repeat("Coin", coinsPassed), car.GetComponent<TagRecorder>()!.entered);
    }
}
