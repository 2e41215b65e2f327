using Stairblade.Engine;

namespace Stairblade.Game.UI;

/// <summary>Called after a view has been loaded, and on each later open of the loaded view, with its root object.</summary>
public delegate void OnUIShowed(GameObject asset);
