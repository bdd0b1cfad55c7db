// A started free-time level whose HUD has the task list's container and row template, for item tests.
using Trenchfire.Engine;
using Trenchfire.Game.Tests.Play;

namespace Trenchfire.Game.Tests.Items;

internal sealed class ItemLevel : IDisposable
{
    private readonly LevelFixture level;

    public ItemLevel(params int[] waveTargets)
    {
        if (waveTargets.Length == 0) waveTargets = new[] { 10 };
        var waves = new (int, int)[waveTargets.Length];
        for (int i = 0; i < waves.Length; i++) waves[i] = (waveTargets[i], 0);
        level = new LevelFixture(0, true, new LevelSetup(LevelMode.FreeTime, 0, 500, 600, 0, waves));
        var ui = level.Ui;
        var container = new SceneObject("ItemRows");
        container.Transform.SetParent(ui.ItemsList!.Transform, false);
        ui.itemListParent = container;
        // Kept hidden in the scene, as a scene might keep it: copies must still show.
        var template = new SceneObject("ItemRow");
        template.Transform.SetParent(ui.ItemsList.Transform, false);
        template.SetActive(false);
        foreach (var part in new[] { "Name", "Count" })
        {
            var o = new SceneObject(part);
            o.Transform.SetParent(template.Transform, false);
            o.AddComponent<Text>();
        }
        ui.itemsListTemplate = template;
        level.Start();
    }

    public HeadlessRunner Runner => level.Runner;
    public LevelsController Lc => level.Lc;
    public UIController Ui => level.Ui;
    public LevelFixture Level => level;
    public List<string> AdCalls => level.AdCalls;

    public int RowCount => Ui.itemListParent!.Transform.ChildCount;

    public SceneObject Row(int i) => Ui.itemListParent!.Transform.GetChild(i).Owner;

    public Text RowName(int i) => Row(i).Transform.GetChild(0).Owner.GetComponent<Text>()!;

    public string RowCountText(int i) => Row(i).Transform.GetChild(1).Owner.GetComponent<Text>()!.Value;

    /// <summary>The row showing this display name; fails the test when there is none.</summary>
    public int RowOf(string name)
    {
        for (int i = 0; i < RowCount; i++)
            if (RowName(i).Value == name) return i;
        throw new Xunit.Sdk.XunitException($"no row '{name}'");
    }

    public void Dispose() => level.Dispose();
}
