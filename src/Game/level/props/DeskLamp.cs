// A desk lamp that counts as an item: the first hit hides it and shows its broken version falling apart.
using Trenchfire.Engine;
using Trenchfire.Game.Kits.Props;

namespace Trenchfire.Game;

public class DeskLamp : Component, IBreakableItem
{
    /// <summary>The broken lamp, hidden until the break; carries an animation and an audio source.</summary>
    public SceneObject? brokenObj;

    /// <summary>Hidden at the break.</summary>
    public SceneObject[] hidingObjs = Array.Empty<SceneObject>();

    public string[] excludedTags = { "Untagged", "Player", "GameController" };

    public Constants.ItemId itemid;

    [NotCloned] private bool crushed;

    public bool IsBroken => crushed;

    protected override void OnFirstRun()
    {
        ItemReports.Register(itemid);
        brokenObj?.SetActive(false);
        if (GetComponent<AudioSource>() is not null && brokenObj?.GetComponent<AudioSource>() is { } broken)
            broken.Pitch = Rand.Range(0.7f, 1.1f);
    }

    /// <summary>With its collider off the lamp cannot be hit again.</summary>
    public void Crushing()
    {
        crushed = true;
        foreach (var o in hidingObjs) o?.SetActive(false);
        if (GetComponent<MeshRenderer>() is { } r) r.Enabled = false;
        if (GetComponent<Collider>() is { } c) c.Enabled = false;
        if (brokenObj is not null)
        {
            brokenObj.SetActive(true);
            brokenObj.GetComponent<AnimationPlayer>()?.Play();
        }
        ItemReports.Destroyed(itemid);
        ItemReports.TargetDown();
    }
}
