/*
 * Turns each hook into a text line such as box.CollisionEnter(ground), receiver first, so that
 * tests can search and count events by object name.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every trigger and collision hook it gets into a shared journal, and keeps the collisions.</summary>
public sealed class Listener : Behaviour
{
    /// <summary>
    /// Shared by all instances and not emptied here, so a test that counts lines has to clear it
    /// first.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Enter, stay and exit records are mixed in order of arrival.
    /// </summary>
    public readonly List<Collision> collisions = new();

    void Note(string hook, string other) => Journal.Add($"{name}.{hook}({other})");

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other.name);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other.name);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other.name);
    protected override void OnCollisionEnter(Collision c) { collisions.Add(c); Note("CollisionEnter", c.collider.name); }
    protected override void OnCollisionStay(Collision c) { collisions.Add(c); Note("CollisionStay", c.collider.name); }
    protected override void OnCollisionExit(Collision c) { collisions.Add(c); Note("CollisionExit", c.collider.name); }
}
