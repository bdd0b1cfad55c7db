// A loose object that makes a drop sound from the house's list when it lands, after a 2 s warm-up.
using System.Collections;
using Trenchfire.Engine;
using Trenchfire.Game.Kits.House;

namespace Trenchfire.Game;

public class Pickupable : Component
{
    public const float WarmUpSeconds = 2f;

    /// <summary>The scene's house controller, found when the object first runs.</summary>
    public HouseController? bh;

    /// <summary>True during the first 2 s: objects settling at the start make no sound.</summary>
    public bool warmUp;

    protected override void OnFirstRun()
    {
        if (GetComponent<Collider>() is { IsTrigger: true }) Log.Info("This instance won't make sound because it's a trigger collider");
        bh = SceneObject.FindFirst<HouseController>();
        if (bh is null) Log.Info("Hadlos house class not found for Pickupable class!");
        StartRoutine(WarmUp());
    }

    private IEnumerator WarmUp()
    {
        warmUp = true;
        yield return Wait.Seconds(WarmUpSeconds);
        warmUp = false;
    }

    protected override void OnContact(Contact contact) => Landed();

    /// <summary>One collision: a drop sound at this object, chosen from all but the house's last two clips.</summary>
    public void Landed()
    {
        if (warmUp || bh is null || !bh.Alive()) return;
        // With two clips or fewer nothing may be chosen: the last two are never a loose object's.
        int choices = bh.DropSoundChoices;
        if (choices <= 0) return;
        AudioSource.PlayClipAtPoint(bh.dropSounds[Rand.Range(0, choices)], Transform.Position);
    }
}
