/*
 * Follows one run from the finish volume to the level complete panel, checking the car, the
 * cameras, the stored record and the log on the way. The order matters: the intro has to be over
 * before the car is moved, and the clock is slowed only once IsFinish is set. From then on the
 * test waits first for the ending camera and then for the panel.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>From the finish line to the result panels, on the real volumes of a level and with a slowed clock.</summary>
public sealed class RunFinishTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_finish_line_stops_the_car_flies_the_ending_camera_and_shows_the_panel_two_real_seconds_later()
    {
        var car = run.Open(1, (Keys.Recorded, 0));
        run.HandOver();
        var manager = run.Manager;
        // The car is put down on the road just before the line, with the gameplay camera behind it, and rolls in.
        var finish = run.host.Do(() => GameObject.FindWithTag("Finish")!.transform);
        run.host.Do(() =>
        {
            car.transform.SetPositionAndRotation(finish.position - finish.forward * 12f + finish.up * 0.6f, finish.rotation);
            manager.MainCam!.GetComponent<FollowCamera>()!.Snap();
        });
        // Lets the car and the snapped camera run on from the approach before the car is set on
        // the line itself.
        run.host.Step(25);
        run.host.Do(() => car.transform.position = finish.position + finish.up * 0.6f);
        Assert.True(run.host.RunUntil(() => car.IsFinish, 1));
        run.host.Do(() =>
        {
            Time.timeScale = 0.2f;
            Assert.False(manager.AllControls!.activeSelf);
            Assert.True(manager.EndingCam!.activeSelf);
            Assert.False(car.mainCam!.enabled);
            Assert.Null(manager.MainCam!.GetComponent<FollowCamera>()!.target);
            Assert.Equal(7000f, car.m_body!.mass);
            Assert.True(manager.IsOver && manager.gameOver && manager.IsComplete && !manager.isTime);
        });

        Assert.True(run.host.RunUntil(() => manager.GameCompleteFinish, 0.6));
        Assert.True(run.host.RunUntil(() => run.Logged(CarPhysics.LevelCompleteLine), 30));
        Assert.True(car.IsEnd);
        Assert.Equal(1, run.host.LogTexts.Count(t => t == CarPhysics.StopingLine));
        var last = run.host.Do(() => car.EndPosPoints[^1].position);
        Assert.Equal(last, manager.EndingCam!.transform.position);

        // The waits of 1.9 s and 0.2 s enclose the two second delay. At a time scale of 0.2, a
        // delay on the game's clock would last 10 s and the second check would fail.
        run.host.RunFor(1.9);
        Assert.False(manager.LevelComplete!.activeSelf);
        run.host.RunFor(0.2);
        Assert.True(manager.LevelComplete.activeSelf);
        Assert.True(manager.EndObject!.activeSelf);
        Assert.True(manager.EndCam!.activeSelf);
        // The final camera must stand where the flying one stopped, or the picture would jump at
        // the switch.
        Assert.Equal(last, manager.EndCam.transform.position);
        Assert.False(manager.GameMusic!.gameObject.activeSelf);
        // The key was stored as 0 when the level was opened, so the 1 was written during this run.
        Assert.Equal(1, run.Stored(Keys.Recorded));
    }
}
