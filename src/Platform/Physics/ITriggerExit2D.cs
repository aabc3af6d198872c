namespace Platform.Physics;

/// <summary>A behaviour told of its collider's trigger contacts; bound once when the collider joins.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
