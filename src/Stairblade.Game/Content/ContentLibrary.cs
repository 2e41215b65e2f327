using Stairblade.Engine.Resources;
using Stairblade.Game.Content.Art;
using Stairblade.Game.Content.Battle;
using Stairblade.Game.Content.Sound;

namespace Stairblade.Game.Content;

/// <summary>
/// Registers every template, sprite and sound the game loads by resource path. Sprites and sounds are
/// factories: each is made on its first load and kept, so art is baked once.
/// </summary>
public static class ContentLibrary
{
    public static void Register(ResourceRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        ArtLibrary.Register(registry);
        BattleContent.Register(registry);
        SoundArt.Register(registry);
        Views.ViewsContent.Register(registry);
    }
}
