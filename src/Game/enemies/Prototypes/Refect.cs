using System.Numerics;
using Platform;
using Platform.Physics;

namespace Game.Enemies;

/// <summary>A prototype of a bouncing body: it flies up at <see cref="speedMove"/> and turns off whatever is tagged "Enemy4".</summary>
public sealed class Refect : Behaviour, ICollisionEnter2D
{
    public const string BounceTag = "Enemy4";

    public float speedMove = 5f;
    public Vector2 m_dir;
    public Rigidbody2D? m_rigid2D;
    public GameObject? obj;

    protected override void Start()
    {
        m_dir = new Vector2(0f, 1f);
        m_rigid2D = GameObject.GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        if (m_rigid2D.IsAlive()) m_rigid2D.Velocity = m_dir * speedMove;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!m_rigid2D.IsAlive() || !collision.GameObject.CompareTag(BounceTag)) return;
        // The flight before the contact: by now the solver has taken the part into the wall off the body's velocity.
        var reflected = Vector2.Reflect(m_dir * speedMove, collision.Normal);
        if (reflected.LengthSquared() < 1e-8f) return;
        m_dir = Vector2.Normalize(reflected);
        m_rigid2D.Velocity = m_dir * speedMove;
    }
}
