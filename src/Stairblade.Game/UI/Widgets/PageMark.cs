using System.Numerics;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// Page dots under a pager: one toggle per page, made from <see cref="m_toggleTemplate"/> under
/// <see cref="toggleGroup"/>, the current page's switched on. Each change turns the page with "ui_fanye".
/// </summary>
public abstract class PageMark : Entity
{
    public ToggleGroup toggleGroup = null!;

    /// <summary>Builds one dot: its root must carry a <see cref="Toggle"/>.</summary>
    public Template m_toggleTemplate = null!;

    public readonly List<Toggle> toggleList = new();

    public const string PAGE_SOUND = "ui_fanye";

    public void OnScrollPageChanged(int pageCount, int currentPageIndex)
    {
        UISound.PlayEffect(PAGE_SOUND);
        while (toggleList.Count < pageCount)
            toggleList.Add(CreateToggle());
        while (toggleList.Count > pageCount)
        {
            var last = toggleList[^1];
            toggleList.RemoveAt(toggleList.Count - 1);
            last.GameObject.Scene.DestroyImmediate(last.GameObject);
        }

        if (currentPageIndex < 0 || currentPageIndex >= toggleList.Count)
            return;
        toggleList[currentPageIndex].IsOn = true;
        OnPageShown(currentPageIndex);
    }

    /// <summary>After the dots follow a page on screen.</summary>
    protected virtual void OnPageShown(int pageIndex)
    {
    }

    private Toggle CreateToggle()
    {
        var go = ResourceManager.Instance.InstantiateObj(m_toggleTemplate, toggleGroup.Transform);
        go.SetActive(true);
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = Vector3.Zero;
        var toggle = go.GetComponent<Toggle>() ?? throw new InvalidOperationException("The page dot template \"" + m_toggleTemplate.Name + "\" has no toggle.");
        toggle.Group = toggleGroup;
        return toggle;
    }
}
