namespace ToyWorkshop.Engine;

/// <summary>
/// Two colliders in contact, the lower id first; equal when the ids and the kind (trigger or solid) match.
/// The owners are the colliders' rigid bodies when the pair was last seen, so that an exit still reaches a
/// body's object after the collider left it.
/// </summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    public ContactPair(Collider2D a, Collider2D b, bool isTrigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        IdA = a.Id;
        IdB = b.Id;
        IsTrigger = isTrigger;
        OwnerA = a.Owner;
        OwnerB = b.Owner;
    }

    public Collider2D A { get; }
    public Collider2D B { get; }
    public int IdA { get; }
    public int IdB { get; }
    public bool IsTrigger { get; }
    public Rigidbody2D? OwnerA { get; }
    public Rigidbody2D? OwnerB { get; }

    public bool Involves(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public bool Equals(ContactPair other) => IdA == other.IdA && IdB == other.IdB && IsTrigger == other.IsTrigger;
    public override bool Equals(object? obj) => obj is ContactPair p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(IdA, IdB, IsTrigger);
}
