namespace Molvex.Platform.Physics;

/// <summary>
/// Two registered colliders, identified by their registration ids (the earlier one first), so a
/// collider that was disabled and enabled again forms a new pair.
/// </summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.RegistrationId > b.RegistrationId)
        {
            (a, b) = (b, a);
        }

        First = a;
        Second = b;
        FirstId = a.RegistrationId;
        SecondId = b.RegistrationId;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public int FirstId { get; }

    public int SecondId { get; }

    /// <summary>Both colliders are still in the registration this pair was made from.</summary>
    public bool IsCurrent => First.RegistrationId == FirstId && Second.RegistrationId == SecondId;

    public bool Involves(Collider collider) => ReferenceEquals(First, collider) || ReferenceEquals(Second, collider);

    public bool Equals(ColliderPair other) => FirstId == other.FirstId && SecondId == other.SecondId;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(FirstId, SecondId);

    public int CompareTo(ColliderPair other) =>
        FirstId != other.FirstId ? FirstId.CompareTo(other.FirstId) : SecondId.CompareTo(other.SecondId);

    public static bool operator ==(ColliderPair left, ColliderPair right) => left.Equals(right);

    public static bool operator !=(ColliderPair left, ColliderPair right) => !left.Equals(right);

    public static bool operator <(ColliderPair left, ColliderPair right) => left.CompareTo(right) < 0;

    public static bool operator >(ColliderPair left, ColliderPair right) => left.CompareTo(right) > 0;

    public static bool operator <=(ColliderPair left, ColliderPair right) => left.CompareTo(right) <= 0;

    public static bool operator >=(ColliderPair left, ColliderPair right) => left.CompareTo(right) >= 0;
}
