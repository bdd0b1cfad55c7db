// The physics world as the frame loop sees it.
namespace Trenchfire.Engine;

public interface IPhysicsStepper
{
    void Step(float dt);
}
