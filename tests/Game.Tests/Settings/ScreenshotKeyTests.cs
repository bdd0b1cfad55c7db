/*
 * Presses F12 in a headless run whose data folder is a new temporary one, then follows the result
 * frame by frame: the picture's path and file first, the note on screen a frame later, and no note
 * five seconds after that.
 */
using Trenchfire.Engine;
using Trenchfire.Game.Desktop;

namespace Trenchfire.Game.Tests.Settings;

public sealed class ScreenshotKeyTests
{
    [Fact]
    public void F12WritesAPngIntoTheDataFolderAndThenSaysWhere()
    {
        var folder = Path.Combine(Path.GetTempPath(), "trenchfire-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var run = new HeadlessRunner(new RuntimeOptions { Seed = 1, DataFolder = folder });
            run.Backend.CapturesBlankFrames = true;
            var key = ScreenshotKey.Install(run.Runtime);
            new SceneObject("Anything");
            run.TapKey(Key.F12);
            run.Frames(1);
            var path = key.LastPath!;
            Assert.Equal(folder, Path.GetDirectoryName(path));
            Assert.EndsWith(".png", path);
            Assert.True(File.Exists(path));
            // The note comes the frame after the picture, so it is not in it.
            run.Frames(1);
            Assert.NotNull(ScreenshotNote.Current);
            Assert.EndsWith(Path.GetFileName(path), ScreenshotNote.Current!.Shown);
            Assert.StartsWith(ScreenshotNote.Saved, ScreenshotNote.Current.Shown);
            run.Seconds(5f);
            Assert.Null(ScreenshotNote.Current);
        }
        finally
        {
            // The run is declared inside the try, so it is disposed before this deletes the folder
            // it was writing to.
            Directory.Delete(folder, true);
        }
    }
}
