/*
 * Plays a tutorial hint in a headless host and checks its animation at chosen moments. Objects are
 * built and read inside host.Do, while Step and RunFor move time on between readings. The waits
 * add up, so lengthening one shifts the later checks to another part of the pass.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Settings;

namespace GhostDrive.Tests.Settings;

public class TutorialTests
{
    [Fact]
    public void Each_pass_slides_the_arrows_from_their_marks_fades_the_trailing_ones_in_and_pops_the_target()
    {
        using var host = new HeadlessHost();
        var hint = host.Do(() =>
        {
            var tutorial = new GameObject("Hint").AddComponent<Tutorials>();
            GameObject Mark(string name, Vector3 at)
            {
                var mark = new GameObject(name);
                mark.transform.position = at;
                return mark;
            }
            // The marks differ only in X, so the arrow's X alone tells how far it has slid from 10
            // to 0.
            tutorial.arrowEnd = Mark("End", new Vector3(0, 0, 0));
            tutorial.arrowStart = Mark("Start", new Vector3(10, 0, 0));
            tutorial.arrowStart1 = Mark("Start1", new Vector3(12, 0, 0));
            tutorial.mainArrow = new GameObject("Arrow");
            tutorial.fadeArrow1 = UiFactory.Image("Fade1", UiFactory.Canvas("Canvas").transform, Color.white).gameObject;
            tutorial.popOBj = new GameObject("Pop");
            return tutorial;
        });
        host.Step();
        Assert.InRange(host.Do(() => hint.mainArrow!.transform.position.X), 8f, 10f);
        host.RunFor(0.42);
        Assert.Equal(0f, host.Do(() => hint.mainArrow!.transform.position.X), 2);
        host.RunFor(0.08);
        // About 0.5 s in, the target is near its largest; by about 1 s it must be back at scale 1.
        Assert.InRange(host.Do(() => hint.popOBj!.transform.localScale.X), 1.5f, 2.5f);
        host.RunFor(0.5);
        Assert.Equal(1f, host.Do(() => hint.popOBj!.transform.localScale.X), 2);
        Assert.Equal(1f, host.Do(() => hint.fadeArrow1!.GetComponent<Image>()!.color.a), 2);
        // The next pass puts the arrow back on its start mark at once, about 1.5 s after the first.
        host.RunFor(0.6);
        Assert.True(host.Do(() => hint.mainArrow!.transform.position.X) > 5f);
    }
}
