using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The steering the runners and the enemies share: a wanted movement becomes a turn of the body
/// and the "Forward" value of its animator.
/// </summary>
internal static class CharacterSteering
{
    public const float ForwardDamping = 0.1f;

    /// <summary>The turning and forward amounts of one character, kept between frames.</summary>
    public struct State
    {
        public float TurnAmount;
        public float ForwardAmount;
    }

    /// <summary>
    /// Turns <paramref name="body"/> by last frame's amounts, then works out this frame's from
    /// <paramref name="move"/> (kept within 1, nothing under 0.05) flattened onto the ground.
    /// </summary>
    public static void Move(
        Transform body, Animator? animator, ref State state, Vector3 move, Vector3 groundNormal, bool grounded,
        float stationaryTurnSpeed, float movingTurnSpeed, float animationSpeed, float frameSeconds)
    {
        if (move.Length() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        if (move.Length() < 0.05f)
        {
            move = Vector3.Zero;
        }

        var local = body.ToLocalDirection(move);
        float turn = (stationaryTurnSpeed + ((movingTurnSpeed - stationaryTurnSpeed) * state.ForwardAmount)) * state.TurnAmount * frameSeconds;
        if (turn != 0f)
        {
            body.Rotate(new Vector3(0f, turn, 0f));
        }

        if (groundNormal != Vector3.Zero)
        {
            var n = Vector3.Normalize(groundNormal);
            local -= n * Vector3.Dot(local, n);
        }

        state.TurnAmount = MathF.Atan2(local.X, local.Z);
        state.ForwardAmount = local.Length();
        if (animator is not null)
        {
            animator.SetFloat("Forward", state.ForwardAmount, ForwardDamping, frameSeconds);
            animator.Speed = grounded && move != Vector3.Zero ? animationSpeed : 1f;
        }
    }
}
