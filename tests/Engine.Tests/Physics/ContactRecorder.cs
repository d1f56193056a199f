/*
 * Stores the contact hooks its object receives as plain lists, in order of arrival and with
 * repeats kept, so tests can compare them with exact arrays.
 */
using System.Numerics;

namespace Frostline.Engine.Tests;

/// <summary>Writes down the contact hooks its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Shares its index with Normals and Points: entry i of all three comes from the same hook
    /// call.
    /// </summary>
    public List<string> Began { get; } = new();

    public List<string> Entered { get; } = new();

    public List<string> Exited { get; } = new();

    public List<Vector3> Normals { get; } = new();

    public List<Vector3> Points { get; } = new();

    /// <summary>Runs inside the collision hook, as game code would.</summary>
    public Action<Collision>? OnBegan { get; set; }

    public Action<Collider>? OnEntered { get; set; }

    protected internal override void OnCollisionBegan(Collision collision)
    {
        Began.Add(collision.Name);
        Normals.Add(collision.Normal);
        Points.Add(collision.Point);
        // Called last, so a callback already finds its own contact in the lists.
        OnBegan?.Invoke(collision);
    }

    protected internal override void OnTriggerEntered(Collider other)
    {
        Entered.Add(other.Name);
        OnEntered?.Invoke(other);
    }

    protected internal override void OnTriggerExited(Collider other) => Exited.Add(other.Name);
}
