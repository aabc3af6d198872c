/*
 * Turns the trigger and collision events of its object into text lines that tests can compare in
 * order. The handlers pass their lines to Add, which stores them in the journal's own list and
 * also in a shared one when that is set.
 */
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Records every contact its object hears, as "kind self other" lines.</summary>
public sealed class ContactJournal : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public List<string> Lines { get; } = new();
    public List<System.Numerics.Vector2> Normals { get; } = new();
    public bool RecordStay { get; set; } = true;
    /// <summary>
    /// One list given to several journals shows the order of events across objects.
    /// </summary>
    public List<string>? Shared { get; set; }

    private void Add(string line)
    {
        Lines.Add(line);
        Shared?.Add(line);
    }

    public void OnTriggerEnter2D(Collider2D other) => Add($"enter {Name} {other.Name}");
    public void OnTriggerStay2D(Collider2D other) { if (RecordStay) Add($"stay {Name} {other.Name}"); }
    public void OnTriggerExit2D(Collider2D other) => Add($"exit {Name} {other.Name}");
    /// <summary>
    /// Normals grows on enter only, so its indexes do not match those of Lines.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D c) { Add($"hit {Name} {c.Collider.Name}"); Normals.Add(c.Normal); }
    public void OnCollisionStay2D(Collision2D c) { if (RecordStay) Add($"touch {Name} {c.Collider.Name}"); }
    public void OnCollisionExit2D(Collision2D c) => Add($"part {Name} {c.Collider.Name}");
}
