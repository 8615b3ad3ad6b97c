/*
 * Checks how long LevelContent holds built meshes: level 0's must survive a collection with only a
 * weak reference outside, and must be collectable once level 1's are built. Build, Collect and
 * Restart run in that order, then the second build and another collection decide.
 */
using System.Runtime.CompilerServices;
using GhostDrive.Building;
using GhostDrive.Track;

namespace GhostDrive.Tests.Building;

public class LevelMeshesHeldTests
{
    [Fact]
    public void The_latest_level_keeps_its_meshes_and_building_another_lets_the_earlier_go()
    {
        // A content of its own, so that other tests' levels do not touch what this one holds.
        var directory = Directory.CreateTempSubdirectory("ghostdrive-content-").FullName;
        try
        {
            foreach (var file in Directory.GetFiles(LevelContent.DefaultDirectory, "*.json"))
            {
                File.Copy(file, Path.Combine(directory, Path.GetFileName(file)));
            }
            var content = LevelContent.Load(directory);

            var first = Build(content, 0);
            Collect();
            Restart(content, first);

            var second = content.Meshes(1);
            Collect();
            Assert.False(first.TryGetTarget(out _), "an earlier level's meshes stayed after another level was built");
            Assert.Same(second, content.Meshes(1));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// Kept out of line so that the strong reference dies with this frame; inlined, it could linger
    /// in the test's own frame and keep the meshes alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<LevelMeshes> Build(LevelContent content, int levelIndex) => new(content.Meshes(levelIndex));

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Restart(LevelContent content, WeakReference<LevelMeshes> built)
    {
        Assert.True(built.TryGetTarget(out var meshes), "the latest level's meshes went with no one holding them");
        Assert.Same(meshes, content.Meshes(0));
    }

    static void Collect()
    {
        // Objects with finalizers outlive the first collection; the second takes them once the
        // finalizers have run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
