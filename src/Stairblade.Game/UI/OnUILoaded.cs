using Stairblade.Engine;

namespace Stairblade.Game.UI;

/// <summary>Called once after a view has been loaded, with the view's root object (not the view component).</summary>
public delegate void OnUILoaded(GameObject asset);
