namespace Utility;

/// <summary>Pages are numbered from 1 for display, indexes from 0.</summary>
public static class PageItem
{
    public static int Index2Page(int idx) => idx + 1;

    public static int Page2Index(int page) => page - 1;
}
