namespace Stairblade.Game.Content.Art;

/// <summary>The mouth, and what grows around it.</summary>
public enum MouthKind
{
    None,
    Smile,
    Grin,
    Frown,
    Fangs,
    Tusks,
    Beard,
    Moustache,
    Snout,
}
