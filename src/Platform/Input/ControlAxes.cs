namespace Platform.Input;

/// <summary>Which axes a directional control reports.</summary>
public enum ControlAxes
{
    Both,
    Horizontal,
    Vertical,
}
