// Drive scripts: parsing, presses through the event system by visible label, keys, waits, expectations.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Engine.Tests.Automation;

/// <summary>
/// Parsing is tested alone; the other driver tests build a Menu and alternate BeforeFrame with one
/// frame of the runner until the script finishes, fails or is stopped.
/// </summary>
public class UiDriverTests
{
    [Theory]
    [InlineData("wait 1.5\n# a remark\n\npress 购买 Buy\nkey esc\nkey 1\nshot out.png\nexpect Cash", null)]
    [InlineData("wait soon", "line 1: wait needs a number of seconds")]
    [InlineData("wait -1", "line 1: wait needs a number")]
    [InlineData("press", "line 1: 'press' needs an argument")]
    [InlineData("\nkey Hyper", "line 2: unknown key 'Hyper'")]
    [InlineData("key 300", "line 1: unknown key '300'")]
    [InlineData("jump 3", "line 1: unknown step 'jump'")]
    public void ScriptsParseOrNameTheirFirstFaultyLine(string text, string? fault)
    {
        var steps = DriveScript.Parse(text, out var error);
        if (fault is null)
        {
            Assert.Null(error);
            Assert.Equal([DriveStepKind.Wait, DriveStepKind.Press, DriveStepKind.Key, DriveStepKind.Key, DriveStepKind.Shot, DriveStepKind.Expect], steps!.Select(s => s.Kind));
            Assert.Equal("购买 Buy", steps![1].Text);
            Assert.Equal(4, steps[1].Line);
            Assert.Equal(Key.Escape, steps[2].Key);
            Assert.Equal(Key.D1, steps[3].Key);
        }
        else
        {
            // A fault anywhere gives no steps at all, so a script cannot run halfway.
            Assert.Null(steps);
            Assert.StartsWith(fault, error);
        }
    }

    /// <summary>
    /// A small on-screen menu with its own runner. The test that creates it must dispose Run, which
    /// it does through a using variable.
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the runtime exists by the time
        /// the canvas is created.
        /// </summary>
        public readonly HeadlessRunner Run = new();
        public readonly Canvas Canvas;
        /// <summary>
        /// Holds object names, not labels, so a test can tell which button a label led to.
        /// </summary>
        public readonly List<string> Clicks = new();
        public readonly List<string> Notes = new();

