// While the store cannot be written the player sees a warning over every scene, and it lasts.
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Reliability;

public sealed class SaveWarningTests
{
    private static SaveWarning Warning() => SceneObject.FindFirst<SaveWarning>()!;

    [Fact]
    public void AFailedWriteShowsTheWarningInEverySceneUntilAWriteSucceeds()
    {
        // A store whose folder cannot be made (its parent is a file): every write fails, whoever runs the test.
        var blocker = Path.Combine(Path.GetTempPath(), "tf-warn-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "");
        try
        {
            using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1, StorePath = Path.Combine(blocker, "data", "store.json") });
            GameSetup.Register(run.Runtime, new LaunchOptions());
            run.Runtime.Scenes.LoadNow("Main");
            PrefsManager.setTotalCash(100);
            run.Frames(2);
            Assert.True(Warning().banner!.ActiveInHierarchy);
            Assert.StartsWith("进度无法保存 Progress cannot be saved: ", Warning().label!.Value);
            Assert.True(PrefsManager.getTotalCash() >= 100);

            // It lasts: still there after a while and in the next scene.
            run.Seconds(5);
            run.Runtime.Scenes.LoadNow("Gameplay");
            run.Frames(2);
            Assert.True(Warning().banner!.ActiveInHierarchy);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void TheWarningGoesWhenTheNextWriteSucceeds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tf-warn-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The folder is a file at first (writes fail), then it is cleared away (the next write succeeds).
            File.WriteAllText(folder, "");
            using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1, StorePath = Path.Combine(folder, "store.json") });
            GameSetup.Register(run.Runtime, new LaunchOptions());
            run.Runtime.Scenes.LoadNow("Main");
            PrefsManager.setTotalCash(100);
            run.Frames(2);
            Assert.True(Warning().banner!.ActiveSelf);

            File.Delete(folder);
            PrefsManager.setTotalCash(50);
            run.Frames(2);
            Assert.False(Warning().banner!.ActiveSelf);
            Assert.Null(run.Runtime.Store.WriteError);
        }
        finally
        {
            if (File.Exists(folder)) File.Delete(folder);
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
