/*
 * Checks TyperWriter, which reveals a label's text one character at a time. Typed builds a label
 * with the component and switches it on, which shows the first character at once; the tests then
 * advance game time and compare the label with the expected prefix. They also cover empty text,
 * outside writes to the label, a stopped clock, reduced motion and hiding halfway.
 */
using Trenchfire.Engine;

namespace Trenchfire.Game.Tests.Effects;

public sealed class TyperWriterTests
{
    /// <summary>
    /// Built under an inactive holder so that the full text and the interval are set before the
    /// typer first runs and takes them over.
    /// </summary>
    private static (Text, TyperWriter) Typed(string text, float timer = 0.05f)
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var label = Ui.Label(holder, "Label", text, 20f);
        var typer = label.Owner.AddComponent<TyperWriter>();
        typer.textTimer = timer;
        holder.SetActive(true);
        return (label, typer);
    }

    [Fact]
    public void EmptyTextShowsNothingAndIsDoneAtOnce()
    {
        using var run = new HeadlessRunner();
        var (label, typer) = Typed("");
        Assert.Equal("", label.Value);
        Assert.True(typer.IsDone);
        run.Frames(1);
        Assert.Equal("", label.Value);
        // Nothing is left to reveal, so no routine may be left running.
        Assert.Equal(0, run.Runtime.RoutineCount);
    }

    [Fact]
    public void TwentyCharactersAtAFiftiethAreCompleteAfterAboutASecond()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        const string story = "任务：守住村庄 Hold the village";
        var (label, typer) = Typed(story[..20]);
        Assert.Equal(story[..1], label.Value);
        Assert.Equal(story[..20], typer.story);
        // One character shows at once and another follows every 0.05 s: 1 + 10 after 0.5 s, 1 + 18
        // after 0.9 s, and all 20 from 0.95 s on.
        run.Seconds(0.5f);
        Assert.Equal(story[..11], label.Value);
        run.Seconds(0.4f);
        Assert.Equal(story[..19], label.Value);
        Assert.False(typer.IsDone);
        run.Seconds(0.1f);
        Assert.Equal(story[..20], label.Value);
        Assert.True(typer.IsDone);
    }

    [Fact]
    public void TextWrittenDuringTheRevealStaysInFront()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var (label, _) = Typed("ABCDEFGH", 0.1f);
        run.Seconds(0.25f);
        Assert.Equal("ABC", label.Value);
        // The typer appends to whatever the label holds instead of rewriting the prefix. After A,
        // B and C, the remaining DEFGH therefore lands behind the new text.
        label.Value = "Wave 2: ";
        run.Seconds(1f);
        Assert.Equal("Wave 2: DEFGH", label.Value);
    }

    [Fact]
    public void GameTimeStopsTheRevealAndReduceMotionShowsItWhole()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var (paused, _) = Typed("ABCDEF");
        GameTime.Scale = 0f;
        run.Seconds(1f);
        // The first character does not wait for the clock, so it appears even though game time
        // stands still.
        Assert.Equal("A", paused.Value);
        GameTime.Scale = 1f;

        // Stored before the second label is built, because the choice to show the whole text is
        // checked right after activation, with no frame in between.
        Store.SetInt(ReduceMotion.Key, 1);
        var (whole, typer) = Typed("全文一次显示 All at once");
        Assert.Equal("全文一次显示 All at once", whole.Value);
        Assert.True(typer.IsDone);
    }

    [Fact]
    public void ARevealCutShortByHidingGoesOnWhenShownAgain()
    {
        using var run = new HeadlessRunner(null, 0.01f);
        var (label, typer) = Typed("ABCDEF", 0.1f);
        run.Seconds(0.15f);
        // Hidden through the parent, so the label's own active flag stays set while the reveal is
        // cut off.
        label.Owner.Transform.Parent!.Owner.SetActive(false);
        run.Seconds(1f);
        Assert.Equal("AB", label.Value);
        label.Owner.Transform.Parent!.Owner.SetActive(true);
        // The reveal carries on from C and does not start over: the four letters left need about
        // 0.4 s of this second.
        run.Seconds(1f);
        Assert.Equal("ABCDEF", label.Value);
        Assert.True(typer.IsDone);
    }
}