        public Menu()
        {
            Canvas = Ui.Canvas("Canvas");
            Add("Play", "开始 Play", new Vector2(0f, -100f));
            Add("Level1", "Level 1", new Vector2(-300f, 0f));
            Add("Level10", "Level 10", new Vector2(0f, 0f));
            Add("Level11", "Level 11", new Vector2(300f, 0f));
            // Added last though it stands at the top, so reading order cannot come from creation
            // order. Its line break is reported as a space in visible texts.
            var headline = Ui.Label(Canvas.Owner, "Headline", "选择关卡\nChoose a level", 30f);
            headline.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 60f));
        }

        /// <summary>
        /// Offsets count from the screen centre with y growing downwards, so a negative y lies
        /// above it. The button is returned so that a test can attach further listeners.
        /// </summary>
        public Button Add(string name, string label, Vector2 at)
        {
            var b = Ui.Button(Canvas.Owner, name, label, Color.Gray, () => Clicks.Add(name));
            b.Owner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(220f, 64f));
            return b;
        }

        /// <summary>Runs the script to its end (or a failure) within a frame cap; the failure line or null.</summary>
        public string? Drive(string script, int maxFrames = 600)
        {
            // The script must parse, because the error is dropped and null steps would go straight
            // to the driver.
            var driver = new UiDriver(Run.Runtime, DriveScript.Parse(script, out _)!, _ => false, Notes.Add);
            for (int i = 0; i < maxFrames; i++)
            {
                // The driver acts before the frame, so that frame already sees its input. Finished
                // is tested in between, so no frame is run after the script ends.
                driver.BeforeFrame();
                if (driver.Finished) return driver.Failure;
                Run.Frames(1);
            }
            // Reached only when the cap runs out; at 60 frames a second the default 600 is ten
            // seconds. The reason given ends up in the failure line of a script still under way.
            driver.Stop("cut short");
            return driver.Failure;
        }
    }

    [Fact]
    public void PressClicksTheOneControlItsLabelNamesAsAPointerWould()
    {
        var m = new Menu();
        using var _ = m.Run;
        // A listener on the event system's pointer path sees the press: the driver moves the real pointer.
        var seen = new List<Vector2>();
        m.Canvas.Owner.Transform.Find("Play")!.Owner.GetComponent<Button>()!.OnDown.AddListener(() => seen.Add(m.Run.Runtime.Input.PointerPosition));
        // Matching ignores case and accepts part of a label, as "play" finds "开始 Play". "Level 1"
        // still picks one button although "Level 10" and "Level 11" begin with the same text.
        Assert.Null(m.Drive("wait 0.1\npress play\npress Level 1\nexpect choose a level"));
        Assert.Equal(["Play", "Level1"], m.Clicks);
        Assert.Single(seen);
        // The pointer lands on the middle of the button: centre (640, 360) plus offset (0, -100).
        Assert.Equal(new Vector2(640f, 260f), seen[0]);
    }

    [Theory]
    [InlineData("press Level", "line 1: press \"Level\": 3 visible controls show \"Level\"")]
    [InlineData("press Quit", "line 1: press \"Quit\": no visible control shows \"Quit\"")]
    [InlineData("wait 0.05\nexpect Victory", "line 2: expect \"Victory\": no visible text shows it; visible texts: \"选择关卡 Choose a level\", \"开始 Play\"")]
    public void AFailedStepNamesItsLineAndWhatIsOnScreen(string script, string start)
    {
        var m = new Menu();
        using var _ = m.Run;
        m.Run.Frames(1);
        var failure = m.Drive(script)!;
        Assert.StartsWith("drive: " + start, failure);
        // A failed press lists controls and a failed expect lists texts, so only press rows are
        // checked for the buttons.
        if (script.StartsWith("press")) Assert.Contains("visible controls: \"开始 Play\", \"Level 1\", \"Level 10\", \"Level 11\"", failure);
        // An ambiguous label must click nothing rather than the first match.
        Assert.Empty(m.Clicks);
    }

    // As the executable runs a script: frames until the script is done or the game quits, then Stop.
    [Theory]
    [InlineData("press Quit", null)]
    [InlineData("wait 0.1\npress Quit", null)]
    [InlineData("press Quit\nwait 1", "drive: line 1: the run ended before the script did")]
    [InlineData("press Quit\npress Play", "drive: line 1: the run ended before the script did")]
    public void AScriptWhoseLastPressQuitsTheGameHasDone(string script, string? failure)
    {
        var m = new Menu();
        using var run = m.Run;
        // The listener comes on top of the one that records the click, so pressing this button
        // also asks the runtime to quit.
        m.Add("Quit", "退出 Quit", new Vector2(0f, 120f)).OnClick.AddListener(Platform.Quit);
        var driver = new UiDriver(m.Run.Runtime, DriveScript.Parse(script, out _)!, _ => false, m.Notes.Add);
        // Quitting ends the loop before the driver gets another BeforeFrame, so the driver may not
        // yet have marked its last press as done.
        for (int i = 0; i < 600 && !m.Run.Runtime.QuitRequested; i++)
        {
            driver.BeforeFrame();
            if (driver.Finished) break;
            m.Run.Frames(1);
        }
        Assert.True(m.Run.Runtime.QuitRequested);
        driver.Stop("the run ended before the script did");
        Assert.Equal(failure, driver.Failure);
        Assert.Equal(failure is null, driver.Finished && driver.Failure is null);
    }

    [Fact]
    public void ControlsUnderAnOpenDialogOrLockedByAGroupAreNotPressable()
    {
        var m = new Menu();
        using var _ = m.Run;
        // Locks only the lower canvas. The dialog is a canvas of its own with a higher order, so
        // its OK button stays pressable.
        m.Canvas.Owner.AddComponent<CanvasGroup>().Interactable = false;
        var dialog = Ui.Canvas("Dialog", 5);
        Ui.Panel(dialog.Owner, "Dim", new Color(0f, 0f, 0f, 0.6f));
        var ok = Ui.Button(dialog.Owner, "Ok", "确定 OK", Color.Gray, () => m.Clicks.Add("Ok"));
        m.Run.Frames(1);
        Assert.StartsWith("drive: line 1: press \"Play\": no visible control shows", m.Drive("press Play"));
        Assert.Null(m.Drive("press OK"));
        Assert.Equal(["Ok"], m.Clicks);

        // An opaque cover hides the texts below it from expectations too.
        Ui.Panel(dialog.Owner, "Cover", Color.Black);
        Assert.StartsWith("drive: line 1: expect", m.Drive("expect Play"));
    }

    [Fact]
    public void KeysAreHeldForOneFrameAndWaitsCountSeconds()
    {
        var m = new Menu();
        using var _ = m.Run;
        // One count per key step shows that the key is released in between; a key still held would
        // give no second down.
        int downs = 0;
        var probe = m.Canvas.Owner.AddComponent<KeyProbe>();
        probe.Down = () => downs++;
        int before = m.Run.FramesRun;
        Assert.Null(m.Drive("key Escape\nwait 1\nkey esc"));
        Assert.Equal(2, downs);
        // Two frames for each key and sixty for the second.
        Assert.InRange(m.Run.FramesRun - before, 62, 64);
        Assert.Null(m.Drive("shot nowhere.png"));
        // Notes belongs to the menu, so this counts over both Drive calls.
        Assert.Single(m.Notes);
    }

    /// <summary>
    /// Reports the frame in which Escape goes down, not those in which it stays held. Down is set
    /// before the first frame runs.
    /// </summary>
    private sealed class KeyProbe : Component
    {
        public Action? Down;

        protected internal override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Escape)) Down?.Invoke();
        }
    }

    [Fact]
    public void VisibleTextsReadInRowsTopToBottomThenLeftToRight()
    {
        var m = new Menu();
        using var _ = m.Run;
        m.Run.Frames(1);
        var texts = new List<VisibleText>();
        VisibleUi.Texts(m.Run.Runtime, texts);
        // The rows lie at y 40, 260 and 360; the three level buttons share the last and are
        // ordered by x.
        Assert.Equal(["选择关卡 Choose a level", "开始 Play", "Level 1", "Level 10", "Level 11"], texts.Select(t => t.Value));
    }
}
