// Marks a ball; it has no settings and no behaviour.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class Ball : Component
{
}
