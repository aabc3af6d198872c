/*
 * Picks how Image.Draw shows a partial fill: edge clip or sector.
 */
namespace Platform.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
