// Procedural motion from the player controller's animator values: a walking bob, a dip on landing, a lift on a jump.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Player;

public sealed class RigBob : Component
{
    /// <summary>Sideways and vertical sway per unit of walking speed, metres.</summary>
    public float swayX = 0.004f;
    public float swayY = 0.003f;

    /// <summary>Steps per second per unit of speed.</summary>
    public float stepRate = 0.45f;
    public float landDip = 0.04f;
    public float jumpLift = 0.02f;

    private Animator? animator;
    private Vector3 rest;
    private float phase;
    private float dip;
    private bool wasGrounded = true;

    protected override void OnCreated()
    {
        animator = GetComponent<Animator>();
        rest = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (animator is null) return;
        float dt = GameTime.Delta;
        float speed = animator.GetFloat("speed");
        bool grounded = animator.GetBool("grounded");
        if (grounded && !wasGrounded) dip = landDip;
        if (animator.GetBool("jump")) dip = -jumpLift;
        wasGrounded = grounded;
        dip -= dip * MathF.Min(1f, 8f * dt);
        float amount = grounded ? MathF.Min(speed, 10f) : 0f;
        phase += amount * stepRate * dt * MathF.Tau;
        if (phase > MathF.Tau * 1000f) phase -= MathF.Tau * 1000f;
        var offset = new Vector3(MathF.Sin(phase) * swayX * amount, -MathF.Abs(MathF.Cos(phase)) * swayY * amount - dip, 0f);
        Transform.LocalPosition = rest + offset;
    }
}
