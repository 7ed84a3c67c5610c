using System.Numerics;

namespace Molvex.Autoplay;

/// <summary>When the painter barely moves for a while (a corner, a worker in the way), it slides sideways for a moment.</summary>
internal sealed class StuckGuard
{
    private const float StuckAfter = 0.6f;
    private const float DodgeFor = 0.5f;

    private Vector3 lastPosition;
    private float stuckFor;
    private float dodgeLeft;

    public Vector2 Adjust(Vector3 position, Vector2 direction, float deltaTime)
    {
        var moved = Vector3.Distance(position, lastPosition);
        lastPosition = position;
        if (dodgeLeft > 0f)
        {
            dodgeLeft -= deltaTime;
            return new Vector2(-direction.Y, direction.X);
        }

        stuckFor = moved < 0.01f ? stuckFor + deltaTime : 0f;
        if (stuckFor > StuckAfter)
        {
            stuckFor = 0f;
            dodgeLeft = DodgeFor;
        }

        return direction;
    }
}
