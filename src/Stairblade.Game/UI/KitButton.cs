using Stairblade.Engine.UI;

namespace Stairblade.Game.UI;

/// <summary>The parts of a button the kit built: its holder (place and pulse this), the button on its face, the label and the face image.</summary>
public readonly record struct KitButton(RectTransform Root, Button Button, Text Label, Image Face);
