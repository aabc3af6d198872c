using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The pieces of a panel made by <see cref="PanelTemplate.Build{T}"/>, for filling its body.</summary>
public sealed record PanelParts<T>(GameObject Root, T Panel, Image Background, RectTransform Header, Text Title, RectTransform Body, Button Back)
    where T : UIBase;
