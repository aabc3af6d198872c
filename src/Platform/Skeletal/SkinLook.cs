namespace Platform.Skeletal;

/// <summary>How the stand-in figure shows a skin: the held item's colour, length and width (world units), and a trim colour.</summary>
public readonly record struct SkinLook(Color Item, float ItemLength, float ItemWidth, Color Trim);
