using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>The showroom: every drawing primitive, material and widget in one scene, reachable with --scene Demo.</summary>
static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, steps =>
    {
        ShowroomStage.Parts? stage = null;
        ShowroomCanvas.Parts? ui = null;
        steps.Add("stage", () => stage = ShowroomStage.Build());
        steps.Add("canvas", () => ui = ShowroomCanvas.Build());
        steps.Add("director", () =>
        {
            var director = new GameObject("Director").AddComponent<ShowroomDirector>();
            director.stage = stage;
            director.ui = ui;
        });
    });
}
