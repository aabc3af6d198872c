namespace Platform.Physics;

/// <summary>A behaviour told of its collider's solid contacts; bound once when the collider joins.</summary>
public interface ICollisionEnter2D
{
    /// <summary>The record is reused: read it during the call, do not keep it.</summary>
    void OnCollisionEnter2D(Collision2D collision);
}
