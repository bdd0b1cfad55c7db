// One row of the build list: index, name and the code that builds the scene (whole, or in steps).
namespace Trenchfire.Engine;

/// <summary>A scene of the build list. <paramref name="Steps"/>, when set, builds the scene one step at a time,
/// each step yielding the fraction done (0..1); the builder then runs all steps at once.</summary>
public sealed record SceneEntry(int Index, string Name, Action<Scene> Builder, Func<Scene, IEnumerable<float>>? Steps = null);
