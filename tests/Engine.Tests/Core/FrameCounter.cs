/*
 * Counts its OnFrame calls, showing whether an object ran.
 */
namespace Trenchfire.Engine.Tests.Core;

public sealed class FrameCounter : Component
{
    public int Frames;
    protected internal override void OnFrame() => Frames++;
}
