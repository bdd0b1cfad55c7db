// The key bindings of the settings panel's controls page: rebinds keys and mouse buttons (the next key pressed
// takes the chosen slot), and switches invert look and aim-as-toggle; every change is stored at once.
using Trenchfire.Engine;

namespace Trenchfire.Game.Player.Controls;

public sealed class ControlsPanel : Component
{
    public KeyboardMouseControls? keyboard;
    public GamepadControls? pad;

    /// <summary>The dialog the panel opens from; the panel closes with it.</summary>
    public SceneObject? parentDialog;

    /// <summary>What Escape closes when the bindings sit inside a larger panel; null closes this one.</summary>
    public Action? onClose;

    // The table edited where no keyboard controls run (the main menu).
    private KeyBindings? own;

    private KeyBindings Table => keyboard?.bindings ?? (own ??= KeyBindings.Load());

    /// <summary>Labels of the binding buttons, two per action in action order.</summary>
    public Text?[] slotLabels = Array.Empty<Text?>();
    public Text? invertLabel, aimLabel;

    /// <summary>Closes the panel (the pad's back button presses it).</summary>
    public Button? BackButton;

    /// <summary>Covers the panel while a key is awaited, so the click that answers is not also a button press.</summary>
    public SceneObject? captureOverlay;

    public const string Waiting = "…";

    private ControlAction? capturing;
    private int captureSlot;

    public bool IsOpen => Owner.ActiveInHierarchy;
    public bool Capturing => capturing is not null;

    public void Open()
    {
        Owner.SetActive(true);
        capturing = null;
        captureOverlay?.SetActive(false);
        Refresh();
    }

    public void Close()
    {
        capturing = null;
        captureOverlay?.SetActive(false);
        Owner.SetActive(false);
    }

    public void BeginCapture(ControlAction action, int slot)
    {
        capturing = action;
        captureSlot = slot;
        int i = (int)action * KeyBindings.Slots + slot;
        if (i < slotLabels.Length && slotLabels[i] is { } t) t.Value = Waiting;
        captureOverlay?.SetActive(true);
    }

    /// <summary>Binds the slot being captured (keys other than Escape and the function keys, mouse buttons).</summary>
    public void Assign(Binding b)
    {
        if (capturing is not { } action) return;
        Table.Set(action, captureSlot, b);
        Table.Save();
        capturing = null;
        captureOverlay?.SetActive(false);
        Refresh();
    }

    public void ClearSlot(ControlAction action, int slot)
    {
        Table.Set(action, slot, null);
        Table.Save();
        Refresh();
    }

    public void ResetDefaults()
    {
        KeyBindings.ClearStored();
        keyboard?.Reload();
        own = null;
        Refresh();
    }

    public void ToggleInvertLook()
    {
        ControlPrefs.InvertLook = !ControlPrefs.InvertLook;
        Changed();
    }

    public void ToggleAim()
    {
        ControlPrefs.AimToggle = !ControlPrefs.AimToggle;
        Changed();
    }

    private void Changed()
    {
        keyboard?.Reload();
        pad?.Reload();
        Refresh();
    }

    public void Refresh()
    {
        var k = Table;
        for (int i = 0; i < slotLabels.Length; i++)
        {
            if (slotLabels[i] is not { } t) continue;
            t.Value = KeyBindings.Label(k.Get((ControlAction)(i / KeyBindings.Slots), i % KeyBindings.Slots));
        }
        if (invertLabel is not null) invertLabel.Value = ControlPrefs.InvertLook ? "反转视角 Invert look: 开 On" : "反转视角 Invert look: 关 Off";
        if (aimLabel is not null) aimLabel.Value = ControlPrefs.AimToggle ? "瞄准 Aim: 切换 Toggle" : "瞄准 Aim: 按住 Hold";
    }

    // Late, so the HUD's own Escape handling sees the panel still open and leaves the pause dialog alone.
    protected override void OnLateFrame()
    {
        if (parentDialog is not null && !parentDialog.ActiveInHierarchy)
        {
            Close();
            return;
        }
        var s = Runtime.Current.Input;
        if (s.GetKeyDown(Key.Escape) || s.GetKeyDown(Key.Back))
        {
            if (capturing is not null)
            {
                capturing = null;
                captureOverlay?.SetActive(false);
                Refresh();
            }
            else (onClose ?? Close)();
            return;
        }
        if (capturing is null) return;
        for (int k = (int)Key.Space; k < 512; k++)
        {
            if (k == (int)Key.Escape || (k >= (int)Key.F1 && k <= (int)Key.F12)) continue;
            if (s.GetKeyDown((Key)k))
            {
                Assign(Binding.Of((Key)k));
                return;
            }
        }
        for (int b = 0; b < 3; b++)
            if (s.GetMouseDown((MouseButton)b))
            {
                Assign(Binding.Of((MouseButton)b));
                return;
            }
    }
}
