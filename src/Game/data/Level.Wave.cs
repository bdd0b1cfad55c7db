// One wave of a level: what it shows, how many targets clear it, how many friendly figures it holds.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public partial class Level
{
    public sealed class Wave
    {
        /// <summary>Parent of everything in the wave; shown when the wave begins, hidden before.</summary>
        public SceneObject? waveParent;

        /// <summary>Enemy deaths plus counted item breaks that clear the wave.</summary>
        public int levelsProp;

        /// <summary>Friendly figures in the wave.</summary>
        public int levelsFriendly;
    }
}
