// A hanging corridor lamp that counts as an item: the first hit swings it, sparks and swaps in the broken shape.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Props;

namespace Trenchfire.Game;

public class CorridorLamp : Component, IBreakableItem
{
    /// <summary>Carries the lamp's visible mesh.</summary>
    public SceneObject? NormalMesh;

    /// <summary>Swapped in at the break.</summary>
    public Mesh? BrokenMesh;

    /// <summary>Carries the particles played at the break.</summary>
    public SceneObject? FX;

    public bool Crushed;

    public string[] excludedTags = { "Untagged", "Player", "GameController" };

    public Constants.ItemId itemid;

    /// <summary>The lamp's light and glow, put out at the break (a broken bulb gives no light).</summary>
    public SceneObject? lampLight;

    public bool IsBroken => Crushed;

    protected override void OnFirstRun()
    {
        ItemReports.Register(itemid);
        if (GetComponent<AudioSource>() is { } source) source.Pitch = Rand.Range(0.8f, 1.2f);
    }

    public void Crushing()
    {
        // The lamp keeps its collider, so later hits land here and stop.
        if (Crushed) return;
        ItemReports.Destroyed(itemid);
        Crushed = true;
        ItemReports.TargetDown();

        GetComponent<AnimationPlayer>()?.Play();
        GetComponent<AudioSource>()?.Play();
        if (FX?.GetComponent<ParticleEmitter>() is { } fx)
        {
            fx.EmissionEnabled = true;
            fx.Play();
        }
        lampLight?.SetActive(false);

        if (NormalMesh?.GetComponent<MeshRenderer>() is { } holder) holder.Mesh = BrokenMesh;
    }
}
