// Switches a light off while the player is farther than a set distance, so the lamps near the player get the
// renderer's light budget.
using Trenchfire.Engine;

namespace Trenchfire.Game;

public class LightOptimize : Component
{
    /// <summary>Distance within which the light is on.</summary>
    public float availableDistance = 30f;

    /// <summary>Last measured distance to the player.</summary>
    public float Distance;

    public Light? Lightcomponent;
    public SceneObject? Player;

    protected override void OnFirstRun()
    {
        Lightcomponent = GetComponent<Light>();
        Player = SceneObject.FindWithTag("Player");
    }

    protected override void OnFrame()
    {
        if (Lightcomponent is null) return;
        if (!Player.Alive())
        {
            // No player (yet, or any more): the light keeps its state; look again now and then, not every frame.
            if ((GameTime.FrameCount & 31) == 0) Player = SceneObject.FindWithTag("Player");
            return;
        }
        Distance = System.Numerics.Vector3.Distance(Player!.Transform.Position, Transform.Position);
        // Exactly at the distance the light keeps its state.
        if (Distance < availableDistance) Lightcomponent.Enabled = true;
        else if (Distance > availableDistance) Lightcomponent.Enabled = false;
    }
}
