// A figure that can be shot: hit points, the friendly flag, the hit handling and the kill report.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Kits.Characters;

/// <summary>
/// Sits on the root of an enemy or a friendly figure. Body parts below it pass their hits here;
/// a "Damage" that reaches the root without a body part (a blast) is taken as it is.
/// </summary>
public sealed class Character : Component
{
    /// <summary>Hit points; the figure dies when a hit takes them to 0 or below.</summary>
    public float hitpoints = 100f;

    /// <summary>A figure to spare: killing it costs a star instead of counting as a target.</summary>
    public bool friendly;

    [NotCloned] private bool dead;
    [NotCloned] private CharacterBrain? brain;
    // Set by a body part that already passed this message's hit on, so the same "Damage"
    // travelling on up to the root is not taken twice. Stamped with the frame so a stray
    // flag never swallows a later hit.
    [NotCloned] private int partHitFrame = -1;
    [NotCloned] private bool created;
    [NotCloned] private Vector3 postPosition;
    [NotCloned] private Quaternion postRotation;

    public bool IsDead => dead;

    /// <summary>Hit points at creation, for health bars and tests.</summary>
    public float StartHitpoints { get; private set; }

    /// <summary>Where the last hit came from (the dealer's position), for the hit reaction.</summary>
    public Vector3 LastHitFrom { get; private set; }

    protected override void OnCreated()
    {
        StartHitpoints = hitpoints;
        brain = GetComponent<CharacterBrain>();
        // Where the level put it: a revival brings it back here.
        postPosition = Transform.LocalPosition;
        postRotation = Transform.LocalRotation;
        created = true;
    }

    /// <summary>
    /// Stands the figure up again at its post with its first hit points and a fresh mind (a continue that
    /// brings a wave back). A figure that never woke is at its post already.
    /// </summary>
    public void Revive()
    {
        if (!created) return;
        dead = false;
        hitpoints = StartHitpoints;
        partHitFrame = -1;
        Transform.LocalPosition = postPosition;
        Transform.LocalRotation = postRotation;
        SetHitZones(true);
        brain?.OnRevived();
    }

    protected override void OnEnabled() => CharacterBoard.Of(Runtime.Current).Add(this);

    protected override void OnDisabled()
    {
        if (Runtime.HasCurrent) CharacterBoard.Of(Runtime.Current).Remove(this);
    }

    /// <summary>The "Damage" message: a hit on the figure that no body part took.</summary>
    public void Damage(float damage)
    {
        if (partHitFrame == GameTime.FrameCount)
        {
            partHitFrame = -1;
            return;
        }
        TakeHit(damage, DamageSource.ByPlayer, false);
    }

    /// <summary>A body part's hit; the "Damage" still on its way up to the root is then ignored.</summary>
    internal void TakePartHit(float damage, bool byPlayer, bool head)
    {
        TakeHit(damage, byPlayer, head);
        partHitFrame = GameTime.FrameCount;
    }

    /// <summary>Applies one hit. Later hits on a dead figure do nothing.</summary>
    public void TakeHit(float damage, bool byPlayer, bool head)
    {
        // NaN, infinite or healing "damage" from a bad sender is dropped rather than trusted.
        if (dead || !float.IsFinite(damage) || damage <= 0f) return;
        var dealer = DamageSource.Dealer;
        LastHitFrom = dealer is not null ? dealer.Transform.Position : CharacterBoard.Of(Runtime.Current).PlayerPosition;
        hitpoints -= damage;
        // A figure hit by the player gives the fight away to those around it.
        if (byPlayer)
        {
            var board = CharacterBoard.Of(Runtime.Current);
            board.ReportShot(Transform.Position, 25f, true, board.PlayerPosition);
        }
        bool killing = hitpoints <= 0f;
        // The head shot is counted before the kill's wave check: a level that asks for head
        // shots must be won by a head shot on its last target.
        if (head && byPlayer) LevelReports.HeadHit();
        if (!killing)
        {
            brain?.OnHurt(byPlayer);
            return;
        }
        dead = true;
        if (byPlayer) LevelReports.KillingBlow(friendly);
        brain?.OnKilled();
        // The body stays where it fell but no longer stops bullets meant for the living behind it.
        SetHitZones(false);
    }

    [ThreadStatic] private static List<Collider>? zones;

    private void SetHitZones(bool on)
    {
        var list = zones ??= new List<Collider>();
        list.Clear();
        GetComponentsInChildren(list, true);
        foreach (var z in list) z.Enabled = on;
        list.Clear();
    }
}
