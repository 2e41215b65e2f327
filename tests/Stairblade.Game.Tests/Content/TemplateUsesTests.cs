using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Effects;
using Stairblade.Game.Tests.UI;

namespace Stairblade.Game.Tests.Content;

/// <summary>
/// What a template names as used is what its builder needs: every asset the builder loads and every picture its
/// hierarchy shows is made by <see cref="ResourceRegistry.Prewarm"/> of the template, so that the window can bake
/// them before the frame that first shows the template.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TemplateUsesTests
{
    [Fact]
    public void Every_template_names_every_asset_its_builder_loads_and_every_picture_it_shows()
    {
        using var game = new ViewTestGame();
        var registry = game.Host.Resources;

        // Built under an inactive parent, a template's hierarchy is made but never wakes, so building one touches no game state.
        var holder = game.Host.Scene.CreateGameObject("Unawoken");
        holder.SetActive(false);
        var faults = new List<string>();
        var templates = registry.Paths.Order(StringComparer.Ordinal).Where(p => registry.Load<Template>(p) is not null).ToList();
        foreach (string path in templates)
        {
            var (named, pictures) = Closure(registry, path);
            var loaded = new List<string>();
            registry.LoadObserver = loaded.Add;
            GameObject built;
            try
            {
                built = game.Host.Scene.Instantiate(registry.Load<Template>(path)!, holder.Transform);
            }
            finally
            {
                registry.LoadObserver = null;
            }

            foreach (string p in loaded.Distinct().Where(p => !named.Contains(p)))
                faults.Add($"{path} loads {p}");
            foreach (var (sprite, where) in Shown(built).Where(s => !pictures.Contains(s.Sprite.Picture)))
                faults.Add($"{path} shows {sprite.Name} on {where}");
            built.Destroy();
        }

        Assert.True(templates.Count > 50, $"only {templates.Count} templates");
        Assert.True(faults.Count == 0, "not named as used:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>The paths <see cref="ResourceRegistry.Prewarm"/> of <paramref name="path"/> makes, and the pictures of the sprites among them.</summary>
    private static (HashSet<string> Paths, HashSet<Picture> Pictures) Closure(ResourceRegistry registry, string path)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        var open = new Stack<string>([path]);
        while (open.TryPop(out var p))
        {
            if (!paths.Add(p))
                continue;
            switch (registry.Load<object>(p))
            {
                case Sprite s:
                    pictures.Add(s.Picture);
                    break;
                case Template t:
                    foreach (string used in t.Uses)
                        open.Push(used);
                    break;
            }
        }

        return (paths, pictures);
    }

    /// <summary>Every sprite the hierarchy's renderers, images, emitters and sprite effects hold.</summary>
    private static IEnumerable<(Sprite Sprite, string Where)> Shown(GameObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var c in components)
        {
            Sprite?[] sprites = c switch
            {
                SpriteRenderer r => new[] { r.Sprite },
                Image i => new[] { i.Sprite },
                ParticleEmitter e => new[] { e.Sprite },
                FrameAnimator a => a.Frames,
                RandomSpriteEffect e => e.m_sprites,
                _ => [],
            };
            foreach (var s in sprites)
            {
                if (s is not null)
                    yield return (s, c.GameObject.Name);
            }
        }
    }
}
