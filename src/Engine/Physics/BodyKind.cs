namespace Engine.Physics;

/// <summary>How a <see cref="Rigidbody"/> takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces, contacts and joints.</summary>
    Dynamic,

    /// <summary>
    /// Moved by the game through velocity, <see cref="Rigidbody.MovePosition"/> or its transform;
    /// pushes dynamic bodies and is not pushed. It makes no contacts with static colliders: find
    /// those with a trigger on it or a query.
    /// </summary>
    Kinematic,

    /// <summary>Does not move by itself; dynamic bodies rest on it. Cheap in large numbers.</summary>
    Static,
}
