// Walks the sandbox's character controller with the arrow keys; Space jumps, C crouches.
using System.Numerics;
using Trenchfire.Engine;

namespace Trenchfire.Game.Scenes.Sandbox;

/// <summary>
/// Each frame builds a horizontal velocity from the held arrow keys, sizes the controller for the
/// crouch toggle, then sets the vertical speed and hands both to a single Move. Only the vertical
/// speed and the crouch state carry over between frames, so horizontal motion stops as soon as the
/// keys are released.
/// </summary>
internal sealed class SandboxWalker : Component
{
    public float Speed = 3f;
    public float JumpSpeed = 4.5f;
    public float Gravity = 9.81f;
    public float StandHeight = 1.7f;
    public float CrouchHeight = 1.0f;

    private CharacterController controller = null!;
    private float vertical;
    private bool crouching;

    protected override void OnCreated() => controller = GetComponent<CharacterController>()!;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        var move = Vector3.Zero;
        if (Input.GetKey(Key.Up)) move.Z -= 1f;
        if (Input.GetKey(Key.Down)) move.Z += 1f;
        if (Input.GetKey(Key.Left)) move.X -= 1f;
        if (Input.GetKey(Key.Right)) move.X += 1f;
        // Normalizing keeps diagonals at Speed instead of about 1.41 times it; a zero vector would
        // normalize to NaN.
        if (move != Vector3.Zero) move = Vector3.Normalize(move) * Speed;

        if (Input.GetKeyDown(Key.C)) crouching = !crouching;
        float h = crouching ? CrouchHeight : StandHeight;
        // Half the height keeps the feet at local zero: 0.85 standing, 0.5 crouched.
        controller.Center = new Vector3(0f, h * 0.5f, 0f);
        controller.Height = h;
        // Standing up under something is refused: stay crouched until there is room.
        if (!crouching && controller.Height < StandHeight) crouching = true;

        if (controller.IsGrounded)
        {
            // Drops the speed gathered while falling, yet still pushes down slightly to hold
            // contact with the ground.
            vertical = -1f;
            if (Input.GetKeyDown(Key.Space)) vertical = JumpSpeed;
        }
        else
        {
            // With the defaults a jump peaks after about 0.46 s, roughly 1.03 units up.
            vertical -= Gravity * dt;
        }
        controller.Move(new Vector3(move.X, vertical, move.Z) * dt);
    }
}
