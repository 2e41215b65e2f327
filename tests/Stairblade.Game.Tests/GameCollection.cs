namespace Stairblade.Game.Tests;

/// <summary>
/// The game's singletons and statics are process-wide, so every game test class joins this one
/// collection and none runs in parallel with another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
