/*
 * Records the contact hooks a test object receives as plain text, in the order heard, so that
 * tests can compare whole sequences.
 */
using Tenform.Engine.Physics;

namespace Tenform.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it receives, as "kind phase other".</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Nothing here empties the list, so a test that wants only later contacts clears it first.
    /// </summary>
    public readonly List<string> Events = new();

    /// <summary>
    /// Counts entries that match the whole text exactly.
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected override void OnTriggerBegan(Collider other) => Events.Add("trigger began " + other.Name);
    protected override void OnTriggerStayed(Collider other) => Events.Add("trigger stayed " + other.Name);
    protected override void OnTriggerEnded(Collider other) => Events.Add("trigger ended " + other.Name);
    protected override void OnCollisionBegan(Collider other) => Events.Add("collision began " + other.Name);
    protected override void OnCollisionStayed(Collider other) => Events.Add("collision stayed " + other.Name);
    protected override void OnCollisionEnded(Collider other) => Events.Add("collision ended " + other.Name);
}
