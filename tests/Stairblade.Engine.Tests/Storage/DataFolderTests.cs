/*
 * Exercises the choice of the game's data folder and the confinement of paths to it. Most tests
 * call DataFolder.ResolveRoot with the variable and special-folder lookups passed in as delegates,
 * so the machine's own settings do not decide the outcome. An explicit folder comes first, then
 * XDG_DATA_HOME, HOME and the user profile on XDG systems, or local application data elsewhere.
 * Only the last test creates a real folder, and it deletes it again.
 */
using Stairblade.Engine.Storage;

namespace Stairblade.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/Stairblade")] // set and absolute
    [InlineData(null, "/home/player/.local/share/Stairblade")] // unset
    [InlineData("", "/home/player/.local/share/Stairblade")] // empty
    [InlineData("relative/xdg", "/home/player/.local/share/Stairblade")] // not absolute: ignored
    public void On_xdg_systems_the_folder_follows_XDG_DATA_HOME_else_the_home_folder(string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = Home };

        // NoFolder offers no special folder, so the result can come only from the two variables.
        string root = DataFolder.ResolveRoot(null, usesXdg: true, name => environment.GetValueOrDefault(name), NoFolder);

        Assert.Equal(expected, root);
    }

    [Fact]
    public void Without_HOME_the_user_profile_folder_is_used_and_without_either_resolution_fails()
    {
        Assert.Equal(
            "/home/other/.local/share/Stairblade",
            DataFolder.ResolveRoot(null, usesXdg: true, _ => null, f => f == Environment.SpecialFolder.UserProfile ? "/home/other" : string.Empty));

        Assert.Throws<InvalidOperationException>(() => DataFolder.ResolveRoot(null, usesXdg: true, _ => null, NoFolder));
    }

    [Fact]
    public void Elsewhere_the_folder_is_inside_local_application_data()
    {
        // Every variable answers "/ignored", so consulting one by mistake would show in the path.
        string root = DataFolder.ResolveRoot(
            null,
            usesXdg: false,
            _ => "/ignored",
            f => f == Environment.SpecialFolder.LocalApplicationData ? "/appdata/local" : string.Empty);

        Assert.Equal(Path.GetFullPath("/appdata/local/Stairblade"), root);
    }

    [Fact]
    public void An_explicit_folder_wins_and_is_made_absolute()
    {
        // A relative folder is resolved against the current directory. Null means no choice was
        // made, whereas a blank string is refused.
        string root = DataFolder.ResolveRoot("saves/run1", usesXdg: true, _ => "/srv/xdg", NoFolder);

        Assert.Equal(Path.GetFullPath("saves/run1"), root);
        Assert.ThrowsAny<ArgumentException>(() => DataFolder.ResolveRoot("  ", usesXdg: true, _ => null, NoFolder));
    }

    [Fact]
    public void The_folder_is_created_and_combine_refuses_paths_that_leave_it()
    {
        // The extra "nested" level gives the test a parent of its own to delete, and a name that a
        // sibling can share as a prefix.
        string path = Path.Combine(Path.GetTempPath(), "stairblade-data-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            // The trailing separator must not survive into Root.
            var data = new DataFolder(path + Path.DirectorySeparatorChar);

            Assert.True(Directory.Exists(path));
            Assert.Equal(path, data.Root);
            Assert.Equal(Path.Combine(path, "crashes", "a.txt"), data.Combine("crashes/a.txt"));
            Assert.Equal(Path.Combine(path, "b"), data.Combine("a/../b"));
            Assert.Equal(path, data.Combine("."));
            Assert.Throws<ArgumentException>(() => data.Combine(".."));
            // This resolves to a path beginning with the same text as the root, "nested", so a
            // bare prefix comparison would let it through.
            Assert.Throws<ArgumentException>(() => data.Combine("a/../../nested-sibling"));
            Assert.Throws<ArgumentException>(() => data.Combine("../nested2/x"));
            Assert.Throws<ArgumentException>(() => data.Combine(Path.GetTempPath()));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    /// <summary>
    /// Mirrors .NET, which returns an empty string for a special folder that does not exist.
    /// </summary>
    private static string NoFolder(Environment.SpecialFolder folder) => string.Empty;
}
