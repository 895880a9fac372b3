using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A contact between two colliders as one side sees it. The engine reuses one instance per callback:
/// read it inside the callback and copy what you keep.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint[] _contacts = new ContactPoint[MaxContacts];

    internal Collision() { }

    /// <summary>A contact reported by hand rather than by the solver (a scripted strike, a headless scene).</summary>
    /// <exception cref="ArgumentNullException">A collider is missing.</exception>
    public Collision(Collider self, Collider other, Vector3 relativeVelocity, Vector3 impulse, params ReadOnlySpan<(Vector3 Point, Vector3 Normal)> contacts)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        Set(self, other, relativeVelocity, impulse);
        foreach (var (point, normal) in contacts) AddContact(new ContactPoint(point, normal, 0f, self, other));
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>This side's collider (the one on or under the object being called).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Velocity of the other body relative to this one just before the step (m/s).</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the solver applied to resolve the contact during the step (N·s), pushing this side.</summary>
    public Vector3 Impulse { get; private set; }

    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _contacts[index];
    }

    /// <summary>Copies the contacts into <paramref name="buffer"/> and answers how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        int n = Math.Min(buffer.Length, ContactCount);
        Array.Copy(_contacts, buffer, n);
        return n;
    }

    /// <summary>Copies the contacts into <paramref name="list"/> (cleared first) and answers the count.</summary>
    public int GetContacts(List<ContactPoint> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        for (int i = 0; i < ContactCount; i++) list.Add(_contacts[i]);
        return ContactCount;
    }

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity, Vector3 impulse)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        ContactCount = 0;
    }

    internal void AddContact(in ContactPoint contact)
    {
        if (ContactCount < MaxContacts) _contacts[ContactCount++] = contact;
    }
}
