using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>The cells of a page or list: made from their template as more are needed, the extra ones destroyed, the rest reused.</summary>
public static class CellList
{
    /// <summary>Makes <paramref name="cells"/> hold exactly <paramref name="count"/> cells under <paramref name="parent"/>.</summary>
    public static void Fit<T>(List<T> cells, int count, Template template, Transform parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(cells);
        while (cells.Count < count)
        {
            var go = ResourceManager.Instance.InstantiateObj(template, parent);
            go.Transform.LocalPosition = Vector3.Zero;
            go.Transform.LocalScale = Vector3.One;
            cells.Add(go.GetComponent<T>() ?? throw new InvalidOperationException("The cell template \"" + template.Name + "\" has no " + typeof(T).Name + "."));
        }

        while (cells.Count > count)
        {
            var last = cells[^1];
            cells.RemoveAt(cells.Count - 1);
            last.GameObject.Scene.DestroyImmediate(last.GameObject);
        }
    }
}
