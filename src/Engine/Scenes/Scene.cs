// A loaded scene: its build entry and its root objects.
namespace Trenchfire.Engine;

public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    // A scene still being built by steps: its objects stay inactive (no lifecycle, not drawn) until it goes live.
    internal bool staging;

    // Root objects of a staged build in the order a whole build would have woken them: by creation, and a
    // root shown again later moves to the end (the gameplay scene wakes its root last, after the player).
    internal readonly List<SceneObject> wakeOrder = new();

    internal void Woken(SceneObject root)
    {
        wakeOrder.Remove(root);
        wakeOrder.Add(root);
    }

    // The look that a staged build sets; it takes effect when the scene goes live.
    internal RenderSettings? stagedSettings;

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Build index, or -1 for scenes outside the build list.</summary>
    public int Index { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>False while the scene is still being built in steps.</summary>
    public bool IsLive => !staging;
}
