using System.Numerics;
using Molvex.Platform.Diagnostics;
using Molvex.Platform.Mathematics;
using Molvex.Platform.Scenes;

namespace Molvex.Platform.Navigation;

/// <summary>
/// Walks its object over the walkable surface: along a planned path to a destination (speeding
/// up, braking near the end, turning to face where it goes), or directly by offsets. Agents keep
/// their height; only x and z change. Overlapping agents push each other apart by priority.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float ArrivalEpsilon = 1e-4f;

    private readonly List<Vector3> corners = [];
    private NavigationWorld? world;
    private int nextCorner;
    private float currentSpeed;
    private int plannedVersion;
    private bool heldBack;
    private float radius = 0.5f;
    private int avoidancePriority = 50;
    private Vector3 destination;

    /// <summary>How far obstacles and other agents are kept from the agent's centre.</summary>
    public float Radius
    {
        get => radius;
        set => radius = MathF.Abs(value);
    }

    /// <summary>Top speed along a path, in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Speeding up, and braking when <see cref="AutoBraking"/>, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns to face its motion, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once the path left is no longer than this.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Brake so as to stop at the end of the path instead of running into it at speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>0 most important to 99 least; the more important of two touching agents does not yield.</summary>
    public int AvoidancePriority
    {
        get => avoidancePriority;
        set => avoidancePriority = Math.Clamp(value, 0, 99);
    }

    /// <summary>Turn the object towards its motion while following a path (yaw only).</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>The point last asked for; setting it plans a path as <see cref="SetDestination"/> does.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Following a path; false once it arrived, after a reset, or before any destination.</summary>
    public bool HasPath { get; private set; }

    /// <summary>The current path ends at the reachable point nearest to the destination, not at it.</summary>
    public bool IsPathPartial { get; private set; }

    /// <summary>Holds the agent still on its path until cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The agent's motion along its path in the last frame, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corners of the current path, from where it started to where it ends; empty without a path.</summary>
    public IReadOnlyList<Vector3> Path => corners;

    private NavigationWorld World => world ??= Engine.Module<NavigationWorld>();

    /// <summary>The length of the path still ahead, along its corners; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? DistanceAhead(Transform.Position) : 0f;

    /// <summary>
    /// Plans a path to the point and starts following it; a goal that cannot be reached gives a
    /// partial path to the nearest reachable point. False when the agent is not active and enabled,
    /// the target is not a finite point, or there is no walkable surface at all.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            Log.Warning($"The navigation agent on '{Name}' was sent to {target}, which is not a point; it keeps its path.");
            return false;
        }

        destination = target;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The navigation agent on '{Name}' is not active and enabled; it cannot go to {target}.");
            return false;
        }

        return MoveEndOfPath(target) || Plan();
    }

    /// <summary>Stops following the current path until the next destination.</summary>
    public void ResetPath()
    {
        corners.Clear();
        HasPath = false;
        IsPathPartial = false;
        Velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    /// <summary>Teleports to the point and drops the path; true when the point is on walkable ground.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        return World.IsWalkable(position, radius);
    }

    /// <summary>
    /// Moves by the offset's x and z at once (speed does not apply), kept on walkable ground: a
    /// move into a wall slides along it. An agent off the walkable ground starts from the nearest
    /// walkable point.
    /// </summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        Transform.Position = World.Slide(Transform.Position, new Vector2(offset.X, offset.Z), radius);
    }

    /// <summary>Joins the navigation world.</summary>
    protected internal override void OnEnable()
    {
        World.AddAgent(this);
    }

    /// <summary>Leaves the navigation world and drops its path.</summary>
    protected internal override void OnDisable()
    {
        world?.RemoveAgent(this);
        ResetPath();
    }

    /// <summary>One frame along the path.</summary>
    internal void Steer(float deltaTime)
    {
        if (!ReadyToWalk(deltaTime))
        {
            return;
        }

        var start = Transform.Position;
        var left = DistanceAhead(start) - StoppingDistance;
        if (left <= ArrivalEpsilon)
        {
            ResetPath();
            return;
        }

        var position = Advance(start, MathF.Min(NextSpeed(left, deltaTime) * deltaTime, left));
        Transform.Position = position;
        Velocity = (position - start) / deltaTime;
        if (DistanceAhead(position) - StoppingDistance <= ArrivalEpsilon)
        {
            ResetPath();
        }
        else if (UpdateRotation)
        {
            TurnTowards(Velocity, deltaTime);
        }
    }

    /// <summary>Has a path to walk this frame, planned again first if it went stale.</summary>
    private bool ReadyToWalk(float deltaTime)
    {
        if (!HasPath || IsStopped || deltaTime <= 0f)
        {
            Velocity = Vector3.Zero;
            currentSpeed = IsStopped ? 0f : currentSpeed;
            return false;
        }

        return !NeedsNewPlan() || Plan();
    }

    /// <summary>
    /// Moves by a push from another agent; returns the new ground position. The path is kept: the
    /// next steps slide round whatever lies between, and only being held back asks for a new plan.
    /// </summary>
    internal Vector2 Push(Vector2 offset)
    {
        var position = World.Slide(Transform.Position, offset, radius);
        Transform.Position = position;
        return new Vector2(position.X, position.Z);
    }

    /// <summary>
    /// A destination that moved only a little (an agent following something that moves asks every
    /// frame) keeps the path and moves its end, while the new end is in sight of the corner before it.
    /// </summary>
    private bool MoveEndOfPath(Vector3 target)
    {
        if (!HasPath || IsPathPartial || plannedVersion != World.Version)
        {
            return false;
        }

        var end = corners[^1];
        var moved = new Vector2(target.X - end.X, target.Z - end.Z).Length();
        if (moved > 2f * NavigationWorld.CellSize || !World.IsWalkable(target, radius))
        {
            return false;
        }

        var anchor = nextCorner >= corners.Count - 1 ? Transform.Position : corners[^2];
        if (!World.HasLineOfSight(anchor, target, radius))
        {
            return false;
        }

        corners[^1] = new Vector3(target.X, end.Y, target.Z);
        return true;
    }

    private bool Plan()
    {
        if (!World.FindPath(Transform.Position, destination, radius, corners, out var partial))
        {
            ResetPath();
            return false;
        }

        HasPath = true;
        IsPathPartial = partial;
        nextCorner = 1;
        plannedVersion = World.Version;
        heldBack = false;
        return true;
    }

    /// <summary>The surface changed under the path, or the agent was held back with its next corner out of sight.</summary>
    private bool NeedsNewPlan()
    {
        if (plannedVersion != World.Version)
        {
            return true;
        }

        if (!heldBack)
        {
            return false;
        }

        heldBack = false;
        return nextCorner < corners.Count && !World.HasLineOfSight(Transform.Position, corners[nextCorner], radius);
    }

    /// <summary>Speeds up towards <see cref="Speed"/>; with braking, never faster than can still stop in what is left.</summary>
    private float NextSpeed(float left, float deltaTime)
    {
        var speed = MathF.Min(currentSpeed + (Acceleration * deltaTime), Speed);
        if (AutoBraking)
        {
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * left));
        }

        currentSpeed = MathF.Max(speed, 0f);
        return currentSpeed;
    }

    /// <summary>Walks up to <paramref name="budget"/> along the corners, sliding where something is in the way.</summary>
    private Vector3 Advance(Vector3 position, float budget)
    {
        while (budget > ArrivalEpsilon && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            var toCorner = new Vector2(corner.X - position.X, corner.Z - position.Z);
            var distance = toCorner.Length();
            var reaches = distance <= budget;
            var step = reaches ? toCorner : toCorner * (budget / distance);
            var moved = World.Slide(position, step, radius);
            var travelled = new Vector2(moved.X - position.X, moved.Z - position.Z);
            budget -= travelled.Length();
            position = moved;
            if (Vector2.DistanceSquared(travelled, step) > ArrivalEpsilon * ArrivalEpsilon)
            {
                // Held back by the boundary: look for a new way on the next frame.
                heldBack = true;
                break;
            }

            if (!reaches)
            {
                break;
            }

            nextCorner++;
        }

        return position;
    }

    private float DistanceAhead(Vector3 position)
    {
        var total = 0f;
        var previous = new Vector2(position.X, position.Z);
        for (var i = nextCorner; i < corners.Count; i++)
        {
            var corner = new Vector2(corners[i].X, corners[i].Z);
            total += Vector2.Distance(previous, corner);
            previous = corner;
        }

        return total;
    }

    /// <summary>Turns about the world's up axis towards the direction of motion, at most <see cref="AngularSpeed"/> per second.</summary>
    private void TurnTowards(Vector3 velocity, float deltaTime)
    {
        if ((velocity.X * velocity.X) + (velocity.Z * velocity.Z) < 1e-8f)
        {
            return;
        }

        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        var wanted = MathF.Atan2(velocity.X, velocity.Z) * (180f / MathF.PI);
        var maxTurn = MathF.Max(AngularSpeed, 0f) * deltaTime;
        var turn = Math.Clamp(Angles.Wrap180(wanted - current), -maxTurn, maxTurn);
        Transform.Rotation = Rotations.Euler(0f, turn, 0f) * Transform.Rotation;
    }
}
