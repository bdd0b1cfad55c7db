// One row of the build list: index, name and the code that builds the scene.
namespace Trenchfire.Engine;

public sealed record SceneEntry(int Index, string Name, Action<Scene> Builder);
