// What an enemy is doing now.
namespace Trenchfire.Game.Kits.Characters;

public enum EnemyState
{
    /// <summary>Standing at its post, unaware.</summary>
    Idle,
    /// <summary>Walking its round, unaware.</summary>
    Patrol,
    /// <summary>Knows something is wrong: turns to where it heard or was hit from, looks for the player.</summary>
    Alert,
    /// <summary>Has the player in sight and is bringing the rifle on target.</summary>
    Aim,
    /// <summary>Firing a burst.</summary>
    Fire,
    /// <summary>Running to another cover point.</summary>
    Move,
    Dead,
}
