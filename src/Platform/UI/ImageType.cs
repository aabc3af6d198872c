namespace Platform.UI;

public enum ImageType
{
    /// <summary>The sprite fills the rectangle.</summary>
    Simple,
    /// <summary>Only the part given by the fill amount, method and origin is drawn.</summary>
    Filled,
}
