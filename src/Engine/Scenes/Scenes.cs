// Static view of the current runtime's scene manager, for game code.
namespace Trenchfire.Engine;

public static class Scenes
{
    private static SceneManager M => Runtime.Current.Scenes;

    public static Scene Active => M.ActiveScene;

    public static void Register(int index, string name, Action<Scene> builder) => M.Register(index, name, builder);

    public static void Register(string name, Action<Scene> builder) => M.Register(-1, name, builder);

    /// <summary>A scene built in steps, so an asynchronous load reports real progress over several frames.</summary>
    public static void Register(int index, string name, Func<Scene, IEnumerable<float>> steps) => M.Register(index, name, steps);

    public static bool Load(int index) => M.Load(index);

    public static bool Load(string name) => M.Load(name);

    public static SceneLoad? LoadAsync(int index) => M.LoadAsync(index);

    public static SceneLoad? LoadAsync(string name) => M.LoadAsync(name);

    public static IReadOnlyList<SceneEntry> BuildList => M.BuildList;
}
