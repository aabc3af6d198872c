namespace Platform.Physics;

/// <summary>A behaviour told of its collider's trigger contacts; bound once when the collider joins.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
