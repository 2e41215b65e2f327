using Stairblade.Game.Config;

namespace Stairblade.Game.Tests.Config;

/// <summary>The packaged table texts, read once from the test output, for fixtures that change one table.</summary>
internal static class ShippedTableTexts
{
    private static readonly Lazy<Dictionary<string, string>> s_texts = new(() =>
    {
        var read = ConfigTableLoader.FromDirectory(ConfigTableLoader.DefaultDirectory);
        var texts = new Dictionary<string, string>();
        foreach (var name in ConfigMapper.TableNames)
        {
            texts[name] = read(name) ?? throw new InvalidOperationException(name + " is not in the test output");
        }

        return texts;
    });

    public static string Get(string tableName) => s_texts.Value[tableName];

    /// <summary>A reader over the shipped texts with one table replaced (null text: the table is missing).</summary>
    public static Func<string, string?> With(string tableName, string? text) =>
        name => name == tableName ? text : s_texts.Value[name];
}
