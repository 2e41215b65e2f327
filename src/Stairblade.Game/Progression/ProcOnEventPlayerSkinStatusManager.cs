namespace Stairblade.Game.Progression;

/// <summary>The skin collection's event-handler holder, made with it; the collection answers no event, so it holds none.</summary>
public sealed class ProcOnEventPlayerSkinStatusManager
{
}
