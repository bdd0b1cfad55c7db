// A level from the level tests' fixture plus figures made of a root, a spine, a chest and a head.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Characters;
using Trenchfire.Game.Tests.Play;

namespace Trenchfire.Game.Tests.Characters;

internal sealed class CharacterFixture : IDisposable
{
    private readonly LevelFixture level;

    /// <summary>A free-time level with the given head-shot task and waves (targets, friendlies), started.</summary>
    public CharacterFixture(int headShots = 0, params (int Targets, int Friendly)[] waves)
    {
        if (waves.Length == 0) waves = new[] { (5, 2) };
        level = new LevelFixture(0, false, new LevelSetup(LevelMode.FreeTime, 0, 100, 200, headShots, waves));
        level.Start();
    }

    public HeadlessRunner Runner => level.Runner;
    public LevelsController Level => level.Lc;
    public UIController Ui => level.Ui;
    public bool Shown(string name) => level.Shown(name);
    public string Text(string name) => level.Text(name).Value;

    public (Character body, SceneObject chest, SceneObject head) Figure(bool friendly = false, float hitpoints = 100f)
    {
        var root = new SceneObject(friendly ? "Civilian" : "Soldier");
        var c = root.AddComponent<Character>();
        c.friendly = friendly;
        c.hitpoints = hitpoints;
        // The parts hang below a spine, as in the models: the message climbs through it.
        var spine = new SceneObject("Spine");
        spine.Transform.SetParent(root.Transform, false);
        var chest = Part(spine, "Chest", false);
        var head = Part(spine, "Head", true);
        return (c, chest, head);
    }

    private static SceneObject Part(SceneObject parent, string name, bool head)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<BodyPart>().isHead = head;
        return o;
    }

    public void Dispose() => level.Dispose();
}
