// A service the frame loop pumps each frame (downloads, audio, UI events).
namespace Trenchfire.Engine;

public interface IFrameService
{
    /// <summary>After input, before any component runs.</summary>
    void BeforeFrame();

    /// <summary>After frame updates, routines and delayed calls.</summary>
    void AfterFrame();
}
