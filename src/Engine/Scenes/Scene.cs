// A loaded scene: its build entry and its root objects.
namespace Trenchfire.Engine;

public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>Build index, or -1 for scenes outside the build list.</summary>
    public int Index { get; }

    public IReadOnlyList<SceneObject> Roots => roots;
}
