using Stairblade.Engine.Resources;

namespace Utility;

/// <summary>The copies of one template made so far, free or in use, in creation order.</summary>
public sealed class Pool
{
    public Pool(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Template = template;
    }

    public Template Template { get; }

    public readonly List<IPoolObject> m_objList = new();
}
