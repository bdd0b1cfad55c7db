// Progress of an asynchronous scene load.
namespace Trenchfire.Engine;

public sealed class SceneLoad
{
    internal SceneLoad(SceneEntry entry) => Entry = entry;

    internal SceneEntry Entry { get; }

    // A stepped build in progress: the scene it fills and the steps still to run.
    internal Scene? staging;
    internal IEnumerator<float>? steps;

    /// <summary>0 at the start, up to 0.9 while loading (the share of build steps done), 1 when the new scene is in place.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
