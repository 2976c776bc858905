using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>What a popup frame made: the popup's root, its panel, the parent for its buttons, and the title label.</summary>
/// <param name="Root">The popup object, the child of the popup parent; it carries the popup's component.</param>
/// <param name="Panel">The panel image; content goes under it, centred on it.</param>
/// <param name="Buttons">The popup's button parent; every button placed here is wired to the popup's clicks.</param>
/// <param name="Title">The ribbon's label, or null without a ribbon.</param>
public sealed record PopupParts(GameObject Root, Image Panel, GameObject Buttons, Text? Title);
