/*
 * Checks key bindings with defaults, edits, a save to the store and a load back, then the text
 * form of one stored slot and the labels shown for keys. Bindings are held by action and slot,
 * slot 0 first, and a read answers null for an empty slot. The lock test runs the bindings against
 * live input from a headless runner, and the last test feeds a TouchTracker by hand, one call per
 * frame.
 */
using System.Numerics;
using Trenchfire.Engine;
using Trenchfire.Engine.Raylib;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Tests.Controls;

public sealed class KeyBindingsTests
{
    [Fact]
    public void StoredBindingsComeBackAndABadStoredValueKeepsTheDefault()
    {
        using var f = new StoreFixture();
        var k = KeyBindings.Defaults();
        k.Set(ControlAction.Jump, 0, Binding.Of(Key.F));
        k.Set(ControlAction.Fire, 1, Binding.Of(MouseButton.Middle));
        k.Save();
        // The bar ends the first slot, so both bad texts sit in slot 0, where Melee and Tasks must
        // fall back to V and Tab.
        Store.SetString(ControlPrefs.KeyOf(ControlAction.Melee), "Key:banana|");
        Store.SetString(ControlPrefs.KeyOf(ControlAction.Tasks), "Key:256|");
        // Capture has to start before Load, or the complaints about the two bad texts would be
        // missed.
        using var log = Log.Capture();

        var back = KeyBindings.Load();
        Assert.Equal(Binding.Of(Key.F), back.Get(ControlAction.Jump, 0));
        Assert.Null(back.Get(ControlAction.Jump, 1));
        Assert.Equal(Binding.Of(MouseButton.Middle), back.Get(ControlAction.Fire, 1));
        Assert.Equal(Binding.Of(Key.V), back.Get(ControlAction.Melee, 0));
        // Escape belongs to the pause dialog and is never read back as a binding.
        Assert.Equal(Binding.Of(Key.Tab), back.Get(ControlAction.Tasks, 0));
        // One line for Melee and one for Tasks; the good entries log nothing.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("unreadable")));
    }

    /// <summary>
    /// Empty text parses because it stands for a slot with no binding. Mouse:2 is the last button
    /// accepted, and a kind without a number is refused.
    /// </summary>
    [Theory]
    [InlineData("Key:71", true)]
    [InlineData("Mouse:2", true)]
    [InlineData("", true)]
    [InlineData("Mouse:3", false)]
    [InlineData("Key:-1", false)]
    [InlineData("Key:256", false)]
    [InlineData("Wheel:1", false)]
    [InlineData("Key", false)]
    public void OnlyKeysAndMouseButtonsInRangeParse(string text, bool ok) => Assert.Equal(ok, ControlPrefs.TryParse(text, out _));

    [Fact]
    public void AKeyBelongsToOneActionAndHeldMouseButtonsCountOnlyWhileThePointerIsLocked()
    {
        using var run = new HeadlessRunner();
        var k = KeyBindings.Defaults();
        // Giving R to Grenade takes it away from Reload's first slot, so looking the key up yields
        // one action.
        k.Set(ControlAction.Grenade, 1, Binding.Of(Key.R));
        Assert.Null(k.Get(ControlAction.Reload, 0));
        Assert.Equal(ControlAction.Grenade, k.ActionOf(Binding.Of(Key.R)));

        var s = run.Runtime.Input;
        run.MouseButton(MouseButton.Left, true);
        run.Frames(1);
        Assert.False(k.Held(ControlAction.Fire, s));
        // The button stays down from here on and only the lock changes. The backend must allow the
        // lock, the game must ask for it, and a frame must run before Held can see it.
        run.Backend.LocksPointer = true;
        s.WantPointerLocked = true;
        run.Frames(1);
        Assert.True(k.Held(ControlAction.Fire, s));
        run.HoldKey(Key.LeftControl);
        run.Frames(1);
        Assert.True(k.Held(ControlAction.Crouch, s));
    }

    [Theory]
    [InlineData(Key.D2, "2")]
    [InlineData(Key.G, "G")]
    [InlineData(Key.LeftShift, "L Shift")]
    [InlineData(Key.Space, "Space")]
    public void BindingsHaveShortNames(Key key, string label) => Assert.Equal(label, KeyBindings.Label(Binding.Of(key)));

    [Fact]
    public void TheWindowsTouchPointsGetPhasesAndDeltas()
    {
        var tracker = new TouchTracker();
        var list = new List<Touch>();
        tracker.Update(list, new[] { (7, new Vector2(10f, 10f)) }, 0.016f);
        Assert.Equal(TouchPhase.Began, Assert.Single(list).Phase);
        // Finger 7 went from (10, 10) to (14, 7), hence a delta of (4, -3); finger 9 is new and
        // begins.
        tracker.Update(list, new[] { (7, new Vector2(14f, 7f)), (9, new Vector2(500f, 300f)) }, 0.016f);
        Assert.Equal(TouchPhase.Moved, list[0].Phase);
        Assert.Equal(new Vector2(4f, -3f), list[0].DeltaPosition);
        Assert.Equal(TouchPhase.Began, list[1].Phase);
        // A finger missing from the points ends at its last known position and is listed after
        // those still down.
        tracker.Update(list, new[] { (9, new Vector2(500f, 300f)) }, 0.016f);
        Assert.Equal(TouchPhase.Stationary, list[0].Phase);
        Assert.Equal((7, TouchPhase.Ended, new Vector2(14f, 7f)), (list[1].FingerId, list[1].Phase, list[1].Position));
        tracker.Update(list, ReadOnlySpan<(int, Vector2)>.Empty, 0.016f);
        Assert.Equal((9, TouchPhase.Ended), (Assert.Single(list).FingerId, list[0].Phase));
        // Ended is reported for a single update, so a second empty one leaves the list empty.
        tracker.Update(list, ReadOnlySpan<(int, Vector2)>.Empty, 0.016f);
        Assert.Empty(list);
    }
}
