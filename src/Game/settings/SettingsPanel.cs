// The settings panel, opened from the main menu and the pause dialog: pages for video, audio, controls and the
// game, and a page listing every key; each page resets to its defaults on its own.
using Trenchfire.Engine;
using Trenchfire.Game.Player.Controls;

namespace Trenchfire.Game.Settings;

public sealed class SettingsPanel : Component
{
    public static readonly Color TabColor = new(0.22f, 0.24f, 0.22f);
    public static readonly Color TabChosen = new(0.45f, 0.42f, 0.28f);

    /// <summary>One page per tab, in tab order.</summary>
    public SceneObject?[] pages = Array.Empty<SceneObject?>();
    public Button?[] tabButtons = Array.Empty<Button?>();
    public List<SettingRow> rows = new();

    /// <summary>The key bindings on the controls page.</summary>
    public ControlsPanel? controls;

    /// <summary>The dialog the panel opens from; the panel closes with it.</summary>
    public SceneObject? parentDialog;

    public Button? BackButton, ResetButton;

    /// <summary>The keys page's binding column, one text per action.</summary>
    public Text?[] keyLabels = Array.Empty<Text?>();

    /// <summary>Last page shown; the panel opens there again.</summary>
    public SettingsTab Tab { get; private set; }

    /// <summary>The panel's box, kept within the screen whatever the interface scale.</summary>
    public RectTransform? box;

    /// <summary>The box's grow-in, aimed at the fitted size.</summary>
    public SimpleScale? grow;

    private float fitted = 1f;

    public bool IsOpen => Owner.ActiveInHierarchy;

    // Held for the runtime it opened in: a panel left open by an earlier runtime on the thread (the last test)
    // is no panel of this game, and would keep the music down and the level's tips hidden.
    [ThreadStatic] private static SettingsPanel? lastOpened;
    [ThreadStatic] private static Runtime? lastOpenedIn;

    /// <summary>True while a settings panel is open anywhere (the music steps back).</summary>
    public static bool AnyOpen => lastOpened.Alive() && Runtime.HasCurrent && ReferenceEquals(lastOpenedIn, Runtime.Current) && lastOpened!.IsOpen;

    public void Open() => Open(Tab);

    public void Open(SettingsTab tab)
    {
        Fit(true);
        Owner.SetActive(true);
        Show(tab);
    }

    public void Close()
    {
        controls?.Close();
        Owner.SetActive(false);
    }

    protected override void OnEnabled()
    {
        lastOpened = this;
        lastOpenedIn = Runtime.Current;
    }

    public void Show(SettingsTab tab)
    {
        Tab = tab;
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == (int)tab);
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i]?.TargetGraphic is { } g) g.Color = i == (int)tab ? TabChosen : TabColor;
        ResetButton?.Owner.SetActive(tab != SettingsTab.Keys);
        if (tab == SettingsTab.Controls) controls?.Open();
        Refresh();
    }

    /// <summary>Puts the shown page's settings back to their defaults.</summary>
    public void ResetTab()
    {
        GameSettings.ResetTab(Tab);
        if (Tab == SettingsTab.Controls)
        {
            Store.DeleteKey(ControlPrefs.InvertLookKey);
            Store.DeleteKey(ControlPrefs.AimToggleKey);
            controls?.ResetDefaults();
        }
        Store.Flush();
        Refresh();
    }

    public void Refresh()
    {
        foreach (var r in rows) r.Refresh();
        controls?.Refresh();
        if (Tab == SettingsTab.Keys && keyLabels.Length > 0)
        {
            var table = controls?.keyboard?.bindings ?? KeyBindings.Load();
            for (int i = 0; i < keyLabels.Length; i++)
            {
                if (keyLabels[i] is not { } t) continue;
                var a = (ControlAction)i;
                string one = KeyBindings.Label(table.Get(a, 0)), two = KeyBindings.Label(table.Get(a, 1));
                t.Value = two.Length == 0 || two == "—" ? one : one + " / " + two;
            }
        }
    }

    /// <summary>Share of its size the box can show on this screen (1 unless a large interface scale would cut it).</summary>
    public float FitScale()
    {
        if (box is null || Owner.GetComponentInParent<Canvas>() is not { } canvas) return 1f;
        var size = canvas.Size;
        var want = box.SizeDelta;
        return MathF.Min(1f, MathF.Min(size.X / (want.X + 16f), size.Y / (want.Y + 16f)));
    }

    // The player can always reach the interface scale again to undo it: the box shrinks to fit the screen.
    private void Fit(bool force)
    {
        if (box is null) return;
        float s = FitScale();
        if (!force && MathF.Abs(s - fitted) < 1e-3f) return;
        fitted = s;
        var v = new System.Numerics.Vector3(s, s, 1f);
        if (grow is not null)
        {
            grow.finalSize = v;
            grow.startSize = new System.Numerics.Vector3(s * 0.86f, s * 0.86f, 1f);
        }
        if (!force) box.Transform.LocalScale = v;
    }

    // Late, so the HUD's own Escape handling sees the panel still open and leaves the pause dialog alone.
    protected override void OnLateFrame()
    {
        Fit(false);
        if (parentDialog is not null && !parentDialog.ActiveInHierarchy)
        {
            Close();
            return;
        }
        // On the controls page the bindings take Escape first (it cancels a capture there).
        if (Tab == SettingsTab.Controls && controls is { IsOpen: true }) return;
        var s = Runtime.Current.Input;
        if (s.GetKeyDown(Key.Escape) || s.GetKeyDown(Key.Back) || s.GetPadDown(GamepadButton.East)) Close();
    }
}
