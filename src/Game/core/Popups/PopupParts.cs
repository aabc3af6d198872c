using Platform;
using Platform.UI;

namespace Game.Core;

/// <summary>The pieces of a popup made by <see cref="PopupTemplate.Build{T}"/>, for filling its body.</summary>
public sealed record PopupParts<T>(GameObject Root, T Popup, RectTransform Frame, Text Title, RectTransform Body, Button Close)
    where T : BasePopup;
