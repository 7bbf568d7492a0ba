/*
 * Sits on an object with a collider or body and turns its physics callbacks into an ordered list
 * of strings that tests compare whole, with optional hooks for acting inside a callback.
 */
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>Writes each physics callback as "Enter:other", "Exit:other", "Began:other", "Ended:other" and keeps the contacts.</summary>
public sealed class PhysicsRecorder : Component
{
    public List<string> Calls { get; set; } = new();

    public List<Contact> Began { get; } = new();

    public Action<Collider>? WhenEntered { get; set; }

    public Action<Contact>? WhenBegan { get; set; }

    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEntered(Collider other)
    {
        // The entry is written before the hook runs, so it stands even when the hook deactivates
        // or destroys one of the two sides.
        Calls.Add($"Enter:{other.Name}");
        WhenEntered?.Invoke(other);
    }

    protected override void OnTriggerExited(Collider other) => Calls.Add($"Exit:{other.Name}");

    protected override void OnContactBegan(Contact contact)
    {
        Calls.Add($"Began:{contact.Other.Name}");
        Began.Add(contact);
        WhenBegan?.Invoke(contact);
    }

    protected override void OnContactEnded(Contact contact) => Calls.Add($"Ended:{contact.Other.Name}");
}
